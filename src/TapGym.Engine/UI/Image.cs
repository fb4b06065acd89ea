namespace TapGym.Engine.UI;

/// <summary>
/// A picture (tinted by <see cref="Graphic.Color"/>) or, without one, a flat panel with rounded
/// corners (<see cref="CornerRadius"/> in canvas units). <see cref="FillAmount"/> below 1 draws
/// only the left part (a horizontal fill).
/// </summary>
public sealed class Image : Graphic
{
    public Picture? Picture { get; set; }

    public bool PreserveAspect { get; set; } = true;

    public float CornerRadius { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>An outline drawn inside the edge, in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }

    public Rendering.Color OutlineColor { get; set; } = Rendering.Color.Black.WithAlpha(0.25f);
}
