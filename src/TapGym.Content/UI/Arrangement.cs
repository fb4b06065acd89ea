using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The screens' layout descriptions, in the <see cref="UiKit"/> style: every screen is built in its portrait
/// arrangement, and these helpers give a widget its place beside her in a landscape window (and, where it
/// differs, in a wide one) on the screen's <see cref="ScreenLayout"/>. Landscape and wide canvases are at
/// least <see cref="LandscapeWidth"/> × <see cref="LandscapeHeight"/> canvas units (y up).
/// </summary>
public static class Arrangement
{
    /// <summary>The least width of a landscape canvas, in canvas units (a 4:3 window).</summary>
    public const float LandscapeWidth = 1600f;

    /// <summary>The least height of a landscape canvas, in canvas units.</summary>
    public const float LandscapeHeight = 1080f;

    /// <summary>The room kept clear in the middle of a landscape window for her, in canvas units.</summary>
    public const float MiddleRoom = 420f;

    /// <summary>The room kept clear for her between the middle and a card beside her, in canvas units (she is framed about this wide).</summary>
    public const float CardClearance = 150f;

    /// <summary>The margin at the window's edges in a landscape window, in canvas units.</summary>
    public const float Margin = 30f;

    /// <summary>The layout description of the screen rooted at <paramref name="root"/> (made on first use).</summary>
    public static ScreenLayout Of(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.GetComponent<ScreenLayout>() ?? root.AddComponent<ScreenLayout>();
    }

    /// <summary>The layout description of the screen <paramref name="element"/> belongs to: the nearest one above it.</summary>
    public static ScreenLayout OfScreen(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        for (var o = element.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScreenLayout>() is { } found) return found;
            if (o.GetComponent<Canvas>() != null) return Of(o);
        }
        throw new InvalidOperationException($"{element} is not under a canvas.");
    }

    /// <summary>Places <paramref name="element"/> in landscape and wide windows at one anchor point with a fixed size.</summary>
    public static T Beside<T>(this ScreenLayout layout, T element, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f)
        where T : Component
    {
        layout.Place(UiKit.RectOf(element), ScreenShape.Landscape, RectPlacement.At(anchor, position, size, pivot, scale));
        return element;
    }

    /// <summary>Places <paramref name="element"/> in landscape and wide windows by <paramref name="placement"/>.</summary>
    public static T Beside<T>(this ScreenLayout layout, T element, RectPlacement placement)
        where T : Component
    {
        layout.Place(UiKit.RectOf(element), ScreenShape.Landscape, placement);
        return element;
    }

    /// <summary>Places <paramref name="element"/> in landscape and wide windows by a placement computed from the frame.</summary>
    public static T Beside<T>(this ScreenLayout layout, T element, Func<LayoutFrame, RectPlacement> placement)
        where T : Component
    {
        layout.Place(UiKit.RectOf(element), ScreenShape.Landscape, placement);
        return element;
    }

    /// <summary>Stretches <paramref name="element"/> over its parent with insets in landscape and wide windows.</summary>
    public static T BesideStretched<T>(this ScreenLayout layout, T element, float left = 0, float bottom = 0, float right = 0, float top = 0)
        where T : Component
    {
        var placement = new RectPlacement(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(top + bottom)));
        layout.Place(UiKit.RectOf(element), ScreenShape.Landscape, placement);
        return element;
    }

    /// <summary>The placement <see cref="UiKit.AcrossTop{T}"/> gives: across the parent's top, <paramref name="y"/> from its top edge.</summary>
    public static RectPlacement AcrossTopAt(float y, float widthChange, float height)
        => new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(widthChange, height));

    /// <summary>
    /// A column's width in a landscape canvas <paramref name="canvasWidth"/> units wide: two columns at the
    /// sides leave <see cref="MiddleRoom"/> for her, and no column grows past <paramref name="widest"/>.
    /// </summary>
    public static float ColumnWidth(float canvasWidth, float widest)
        => Math.Clamp((canvasWidth - MiddleRoom) / 2f - 2 * Margin, 300f, widest);

    /// <summary>
    /// A card of <paramref name="size"/> (designed for portrait) beside her on the right in a landscape window:
    /// centred in the room right of her middle, scaled down to fit that room and the canvas's height.
    /// </summary>
    /// <paramref name="above"/> is room kept free over the card (for a badge standing on it), in the card's units.
    public static RectPlacement CardBeside(LayoutFrame frame, Vector2 size, float above = 0f)
    {
        float room = frame.CanvasSize.X * 0.5f - CardClearance - Margin;
        float scale = LayoutFrame.Fit(size + new Vector2(0, above), new Vector2(room, frame.CanvasSize.Y - 2 * Margin));
        float middle = CardClearance + room * 0.5f;
        return RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(middle, -above * scale * 0.5f), size, null, scale);
    }

    /// <summary>A card of <paramref name="size"/> in the middle of a landscape window, scaled down to fit its height (a menu over everything).</summary>
    public static RectPlacement CardCentred(LayoutFrame frame, Vector2 size)
        => RectPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, size, null, LayoutFrame.Fit(size, frame.CanvasSize - new Vector2(2 * Margin, 2 * Margin)));
}
