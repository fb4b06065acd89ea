using System.Numerics;

namespace TapGym.Engine.Animation;

/// <summary>What a state plays: a keyframe clip or a blend of motions over a float parameter.</summary>
public abstract class Motion
{
    /// <summary>The motion's name, for the log.</summary>
    public string Name { get; init; } = "motion";

    /// <summary>
    /// Length in seconds of one cycle. A blend tree reports its longest child here; while it plays, the
    /// animator times it by the weighted length of the children at the parameter's current value.
    /// </summary>
    public abstract float Length { get; }

    /// <summary>A looping clip wraps its time; a clamped one holds its last pose once played through.</summary>
    public bool Loop { get; init; } = true;
}

/// <summary>A key: a time in seconds and a value.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>The curves of one bone: rotation keys (local rotation) and optional position keys (local position).</summary>
public sealed class BoneCurve
{
    /// <summary>Local rotation keys, in time order.</summary>
    public List<Keyframe<Quaternion>> Rotations { get; } = new();

    /// <summary>Local position keys, in time order; none leaves the position alone.</summary>
    public List<Keyframe<Vector3>> Positions { get; } = new();

    /// <summary>Optional scale keys (squash and stretch).</summary>
    public List<Keyframe<Vector3>> Scales { get; } = new();
}

/// <summary>
/// A keyframe clip: per bone name, curves sampled with linear (position, scale) and spherical
/// (rotation) interpolation. Looping clips wrap the time; clamped clips hold the last key.
/// Keys may be added in any order: an animator sorts each curve by time when it binds the clip.
/// The length is the time of the last key unless <see cref="SetLength"/> makes it longer.
/// </summary>
public sealed class AnimationClip : Motion
{
    private float length;

    /// <summary>The curves by bone name; bones without one are left alone.</summary>
    public Dictionary<string, BoneCurve> Curves { get; } = new();

    /// <summary>Seconds of one cycle: the last key's time unless <see cref="SetLength"/> set it.</summary>
    public override float Length => length;

    /// <summary>Fixes the cycle's length (a pause after the last key, say).</summary>
    public void SetLength(float seconds) => length = seconds;

    /// <summary>The curves of <paramref name="bone"/>, made empty on first use.</summary>
    public BoneCurve Bone(string bone)
    {
        if (!Curves.TryGetValue(bone, out var curve)) Curves[bone] = curve = new BoneCurve();
        return curve;
    }

    /// <summary>Adds a rotation key for <paramref name="bone"/> at <paramref name="time"/> seconds and returns the clip, to chain.</summary>
    public AnimationClip Rotate(string bone, float time, Quaternion rotation)
    {
        Bone(bone).Rotations.Add(new Keyframe<Quaternion>(time, rotation));
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>Adds a position key for <paramref name="bone"/> at <paramref name="time"/> seconds and returns the clip.</summary>
    public AnimationClip Move(string bone, float time, Vector3 position)
    {
        Bone(bone).Positions.Add(new Keyframe<Vector3>(time, position));
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>Adds a scale key for <paramref name="bone"/> at <paramref name="time"/> seconds and returns the clip.</summary>
    public AnimationClip Scale(string bone, float time, Vector3 scale)
    {
        Bone(bone).Scales.Add(new Keyframe<Vector3>(time, scale));
        length = MathF.Max(length, time);
        return this;
    }
}

/// <summary>
/// A 1D blend: children at thresholds of a float parameter; the two around the value are mixed
/// linearly (below the first threshold the first child plays alone, above the last the last one).
/// Children may be blend trees themselves. All children play at the same normalised time.
/// </summary>
public sealed class BlendTree1D : Motion
{
    /// <summary>A blend over the float parameter named <paramref name="parameter"/>.</summary>
    public BlendTree1D(string parameter)
    {
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    /// <summary>The float parameter whose value picks the blend.</summary>
    public string Parameter { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Parameter"/>, computed once.</summary>
    public int ParameterHash { get; }

    /// <summary>The motions and the parameter value at which each plays alone, in rising order of threshold.</summary>
    public List<(float Threshold, Motion Motion)> Children { get; } = new();

    /// <summary>Adds a child motion at <paramref name="threshold"/> and returns the tree, to chain.</summary>
    public BlendTree1D Add(float threshold, Motion motion)
    {
        Children.Add((threshold, motion));
        Children.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        return this;
    }

    /// <summary>The longest child's length (0 without children).</summary>
    public override float Length
    {
        get
        {
            float max = 0;
            foreach (var (_, m) in Children) max = MathF.Max(max, m.Length);
            return max;
        }
    }
}
