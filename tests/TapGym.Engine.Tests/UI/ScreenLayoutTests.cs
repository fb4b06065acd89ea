/*
 * Checks how the canvas follows the window: its size in canvas units, the placement chosen for the
 * window's shape, scaled blocks, and presses held while the window turns. Tests set the window
 * through Screen.SetWindow and compare ScreenRect, in pixels with y running down, against
 * positions given in canvas units with y running up. The pixels per unit change with the window,
 * so the expected rectangles are worked out from that scale. The last test stands apart and covers
 * how unreadable or missing font files are reported.
 */
using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

public sealed class ScreenLayoutTests
{
    // window, its shape class, the canvas in canvas units
    [Theory]
    [InlineData(360, 640, ScreenShape.Portrait, 1080, 1920)]
    [InlineData(360, 800, ScreenShape.Portrait, 1080, 2400)]    // taller than 9:16: the spare room goes to the height
    [InlineData(900, 1000, ScreenShape.Portrait, 1728, 1920)]   // nearly square: the spare room goes to the width
    [InlineData(800, 800, ScreenShape.Landscape, 1600, 1600)]
    [InlineData(1024, 768, ScreenShape.Landscape, 1600, 1200)]
    [InlineData(1280, 800, ScreenShape.Landscape, 1728, 1080)]
    [InlineData(1280, 720, ScreenShape.Landscape, 1920, 1080)]
    [InlineData(2560, 1080, ScreenShape.Wide, 2560, 1080)]
    public void The_window_fills_the_view_and_the_canvas_is_at_least_its_shapes_reference_each_way(int width, int height, ScreenShape shape, float canvasWidth, float canvasHeight)
    {
        var f = new UIFixture();
        f.Scene.Screen.SetWindow(width, height);
        Assert.False(f.Scene.Screen.Letterbox.HasBars);
        Assert.Equal((width, height), (f.Scene.Screen.Width, f.Scene.Screen.Height));
        Assert.Equal(shape, f.Scene.Screen.Shape);
        var frame = f.UI.FrameOf(f.Canvas);
        Assert.Equal(shape, frame.Shape);
        // The scale is the smaller of the two ratios of window to reference, and the canvas is the
        // window divided by it. For 900 by 1000 against 1080 by 1920 that is min(0.833, 0.521),
        // giving 1728 by 1920. The landscape rows fit a reference of 1600 by 1080. One unit of
        // slack absorbs rounding.
        Assert.True(MathF.Abs(frame.CanvasSize.X - canvasWidth) < 1f && MathF.Abs(frame.CanvasSize.Y - canvasHeight) < 1f, $"canvas {frame.CanvasSize}");
    }

    [Fact]
    public void A_screen_takes_its_placement_for_the_shape_within_the_frame_the_window_changes_and_back()
    {
        var f = new UIFixture(540, 960);
        var screen = f.Canvas.SceneObject.CreateChild("screen");
        screen.AddComponent<RectTransform>().Stretch();
        var layout = screen.AddComponent<ScreenLayout>();
        var frames = new List<LayoutFrame>();
        // Records the frame passed to each arrange call, so the end of the test can check how
        // often and with what it ran.
        layout.Arrange = frames.Add;
        var card = UIFixture.Element(screen, "card", new(0.5f, 0), new(0, 100), new(600, 400));
        layout.Place(card, ScreenShape.Landscape, RectPlacement.At(new(1, 0.5f), new(-50, 0), new(600, 400), new(1, 0.5f)));

        f.Host.Step();
        // At 540 by 960 a unit is half a pixel. The card is 300 by 200 px, centred on x 270 and 50
        // px above the bottom edge, so it starts at 270 - 150 = 120 and 910 - 100 = 810.
        Assert.Equal(new UIRect(120, 810, 300, 200), card.ScreenRect);

        // Turned to landscape: arranged before anything is laid out from the new window, so the rectangle is
        // already beside the middle when asked right after the change.
        f.Scene.Screen.SetWindow(1280, 720);
        // The scale is now 720 / 1080 = 2/3. The pivot (1, 0.5) puts the card's right edge 50
        // units, or 33.3 px, in from the window's right edge.
        Near(new UIRect(1280 - 50 * 2 / 3f - 400, 360 - 400 / 3f, 400, 800 / 3f), card.ScreenRect);
        // A wide window has no placement of its own: it uses the landscape one.
        f.Scene.Screen.SetWindow(2560, 1080);
        Assert.Equal(new UIRect(2560 - 50 - 600, 540 - 200, 600, 400), card.ScreenRect);
        // No portrait placement was registered, so the card must return to the one it was built
        // with.
        f.Scene.Screen.SetWindow(540, 960);
        f.Host.Step(3);
        Assert.Equal(new UIRect(120, 810, 300, 200), card.ScreenRect);

        // Arranged once per change of frame, each time with the shape, the canvas and the text size.
        f.UI.TextScale = 1.5f;
        f.Host.Step(2);
        // Four window shapes and then the text scale make five calls; the extra steps in between
        // add none.
        Assert.Equal([ScreenShape.Portrait, ScreenShape.Landscape, ScreenShape.Wide, ScreenShape.Portrait, ScreenShape.Portrait], frames.Select(x => x.Shape));
        Assert.Equal(1.5f, frames[^1].TextScale);
        Assert.Equal(new Vector2(2560, 1080), frames[2].CanvasSize);
    }

