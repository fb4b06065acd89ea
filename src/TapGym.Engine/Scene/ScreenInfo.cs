namespace TapGym.Engine.Scene;

/// <summary>
/// The game's drawing surface in pixels: the view that the camera, the UI canvases and pointer
/// positions all share. A desktop host calls <see cref="SetWindow"/> before each frame, which fits the
/// portrait view into the window (<see cref="Letterbox"/>); a headless host may set the size directly.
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

    /// <summary>Width over height; 1 while the height is still 0.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Where the view stands in the window; the whole window until <see cref="SetWindow"/> is called.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.Whole(1080, 1920);

    /// <summary>
    /// Fits the portrait view into a window of the given size (pixels) and makes the view's size this
    /// surface's <see cref="Width"/> and <see cref="Height"/>.
    /// </summary>
    public void SetWindow(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        width = box.Width;
        height = box.Height;
        Letterbox = box;
    }
}
