/*
 * Checks how anchors, pivots, sizes and scales become rectangles in screen pixels, and in which
 * order and with what alpha they are drawn. Layout positions run upwards from the bottom of the
 * parent, while screen rectangles are measured from the top left, so the expected numbers flip the
 * vertical axis. Build creates a named arrangement under the fixture's canvas, and the tests
 * compare RectTransform.ScreenRect with the rectangle in the draw list. The two differ on purpose
 * once a button shrinks under a press: drawing follows the feedback, layout does not.
 */
using System.Numerics;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>Places one element (and maybe a child) under the canvas and returns the element whose rectangle is checked.</summary>
    private static RectTransform Build(UIFixture f, string layout)
    {
        var root = f.Canvas.SceneObject;
        switch (layout)
        {
            case "centred 200x100":
                return UIFixture.Element(root, "e", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
            case "stretched with insets 10/20/30/40":
            {
                // Starts with everything at zero, because Stretch supplies the geometry. On a 1080
                // x 1920 canvas the insets leave 1080 - 10 - 30 = 1040 by 1920 - 20 - 40 = 1860.
                var e = UIFixture.Element(root, "e", default, default, default);
                e.Stretch(left: 10, bottom: 20, right: 30, top: 40);
                return e;
            }
            case "bottom-left pivot at (50, 60)":
            {
                var e = UIFixture.Element(root, "e", Vector2.Zero, new(50, 60), new(100, 80));
                // The pivot is the point of the element placed at (50, 60), here its lower left
                // corner. The top edge is then 1920 - 60 - 80 = 1780 pixels down the screen.
                e.Pivot = Vector2.Zero;
                return e;
            }
            case "x anchors at 0.25, full height, 40 wide":
            {
                // A bar mark: both horizontal anchors at x, the vertical ones spanning the parent.
                var e = UIFixture.Element(root, "e", default, default, new(40, 0));
                e.AnchorMin = new(0.25f, 0);
                e.AnchorMax = new(0.25f, 1);
                return e;
            }
            case "child at the top-right of a centred parent":
            {
                var parent = UIFixture.Element(root, "parent", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
                // Anchor and pivot are both the top right corner, so the child's corner meets the
                // parent's: 640 - 50 = 590 across, and the same top edge of 910.
                var child = UIFixture.Element(parent.SceneObject, "child", Vector2.One, Vector2.Zero, new(50, 50));
                child.Pivot = Vector2.One;
                return child;
            }
            case "child of an object without a rectangle":
            {
                // Plain objects between canvas and element pass their parent's rectangle through.
                var plain = root.CreateChild("plain");
                return UIFixture.Element(plain, "e", new(1, 0), new(-60, 40), new(120, 80));
            }
            // A misspelt case name fails here at once instead of checking some other arrangement.
            default: throw new ArgumentException(layout);
        }
    }

    /// <summary>
    /// The names must match the switch in Build. In landscape the width ratio 1920/1080 and the
    /// height ratio 1080/1920 are reciprocals, so a blend that multiplies them evenly gives 1,
    /// where a plain average would give about 1.17. At half size the pivot case becomes 25 across
    /// and 960 - (60 + 80) / 2 = 890 down.
    /// </summary>
    public static TheoryData<int, int, string, UIRect> Cases => new()
    {
        // Portrait reference size: one canvas unit is one pixel.
        { 1080, 1920, "centred 200x100", new(440, 910, 200, 100) },
        { 1080, 1920, "stretched with insets 10/20/30/40", new(10, 40, 1040, 1860) },
        { 1080, 1920, "bottom-left pivot at (50, 60)", new(50, 1780, 100, 80) },
        { 1080, 1920, "x anchors at 0.25, full height, 40 wide", new(250, 0, 40, 1920) },
        { 1080, 1920, "child at the top-right of a centred parent", new(590, 910, 50, 50) },
        { 1080, 1920, "child of an object without a rectangle", new(960, 1840, 120, 80) },
        // 16:9 landscape: the width/height blend gives a scale of 1 and a 1920 x 1080 unit canvas.
        { 1920, 1080, "centred 200x100", new(860, 490, 200, 100) },
        { 1920, 1080, "stretched with insets 10/20/30/40", new(10, 40, 1880, 1020) },
        { 1920, 1080, "bottom-left pivot at (50, 60)", new(50, 940, 100, 80) },
        { 1920, 1080, "x anchors at 0.25, full height, 40 wide", new(460, 0, 40, 1080) },
        { 1920, 1080, "child at the top-right of a centred parent", new(1010, 490, 50, 50) },
        // Half the reference size: everything at half scale.
        { 540, 960, "centred 200x100", new(220, 455, 100, 50) },
        { 540, 960, "bottom-left pivot at (50, 60)", new(25, 890, 50, 40) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_place_rectangles_on_screen(int width, int height, string layout, UIRect expected)
    {
        var f = new UIFixture(width, height);
        var element = Build(f, layout);

        // Reading the rectangle before the first step shows that layout is worked out on request
        // and does not wait for a frame.
        AssertRect(expected, element.ScreenRect, "on demand, before any frame");
        f.Host.Step();
        AssertRect(expected, element.ScreenRect, "after a frame");
        // A bare rectangle draws nothing, so it is given an Image to have an entry in the draw
        // list.
        if (element.SceneObject.GetComponent<Image>() == null) element.SceneObject.AddComponent<Image>();
        AssertRect(expected, f.DrawItemOf(element).Rect, "in the draw list");
    }

    [Fact]
    public void Screen_rect_follows_changes_made_during_the_frame()
    {
        var f = new UIFixture();
        var e = UIFixture.Element(f.Canvas.SceneObject, "e", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        f.Host.Step();
        // No frame is stepped from here on, so a rectangle cached by the step above would be
        // caught. Centred on the left edge, the 200 wide element starts at -100, and halving the
        // window halves every number.
        e.AnchorMin = e.AnchorMax = new(0, 0.5f);
        AssertRect(new(-100, 910, 200, 100), e.ScreenRect, "moved to the left edge");
        f.Scene.Screen.Width = 540;
        f.Scene.Screen.Height = 960;
        AssertRect(new(-50, 455, 100, 50), e.ScreenRect, "window halved");
    }

    [Fact]
    public void Scale_and_press_feedback_shrink_the_drawn_rectangle_and_its_children_about_the_pivot()
    {
        var f = new UIFixture();
        var button = f.Button(f.Canvas.SceneObject, "b", Vector2.Zero, new(200, 100));
        button.PressedScale = 0.5f;
        var icon = UIFixture.Element(button.SceneObject, "icon", new(0, 0.5f), new(25, 0), new(50, 50));
        icon.SceneObject.AddComponent<Image>();
        // Taken before the press, to be compared later with the layout while the button is drawn
        // small.
        var laidOut = icon.ScreenRect;
        f.Ready();

        f.Host.PointerDown(Pointer.CentreOf(button));
        // The feedback scale may take several frames to arrive, so the test waits for the value
        // itself and not for a fixed number of frames.
        f.Host.StepUntil(() => button.FeedbackScale == 0.5f, "the pressed feedback scale 0.5", 60, state: () => $"feedback scale {button.FeedbackScale}");
        AssertRect(new(490, 935, 100, 50), f.DrawItemOf(button).Rect, "pressed button");
        // The icon's centre (465, 960) moves halfway to the button's pivot (540, 960) and halves in size.
        AssertRect(new(490, 947.5f, 25, 25), f.DrawItemOf(icon).Rect, "icon of the pressed button");
        // The scale of the parent also reaches the units of the child: at this screen size one
        // unit is normally one pixel, and here it is half of one.
        Assert.Equal(0.5f, f.DrawItemOf(icon).PixelsPerUnit, 3);
        AssertRect(laidOut, icon.ScreenRect, "layout is not changed by the feedback");

        f.Host.PointerUp();
        f.Host.StepUntil(() => button.FeedbackScale == 1f, "the released feedback scale 1", 60, state: () => $"feedback scale {button.FeedbackScale}");

        var rt = button.GetComponent<RectTransform>()!;
        rt.Pivot = Vector2.Zero;
        // The size doubles to 400 x 200 and the lower left corner stays at (540, 960), so the top
        // edge rises to 960 - 200 = 760.
        rt.Scale = new(2, 2);
        // The pivot (the anchor point, 540, 960 on screen) is now the bottom-left corner: it grows up and right from there.
        AssertRect(new(540, 760, 400, 200), f.DrawItemOf(button).Rect, "scaled about a bottom-left pivot");
    }

    [Fact]
    public void Draw_list_is_canvas_order_then_depth_first_with_group_alpha_multiplied()
    {
        var f = new UIFixture();
        // The top canvas is created before the back one, so creation order alone would give the
        // wrong list.
        var top = f.AddCanvas("top", sortOrder: 1);
        var back = f.AddCanvas("back", sortOrder: -1);
        Add(top.SceneObject, "top.a");
        Add(back.SceneObject, "back.a");
        var panel = Add(f.Canvas.SceneObject, "panel");
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Add(panel, "panel.inner");
        // Nested groups multiply, 0.5 x 0.5 = 0.25. The leaf has no group of its own and takes the
        // 0.25 of its parent, while panel.second stays at 0.5.
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Add(inner, "panel.inner.leaf");
        Add(panel, "panel.second");
        var faded = Add(f.Canvas.SceneObject, "faded");
        // A group at alpha 0 drops out of the list together with its child, as the inactive object
        // below does; neither is listed with zero alpha.
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        Add(faded, "faded.child");
        var hidden = Add(f.Canvas.SceneObject, "hidden");
        hidden.SetActive(false);
        Add(f.Canvas.SceneObject, "last");

        // Invariant formatting keeps the decimal point a point on machines whose culture writes a
        // comma.
        var drawn = string.Join(", ", f.DrawList().Select(i => FormattableString.Invariant($"{i.Graphic.SceneObject.Name}={i.Alpha}")));
        Assert.Equal("back.a=1, panel=0.5, panel.inner=0.25, panel.inner.leaf=0.25, panel.second=0.5, last=1, top.a=1", drawn);

        static TapGym.Engine.Scene.SceneObject Add(TapGym.Engine.Scene.SceneObject parent, string name)
        {
            var rect = UIFixture.Element(parent, name, new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
            rect.SceneObject.AddComponent<Image>();
            return rect.SceneObject;
        }
    }

    /// <summary>
    /// Each of the four numbers may be off by less than 0.01 pixel, which absorbs float rounding. A
    /// NaN fails, because its comparison is false.
    /// </summary>
    internal static void AssertRect(UIRect expected, UIRect actual, string what)
    {
        bool close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
