namespace TapGym.Engine.Scene;

/// <summary>The drawing surface in pixels. The host writes it before each frame.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
