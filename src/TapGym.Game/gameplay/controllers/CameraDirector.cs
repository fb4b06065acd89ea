using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.Helpers;
using TapGym.Engine.Audio;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using Camera = TapGym.Engine.Rendering.Camera;

namespace _Source.Gameplay.Controllers;

/// <summary>
/// Moves the game's one camera: an eased, cancellable travel to a level's camera anchor over
/// <see cref="travelTime"/>, and after a loss a look-at: a slow turn towards the target (0.5 degrees
/// per frame), or, with <see cref="lookAtFrameRadius"/> set, a follow that keeps the target framed
/// while it falls and settles. A new move cancels the one under way and ends any look-at.
/// </summary>
public class CameraDirector : Component
{
    private const float LookAtDegreesPerFrame = 0.5f;
    private const float SnapDistanceSeconds = 0.05f;

    /// <summary>The camera that is moved.</summary>
    public Camera? mainCamera;

    /// <summary>The duration of every move in seconds (0 to 5); 0.05 or less snaps at once.</summary>
    public float travelTime;

    /// <summary>
    /// When above 0, a look-at frames its target instead of only turning towards it: the camera glides to
    /// where a circle of this radius (metres) round the target fills <see cref="lookAtScreenSpan"/> of the
    /// screen's height with its centre at <see cref="lookAtScreenHeight"/>, looking down by
    /// <see cref="lookAtPitchDegrees"/> from the side it looked from, and keeps turning to the target as it moves.
    /// </summary>
    public float lookAtFrameRadius;

    /// <summary>Where the framed target sits on the screen: 0 bottom, 1 top.</summary>
    public float lookAtScreenHeight = 0.5f;

    /// <summary>The share of the screen's height the framed circle may fill (0..1).</summary>
    public float lookAtScreenSpan = 0.6f;

    /// <summary>Where across the screen the framed target shows (0 left, 1 right; 0.5, the middle, by default), leaving the other side to a card.</summary>
    public float lookAtScreenX = 0.5f;

    /// <summary>How far the framing camera looks down, in degrees.</summary>
    public float lookAtPitchDegrees = 30f;

    /// <summary>Raised when a move arrives at its target.</summary>
    public readonly GameEvent onMoveComplete = new();

    private SceneObject? currentAnchor;
    private SceneObject? currentLookTarget;
    private bool isLookingAt;
    private CancellationTokenSource? moveCts;
    private Vector3 framingBack;

    /// <summary>The moved camera (for rays from the pointer).</summary>
    public Camera? Camera => mainCamera;

    /// <summary>
    /// Sends the camera to <paramref name="target"/>'s world pose over <see cref="travelTime"/>; ends
    /// any look-at and cancels the previous move. Returns at the move's first wait, so a travel time
    /// of 0.05 s or less arrives (and raises <see cref="onMoveComplete"/>) before it returns.
    /// No target leaves the camera where it is.
    /// </summary>
    public void MoveCameraToPoint(SceneObject? target)
    {
        // Heard only when the camera really travels (not when it is already there).
        if (target != null && mainCamera != null && System.Numerics.Vector3.Distance(mainCamera.Transform.Position, target.Transform.Position) > 1f) Scene.Audio().Play(SoundCues.CameraTravel);
        currentAnchor = target;
        isLookingAt = false;
        var token = TaskUtil.RefreshToken(ref moveCts);
        int durationMs = (int)MathF.Round(travelTime * 1000f);
        StartRoutine(Move(token, mainCamera?.SceneObject, target, durationMs));
    }

