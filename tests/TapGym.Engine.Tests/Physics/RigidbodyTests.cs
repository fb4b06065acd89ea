/*
 * Checks how rigid bodies answer to pushes, to being switched between kinematic and dynamic, and
 * to game code moving their transforms. Each test fills a fixture world of its own, steps it, and
 * reads poses and velocities back from the bodies. A transform changed between steps is taken up
 * by the next step, so the order of moving, switching and stepping matters throughout. Colliders
 * on child objects without a body count as part of the parent's body, which the barbell tests rely
 * on.
 */
using System.Numerics;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void The_same_acceleration_changes_light_and_heavy_bodies_alike_while_a_force_does_not()
    {
        using var f = new PhysicsFixture();
        var light = f.Ball("light", new Vector3(-3, 5, 0), mass: 1f);
        var heavy = f.Ball("heavy", new Vector3(3, 5, 0), mass: 10f);
        // With gravity and damping off, the pushes below are the only source of velocity.
        light.UseGravity = heavy.UseGravity = false;
        light.LinearDamping = heavy.LinearDamping = 0f;
        f.Step();

        for (int i = 0; i < 10; i++)
        {
            // Added again before every step, since a push acts for one step only.
            light.AddAcceleration(new Vector3(0, 0, 5));
            heavy.AddAcceleration(new Vector3(0, 0, 5));
            f.Step();
        }
        // 10 steps of 5 m/s² over 0.02 s each: 1 m/s.
        Assert.Equal(1f, light.Velocity.Z, 3);
        Assert.Equal(1f, heavy.Velocity.Z, 3);

        // Along X, where neither body has any speed yet: 10 N over 0.02 s gives 0.2 m/s to 1 kg
        // and 0.02 m/s to 10 kg.
        light.AddForce(new Vector3(10, 0, 0));
        heavy.AddForce(new Vector3(10, 0, 0));
        f.Step();
        Assert.Equal(10f * 0.02f / 1f, light.Velocity.X, 3);
        Assert.Equal(10f * 0.02f / 10f, heavy.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_stays_put_while_a_dynamic_one_falls()
    {
        using var f = new PhysicsFixture();
        var held = f.Box("held", new Vector3(-2, 3, 0), Vector3.One, kinematic: true);
        var loose = f.Box("loose", new Vector3(2, 3, 0), Vector3.One);

        // Half a second. Free fall at 9.81 m/s² would reach about 4.9 m/s and drop about 1.2 m, so
        // the limits below leave some slack.
        f.Step(25);

        Assert.Equal(new Vector3(-2, 3, 0), held.Transform.Position);
        Assert.True(loose.Transform.Position.Y < 2f, $"the dynamic body is still at {loose.Transform.Position}");
        Assert.True(loose.Velocity.Y < -4f, $"falling at {loose.Velocity}");
    }

    [Theory]
    [InlineData("at rest", 0f)]
    [InlineData("carried at 2 m/s", 2f)]
    public void Letting_go_of_a_kinematic_body_keeps_its_pose_and_motion(string how, float speed)
    {
        using var f = new PhysicsFixture();
        // A body under a turned, scaled parent, its collider off-centre (so its centre of mass is too).
        var parent = f.Scene.CreateObject("hand");
        parent.Transform.SetPositionAndRotation(new Vector3(1, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var bar = f.Box("bar", Vector3.Zero, new Vector3(1f, 0.1f, 0.1f), kinematic: true, parent: parent);
        bar.SceneObject.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
        bar.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // The parent's scale of 2 puts the centre of mass 0.6 m from the body's origin, so mixing
        // up the two on release would show as a clear jump.
        bar.GetComponent<BoxCollider>()!.Center = new Vector3(0.3f, 0, 0);
        for (int i = 0; i < 10; i++)
        {
            // Only the parent is moved; the bar's velocity has to come from its change of world
            // pose, 0.04 m a step at 2 m/s.
            parent.Transform.Position += new Vector3(speed * 0.02f, 0, 0);
            f.Step();
        }
        var position = bar.Transform.Position;
        var rotation = bar.Transform.Rotation;

        bar.IsKinematic = false;
        f.Step();

        // One step of free flight: gravity's 0.02 s on top of the carried velocity.
        var expected = position + new Vector3(speed * 0.02f, 0, 0);
        // The centimetre allowed covers the roughly 4 mm that gravity adds in one step.
        Assert.True(Vector3.Distance(expected, bar.Transform.Position) < 0.01f, $"{how}: moved from {position} to {bar.Transform.Position}, expected about {expected}");
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows a turn of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, bar.Transform.Rotation)) > 0.9999f, $"{how}: turned from {rotation} to {bar.Transform.Rotation}");
        Assert.Equal(speed, bar.Velocity.X, 1);
    }

    [Fact]
    public void A_kinematic_body_moved_by_game_code_pushes_dynamic_bodies_out_of_its_way()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var pusher = f.Box("pusher", new Vector3(-1.5f, 0.5f, 0), Vector3.One, kinematic: true);
        var crate = f.Box("crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        f.Step(5);

        // 50 steps of 0.04 m carry the pusher 2 m, from −1.5 to 0.5. Its front face ends at 1.0,
        // so a crate pushed ahead of it has its centre near 1.25.
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0, 0);
            f.Step();
        }

        // The crate must not push the kinematic body back.
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.7f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_loaded_barbell_let_go_falls_with_its_disks_and_rests_on_the_floor()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var holder = f.Scene.CreateObject("controller");
        var (bar, disks) = LoadedBar(f, -0.7f, 0.7f);
        f.Step(5);
        Assert.Equal(1.5f, bar.Transform.Position.Y, 3);

        // Moved to another parent while still kinematic, so the release must work from the new
        // place in the hierarchy, with the disks coming along as the bar's children.
        bar.SceneObject.SetParent(holder);
        bar.Mass = 25f;
        bar.IsKinematic = false;
        f.Host.StepUntil(() => bar.IsSleeping, "the bar at rest", maxFrames: 600, state: () => $"still moving at {bar.Velocity} from {bar.Transform.Position}");

        // Lying on its disks: their radius above the floor.
        Assert.Equal(0.2f, bar.Transform.Position.Y, 1);
        foreach (var disk in disks) Assert.True(disk.Transform.Position.Y > 0.15f, $"a disk sank to {disk.Transform.Position}");
    }

    [Fact]
    public void A_disk_sliding_along_its_bar_is_found_where_it_is_without_garbage_and_the_bar_still_falls_on_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (bar, disks) = LoadedBar(f, -0.7f, 0.3f);
        f.Step(5);

        // The second disk slides out to the bar's end, a little every step, as a loaded disk does.
        var sliding = disks[1];
        // The least of three stretches is kept, so an allocation made once, such as a buffer
        // growing, does not fail the test, while garbage made in every stretch does.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                // 30 steps in all take the disk 0.4 m, from 0.3 to 0.7.
                sliding.Transform.LocalPosition += new Vector3(0.4f / 30f, 0, 0);
                f.Step();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0.7f, sliding.Transform.Position.X, 3);
        Assert.Equal(0, least);

        // Found at its end, no longer where it was (only the thin bar is there now).
        Assert.True(f.World.Raycast(new Ray(new Vector3(0.7f, 3f, 0), -Vector3.UnitY), 10f, -1, out var atEnd), "nothing at the bar's end");
        // The bar's height of 1.5 plus the disk's radius of 0.2.
        Assert.Equal(1.7f, atEnd.Point.Y, 2);
        Assert.True(f.World.Raycast(new Ray(new Vector3(0.3f, 3f, 0), -Vector3.UnitY), 10f, -1, out var atStart), "not even the bar where the disk was");
        // The bare bar's top is at 1.525, while a disk left behind would be hit at 1.7; 1.6 tells
        // them apart.
        Assert.True(atStart.Point.Y < 1.6f, $"the disk is still found where it was: {atStart.Point}");

        // Let go, the bar falls level onto both disks.
        bar.Mass = 25f;
        bar.IsKinematic = false;
        f.Host.StepUntil(() => bar.IsSleeping, "the bar at rest", maxFrames: 600, state: () => $"still moving at {bar.Velocity} from {bar.Transform.Position}");
        Assert.Equal(0.2f, bar.Transform.Position.Y, 1);
        foreach (var disk in disks) Assert.True(disk.Transform.Position.Y > 0.15f, $"a disk sank to {disk.Transform.Position}");
    }

    [Fact]
    public void A_dynamic_body_placed_by_game_code_goes_on_from_there()
    {
        using var f = new PhysicsFixture();
        var body = f.Ball("ball", new Vector3(0, 10, 0));
        f.Step(10);
        // Negative while falling, so a smaller value later means a faster fall.
        float speed = body.Velocity.Y;

        body.Transform.Position = new Vector3(5, 20, 0);
        f.Step();

        // One more step of falling moves the ball about 4 cm, within the 0.1 m allowed.
        Assert.True(Vector3.Distance(new Vector3(5, 20, 0), body.Transform.Position) < 0.1f, $"the ball is at {body.Transform.Position}");
        // Had the jump of some 10 m upwards been read as motion, the velocity would now point up.
        Assert.True(body.Velocity.Y < speed, $"it lost its fall speed: {body.Velocity} after {speed}");
    }

    /// <summary>A kinematic bar 1.5 m up with a disk at each of <paramref name="xs"/> along it.</summary>
    private static (Rigidbody Bar, List<SceneObject> Disks) LoadedBar(PhysicsFixture f, params float[] xs)
    {
        var bar = f.Box("barbell", new Vector3(0, 1.5f, 0), new Vector3(1.6f, 0.05f, 0.05f), kinematic: true);
        var disks = new List<SceneObject>();
        foreach (float x in xs)
        {
            // Disks have no body of their own: put on the bar they become part of it.
            var disk = f.Scene.CreateObject("disk");
            // Placed in world space before it gets its parent, and SetParent keeps that pose. The
            // quarter turn lays the capsule's axis along the bar.
            disk.Transform.SetPositionAndRotation(new Vector3(x, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            var shape = disk.AddComponent<CapsuleCollider>();
            shape.Radius = 0.2f;
            shape.Height = 0.4f;
            disk.SetParent(bar.SceneObject);
            disks.Add(disk);
        }
        return (bar, disks);
    }
}
