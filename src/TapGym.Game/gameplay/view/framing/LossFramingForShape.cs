using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View.Framing;

/// <summary>
/// Where the camera frames her after a loss, for the window's shape: in a portrait window above the lose card
/// (the lower part of the screen), in a landscape or wide one left of it (the card stands at her right). Sets
/// the camera director's framing every frame, paused or not, so a resize while she lies there follows at once.
/// </summary>
public sealed class LossFramingForShape : Component
{
    /// <summary>The director whose framing is set.</summary>
    public CameraDirector? director;

    /// <summary>Her place on the screen in a portrait window (0 left/bottom, 1 right/top) and the share of its height she may fill.</summary>
    public (float X, float Height, float Span) Portrait { get; set; } = (0.5f, 0.64f, 0.52f);

    /// <summary>Her place on the screen in a landscape or wide window and the share of its height she may fill.</summary>
    public (float X, float Height, float Span) Beside { get; set; } = (0.3f, 0.5f, 0.6f);

    /// <inheritdoc/>
    protected override bool UpdatesWhilePaused => true;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (director == null || !director.IsAlive) return;
        var (x, height, span) = Scene.Screen.Shape == ScreenShape.Portrait ? Portrait : Beside;
        director.lookAtScreenX = x;
        director.lookAtScreenHeight = height;
        director.lookAtScreenSpan = span;
    }
}
