namespace TapGym.Engine.Scene;

/// <summary>
/// The game's drawing surface in pixels: the view that the camera, the UI canvases and pointer
/// positions all share. A desktop host calls <see cref="SetWindow"/> before each frame; the view fills the
/// whole window whatever its shape (<see cref="Shape"/> tells the UI and the cameras how to arrange
/// themselves), so a resize re-lays the UI out at the next layout without touching the game's state. A
/// headless host may set the size directly.
/// </summary>
public sealed class ScreenInfo
{
    private int width = 1080;
    private int height = 1920;

    /// <summary>The view's width in pixels. Setting it shows the view in a window of its own size (no bars).</summary>
    public int Width
    {
        get => width;
        set { width = value; Letterbox = Letterbox.Whole(width, height); }
    }

    /// <summary>The view's height in pixels. Setting it shows the view in a window of its own size (no bars).</summary>
    public int Height
    {
        get => height;
        set { height = value; Letterbox = Letterbox.Whole(width, height); }
    }

    /// <summary>The largest window or screen width or height the game asks for, remembers or replays, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>Width over height; 1 while the height is still 0.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Width over height from which a view counts as <see cref="ScreenShape.Landscape"/>.</summary>
    public const float LandscapeFrom = 1f;

    /// <summary>Width over height from which a view counts as <see cref="ScreenShape.Wide"/>.</summary>
    public const float WideFrom = 2f;

    /// <summary>The class of the view's shape, from <see cref="Aspect"/>.</summary>
    public ScreenShape Shape => ShapeOf(Aspect);

    /// <summary>The class of a view of <paramref name="aspect"/> (width over height).</summary>
    public static ScreenShape ShapeOf(float aspect)
        => aspect >= WideFrom ? ScreenShape.Wide : aspect >= LandscapeFrom ? ScreenShape.Landscape : ScreenShape.Portrait;

    /// <summary>Where the view stands in the window; the whole window until <see cref="SetWindow"/> is called.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.Whole(1080, 1920);

    /// <summary>
    /// Shows the view over the whole of a window of the given size (pixels, at least one each way), no
    /// bars at any shape, and makes it this surface's <see cref="Width"/> and <see cref="Height"/>.
    /// </summary>
    public void SetWindow(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Whole(windowWidth, windowHeight);
        width = box.Width;
        height = box.Height;
        Letterbox = box;
    }
}
