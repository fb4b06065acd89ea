using System.Numerics;

namespace TapGym.Engine.UI;

/// <summary>
/// Everything that places a <see cref="RectTransform"/> in its parent, as one value: anchors, pivot, the
/// pivot's offset, the size offset and the <see cref="RectTransform.LayoutScale"/> (canvas units, y up). A
/// <see cref="ScreenLayout"/> keeps one per window shape class for each rectangle it moves.
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float LayoutScale = 1f)
{
    /// <summary>The placement <paramref name="rect"/> has now.</summary>
    public static RectPlacement Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, rect.LayoutScale);
    }

    /// <summary>At one anchor point of the parent with a fixed size (pivot: the centre unless given), scaled by <paramref name="scale"/>.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f)
        => new(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size, scale);

    /// <summary>The same placement with another <see cref="LayoutScale"/>.</summary>
    public RectPlacement Scaled(float scale) => this with { LayoutScale = scale };

    /// <summary>Gives <paramref name="rect"/> this placement.</summary>
    public void ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
        rect.LayoutScale = float.IsFinite(LayoutScale) && LayoutScale > 0f ? LayoutScale : 1f;
    }
}
