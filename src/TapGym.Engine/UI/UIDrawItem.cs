namespace TapGym.Engine.UI;

/// <summary>
/// One graphic to draw, in order (back to front): its screen rectangle in pixels (press feedback and
/// motion scale already applied), its alpha from the canvas groups above it, and the pixels per canvas
/// unit for this item (for font sizes, corner radii and outlines): the canvas's scale factor times the
/// smaller of the item's drawn scales, so a pressed button's label and a popping notice shrink with their rectangles.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, UIRect Rect, float Alpha, float PixelsPerUnit);
