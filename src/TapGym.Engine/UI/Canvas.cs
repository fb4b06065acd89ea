using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle is the whole screen; child rectangles are laid out in
/// canvas units of a reference resolution (1080 × 1920 by default) scaled to the window:
/// scale = lerp(log-width ratio, log-height ratio, <see cref="MatchWidthOrHeight"/>) as a geometric blend,
/// so a 16:9 window keeps the layout readable. Canvases draw in <see cref="SortOrder"/>, then creation order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size in canvas units the layout is made for; the canvas scales it to fit the screen.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales by width, 1 by height, between them a geometric blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order, and a higher one takes presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A modal canvas (a menu over the game): while one is laid out, only the buttons under the topmost
    /// modal canvas take keys, actions and the focus. It should also cover the screen to take the pointer.
    /// </summary>
    public bool Modal { get; set; }

    // Registration sequence number: canvases with the same sort order draw in the order they were enabled.
    internal long RegistrationOrder { get; set; }

    /// <summary>Pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Scene.Screen;
            float w = MathF.Log2(Math.Max(1, screen.Width) / ReferenceResolution.X);
            float h = MathF.Log2(Math.Max(1, screen.Height) / ReferenceResolution.Y);
            return MathF.Pow(2, w + (h - w) * MatchWidthOrHeight);
        }
    }

    /// <summary>Joins the scene's UI: drawn and pressable from the next layout.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<UISystem>().Register(this);

    /// <summary>Leaves the UI at once: nothing under it draws or takes presses.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<UISystem>()?.Unregister(this);
}
