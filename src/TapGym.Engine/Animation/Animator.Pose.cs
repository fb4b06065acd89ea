/*
 * Bind gives each animated bone found below the object a slot, an index shared by the bones, their
 * rest poses, the layer masks and the pose buffers, and caches for each clip which curve drives
 * which slot. EvaluatePose samples each active layer into a rented buffer, fades it toward the
 * next state's pose during a transition, overlays it on the result and writes that to the
 * transforms. Buffers start as the rest pose, and their channel flags record what was animated, so
 * other bones and channels are left alone. Slots and buffer lengths hold only for the last Bind,
 * which therefore has to come before evaluation.
 */
using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Animation;

// Bone binding and pose evaluation: sample clips, blend trees, cross-fades and layers into pose
// buffers, then write the animated channels to the bones.
public sealed partial class Animator
{
    private static readonly Comparison<Keyframe<Quaternion>> ByTimeQ = static (a, b) => a.Time.CompareTo(b.Time);
    private static readonly Comparison<Keyframe<Vector3>> ByTimeV = static (a, b) => a.Time.CompareTo(b.Time);

    /// <summary>
    /// Slot of each bone name; -1 marks a name that has no bone or whose bone already belongs to
    /// another name, so a failed search runs and logs once per binding.
    /// </summary>
    private readonly Dictionary<string, int> slotByName = new();
    private readonly Dictionary<AnimationClip, ClipBinding> clipBindings = new();
    // The pose a bone had when this animator first bound it: what a motion that leaves the bone
    // alone blends toward, so rebinding after a swap does not take an animated pose for the rest pose.
    private readonly Dictionary<Transform, BonePose> restByBone = new();
    /// <summary>
    /// Used as a stack: the first poolUsed buffers are rented out, the rest are free.
    /// </summary>
    private readonly List<BonePose[]> pool = new();
    private readonly List<Transform> bindBones = new();
    /// <summary>
    /// Parallel to bindCurves; both are scratch space for the one clip being bound.
    /// </summary>
    private readonly List<int> bindSlots = new();
    private readonly List<BoneCurve> bindCurves = new();
    private Transform[] bones = [];
    private BonePose[] rest = [];
    /// <summary>
    /// Indexed by slot; null when the avatar supplies no rest rotations, and Write then uses the
    /// sampled rotation as it is.
    /// </summary>
    private Quaternion[]? restOffsets;
    /// <summary>
    /// Indexed by layer, then by slot; a null entry lets that layer affect every bone.
    /// </summary>
    private bool[]?[] layerMasks = [];
    private int poolUsed;
    private bool bindingDirty = true;

    /// <summary>The number of bones the current controller animates that were found below this object.</summary>
    public int BoundBoneCount => bones.Length;

    /// <summary>
    /// Finds the bones again at the next evaluation (call after building or re-parenting the rig).
    /// Swapping <see cref="Controller"/> or <see cref="Avatar"/> does this by itself.
    /// </summary>
    public void Rebind() => bindingDirty = true;

    /// <summary>
    /// Slots must be handed out first, since the arrays built afterwards take their length from the
    /// number of bones found. Without a controller no bones are bound and EvaluatePose returns at
    /// once.
    /// </summary>
    private void Bind()
    {
        bindingDirty = false;
        slotByName.Clear();
        clipBindings.Clear();
        bindBones.Clear();
        if (controller != null)
        {
            var layerList = controller.Layers;
            for (int l = 0; l < layerList.Count; l++)
            {
                var states = layerList[l].States;
                for (int s = 0; s < states.Count; s++) BindMotion(states[s].Motion);
            }
        }

        // Drops destroyed bones so the dictionary does not keep them alive; .NET allows Remove
        // while the keys are being enumerated.
        foreach (var bone in restByBone.Keys)
            if (!bone.SceneObject.IsAlive) restByBone.Remove(bone);

        bones = bindBones.ToArray();
        rest = new BonePose[bones.Length];
        restOffsets = null;
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            if (!restByBone.TryGetValue(t, out var pose))
            {
                pose = new BonePose { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };
                restByBone[t] = pose;
            }
            rest[i] = pose;
        }
        if (avatar != null && avatar.RestRotations.Count > 0)
        {
            restOffsets = new Quaternion[bones.Length];
            // Bones the avatar does not list need an explicit identity, because a default
            // Quaternion is all zeros and would wipe out the rotation it multiplies.
            foreach (var (name, slot) in slotByName)
                if (slot >= 0) restOffsets[slot] = avatar.RestRotations.TryGetValue(name, out var q) ? q : Quaternion.Identity;
        }

