using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View.Framing;

/// <summary>
/// Keeps the camera's sideways view from shrinking in a window narrower than the portrait 9:16 it is framed
/// for: there the vertical field of view widens so the stations' props still fit across. At 9:16 and wider
/// the field of view is <see cref="fieldOfView"/> (a wider window shows more of the gym at the
/// sides). Runs every frame, paused or not, so a resize is followed at once.
/// </summary>
public sealed class FieldOfViewForShape : Component
{
    /// <summary>The narrowest shape (width over height) whose sideways view the camera keeps.</summary>
    public const float NarrowestAspect = 9f / 16f;

    /// <summary>The camera whose field of view is set.</summary>
    public Camera? camera;

    /// <summary>The vertical field of view, in degrees, the camera is framed with at 9:16 (0 leaves the camera alone).</summary>
    public float fieldOfView;

    /// <inheritdoc/>
    protected override bool UpdatesWhilePaused => true;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (camera == null || !camera.IsAlive || !(fieldOfView > 0f)) return;
        camera.FieldOfView = For(Scene.Screen.Aspect, fieldOfView);
    }

    /// <summary>The vertical field of view, in degrees, for a view of <paramref name="aspect"/> (width over height) of a camera framed with <paramref name="portrait"/> at 9:16.</summary>
    public static float For(float aspect, float portrait)
    {
        if (!(aspect > 0f) || aspect >= NarrowestAspect) return portrait;
        float tanHalf = MathF.Tan(portrait * MathUtil.Deg2Rad * 0.5f) * NarrowestAspect / aspect;
        return 2f * MathF.Atan(tanHalf) / MathUtil.Deg2Rad;
    }
}
