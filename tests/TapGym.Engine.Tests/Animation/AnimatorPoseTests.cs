/*
 * Checks the bone transforms an animator writes for blend trees, clip sampling, cross fades,
 * masked layers and avatars, and that steady playback allocates nothing. Most tests build a small
 * controller, give it to the animator of a fresh rig, step the host and read the angle of a bone
 * about X. Poses are single-key clips, so an expected angle can be worked out by hand from the
 * weights. The allocation test drives the animator system directly instead of stepping the host.
 */
using System.Numerics;
using TapGym.Engine.Animation;

namespace TapGym.Engine.Tests.Animation;

public sealed class AnimatorPoseTests
{
    /// <summary>
    /// The one state added is also where the layer starts, so no transition is needed. Blend
    /// parameters have to be declared here by name before a test sets them.
    /// </summary>
    private static AnimatorController SingleState(Motion motion, params string[] floats)
    {
        var c = new AnimatorController("c");
        foreach (var f in floats) c.AddParameter(f, AnimatorParameterType.Float);
        c.AddLayer("Base").AddState("S", motion);
        return c;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Float_blend_mixes_the_two_clips_around_the_value(float weight, float expectedDegrees)
    {
        var rig = new AnimatorRig();
        // The children are added with the higher threshold first, so the blend must not depend on
        // the order of adding. A weight of 0.25 gives 0.25 × 90 = 22.5 degrees; -1 and 3 are held
        // at the end clips, 0 and 90.
        var tree = new BlendTree1D("Weight").Add(1f, AnimatorRig.Pose("Head", 90)).Add(0f, AnimatorRig.Pose("Head", 0));
        rig.Animator.Controller = SingleState(tree, "Weight");
        rig.Animator.SetFloat(Animator.StringToHash("Weight"), weight);
        rig.Host.Step();
        Assert.Equal(expectedDegrees, AnimatorRig.DegreesAboutX(rig.Head.LocalRotation), 0.01f);
    }

    [Fact]
    public void Nested_blend_trees_compose()
    {
        var rig = new AnimatorRig();
        var inner = new BlendTree1D("Happiness").Add(0f, AnimatorRig.Pose("Head", 0)).Add(1f, AnimatorRig.Pose("Head", 90));
        var outer = new BlendTree1D("Dance").Add(0f, inner).Add(1f, AnimatorRig.Pose("Head", 90));
        rig.Animator.Controller = SingleState(outer, "Happiness", "Dance");
        rig.Animator.SetFloat("Happiness", 0.5f);
        rig.Animator.SetFloat("Dance", 0.5f);
        rig.Host.Step();
        // The inner tree gives 45 degrees at 0.5, and the outer one lies halfway between that and
        // 90: 67.5.
        Assert.Equal(67.5f, AnimatorRig.DegreesAboutX(rig.Head.LocalRotation), 0.01f);
    }

    [Theory]
    [InlineData(true, 0.25f, 45f, 0.5f)]
    [InlineData(true, 0.5f, 90f, 1f)]
    [InlineData(true, 0.75f, 45f, 1.5f)]
    [InlineData(true, 1.25f, 45f, 0.5f)]
    [InlineData(true, 2f, 0f, 0f)]
    [InlineData(false, 1.25f, 0f, 2f)]
    [InlineData(false, 7f, 0f, 2f)]
    public void Clip_samples_between_keys_and_wraps_or_holds(bool loop, float normalizedTime, float expectedDegrees, float expectedHeight)
    {
        var rig = new AnimatorRig();
        // Keys added out of order on purpose: binding sorts them.
        var clip = new AnimationClip { Loop = loop }
            .Rotate("Head", 2f, AnimatorRig.AboutX(0)).Rotate("Head", 0f, AnimatorRig.AboutX(0)).Rotate("Head", 1f, AnimatorRig.AboutX(90))
            .Move("Head", 0f, Vector3.Zero).Move("Head", 2f, new Vector3(0, 2, 0));
        rig.Animator.Controller = SingleState(clip);
        // With no speed the step adds no time, so the pose is sampled exactly where Play put it.
        rig.Animator.Speed = 0f;
        Assert.True(rig.Animator.Play("S", 0, normalizedTime));
        rig.Host.Step();
        Assert.Equal(expectedDegrees, AnimatorRig.DegreesAboutX(rig.Head.LocalRotation), 0.01f);
        Assert.Equal(expectedHeight, rig.Head.LocalPosition.Y, 0.0001f);
    }

    [Fact]
    public void Only_the_channels_a_clip_animates_are_written()
    {
        var rig = new AnimatorRig();
        rig.Head.LocalPosition = new Vector3(1, 2, 3);
        rig.Head.LocalScale = new Vector3(2, 2, 2);
        // The arm starts away from its default rotation, so a write to a bone the clip doesn't
        // name would show.
        rig.Arm.LocalRotation = AnimatorRig.AboutX(10);
        var armBefore = rig.Arm.LocalRotation;
        rig.Animator.Controller = SingleState(AnimatorRig.Pose("Head", 30));
        rig.Host.Step(2);
        Assert.Equal(30f, AnimatorRig.DegreesAboutX(rig.Head.LocalRotation), 0.01f);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2), armBefore), (rig.Head.LocalPosition, rig.Head.LocalScale, rig.Arm.LocalRotation));
    }

    [Fact]
    public void Cross_fade_blends_source_and_destination_by_progress()
    {
        var rig = new AnimatorRig();
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var from = layer.AddState("From", AnimatorRig.Pose("Head", 0));
        var to = layer.AddState("To", AnimatorRig.Pose("Head", 90));
        // The fade lasts 1 s, so its progress equals the seconds since it began.
        from.AddTransition("FROM_TO_TO", to, 1f).When("Go", ConditionMode.If);
        rig.Animator.Controller = c;
        rig.Animator.SetTrigger("Go");
        for (int frame = 0; frame < 40; frame++)
        {
            rig.Host.Step();
            float progress = rig.Animator.GetAnimatorTransitionInfo(0).NormalizedTime;
            // Checked in every frame, which ties the pose to the progress reported for that same
            // frame.
            Assert.Equal(90f * progress, AnimatorRig.DegreesAboutX(rig.Head.LocalRotation), 0.01f);
        }
        // After 40 frames of 1/60 s the fade is about two thirds done; this also proves the loop
        // above didn't just compare zeros.
        Assert.InRange(rig.Animator.GetAnimatorTransitionInfo(0).NormalizedTime, 0.6f, 0.7f);
    }

    [Fact]
    public void Masked_layer_overrides_only_its_bones_by_its_weight()
    {
        var rig = new AnimatorRig();
        var c = new AnimatorController("c");
        var baseClip = AnimatorRig.Pose("Head", 90).Rotate("Arm", 0, AnimatorRig.AboutX(90));
        c.AddLayer("Base").AddState("Body", baseClip);
        var face = c.AddLayer("Face");
        face.Weight = 0.5f;
        face.BoneMask = ["Head"];
        // The clip animates the arm too, but the mask names only the head. The head ends halfway
        // between 90 and 0 degrees at weight 0.5, while the arm keeps the 90 of the base layer.
        face.AddState("Look", AnimatorRig.Pose("Head", 0).Rotate("Arm", 0, AnimatorRig.AboutX(0)));
        rig.Animator.Controller = c;
        rig.Host.Step();
        Assert.Equal(45f, AnimatorRig.DegreesAboutX(rig.Head.LocalRotation), 0.01f);
        Assert.Equal(90f, AnimatorRig.DegreesAboutX(rig.Arm.LocalRotation), 0.01f);
    }

    [Fact]
    public void Avatar_paths_choose_the_bone_and_swapping_the_avatar_rebinds()
    {
        var rig = new AnimatorRig();
        // Two bones share the name Hand. With no avatar the clip's bone name finds the one under
        // Left, and the right hand stays at rest.
        var left = rig.Root.CreateChild("Left").CreateChild("Hand").Transform;
        var right = rig.Root.CreateChild("Right").CreateChild("Hand").Transform;
        rig.Animator.Controller = SingleState(AnimatorRig.Pose("Hand", 40));
        rig.Host.Step();
        Assert.Equal((40f, 0f), (AnimatorRig.DegreesAboutX(left.LocalRotation), AnimatorRig.DegreesAboutX(right.LocalRotation)));

        var avatar = new Avatar("win rig", new Dictionary<string, string> { ["Hand"] = "Right/Hand" });
        // The rest rotation is combined with the clip's: 5 + 40 = 45 degrees on the right hand.
        avatar.RestRotations["Hand"] = AnimatorRig.AboutX(5);
        rig.Animator.Avatar = avatar;
        rig.Host.Step();
        Assert.Equal(45f, AnimatorRig.DegreesAboutX(right.LocalRotation), 0.01f);

        // A path that leads to no bone leaves the clip unbound; the step runs on without throwing.
        rig.Animator.Avatar = new Avatar("broken", new Dictionary<string, string> { ["Hand"] = "Nowhere/Hand" });
        rig.Host.Step();
        Assert.Equal(0, rig.Animator.BoundBoneCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var rig = new AnimatorRig();
        var c = new AnimatorController("c").AddParameter("Weight", AnimatorParameterType.Float).AddParameter("Push", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("IDLE", new BlendTree1D("Weight").Add(0f, AnimatorRig.Swing("Head", 1f, true)).Add(1f, AnimatorRig.Pose("Head", 90)));
        idle.Behaviours.Add(new WeightFeeder());
        var push = layer.AddState("PUSH", AnimatorRig.Swing("Arm", 0.5f, false));
        // A push takes about 0.7 s from trigger to the end of the fade back: the 0.5 s clip, whose
        // time already runs during the fade in, then a fade of 0.2 s.
        idle.AddTransition("IDLE_TO_PUSH", push, 0.2f).When("Push", ConditionMode.If);
        push.AddTransition("PUSH_TO_IDLE", idle, 0.2f).ExitTime = 1f;
        var face = c.AddLayer("Face");
        face.BoneMask = ["Head"];
        face.Weight = 0.3f;
        face.AddState("Smile", AnimatorRig.Pose("Head", 10));
        var a = rig.Animator;
        a.Controller = c;
        // Calling the system itself keeps the rest of the host's frame out of the measurement.
        var system = rig.Host.Scene.GetSystem<AnimatorSystem>();
        // Warm up every path once (both states, both fades) so pools and caches are filled.
        a.SetTrigger("Push");
        for (int i = 0; i < 120; i++) system.OnLateUpdate(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // One push every 100 frames, about 1.67 s, leaves time for a full round trip, so each
            // of the six triggers runs both fades again.
            if (i % 100 == 0) a.SetTrigger("Push");
            system.OnLateUpdate(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Moves the blend weight a little in each update, so the measured frames keep mixing the two
    /// clips in new proportions instead of repeating one result.
    /// </summary>
    private sealed class WeightFeeder : StateMachineBehaviour
    {
        private static readonly int Weight = Animator.StringToHash("Weight");
        private float value;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // The remainder keeps the value from 0 up to but not including 1, within the
            // thresholds of the tree.
            value = (value + 0.01f) % 1f;
            animator.SetFloat(Weight, value);
        }
    }
}
