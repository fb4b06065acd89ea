using System.Numerics;

namespace TapGym.Engine.Scene;

/// <summary>
/// Where the game's view stands in a window: the host draws the 3D view and the UI inside it and maps
/// pointer positions through it, so a point means the same to the drawing and to the game. The game's own
/// view fills the window (<see cref="Whole"/>, see <see cref="ScreenInfo.SetWindow"/>); <see cref="Fit"/>
/// gives the largest centred rectangle of an aspect, with bars, for a picture of a fixed shape (a replay
/// recorded in a letterboxed window). Pixels, origin top-left, y down.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    /// <summary>The view's aspect (width over height): portrait 9:16.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>
    /// A window's drawing surface shown in whole, without bars: for a window that already has the
    /// view's shape, or a host (headless, tests) that has no window around the view.
    /// </summary>
    public static Letterbox Whole(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox(width, height, 0, 0, width, height);
    }

    /// <summary>
    /// The largest centred rectangle of <paramref name="aspect"/> in a window of the given size (at
    /// least one pixel each way). A window within a pixel of the aspect gets no bars.
    /// </summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = PortraitAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (!(aspect > 0) || float.IsInfinity(aspect)) return Whole(windowWidth, windowHeight);
        int width = windowWidth, height = windowHeight;
        if (windowWidth > windowHeight * aspect + 1f) width = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        else if (windowHeight > windowWidth / aspect + 1f) height = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        return new Letterbox(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>True when the view leaves bars in the window.</summary>
    public bool HasBars => Width != WindowWidth || Height != WindowHeight;

    /// <summary>A window position (pixels) as a position in the view; points over a bar fall outside 0..size.</summary>
    public Vector2 ToView(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);

    /// <summary>A position in the view as a window position (pixels).</summary>
    public Vector2 ToWindow(Vector2 viewPoint) => new(viewPoint.X + X, viewPoint.Y + Y);

    /// <summary>True when the window position lies on the view rather than on a bar.</summary>
    public bool Contains(Vector2 windowPoint)
        => windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
