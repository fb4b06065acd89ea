using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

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

    /// <summary>Builds the ring on its own canvas at the top of the scene.</summary>
    public static FocusRing Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, null, "Focus ring", MenuKit.FocusRingSortOrder);
        var focus = root.AddComponent<FocusRing>();
        focus.canvas = root.GetComponent<Canvas>();
        var ring = UiKit.Panel(root, "Ring", Palette.Yellow.WithAlpha(0f), UiKit.ButtonRadius + Margin, blocksPresses: false);
        ring.OutlineWidth = 12f;
        ring.OutlineColor = Palette.Yellow;
        var rect = ring.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        // A dark line inside the yellow one: the ring shows on light cards and on the dark cover alike.
        var inner = UiKit.Panel(ring.SceneObject, "Inner", Palette.Ink.WithAlpha(0f), UiKit.ButtonRadius + Margin - 10f, blocksPresses: false);
        inner.OutlineWidth = 5f;
        inner.OutlineColor = Palette.Ink;
        UiKit.Stretch(inner, 10, 10, 10, 10);
        focus.ring = ring;
        ring.SceneObject.SetActive(false);
        return focus;
    }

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
