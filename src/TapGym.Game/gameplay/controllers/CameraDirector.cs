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
/// <see cref="travelTime"/>, and a slow turn towards a look-at target (0.5 degrees per frame)
/// after a loss. A new move cancels the one under way and ends any look-at.
/// </summary>
public class CameraDirector : Component
{
    private const float LookAtDegreesPerFrame = 0.5f;
    private const float SnapDistanceSeconds = 0.05f;

    /// <summary>The camera that is moved.</summary>
    public Camera? mainCamera;

    /// <summary>The duration of every move in seconds (0..5 in the editor); 0.05 or less snaps at once.</summary>
    public float travelTime;

    /// <summary>Raised when a move arrives at its target.</summary>
    public readonly GameEvent onMoveComplete = new();

    private SceneObject? currentAnchor;
    private SceneObject? currentLookTarget;
    private bool isLookingAt;
    private CancellationTokenSource? moveCts;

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
        var direction = target.Transform.Position - camera.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        var wanted = TapGym.Engine.Scene.MathUtil.LookRotation(direction, Vector3.UnitY);
        camera.Rotation = TapGym.Engine.Scene.MathUtil.RotateTowards(camera.Rotation, wanted, LookAtDegreesPerFrame);
    }
}
