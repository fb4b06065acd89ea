using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>
/// A text label standing in the 3D world at its object's pose, facing along the object's +Z (towards
/// a camera that looks at it), with a colour per corner (a vertical gradient when top and bottom differ).
/// <see cref="Height"/> is the height of a line in world units.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public string Font { get; set; } = "Fredoka-Bold";

    public float Height { get; set; } = 0.1f;

    public Color TopLeft { get; set; } = Color.White;

    public Color TopRight { get; set; } = Color.White;

    public Color BottomLeft { get; set; } = Color.White;

    public Color BottomRight { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    /// <summary>Sets a vertical gradient: top corners one colour, bottom corners the other.</summary>
    public void SetVerticalGradient(Color top, Color bottom)
    {
        TopLeft = TopRight = top;
        BottomLeft = BottomRight = bottom;
    }
}
