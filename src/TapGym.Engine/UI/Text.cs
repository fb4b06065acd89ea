using TapGym.Engine.Rendering;

namespace TapGym.Engine.UI;

public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>
/// A text label in a TTF font by name ("Fredoka-SemiBold" loads Fonts/Fredoka-SemiBold.ttf),
/// <see cref="FontSize"/> in canvas units, aligned in its rectangle, wrapped at its width when
/// <see cref="Wrap"/> is set. With <see cref="GradientBottom"/> the colour runs from
/// <see cref="Graphic.Color"/> at the top to it at the bottom. Text takes no presses by default.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    public string Font { get; set; } = "Fredoka-SemiBold";

    public float FontSize { get; set; } = 48;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; }

    public Color? GradientBottom { get; set; }

    /// <summary>A soft drop shadow under the glyphs, for legibility over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>A rim around each glyph in this colour (alpha 0: none), so the text reads on any background.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in canvas units.</summary>
    public float OutlineWidth { get; set; }
}