    /// <summary>
    /// Scales such as 2/3 have no exact float value, so rectangles built from them are compared
    /// within 0.01 px.
    /// </summary>
    private static void Near(UIRect expected, UIRect actual)
        => Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_block_scaled_to_fit_is_drawn_hit_and_measured_at_its_scale_with_its_children()
    {
        var f = new UIFixture();
        var block = UIFixture.Element(f.Canvas.SceneObject, "block", new(0.5f, 0.5f), Vector2.Zero, new(800, 400));
        block.LayoutScale = 0.5f;
        var button = f.Button(block.SceneObject, "b", new(200, 0), new(200, 200));
        f.Ready();

        // The block shrinks about its centre, from 800 by 400 to 400 by 200. The button's offset
        // shrinks with it, from 200 to 100, so its centre is at x 640 and its 100 px width runs
        // from 590 to 690.
        Assert.Equal(new UIRect(340, 860, 400, 200), block.ScreenRect);
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new UIRect(590, 910, 100, 100), rect);
        Assert.Equal(rect, f.DrawItemOf(button).Rect);
        Assert.Equal(0.5f, f.DrawItemOf(button).PixelsPerUnit);

        f.Host.Tap(rect.Center);
        f.Host.Tap(new Vector2(rect.X + rect.Width + 20, rect.Center.Y)); // inside the unscaled button, outside the drawn one
        Assert.Equal(["b:Press", "b:Click"], f.Events);
    }

    [Fact]
    public void A_press_held_while_the_window_turns_clicks_where_the_button_stood_when_it_was_pressed()
    {
        var f = new UIFixture(540, 960);
        var layout = f.Canvas.SceneObject.AddComponent<ScreenLayout>();
        var button = f.Button(f.Canvas.SceneObject, "b", new(0, -300), new(400, 200));
        layout.Place(button.GetComponent<RectTransform>()!, ScreenShape.Landscape, RectPlacement.At(new(1, 0), new(-250, 150), new(400, 200)));
        f.Ready();

        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        f.Host.PointerDown(at);
        f.Host.Step();
        // The landscape placement moves the button to the right edge while the pointer stays at x
        // 270, far away from it. The release must still click, because the window moved the button
        // and the player did not move the pointer.
        f.Scene.Screen.SetWindow(1280, 720);
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(["b:Press", "b:Click"], f.Events);

        // Once the window stays as it is, a release off the button is no click, as ever.
        f.Events.Clear();
        // Lets the turn settle before the second press, so that the ordinary rule applies again.
        f.Host.StepSeconds(UISystem.AppearGraceSeconds);
        var now = button.GetComponent<RectTransform>()!.ScreenRect;
        f.Host.PointerDown(now.Center);
        f.Host.Step();
        f.Host.PointerMove(new Vector2(10, 10));
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(["b:Press"], f.Events);
    }

    [Fact]
    public void A_font_file_that_is_not_a_font_is_refused_with_the_reason()
    {
        // Both lengths must end in InvalidDataException, so input too short to hold a header may
        // not surface as an index error.
        var e = Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(new byte[64]));
        Assert.Contains("TrueType", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(new byte[3]));
        // The random name makes sure the folder does not exist. A missing font gives null and a
        // text in Problem, not an exception.
        var fonts = new FontLibrary(Path.Combine(Path.GetTempPath(), "no such assets " + Guid.NewGuid()));
        Assert.Null(fonts.Get("Missing"));
        Assert.Contains("Missing.ttf", fonts.Problem, StringComparison.Ordinal);
        Assert.Null(fonts.Get("../escape"));
    }
}
