/*
 * Checks the camera's mapping between screen pixels, viewport coordinates and world points, in
 * both directions. Each test builds a camera in a scene of its own, with a chosen screen size,
 * field of view and pose, then compares the result with values from plain trigonometry. The last
 * test needs no expected numbers: it sends pixels out along a ray and projects them back.
 */
using System.Numerics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The screen size goes on the scene, not the camera; the camera takes its aspect from there,
    /// which is why the square and portrait cases differ.
    /// </summary>
    private static Camera MakeCamera(int width, int height, float fieldOfView, Vector3 position, Quaternion rotation)
    {
        var scene = new TapGym.Engine.Scene.Scene();
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var o = scene.CreateObject("camera");
        o.Transform.SetPositionAndRotation(position, rotation);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// The text names the turn in failure messages; the rotation is what the test uses.
    /// </summary>
    public static TheoryData<string, Quaternion> Turns => new()
    {
        { "unturned", Quaternion.Identity },
        { "looking left", Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) },
        { "looking down and turned", MathUtil.FromEulerDegrees(new Vector3(-35, 120, 10)) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_forward_axis(string turn, Quaternion rotation)
    {
        var camera = MakeCamera(1080, 1920, 60f, new Vector3(1, 2, 3), rotation);

        // Half of 1080 × 1920, the exact middle, where field of view and aspect have no influence
        // on the direction.
        var ray = camera.ScreenPointToRay(new Vector2(540, 960));

        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f, $"{turn}: ray {ray.Direction}, forward {camera.Transform.Forward}");
    }

    [Theory]
    // A 90° vertical field on a square screen: a point 45° to the right is at the right edge.
    [InlineData("45° right, square screen", 100, 100, 90f, 1f, 0f, 1f)]
    [InlineData("45° left, square screen", 100, 100, 90f, -1f, 0f, 0f)]
    [InlineData("45° up, square screen", 100, 100, 90f, 0f, 1f, 0.5f)]
    // On a portrait screen (aspect 0.5) the same point lies beyond the right edge: 0.5 + 0.5 / 0.5.
    [InlineData("45° right, portrait screen", 100, 200, 90f, 1f, 0f, 1.5f)]
    // With a 60° field, tan 30° of the half-height: a point at x = tan 30° × aspect × depth is at the edge.
    [InlineData("half-way to the edge, landscape 60°", 200, 100, 60f, 0.57735026f, 0f, 0.75f)]
    public void A_point_in_front_maps_to_the_expected_viewport_x(string why, int width, int height, float fieldOfView, float right, float up, float expectedX)
    {
        // A turned camera makes the test fail if the projection uses world axes instead of the
        // camera's own.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        var camera = MakeCamera(width, height, fieldOfView, new Vector3(0, 1, 0), rotation);
        // Two metres in front, offset along the camera's own right and up axes.
        var world = camera.Transform.Position + camera.Transform.Forward * 2f + (camera.Transform.Right * right + camera.Transform.Up * up) * 2f;

        var viewport = camera.WorldToViewportPoint(world);

        // Last row: the point lies 0.577 × 2 = 1.155 m to the right at depth 2. Half the view
        // there is tan 30° × aspect 2 × 2 = 2.309 m wide, so the point is half-way out: 0.5 + 0.5
        // × 0.5 = 0.75.
        Assert.True(MathF.Abs(viewport.X - expectedX) < 1e-4f, $"{why}: viewport x {viewport.X}, expected {expectedX}");
        // Z is the depth along the forward axis, not the distance: a point 45° to the side is 2.83
        // m away but still has depth 2.
        Assert.Equal(2f, viewport.Z, 4);
    }

    [Fact]
    public void A_screen_point_and_the_world_point_its_ray_reaches_map_back_to_each_other()
    {
        var camera = MakeCamera(1080, 1920, 45f, new Vector3(0, 4, 8), MathUtil.FromEulerDegrees(new Vector3(-20, 15, 0)));
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(1080, 1920), new Vector2(200, 1500), new Vector2(900, 300) })
        {
            var ray = camera.ScreenPointToRay(screen);
            // Any distance along the ray must land on the same pixel, so the 7 m is arbitrary.
            var back = camera.WorldToScreenPoint(ray.GetPoint(7f));
            Assert.True(Vector2.Distance(screen, back) < 0.05f, $"{screen} came back as {back}");
        }
    }
}
