using System.Numerics;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>
/// A perspective camera looking down its object's forward axis (−Z). The last enabled camera with
/// <see cref="IsMain"/> is the scene's main camera (<see cref="Main"/>), through which the host draws.
/// Screen points are in pixels of <see cref="Scene.ScreenInfo"/>, origin top-left, y down.
/// Viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right; z is the distance
/// in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>The nearest distance drawn, in metres (positive, below <see cref="FarPlane"/>).</summary>
    public float NearPlane { get; set; } = 0.1f;

    /// <summary>The farthest distance drawn, in metres.</summary>
    public float FarPlane { get; set; } = 200f;

    /// <summary>Whether this camera may be the one the game is drawn with: the last enabled camera marked main is.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The scene's main camera, or null.</summary>
    public static Camera? Main(Scene.Scene scene) => scene.FindSystem<CameraRegistry>()?.Main;

    /// <summary>World-to-camera matrix (row vectors) from the camera's current world pose, looking down its −Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>The perspective projection for a surface of <paramref name="aspect"/> (width over height), from the field of view and the planes.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, aspect, NearPlane, FarPlane);

    /// <summary>The ray from the camera through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Scene.Screen;
        float ndcX = screenPoint.X / Math.Max(1, screen.Width) * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / Math.Max(1, screen.Height) * 2f;
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, -1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>The viewport position of a world point: x 0 at the left edge and 1 at the right, y 0 at the bottom, z the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = Scene.Screen.Aspect;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float ndcX = local.X / (depth * tanHalf * aspect);
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, depth);
    }

    /// <summary>The screen position (pixels, top-left origin) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector2(v.X * Scene.Screen.Width, (1f - v.Y) * Scene.Screen.Height);
    }

    /// <summary>Joins the scene's cameras; from now on it can be <see cref="Main(Scene.Scene)"/>.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<CameraRegistry>().Add(this);

    /// <summary>Leaves the scene's cameras at once.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<CameraRegistry>()?.Remove(this);
}
