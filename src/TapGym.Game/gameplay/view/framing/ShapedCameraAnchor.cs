using System.Numerics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View.Framing;

/// <summary>
/// A camera anchor that frames its station for the window's shape: one pose for a portrait window (the UI
/// above and below her) and one for a landscape or wide one (the UI beside her, she in the middle). It takes
/// the pose of the shape at once when created, and when the shape changes it moves, carrying the main camera
/// with it if the camera stands at it (a resize or F11 in the middle of a workout keeps her framed); a camera
/// on its way to it follows by itself, since the move reads the anchor every frame. Runs while paused too.
/// </summary>
public sealed class ShapedCameraAnchor : Component
{
    private const float SameSpot = 1e-4f;

    private ScreenShape? applied;
    private float appliedAspect = float.NaN;

    /// <summary>The local pose in a portrait window.</summary>
    public (Vector3 Position, Quaternion Rotation) Portrait { get; set; }

    /// <summary>The local pose in a landscape or wide window.</summary>
    public (Vector3 Position, Quaternion Rotation) Beside { get; set; }

    /// <summary>
    /// Where set, the local pose in a landscape or wide window for the window's width over height, in place of
    /// <see cref="Beside"/>: for a station whose props must span a share of the screen's width at every shape.
    /// </summary>
    public Func<float, (Vector3 Position, Quaternion Rotation)>? BesideFor { get; set; }

    /// <inheritdoc/>
    protected override bool UpdatesWhilePaused => true;

    /// <inheritdoc/>
    protected override void OnCreate() => Apply(carryCamera: false);

    /// <inheritdoc/>
    protected override void OnUpdate() => Apply(carryCamera: true);

    private void Apply(bool carryCamera)
    {
        var shape = Scene.Screen.Shape == ScreenShape.Portrait ? ScreenShape.Portrait : ScreenShape.Landscape;
        float aspect = Scene.Screen.Aspect;
        bool byAspect = shape != ScreenShape.Portrait && BesideFor != null;
        if (applied == shape && (!byAspect || aspect == appliedAspect)) return;
        applied = shape;
        appliedAspect = aspect;
        var pose = shape == ScreenShape.Portrait ? Portrait : byAspect ? BesideFor!(aspect) : Beside;
        var anchor = Transform;
        var camera = carryCamera ? Camera.Main(Scene)?.Transform : null;
        bool cameraHere = camera != null
            && Vector3.DistanceSquared(camera.Position, anchor.Position) < SameSpot
            && MathF.Abs(Quaternion.Dot(camera.Rotation, anchor.Rotation)) > 1f - SameSpot;
        anchor.LocalPosition = pose.Position;
        anchor.LocalRotation = pose.Rotation;
        if (cameraHere) camera!.SetPositionAndRotation(anchor.Position, anchor.Rotation);
    }
}
