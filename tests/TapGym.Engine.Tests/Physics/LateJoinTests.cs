using System.Numerics;
using TapGym.Engine.Physics;

namespace TapGym.Engine.Tests.Physics;

/// <summary>Bodies kept out of the world until they matter (an animated ragdoll until she falls).</summary>
public sealed class LateJoinTests
{
    /// <summary>
    /// A limb under a fixed parent, posed by "animation" at 25° from its rest pose when it is let go,
    /// with a sideways pull towards the other side. Its limit is 30° either way from the rest pose, so
    /// it must come to rest 30° over on the other side; a joint that counted its limits from the pose
    /// at the moment of joining would stop it 5° past the rest pose instead.
    /// </summary>
    [Theory]
    [InlineData("hinge, always in the world", false, false)]
    [InlineData("hinge, joins as it is let go", false, true)]
    [InlineData("ball joint, always in the world", true, false)]
    [InlineData("ball joint, joins as it is let go", true, true)]
    public void A_limb_that_joins_late_keeps_the_limits_of_its_rest_pose(string name, bool ball, bool joinLate)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, 0, 9.81f);
        f.Scene.BeginBuild();
        var parent = f.Scene.CreateObject("upper");
        parent.Transform.Position = new Vector3(0, 2f, 0);
        var upper = parent.AddComponent<Rigidbody>();
        upper.IsKinematic = true;
        parent.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        var child = parent.CreateChild("lower");
        var lower = child.AddComponent<Rigidbody>();
        lower.IsKinematic = true;
        lower.Mass = 2f;
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.4f;
        capsule.Center = new Vector3(0, -0.25f, 0);
        Joint joint = ball ? child.AddComponent<BallJoint>() : child.AddComponent<HingeJoint>();
        joint.ConnectedBody = upper;
        if (joint is BallJoint b)
        {
            joint.Axis = -Vector3.UnitY;
            b.SwingLimitDegrees = 30f;
            b.TwistLimitDegrees = 10f;
        }
        else if (joint is HingeJoint h)
        {
            joint.Axis = Vector3.UnitX;
            h.MinAngleDegrees = -30f;
            h.MaxAngleDegrees = 30f;
        }
        joint.CaptureRestPose();
        lower.InWorld = !joinLate;
        f.Scene.EndBuild();

        // Animated: swung 25° towards −Z (the pull is towards +Z), for a few steps, then let go.
        var posed = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * MathF.PI / 180f);
        for (int i = 0; i < 5; i++)
        {
            child.Transform.LocalRotation = Quaternion.Slerp(Quaternion.Identity, posed, (i + 1) / 5f);
            f.Step();
        }
        lower.InWorld = true;
        lower.IsKinematic = false;
        f.Step(200);

        var tip = Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(parent.Transform.Rotation) * child.Transform.Rotation);
        float angle = MathF.Atan2(tip.Z, -tip.Y) * 180f / MathF.PI;
        Assert.True(MathF.Abs(angle - 30f) < 4f, $"{name}: came to rest {angle:F1}° from its rest pose towards the pull, limit 30°");
    }

    [Fact]
    public void A_body_out_of_the_world_is_not_hit_and_joins_moving_as_its_object_moved()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var mover = f.Box("mover", new Vector3(0, 1, 0), Vector3.One, kinematic: true);
        mover.InWorld = false;
        var dropped = f.Box("dropped", new Vector3(1, 3, 0), Vector3.One);
        dropped.Velocity = new Vector3(0, -5, 0);

        // Moved by "animation" along X at 2 m/s, through where the other box passes.
        for (int i = 1; i <= 40; i++)
        {
            mover.Transform.Position = new Vector3(i * 2f * TapGym.Engine.Scene.Scene.PhysicsStep, 1, 0);
            f.Step();
            if (i == 5) Assert.False(f.World.Raycast(new Ray(new Vector3(mover.Transform.Position.X, 5, 0), -Vector3.UnitY), 10f, ~0, out _), "a ray hit the body out of the world");
        }
        Assert.False(mover.IsSleeping);
        Assert.True(dropped.Transform.Position.Y < -0.5f, $"the dropped box stopped on the body out of the world, at {dropped.Transform.Position}");

        mover.InWorld = true;
        mover.IsKinematic = false;
        var joinedAt = mover.Transform.Position;
        f.Step(10);
        Assert.Equal(2f, mover.Velocity.X, 0.05f);
        Assert.Equal(joinedAt.X + 10 * 2f * TapGym.Engine.Scene.Scene.PhysicsStep, mover.Transform.Position.X, 0.05f);
    }
}
