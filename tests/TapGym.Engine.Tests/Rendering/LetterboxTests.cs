using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Rendering;

public sealed class LetterboxTests
{
    // window, expected view rectangle (x, y, width, height)
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // portrait: the view fills the window
    [InlineData(360, 640, 0, 0, 360, 640)]
    [InlineData(1200, 700, 403, 0, 394, 700)]   // landscape: bars at the sides
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // fullscreen on a 5:4 screen
    [InlineData(800, 800, 175, 0, 450, 800)]    // square
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller than the view: bars above and below
    [InlineData(541, 960, 0, 0, 541, 960)]      // within a pixel of the shape: no bars
    public void The_portrait_view_is_centred_in_any_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        Assert.InRange(windowWidth - box.X - box.Width - box.X, 0, 1);
        Assert.Equal(box.HasBars, width != windowWidth || height != windowHeight);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    [InlineData(800, 800)]
    [InlineData(540, 1200)]
    public void Pointer_positions_map_through_the_letterbox_both_ways(int windowWidth, int windowHeight)
    {
        var screen = new ScreenInfo();
        screen.SetWindow(windowWidth, windowHeight);
        var box = screen.Letterbox;
        Assert.Equal((box.Width, box.Height), (screen.Width, screen.Height));

        // The view's corners and centre, as the window sees them, come back as the same view points.
        foreach (var view in new[] { Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1), new Vector2(screen.Width, screen.Height) / 2 })
        {
            var window = box.ToWindow(view);
            Assert.True(box.Contains(window), $"{view} maps to {window}, outside the view in a {windowWidth}x{windowHeight} window");
            Assert.Equal(view, box.ToView(window));
        }
        // A press on a bar lies outside the view, where no button is.
        if (box.X > 0)
        {
            var bar = box.ToView(new Vector2(box.X / 2f, windowHeight / 2f));
            Assert.True(bar.X < 0, $"a press on the left bar maps to {bar}");
        }
    }

    [Fact]
    public void Setting_the_size_directly_shows_the_view_without_bars()
    {
        var screen = new ScreenInfo();
        screen.SetWindow(1200, 700);
        screen.Width = 1080;
        screen.Height = 1920;
        Assert.False(screen.Letterbox.HasBars);
        Assert.Equal(new Vector2(10, 20), screen.Letterbox.ToView(new Vector2(10, 20)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 300)]
    public void A_degenerate_window_still_gives_a_view_of_one_pixel_or_more(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.True(box.Width >= 1 && box.Height >= 1, $"{box}");
    }
}
