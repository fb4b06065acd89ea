using System.Numerics;
using TapGym.Engine.Scene;
using Camera = TapGym.Engine.Rendering.Camera;

namespace _Source.Gameplay.Controllers;

/// <summary>Camera turning beside <see cref="CameraDirector"/>.</summary>
public static class CameraHelpers
{
    /// <summary>
    /// Turns <paramref name="camera"/> towards <paramref name="target"/>'s position by at most
    /// (the last frame's duration × <paramref name="speed"/>) degrees, so that <paramref name="speed"/> is
    /// degrees per second at any frame rate.
    /// </summary>
    public static void LookAtSmooth(Camera camera, SceneObject target, float speed)
    {
        var transform = camera.Transform;
        var direction = target.Transform.Position - transform.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        var wanted = MathUtil.LookRotation(direction, Vector3.UnitY);
        transform.Rotation = MathUtil.RotateTowards(transform.Rotation, wanted, camera.Time.DeltaTime * speed);
    }
}
