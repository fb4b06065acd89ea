using TapGym.Engine.Rendering;

namespace TapGym.Engine.UI;

/// <summary>Where the text sits in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Top edge, left side.</summary>
    TopLeft,
    /// <summary>Top edge, centred.</summary>
    Top,
    /// <summary>Top edge, right side.</summary>
    TopRight,
    /// <summary>Middle, left side.</summary>
    Left,
    /// <summary>Middle, centred.</summary>
    Center,
    /// <summary>Middle, right side.</summary>
    Right,
    /// <summary>Bottom edge, left side.</summary>
    BottomLeft,
    /// <summary>Bottom edge, centred.</summary>
    Bottom,
    /// <summary>Bottom edge, right side.</summary>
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
    /// <summary>A label; labels let presses through to what is under them.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Content { get; set; } = "";

    /// <summary>The font's file name without extension, among the content's fonts.</summary>
    public string Font { get; set; } = "Fredoka-SemiBold";

    /// <summary>The line height in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>True breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>The colour at the bottom of the letters, blending from <see cref="Graphic.Color"/> at the top; null for one colour.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>A soft drop shadow under the glyphs, for legibility over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>A rim around each glyph in this colour (alpha 0: none), so the text reads on any background.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in canvas units.</summary>
    public float OutlineWidth { get; set; }
}
