/*
 * Steps a headless scene by hand to check two helper components, one that destroys its object
 * after a delay and one that turns it a little each frame. Every test builds its own host and
 * attaches the component before the first step. Results are then read from the object's life flag,
 * its Euler angles and its change event.
 */
using System.Numerics;
using _Source.Gameplay.Helpers;
using TapGym.Engine.Hosting;

namespace TapGym.Game.Tests.Flow;

public class SceneUtilityTests
{
    [Fact]
    public void Auto_destroy_removes_its_object_and_children_the_set_time_after_its_start()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var notice = host.Scene.CreateObject("Notice");
        var child = notice.CreateChild("Text");
        notice.AddComponent<AutoDestroy>().time = 2f;

        host.Step(); // starts at 0.1 s
        // These nineteen frames bring the clock to 2.0 s, only 1.9 s after the start; the next
        // one, at 2.1 s, completes the 2 s.
        host.Step(19);
        Assert.True(notice.IsAlive, $"gone early, at {host.Scene.Clock.TimeSinceStart} s");
        host.Step();
        Assert.False(notice.IsAlive, $"still there at {host.Scene.Clock.TimeSinceStart} s");
        Assert.False(child.IsAlive);
    }

    [Theory]
    [InlineData(0f, 1f, 10, 10f)]
    [InlineData(355.5f, 1f, 10, 5.5f)] // folds past 360
    [InlineData(10f, -1f, 4, 6f)]
    [InlineData(30f, 0f, 10, 30f)]
    public void Rotator_turns_the_chosen_axis_by_speed_degrees_per_frame(float startYaw, float speed, int frames, float endYaw)
    {
        var host = new HeadlessHost();
        var prop = host.Scene.CreateObject("Prop");
        prop.Transform.EulerAngles = new Vector3(0, startYaw, 0);
        var rotator = prop.AddComponent<Rotator>();
        (rotator.y, rotator.speed) = (true, speed);
        int moves = 0;
        prop.Transform.Changed.AddListener(() => moves++);

        host.Step(frames);

        var angles = prop.Transform.EulerAngles;
        Assert.True(MathF.Abs(angles.Y - endYaw) < 0.01f && MathF.Abs(angles.X) < 0.01f && MathF.Abs(angles.Z) < 0.01f,
            $"expected yaw {endYaw}, got {angles}");
        // With speed 0 the yaw stays at 30, so only the change event shows that the rotator still
        // writes.
        Assert.True(moves > 0, "the rotation was not rewritten");
    }

    [Fact]
    public void Rotator_with_no_axis_chosen_leaves_the_object_alone()
    {
        var host = new HeadlessHost();
        var prop = host.Scene.CreateObject("Prop");
        prop.AddComponent<Rotator>().speed = 5f;
        int moves = 0;
        prop.Transform.Changed.AddListener(() => moves++);

        host.Step(5);

        Assert.Equal(0, moves);
    }
}
