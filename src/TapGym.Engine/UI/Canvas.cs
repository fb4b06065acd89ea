using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle is the whole screen; child rectangles are laid out in
/// canvas units of a reference size for the screen's shape (<see cref="ReferenceResolution"/>, 1080 × 1920,
/// in a portrait window; <see cref="LandscapeReference"/>, 1600 × 1080, in a landscape or wide one), scaled
/// so that the reference fits the window and the canvas is at least that large each way (the shorter
/// ratio wins; the other side gets the spare room). Layouts anchor to the canvas's edges and centre and
/// change with the shape through <see cref="ScreenLayout"/>. Canvases draw in <see cref="SortOrder"/>,
/// then creation order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size in canvas units the layout is made for; the canvas scales it to fit the screen.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>The size in canvas units the layout is made for in a landscape or wide window.</summary>
    public Vector2 LandscapeReference { get; set; } = new(1600, 1080);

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
            var reference = screen.Shape == ScreenShape.Portrait ? ReferenceResolution : LandscapeReference;
            return MathF.Min(Math.Max(1, screen.Width) / Math.Max(1f, reference.X), Math.Max(1, screen.Height) / Math.Max(1f, reference.Y));
        }
    }

    /// <summary>Joins the scene's UI: drawn and pressable from the next layout.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<UISystem>().Register(this);

    /// <summary>Leaves the UI at once: nothing under it draws or takes presses.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<UISystem>()?.Unregister(this);
}
