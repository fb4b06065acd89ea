using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle, in canvas units with y up: <see cref="AnchorMin"/>
/// and <see cref="AnchorMax"/> are fractions of the parent (0, 0 bottom-left; 1, 1 top-right); <see cref="SizeDelta"/> is added to the anchored span;
/// <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> from the anchors' reference point.
/// <see cref="Scale"/> scales the drawn rectangle about the pivot (button press, pop), without
/// changing the layout of children. <see cref="ScreenRect"/> is the result in screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Where the lower left of the anchor box sits in the parent, as a fraction of its size (0,0 bottom left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the upper right of the anchor box sits in the parent, as a fraction of its size.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as a fraction of its size, that <see cref="AnchoredPosition"/> places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in canvas units added to the anchor box's size: the full size for anchors at one point, a margin (negative) for stretched ones.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Drawing scale about the pivot, for motion (1 = as laid out).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>
    /// The layout's own scale about the pivot (1 = as designed): a block designed at one size and fitted into
    /// a smaller room (a tall card in a landscape window). Unlike <see cref="Scale"/> it is part of the layout:
    /// <see cref="ScreenRect"/>, hit areas, children and text all follow it. Set by a <see cref="ScreenLayout"/>.
    /// </summary>
    public float LayoutScale { get; set; } = 1f;

    /// <summary>The rectangle in screen pixels, with the <see cref="LayoutScale"/>s of it and its ancestors, as laid out now (computed on demand by <see cref="UISystem"/>).</summary>
    public UIRect ScreenRect => Scene.GetSystem<UISystem>().GetScreenRect(this);

    /// <summary>Stretches over the whole parent with the given insets (canvas units).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>Places the element at one anchor point with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>
    /// The rectangle inside a parent rectangle, both in canvas units with y up; <paramref name="parent"/>
    /// is (x, y, width, height) with (x, y) its bottom-left corner.
    /// </summary>
    public (float X, float Y, float W, float H) LayoutIn((float X, float Y, float W, float H) parent)
    {
        float minX = parent.X + parent.W * AnchorMin.X;
        float maxX = parent.X + parent.W * AnchorMax.X;
        float minY = parent.Y + parent.H * AnchorMin.Y;
        float maxY = parent.Y + parent.H * AnchorMax.Y;
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        // Reference point: the anchors' span, weighted by the pivot.
        float refX = minX + (maxX - minX) * Pivot.X;
        float refY = minY + (maxY - minY) * Pivot.Y;
        float pivotX = refX + AnchoredPosition.X;
        float pivotY = refY + AnchoredPosition.Y;
        return (pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
    }
}
