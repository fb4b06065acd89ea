using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>
/// A text label standing in the 3D world at its object's pose, facing along the object's +Z (towards
/// a camera that looks at it), with a colour per corner (a vertical gradient when top and bottom differ).
/// <see cref="Height"/> is the height of a line in world units.
/// </summary>
public sealed class WorldText : Component
{
    /// <summary>The text shown; empty draws nothing.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font's file name without extension, among the content's fonts.</summary>
    public string Font { get; set; } = "Fredoka-Bold";

    /// <summary>The height of a line in metres.</summary>
    public float Height { get; set; } = 0.1f;

    /// <summary>The text's colour at its top left corner; the four corners blend across the text.</summary>
    public Color TopLeft { get; set; } = Color.White;

    /// <summary>The colour at the top right corner.</summary>
    public Color TopRight { get; set; } = Color.White;

    /// <summary>The colour at the bottom left corner.</summary>
    public Color BottomLeft { get; set; } = Color.White;

    /// <summary>The colour at the bottom right corner.</summary>
    public Color BottomRight { get; set; } = Color.White;

    /// <summary>False hides the text without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Sets a vertical gradient: top corners one colour, bottom corners the other.</summary>
    public void SetVerticalGradient(Color top, Color bottom)
    {
        TopLeft = TopRight = top;
        BottomLeft = BottomRight = bottom;
    }
}
