namespace TapGym.Engine.UI;

/// <summary>
/// One graphic to draw, in order (back to front): its screen rectangle in pixels (press feedback and
/// motion scale already applied), its alpha from the canvas groups above it, and the canvas's pixels
/// per canvas unit (for font sizes, corner radii and outlines).
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, UIRect Rect, float Alpha, float PixelsPerUnit);
