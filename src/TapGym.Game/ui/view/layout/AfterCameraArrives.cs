using _Source.Gameplay.Controllers;
using _Source.Gameplay.Interfaces;
using TapGym.Engine.Scene;

namespace _Source.UI.View.Layout;

/// <summary>
/// Holds <see cref="content"/> back while the camera travels to its level: the tap-to-start card
/// shows once the camera has reached the level's camera anchor (it comes in over her, not over an
/// empty floor), or after <see cref="longestWait"/> seconds whatever the camera does.
/// </summary>
public sealed class AfterCameraArrives : Component
{
    public SceneObject? content;

    /// <summary>Seconds after which the content shows even if the camera has not arrived (a level without an anchor).</summary>
    public float longestWait;

    /// <summary>Metres from the anchor at which the camera counts as arrived.</summary>
    public float near = 0.02f;

    private float waited;
    private ILevelController? level;

    protected override void OnCreate()
    {
        level = SceneObject.GetComponentInParent<ILevelController>();
        if (!Arrived()) content?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (content == null || content.ActiveSelf) return;
        waited += Time.DeltaTime;
        if (Arrived() || waited >= longestWait) content.SetActive(true);
    }

    private bool Arrived()
    {
        var anchor = level?.GetCameraAnchor();
        var camera = GameController.CameraDirector?.Camera ?? TapGym.Engine.Rendering.Camera.Main(Scene);
        if (anchor == null || camera == null || !camera.IsAlive) return true;
        return System.Numerics.Vector3.Distance(camera.Transform.Position, anchor.Transform.Position) <= near;
    }
}