    /// <summary>From now on turns the camera towards <paramref name="target"/> every frame until the next move. A move under way goes on.</summary>
    public void LookAt(SceneObject? target)
    {
        currentLookTarget = target;
        isLookingAt = true;
        // The framing camera stays on the side it looked from.
        var forward = mainCamera != null && mainCamera.IsAlive ? mainCamera.Transform.Forward : -Vector3.UnitZ;
        var flat = new Vector3(forward.X, 0, forward.Z);
        framingBack = flat.LengthSquared() > 1e-8f ? -Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>Ends the look-at and returns the camera to the latest move's target.</summary>
    public void DisableLookAt()
    {
        isLookingAt = false;
        if (currentAnchor != null) MoveCameraToPoint(currentAnchor);
    }

    protected override void OnUpdate()
    {
        if (isLookingAt) UpdateLookAt();
    }

    private async Task Move(CancellationToken token, SceneObject? cameraObject, SceneObject? target, int durationMs)
    {
        if (cameraObject == null || target == null) return;

        double total = durationMs / 1000.0;
        double left = total;
        var camera = cameraObject.Transform;
        while (left > SnapDistanceSeconds)
        {
            if (token.IsCancellationRequested || !target.IsAlive || !cameraObject.IsAlive) return;
            left -= Time.DeltaTime;
            float t = Math.Clamp((float)(1.0 - left / total), 0f, 1f);
            var position = camera.Position;
            camera.Position = position + (target.Transform.Position - position) * t;
            camera.Rotation = Quaternion.Lerp(camera.Rotation, target.Transform.Rotation, t);
            await NextFrame();
        }

        if (token.IsCancellationRequested || !target.IsAlive || !cameraObject.IsAlive) return;
        camera.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
        onMoveComplete.Invoke();
        await NextFrame();
    }

    private void UpdateLookAt()
    {
        var target = currentLookTarget;
        var cameraObject = mainCamera?.SceneObject;
        if (target == null || !target.IsAlive || cameraObject == null) return;

        var camera = cameraObject.Transform;
        if (lookAtFrameRadius > 0f)
        {
            Frame(camera, target.Transform.Position);
            return;
        }
        var direction = target.Transform.Position - camera.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        var wanted = TapGym.Engine.Scene.MathUtil.LookRotation(direction, Vector3.UnitY);
        camera.Rotation = TapGym.Engine.Scene.MathUtil.RotateTowards(camera.Rotation, wanted, LookAtDegreesPerFrame);
    }

    // Glides towards the framing pose and turns so that the target shows at lookAtScreenHeight; smoothed by
    // the frame's duration, so it frames alike at any frame rate.
    private void Frame(TapGym.Engine.Scene.Transform camera, Vector3 target)
    {
        const float GlidePerSecond = 2.4f, TurnPerSecond = 7f;
        float fov = mainCamera!.FieldOfView * TapGym.Engine.Scene.MathUtil.Deg2Rad;
        float tanHalf = MathF.Tan(fov * 0.5f);
        float aspect = Scene.Screen.Aspect;
        float across = Math.Clamp(lookAtScreenX, 0.05f, 0.95f);
        // The circle must fit the allowed band of the height and nine tenths of the width on its side of the screen.
        float room = MathF.Min(Math.Clamp(lookAtScreenSpan, 0.05f, 1f) * tanHalf, 0.9f * tanHalf * aspect * (1f - MathF.Abs(2f * across - 1f)));
        float distance = lookAtFrameRadius / MathF.Max(room, 1e-3f);
        float above = MathF.Atan((2f * Math.Clamp(lookAtScreenHeight, 0f, 1f) - 1f) * tanHalf);
        float pitch = lookAtPitchDegrees * TapGym.Engine.Scene.MathUtil.Deg2Rad;
        float towardsTarget = pitch - above;
        var wantedPosition = target + distance * (framingBack * MathF.Cos(towardsTarget) + Vector3.UnitY * MathF.Sin(towardsTarget));

        float dt = Math.Max(0f, Time.DeltaTime);
        camera.Position += (wantedPosition - camera.Position) * (1f - MathF.Exp(-GlidePerSecond * dt));

        var toTarget = target - camera.Position;
        var flat = new Vector3(toTarget.X, 0, toTarget.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        // Look at the target, then down by `above` more, so the target shows that far above the centre.
        float lookPitch = MathF.Atan2(-toTarget.Y, flat.Length()) + above;
        var heading = Vector3.Normalize(flat);
        // Turned sideways so the target shows at lookAtScreenX rather than in the middle.
        float side = MathF.Atan((1f - 2f * across) * tanHalf * aspect);
        var right = Vector3.Normalize(Vector3.Cross(heading, Vector3.UnitY));
        heading = heading * MathF.Cos(side) + right * MathF.Sin(side);
        var forward = heading * MathF.Cos(lookPitch) - Vector3.UnitY * MathF.Sin(lookPitch);
        var wanted = TapGym.Engine.Scene.MathUtil.LookRotation(forward, Vector3.UnitY);
        camera.Rotation = Quaternion.Slerp(camera.Rotation, wanted, 1f - MathF.Exp(-TurnPerSecond * dt));
    }
}