        layerMasks = new bool[layers.Length][];
        for (int l = 0; l < layers.Length; l++)
        {
            var mask = layers[l].Layer.BoneMask;
            if (mask == null) continue;
            var inMask = new bool[bones.Length];
            // Only the name that owns the slot is looked up in the mask; other names for the same
            // bone have slot -1.
            foreach (var (name, slot) in slotByName)
                if (slot >= 0) inMask[slot] = mask.Contains(name);
            layerMasks[l] = inMask;
        }

        // Old buffers have the length of the previous bone set, so none may be reused.
        pool.Clear();
        poolUsed = 0;
        // The buffers a cross-fade in every layer with a blend tree in it needs, made now: the first
        // transition in play allocates nothing.
        for (int i = 0; i < 3 + 2 * layers.Length; i++) pool.Add(new BonePose[bones.Length]);
    }

    private void BindMotion(Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                // Several states or tree children can share a clip; one binding serves them all.
                if (clipBindings.ContainsKey(clip)) return;
                bindSlots.Clear();
                bindCurves.Clear();
                foreach (var (bone, curve) in clip.Curves)
                {
                    int slot = SlotFor(bone);
                    if (slot < 0) continue;
                    SortKeys(curve);
                    bindSlots.Add(slot);
                    bindCurves.Add(curve);
                }
                clipBindings[clip] = new ClipBinding(bindSlots.ToArray(), bindCurves.ToArray());
                break;
            case BlendTree1D tree:
                for (int i = 0; i < tree.Children.Count; i++) BindMotion(tree.Children[i].Motion);
                break;
        }
    }

    /// <summary>
    /// Slots are numbered in order of first use, so a slot is also the bone's index in bindBones,
    /// which Bind copies to bones.
    /// </summary>
    private int SlotFor(string bone)
    {
        if (slotByName.TryGetValue(bone, out int slot)) return slot;
        var t = FindBone(bone);
        if (t == null)
        {
            Log.Debug("Animator on '{0}': no bone '{1}' below it.", SceneObject.Name, bone);
            slotByName[bone] = -1;
            return -1;
        }
        // Two names bound to one object (an avatar path and a name) would fight; the first one wins.
        if (bindBones.Contains(t))
        {
            slotByName[bone] = -1;
            return -1;
        }
        slot = bindBones.Count;
        bindBones.Add(t);
        slotByName[bone] = slot;
        return slot;
    }

    /// <summary>
    /// An avatar path takes precedence and is walked child by child from this object, the first
    /// child of a matching name winning. If the path breaks there is no fallback to the search by
    /// name.
    /// </summary>
    private Transform? FindBone(string bone)
    {
        if (avatar != null && avatar.BonePaths.TryGetValue(bone, out var path))
        {
            var node = SceneObject;
            foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                SceneObject? next = null;
                var children = node.Children;
                for (int i = 0; i < children.Count; i++)
                {
                    if (children[i].Name == part)
                    {
                        next = children[i];
                        break;
                    }
                }
                if (next == null)
                {
                    Log.Warning($"Animator on '{SceneObject.Name}': avatar '{avatar.Name}' path '{path}' of bone '{bone}' does not exist.");
                    return null;
                }
                node = next;
            }
            return node.Transform;
        }
        return SceneObject.FindChild(bone)?.Transform;
    }

    /// <summary>
    /// Segment's binary search needs ascending times. This sorts the clip's own key lists in place,
    /// so everything that uses the clip sees the new order.
    /// </summary>
    private static void SortKeys(BoneCurve curve)
    {
        if (!IsSorted(curve.Rotations)) curve.Rotations.Sort(ByTimeQ);
        if (!IsSorted(curve.Positions)) curve.Positions.Sort(ByTimeV);
        if (!IsSorted(curve.Scales)) curve.Scales.Sort(ByTimeV);
    }

    /// <summary>
    /// Equal times count as sorted. That matters because List.Sort is not stable and could swap two
    /// keys placed at one time to make a jump.
    /// </summary>
    private static bool IsSorted<T>(List<Keyframe<T>> keys)
    {
        for (int i = 1; i < keys.Count; i++)
            if (keys[i].Time < keys[i - 1].Time) return false;
        return true;
    }

    /// <summary>
    /// Copying the rest pose also clears the channel flags left by the last user. The pool grows if
    /// nested blend trees need more buffers than Bind made.
    /// </summary>
    private BonePose[] Rent()
    {
        if (poolUsed == pool.Count) pool.Add(new BonePose[bones.Length]);
        var buffer = pool[poolUsed++];
        Array.Copy(rest, buffer, rest.Length);
        return buffer;
    }

    /// <summary>
    /// Frees the most recently rented buffer, so releases must run in reverse order of Rent and the
    /// buffer must not be used afterwards.
    /// </summary>
    private void Release() => poolUsed--;

    private void EvaluatePose()
    {
        if (bones.Length == 0) return;
        // Starts from an empty stack even if an exception cut the previous evaluation short before
        // its releases.
        poolUsed = 0;
        var final = Rent();
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            if (layer.Current == null) continue;
            float weight = l == 0 ? 1f : Math.Clamp(layer.Layer.Weight, 0f, 1f);
            // Written as a negation so that a NaN weight, which passes through Clamp, skips the
            // layer too.
            if (!(weight > 0f)) continue;
            var pose = Rent();
            SampleMotion(layer.Current.Motion, layer.Time, pose);
            if (layer.Transition != null)
            {
                var next = Rent();
                SampleMotion(layer.Next!.Motion, layer.NextTime, next);
                // A transition without duration counts as complete; otherwise 0.1 elapsed of 0.4
                // gives a progress of 0.25.
                float progress = layer.Transition.Duration > 0 ? Math.Clamp(layer.Elapsed / layer.Transition.Duration, 0f, 1f) : 1f;
                Blend(pose, next, progress);
                Release();
            }
            Overlay(final, pose, weight, l < layerMasks.Length ? layerMasks[l] : null);
            Release();
        }
        Write(final);
        Release();
    }

    /// <summary>
    /// A null motion leaves the buffer at the rest pose with no channels set, so a cross-fade with
    /// such a state moves toward or away from rest.
    /// </summary>
    private void SampleMotion(Motion? motion, float normalizedTime, BonePose[] into)
    {
        switch (motion)
        {
            case AnimationClip clip:
                SampleClip(clip, normalizedTime, into);
                break;
            case BlendTree1D tree:
                if (!Blend1D(tree, out int a, out int b, out float w)) return;
                SampleMotion(tree.Children[a].Motion, normalizedTime, into);
                // One child is enough here, which saves a buffer and a second sampling.
                if (b == a || w <= 0f) return;
                var other = Rent();
                // Both children get the same normalized time, so clips of different lengths stay
                // in phase.
                SampleMotion(tree.Children[b].Motion, normalizedTime, other);
                Blend(into, other, w);
                Release();
                break;
        }
    }

    private void SampleClip(AnimationClip clip, float normalizedTime, BonePose[] into)
    {
        if (!clipBindings.TryGetValue(clip, out var binding))
        {
            // A clip added to the controller after binding: bound at the next frame.
            bindingDirty = true;
            return;
        }
        float length = clip.Length;
        float time = 0f;
        if (length > 0f)
        {
            // Looping keeps the fraction: 2.25 becomes 0.25, and -0.25 becomes 0.75. A clip that
            // does not loop holds its first or last pose outside 0 to 1.
            float cycle = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
            time = cycle * length;
        }
        var slots = binding.Slots;
        var curves = binding.Curves;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var pose = ref into[slots[i]];
            var curve = curves[i];
            if (curve.Rotations.Count > 0)
            {
                pose.Rotation = SampleRotation(curve.Rotations, time);
                pose.Channels |= BonePose.RotationChannel;
            }
            if (curve.Positions.Count > 0)
            {
                pose.Position = SampleVector(curve.Positions, time);
                pose.Channels |= BonePose.PositionChannel;
            }
            if (curve.Scales.Count > 0)
            {
                pose.Scale = SampleVector(curve.Scales, time);
                pose.Channels |= BonePose.ScaleChannel;
            }
        }
    }

    private static Quaternion SampleRotation(List<Keyframe<Quaternion>> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        // A zero fraction must return early, because at the last key there is no keys[i + 1].
        return u <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, u);
    }

    private static Vector3 SampleVector(List<Keyframe<Vector3>> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        return u <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, u);
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction toward the next one (0 at and beyond the ends).</summary>
    private static int Segment<T>(List<Keyframe<T>> keys, float time, out float u)
    {
        // Needs at least one key, which SampleClip checks before sampling.
        u = 0f;
        int last = keys.Count - 1;
        if (last == 0 || time <= keys[0].Time) return 0;
        if (time >= keys[last].Time) return last;
        int lo = 0, hi = last;
        // Keeps keys[lo].Time <= time < keys[hi].Time. With keys at 0, 1 and 3 and time 2.5, lo
        // moves to 1, hi stays 2, and the fraction is 1.5 / 2 = 0.75. Among inner keys of equal
        // time the last one is chosen.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        u = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }

    private static void Blend(BonePose[] into, BonePose[] other, float weight)
    {
        for (int i = 0; i < into.Length; i++)
        {
            // Bones neither side animates stay unflagged. Where only one side animates a bone, the
            // other still holds its rest pose, which gives the blend a sensible partner.
            if ((into[i].Channels | other[i].Channels) == 0) continue;
            into[i].BlendToward(other[i], weight);
        }
    }

    private static void Overlay(BonePose[] final, BonePose[] layer, float weight, bool[]? mask)
    {
        for (int i = 0; i < final.Length; i++)
        {
            // Skipping unanimated bones keeps this layer's rest pose from overwriting what lower
            // layers produced.
            if (layer[i].Channels == 0 || (mask != null && !mask[i])) continue;
            ref var f = ref final[i];
            ref var p = ref layer[i];
            if (weight >= 1f)
            {
                // A full-weight layer replaces the channels it animates and keeps the others.
                if ((p.Channels & BonePose.RotationChannel) != 0) f.Rotation = p.Rotation;
                if ((p.Channels & BonePose.PositionChannel) != 0) f.Position = p.Position;
                if ((p.Channels & BonePose.ScaleChannel) != 0) f.Scale = p.Scale;
                f.Channels |= p.Channels;
                continue;
            }
            // A partial weight starts from the lower layers' result, or from the rest pose Rent
            // put in the buffer if none of them animated the channel.
            if ((p.Channels & BonePose.RotationChannel) != 0) f.Rotation = Quaternion.Slerp(f.Rotation, p.Rotation, weight);
            if ((p.Channels & BonePose.PositionChannel) != 0) f.Position = Vector3.Lerp(f.Position, p.Position, weight);
            if ((p.Channels & BonePose.ScaleChannel) != 0) f.Scale = Vector3.Lerp(f.Scale, p.Scale, weight);
            f.Channels |= p.Channels;
        }
    }

    private void Write(BonePose[] final)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            ref var pose = ref final[i];
            if (pose.Channels == 0) continue;
            var t = bones[i];
            // A bone destroyed since the last Bind keeps its slot until the next one.
            if (!t.SceneObject.IsAlive) continue;
            if ((pose.Channels & BonePose.RotationChannel) != 0)
            {
                // The sampled rotation applies first and the rest rotation on top of it, so with
                // offsets the keys are relative to the avatar's rest pose. Normalizing removes the
                // length error that blending and multiplying build up.
                var q = Quaternion.Normalize(restOffsets == null ? pose.Rotation : restOffsets[i] * pose.Rotation);
                if (t.LocalRotation != q) t.LocalRotation = q;
            }
            if ((pose.Channels & BonePose.PositionChannel) != 0 && t.LocalPosition != pose.Position) t.LocalPosition = pose.Position;
            if ((pose.Channels & BonePose.ScaleChannel) != 0 && t.LocalScale != pose.Scale) t.LocalScale = pose.Scale;
        }
    }
}
