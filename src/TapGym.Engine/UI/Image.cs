namespace TapGym.Engine.UI;

/// <summary>
/// A picture (tinted by <see cref="Graphic.Color"/>) or, without one, a flat panel with rounded
/// corners (<see cref="CornerRadius"/> in canvas units). <see cref="FillAmount"/> below 1 draws
/// only the left part (a horizontal fill).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn, or null for a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>True fits the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Rounding of the corners in canvas units (0 for square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>How much of the rectangle is drawn from its left edge, 0..1 (a bar).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>An outline drawn inside the edge, in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The colour of the outline drawn <see cref="OutlineWidth"/> wide.</summary>
    public Rendering.Color OutlineColor { get; set; } = Rendering.Color.Black.WithAlpha(0.25f);
}
