using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

/// <summary>
/// The keyboard and gamepad focus made visible: a bright rounded ring around the focused button, drawn
/// above everything, shown only while the focus is in use (from an arrow, D-pad or stick press until the
/// pointer is used again).
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands out around the button, in canvas units.</summary>
    public const float Margin = 14f;

    public Image? ring;
    public Canvas? canvas;

    protected override bool UpdatesWhilePaused => true;

    protected override void OnUpdate()
    {
        if (ring == null || canvas == null) return;
        var ui = Scene.GetSystem<UISystem>();
        var target = ui.FocusVisible ? ui.FocusedButton : null;
        bool show = target != null;
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (!show) return;
        // The button's drawn rectangle in pixels (y down), back to canvas units (y up) with the margin around it.
        var r = ui.FocusRect;
        float scale = canvas.ScaleFactor;
        var rect = ring.Rect!;
        rect.AnchoredPosition = new Vector2(r.X / scale - Margin, (Scene.Screen.Height - r.Y - r.Height) / scale - Margin);
        rect.SizeDelta = new Vector2(r.Width / scale + 2 * Margin, r.Height / scale + 2 * Margin);
    }
}
