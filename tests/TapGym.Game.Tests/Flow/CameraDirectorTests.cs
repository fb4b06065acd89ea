/*
 * Checks how CameraDirector moves and turns its camera, one fixed-length frame at a time. The
 * constructor builds a scene with a director and a camera and counts onMoveComplete in arrivals; a
 * test then starts a move or a look-at, steps the host and reads the camera's transform. Moves run
 * over several frames unless the travel time is very short, in which case they finish inside the
 * call. The frame length sets the expected numbers, so the tests on turning choose their own.
 */
using System.Numerics;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using Camera = TapGym.Engine.Rendering.Camera;

namespace TapGym.Game.Tests.Flow;

public class CameraDirectorTests
{
    private readonly HeadlessHost host;
    private readonly CameraDirector director;
    private readonly Transform camera;
    /// <summary>
    /// Counts completed moves, so a test can tell a single arrival from a repeated one or none.
    /// </summary>
    private int arrivals;

    public CameraDirectorTests()
    {
        host = new HeadlessHost(frameSeconds: 0.1f);
        director = host.Scene.CreateObject("Director").AddComponent<CameraDirector>();
        director.mainCamera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        director.onMoveComplete.AddListener(() => arrivals++);
        camera = director.mainCamera.Transform;
        host.Step(); // the clock now reports frames of 0.1 s
    }

    /// <summary>
    /// The camera starts at the origin looking down -Z, so a positive x puts the target 90 degrees
    /// to its right.
    /// </summary>
    private SceneObject Target(float x, float yawDegrees = 0f)
    {
        var target = host.Scene.CreateObject("Target");
        target.Transform.SetPositionAndRotation(new Vector3(x, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        return target;
    }

    [Fact]
    public void A_one_second_move_at_tenth_second_frames_closes_a_growing_share_of_the_gap_then_snaps()
    {
        director.travelTime = 1f;
        var target = Target(100f, 90f);
        var shares = new List<float>();
        float before = camera.Position.X;

        director.MoveCameraToPoint(target);
        for (int frame = 0; frame < 20 && arrivals == 0; frame++)
        {
            float now = camera.Position.X;
            // A share is the part of the remaining gap closed since the last look: from 0 to 10 is
            // 0.1 of 100, then from 10 to 28 is 0.2 of 90. Frames without movement are left out.
            if (now != before) shares.Add((now - before) / (100f - before));
            before = now;
            host.Step();
        }

        float[] expected = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];
        // The last share, 1, is read while arrivals is still 0, so the camera is in place before
        // onMoveComplete is raised in a later step.
        Assert.True(shares.Count == expected.Length, $"steps: {string.Join(", ", shares)}");
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - shares[i]) < 1e-4f, $"step {i + 1} closed {shares[i]} of the gap, expected {expected[i]}");
        }

        Assert.Equal(1, arrivals);
        // Exact equality holds because the end of a move copies the target's values instead of
        // stopping close to them.
        Assert.Equal(target.Transform.Position, camera.Position);
        Assert.Equal(target.Transform.Rotation, camera.Rotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_travel_time_of_a_twentieth_second_or_less_snaps_inside_the_call(float travelTime)
    {
        director.travelTime = travelTime;
        var target = Target(7f);

        director.MoveCameraToPoint(target);

        // No frame is stepped after the call, so the move and its event must both be finished when
        // it returns.
        Assert.Equal(1, arrivals);
        Assert.Equal(target.Transform.Position, camera.Position);
    }

    [Fact]
    public void A_second_move_cancels_the_first()
    {
        director.travelTime = 0.5f;
        var first = Target(50f);
        var second = Target(-50f);

        director.MoveCameraToPoint(first);
        director.MoveCameraToPoint(second);
        host.StepUntil(() => arrivals > 0, "the second move's arrival", 30);
        // A move of 0.5 s takes about five frames here, so ten more would let the first one arrive
        // and raise the count to 2 if it were still running.
        host.Step(10);

        Assert.Equal(1, arrivals);
        Assert.Equal(second.Transform.Position, camera.Position);
    }

    [Fact]
    public void A_move_to_no_target_leaves_the_camera_where_it_is()
    {
        camera.Position = new Vector3(1, 2, 3);

        director.MoveCameraToPoint(null);
        host.Step(5);

        Assert.Equal((0, new Vector3(1, 2, 3)), (arrivals, camera.Position));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Look_at_turns_half_a_degree_per_frame_whatever_the_frame_rate(float frameSeconds)
    {
        host.FrameSeconds = frameSeconds;
        var target = Target(10f); // camera looks down -Z; the target is 90 degrees to its right
        var facing = TapGym.Engine.Scene.MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);

        director.LookAt(target);
        // 20 frames at half a degree leave 80 of the 90 degrees, and 160 more make 180 frames,
        // which close the gap. Both frame lengths must give the same result.
        host.Step(20);
        float afterTwenty = TapGym.Engine.Scene.MathUtil.Angle(camera.Rotation, facing);
        host.Step(160);
        float afterAll = TapGym.Engine.Scene.MathUtil.Angle(camera.Rotation, facing);

        Assert.True(MathF.Abs(afterTwenty - 80f) < 0.05f, $"after 20 frames {afterTwenty} degrees were left, expected 80");
        Assert.True(afterAll < 0.05f, $"after 180 frames {afterAll} degrees were left");
    }

    [Theory]
    [InlineData(0.1f, 30f, 3f)]
    [InlineData(1f / 60f, 30f, 0.5f)]
    public void Look_at_smooth_turns_by_the_frames_duration_times_the_speed(float frameSeconds, float speed, float degreesPerCall)
    {
        host.FrameSeconds = frameSeconds;
        // Late in the game: the time since start must not matter, only the last frame's duration.
        host.StepSeconds(30f);
        var target = Target(10f); // 90 degrees to the camera's right
        var facing = TapGym.Engine.Scene.MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);

        // One direct call with no step after it, so it turns by the duration of the last frame: 30
        // degrees per second times 0.1 s is 3, and times 1/60 s is 0.5.
        CameraHelpers.LookAtSmooth(director.mainCamera!, target, speed);
        float left = TapGym.Engine.Scene.MathUtil.Angle(camera.Rotation, facing);

        Assert.True(MathF.Abs(90f - degreesPerCall - left) < 0.05f, $"{left} degrees were left after one call, expected {90f - degreesPerCall}");
    }

    [Fact]
    public void A_move_ends_the_look_at()
    {
        var lookTarget = Target(10f);
        director.LookAt(lookTarget);
        director.travelTime = 0f;
        director.MoveCameraToPoint(Target(0f));
        // Taken after the move has snapped inside its call. A look-at still running would turn the
        // camera 5 degrees over the next ten frames.
        var rotation = camera.Rotation;

        host.Step(10);

        Assert.Equal(rotation, camera.Rotation);
    }
}
