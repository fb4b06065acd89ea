/*
 * Checks which button a pointer press or a shortcut key reaches, and when that press becomes a
 * click, by running a headless scene frame by frame. A test builds buttons through UIFixture,
 * queues input on the host and steps it. The buttons' listeners append "name:Press" and
 * "name:Click" to the fixture's list, which is compared as a whole, so order and duplicates count.
 * New buttons refuse presses for UISystem.AppearGraceSeconds, so Ready has to run between building
 * a button and sending input it should take; leaving it out is how the grace itself is tested.
 */
using System.Numerics;
using TapGym.Engine.Input;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

/// <summary>
/// On the fixture's default screen of 1080 by 1920 one canvas unit is one pixel, and the buttons
/// here are placed from the middle of their parent, usually the screen centre (540, 960). A 300 by
/// 300 button there spans x 390 to 690 and y 810 to 1110.
/// </summary>
public sealed class PointerAndKeyTests
{
    /// <summary>Two overlapping buttons, "under" added first; <paramref name="overlay"/> changes what sits above.</summary>
    [Theory]
    [InlineData("later sibling on top", "over:Press over:Click")]
    [InlineData("text label above takes no press", "over:Press over:Click")]
    [InlineData("image above without raycast target", "over:Press over:Click")]
    [InlineData("plain image above blocks", "")]
    [InlineData("higher sort order canvas made earlier", "top:Press top:Click")]
    [InlineData("group above that lets presses through", "over:Press over:Click")]
    [InlineData("group above faded to zero", "over:Press over:Click")]
    [InlineData("icon child of the button", "over:Press over:Click")]
    public void The_topmost_target_takes_the_press(string overlay, string expected)
    {
        var f = new UIFixture();
        if (overlay == "higher sort order canvas made earlier")
        {
            // The fixture's canvas was registered first; a later canvas with a lower sort order draws below it.
            f.Canvas.SortOrder = 5;
            // Creation order and sort order disagree here: this canvas is the newer one but has
            // sort order 0 against 5. The press must go to "top", so the sort order decides
            // between canvases.
            var later = f.AddCanvas("later", sortOrder: 0);
            f.Button(later.SceneObject, "under", Vector2.Zero, new(300, 300));
            f.Button(f.Canvas.SceneObject, "top", Vector2.Zero, new(300, 300));
            f.Ready();
            f.Host.Tap(new(560, 960));
            Assert.Equal(expected, string.Join(" ", f.Events));
            return;
        }
        f.Button(f.Canvas.SceneObject, "under", Vector2.Zero, new(300, 300));
        var over = f.Button(f.Canvas.SceneObject, "over", new(50, 0), new(300, 300));
        // Spans x 440 to 740, so the tap at x 560 is inside. The check at the end matters most for
        // the row that expects no events, which would otherwise also pass if the tap simply missed
        // the buttons.
        var overRect = over.GetComponent<RectTransform>()!.ScreenRect;
        // Spans x 40 to 1040 and y 460 to 1460, so it lies over the tap point and, as the last
        // sibling, above both buttons. The switch hides it or gives it the component under test.
        var cover = UIFixture.Element(f.Canvas.SceneObject, "cover", new(0.5f, 0.5f), Vector2.Zero, new(1000, 1000));
        switch (overlay)
        {
            case "later sibling on top": cover.SceneObject.SetActive(false); break;
            case "text label above takes no press": cover.SceneObject.AddComponent<Text>().Content = "label"; break;
            case "image above without raycast target": cover.SceneObject.AddComponent<Image>().RaycastTarget = false; break;
            case "plain image above blocks": cover.SceneObject.AddComponent<Image>(); break;
            // The image alone would swallow the press, as the plain image row shows, so a click on
            // "over" can only come from the group's setting. The faded group below relies on the
            // same contrast.
            case "group above that lets presses through":
                cover.SceneObject.AddComponent<Image>();
                cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group above faded to zero":
                cover.SceneObject.AddComponent<Image>();
                cover.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            // The icon spans x 540 to 640 around the centre of "over" at 590, so the tap at 560
            // lands on the icon's own image. The press has to pass from the child to the button
            // that holds it.
            case "icon child of the button":
                cover.SceneObject.SetActive(false);
                var icon = UIFixture.Element(over.SceneObject, "icon", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
                icon.SceneObject.AddComponent<Image>();
                break;
        }

        // Inside both buttons, 20 px right of the screen centre.
        f.Ready();
        f.Host.Tap(new(560, 960));

        Assert.Equal(expected, string.Join(" ", f.Events));
        Assert.True(overRect.Contains(new(560, 960)));
    }

    [Theory]
    [InlineData(new[] { 540f, 960f }, true)]
    [InlineData(new[] { 10f, 10f }, false)]
    public void A_press_on_a_raycast_target_is_marked_as_over_the_UI(float[] at, bool overUI)
    {
        var f = new UIFixture();
        var panel = UIFixture.Element(f.Canvas.SceneObject, "panel", new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        panel.SceneObject.AddComponent<Image>();
        bool seen = false;
        var probe = f.Scene.CreateObject("probe").AddComponent<PointerProbe>();
        // Once true, seen stays true. The probe reads the flag in its own update, during the step,
        // so the press must already be matched against the UI by the time components update.
        probe.Seen = v => seen |= v;

        // The panel spans 390 to 690 by 810 to 1110, so (540, 960) is on it and (10, 10) is on
        // bare canvas.
        f.Host.PointerDown(new(at[0], at[1]));
        f.Host.Step();

        Assert.Equal(overUI, seen);
    }

    [Theory]
    [InlineData("release over the button", "b:Press b:Click")]
    [InlineData("moved off before release", "b:Press")]
    [InlineData("moved off and back before release", "b:Press b:Click")]
    [InlineData("pressed beside it and moved on", "")]
    [InlineData("press and release in one frame", "b:Press b:Click")]
    [InlineData("destroyed while held", "b:Press")]
    [InlineData("hidden while held, shown again before release", "b:Press")]
    [InlineData("made not interactable while held", "b:Press")]
    public void A_click_needs_press_and_release_over_the_same_button(string script, string expected)
    {
        var f = new UIFixture();
        var b = f.Button(f.Canvas.SceneObject, "b", Vector2.Zero, new(200, 200));
        var on = Pointer.CentreOf(b);
        // The button reaches 100 px from its centre, so 300 px to the side is well clear of it.
        var off = on + new Vector2(300, 0);
        var pressed = new List<bool>();
        f.Ready();

        // Adds one character of the trace per frame, read after the step, so a press shows as 1 in
        // the frame that dispatched it and a release as 0 in its own.
        void Frame() { f.Host.Step(); pressed.Add(b.IsPressed); }

        switch (script)
        {
            case "press and release in one frame":
                // Both events are dispatched in the same step, so the button raises press and
                // click yet is up again when IsPressed is read: the trace is a single 0.
                f.Host.Input.PressAndRelease(on);
                Frame();
                break;
            case "pressed beside it and moved on":
                f.Host.PointerDown(off); Frame();
                f.Host.PointerMove(on); Frame();
                f.Host.PointerUp(); Frame();
                break;
            // These scripts share a frame: press on the button, whatever the script adds, release.
            // Both "moved off" scripts match the prefix test and one of them also moves back,
            // giving down 1, off 0, on 1, up 0, which is "1010".
            default:
                f.Host.PointerDown(on); Frame();
                if (script.StartsWith("moved off", StringComparison.Ordinal)) { f.Host.PointerMove(off); Frame(); }
                if (script == "moved off and back before release") { f.Host.PointerMove(on); Frame(); }
                // IsPressed is still read from b after its object is destroyed, and must be 0 from
                // that frame on, hence "100".
                if (script == "destroyed while held") { f.Scene.Destroy(b.SceneObject); Frame(); }
                // The button is back under the pointer when the release comes, so the missing
                // click shows that hiding it dropped the press for good. The interactable case
                // below works the same way.
                if (script.StartsWith("hidden", StringComparison.Ordinal)) { b.SceneObject.SetActive(false); Frame(); b.SceneObject.SetActive(true); Frame(); }
                if (script == "made not interactable while held") { b.Interactable = false; Frame(); b.Interactable = true; Frame(); }
                f.Host.PointerUp(); Frame();
                break;
        }

        Assert.Equal(expected, string.Join(" ", f.Events));
        string pressedTrace = string.Join("", pressed.Select(p => p ? '1' : '0'));
        string expectedTrace = script switch
        {
            "release over the button" => "10",
            "moved off before release" => "100",
            "moved off and back before release" => "1010",
            "press and release in one frame" => "0",
            "destroyed while held" => "100",
            _ => pressedTrace, // the remaining scripts check the events only
        };
        Assert.Equal(expectedTrace, pressedTrace);
    }

    [Theory]
    [InlineData("visible", "b:Press b:Click")]
    [InlineData("object hidden", "")]
    [InlineData("parent hidden", "")]
    [InlineData("canvas hidden", "")]
    [InlineData("canvas disabled", "")]
    [InlineData("not interactable", "")]
    [InlineData("button component disabled", "")]
    [InlineData("faded to zero by a group", "")]
    public void Shortcut_and_tap_click_only_a_visible_interactable_button(string state, string expected)
    {
        foreach (var byKey in new[] { true, false })
        {
            // A new fixture for each route keeps the events of the key pass out of the tap pass
            // and starts both from the same state.
            var f = new UIFixture();
            var panel = UIFixture.Element(f.Canvas.SceneObject, "panel", new(0.5f, 0.5f), Vector2.Zero, new(600, 600));
            var b = f.Button(panel.SceneObject, "b", Vector2.Zero, new(200, 200));
            // Space, the key pressed below, is second in the list, so a lookup that stopped at the
            // first entry would fail the visible row.
            b.Shortcuts = [Key.Enter, Key.Space];
            // Read before the state is applied, while the button is still shown, so the tap goes
            // to the same point in every row.
            var at = Pointer.CentreOf(b);
            switch (state)
            {
                case "object hidden": b.SceneObject.SetActive(false); break;
                case "parent hidden": panel.SceneObject.SetActive(false); break;
                case "canvas hidden": f.Canvas.SceneObject.SetActive(false); break;
                case "canvas disabled": f.Canvas.Enabled = false; break;
                case "not interactable": b.Interactable = false; break;
                case "button component disabled": b.Enabled = false; break;
                case "faded to zero by a group": panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0; break;
            }
            f.Ready();

            if (byKey) f.Host.PressKey(Key.Space);
            else f.Host.Tap(at);

            Assert.True(expected == string.Join(" ", f.Events), $"{(byKey ? "key" : "tap")}: expected '{expected}', got '{string.Join(" ", f.Events)}'");
        }
    }

    [Fact]
    public void A_shortcut_shows_the_press_feedback_for_a_few_frames_and_ignores_other_keys()
    {
        var f = new UIFixture();
        var b = f.Button(f.Canvas.SceneObject, "b", Vector2.Zero, new(200, 200));
        b.Shortcuts = [Key.Space];
        // The rectangle as drawn at rest, taken before a key is touched; the shrink and the return
        // below are measured against it.
        var full = f.DrawItemOf(b).Rect;
        f.Ready();

        f.Host.PressKey(Key.Enter);
        Assert.Empty(f.Events);

        f.Host.Input.SetKey(Key.Space, true);
        // The shortcut clicks when the key goes down, not when it comes up: both events are in the
        // list while the key is still held.
        f.Host.Step();
        Assert.Equal("b:Press b:Click", string.Join(" ", f.Events));
        Assert.True(b.IsPressed, "held shortcut key keeps the button pressed");
        f.Host.Input.SetKey(Key.Space, false);
        // Two frames after the key is up IsPressed is false but the button is still drawn more
        // than 5 px narrower than its 200, so the feedback outlasts the press.
        f.Host.Step(2);
        Assert.False(b.IsPressed);
        float shrunk = f.DrawItemOf(b).Rect.Width;
        Assert.True(shrunk < full.Width - 5, $"drawn width {shrunk} while the feedback shows, laid out {full.Width}");
        f.Host.StepUntil(() => f.DrawItemOf(b).Rect == full, $"the button back at {full}", 60, state: () => $"still {f.DrawItemOf(b).Rect}");
        // Still the two events from the key going down: neither its release nor the end of the
        // feedback raised another.
        Assert.Equal(2, f.Events.Count);
    }

    [Fact]
    public void A_click_that_replaces_the_screen_does_not_click_through_to_the_new_one()
    {
        var f = new UIFixture();
        // Builds screen n and arms its "next" button to destroy that screen and build n + 1 in the
        // same place, from inside the click. Old and new buttons thus trade places in the middle
        // of input dispatch, which is when one press could reach both.
        void Show(int n)
        {
            var screen = UIFixture.Element(f.Canvas.SceneObject, "screen" + n, default, default, default);
            screen.Stretch();
            var b = f.Button(screen.SceneObject, "next" + n, Vector2.Zero, new(200, 200));
            b.Shortcuts = [Key.Space];
            // Same key, same screen, registered after "next": the screen is closed by the time its turn comes.
            f.Button(screen.SceneObject, "twin" + n, new(0, -300), new(200, 200)).Shortcuts = [Key.Space];
            b.OnClick.AddListener(() =>
            {
                f.Scene.Destroy(screen.SceneObject);
                Show(n + 1);
            });
        }
        Show(1);

        f.Ready();
        // Three inputs follow, one per screen and each after the grace: a key, a tap, then a press
        // and release queued for one frame. An input may advance by one screen only.
        f.Host.PressKey(Key.Space);
        f.Ready();
        f.Host.Tap(new(540, 960));
        f.Ready();
        f.Host.Input.PressAndRelease(new(540, 960));
        f.Host.Step();

        Assert.Equal("next1:Press next1:Click next2:Press next2:Click next3:Press next3:Click", string.Join(" ", f.Events));
        // Screens 1 to 3 were destroyed by their own clicks; a click that carried through would
        // have left a higher number.
        Assert.Equal(["screen4"], f.Canvas.SceneObject.Children.Select(c => c.Name));
    }

    /// <summary>A screen that appears under a player's taps and keys, the way a result card appears over a workout.</summary>
    [Theory]
    [InlineData("tap within the grace", "")]
    [InlineData("key within the grace", "")]
    [InlineData("press held from before it appeared, released over it", "")]
    [InlineData("double click: the first click opens it, the second lands on it", "open:Press open:Click")]
    [InlineData("tap after the grace", "card:Press card:Click")]
    [InlineData("key after the grace", "card:Press card:Click")]
    public void A_screen_that_appears_takes_no_press_from_before_it_and_none_for_a_short_grace(string script, string expected)
    {
        var f = new UIFixture();
        Button? card = null;
        void ShowCard()
        {
            card = f.Button(f.Canvas.SceneObject, "card", Vector2.Zero, new(400, 400));
            card.Shortcuts = [Key.Space];
        }
        var centre = new Vector2(540, 960);
        switch (script)
        {
            case "double click: the first click opens it, the second lands on it":
                var open = f.Button(f.Canvas.SceneObject, "open", Vector2.Zero, new(400, 400));
                open.OnClick.AddListener(() => { f.Scene.Destroy(open.SceneObject); ShowCard(); });
                f.Ready();
                // This tap destroys "open" and puts the card at the same point. Four frames later
                // the second tap is still inside the card's grace.
                f.Host.Tap(centre);
                f.Host.Step(4);
                f.Host.Tap(centre);
                break;
            case "press held from before it appeared, released over it":
                // The press starts on an empty canvas, and Ready lets the grace run out before the
                // release. So the grace can't be what stops the click, only the fact that the card
                // never took the press.
                f.Host.PointerDown(centre);
                f.Host.Step();
                ShowCard();
                f.Ready();
                f.Host.PointerUp();
                f.Host.Step();
                break;
            default:
                ShowCard();
                f.Host.Step();
                // The end of the script's name picks the wait and its start picks the device.
                // Waiting 0.6 of the grace stays inside it, with room for the frame stepped above.
                if (script.EndsWith("after the grace", StringComparison.Ordinal)) f.Ready();
                else f.Host.StepSeconds(UISystem.AppearGraceSeconds * 0.6f);
                if (script.StartsWith("tap", StringComparison.Ordinal)) f.Host.Tap(centre);
                else f.Host.PressKey(Key.Space);
                break;
        }
        Assert.Equal(expected, string.Join(" ", f.Events));
        Assert.False(card?.IsPressed ?? false, "the card shows a press it never took");
    }

    /// <summary>
    /// Drawing (a window) and looking at the screen (the built-in player) between frames must not change when a
    /// button's grace ends: a run recorded in the window replays headless only if both see the same clicks.
    /// </summary>
    [Fact]
    public void Drawing_between_frames_does_not_move_when_a_new_button_takes_presses()
    {
        var (opened, firstClick) = FirstCardClick(drawBetweenFrames: false);
        // Also fails if the card never took a click, since firstClick is then still -1.
        Assert.True(firstClick > opened, "the card took a click within its grace");
        Assert.Equal((opened, firstClick), FirstCardClick(drawBetweenFrames: true));

        // A click on every frame: the first one opens a card, and the first the card takes shows when its grace ended.
        static (long Opened, long FirstClick) FirstCardClick(bool drawBetweenFrames)
        {
            var f = new UIFixture();
            long opened = -1, first = -1;
            var open = f.Button(f.Canvas.SceneObject, "open", Vector2.Zero, new(400, 400));
            open.OnClick.AddListener(() =>
            {
                opened = f.Scene.FrameCount;
                f.Scene.Destroy(open.SceneObject);
                var card = f.Button(f.Canvas.SceneObject, "card", Vector2.Zero, new(400, 400));
                card.OnClick.AddListener(() => { if (first < 0) first = f.Scene.FrameCount; });
            });
            f.Ready();
            var centre = new Vector2(540, 960);
            // The 40 frames have to outlast the card's grace, or no click on it is ever recorded.
            for (int frame = 0; frame < 40; frame++)
            {
                f.Host.Input.PressAndRelease(centre);
                f.Host.Step();
                if (!drawBetweenFrames) continue;
                // The results are thrown away: the point is whether asking for them between frames
                // shifts the frame in which the card first accepts a click.
                f.DrawList();
                f.UI.HitTest(centre);
            }
            return (opened, first);
        }
    }

    [Fact]
    public void Presses_and_releases_inside_one_frame_are_dispatched_in_order()
    {
        var f = new UIFixture();
        var left = f.Button(f.Canvas.SceneObject, "left", new(-300, 0), new(200, 200));
        var right = f.Button(f.Canvas.SceneObject, "right", new(300, 0), new(200, 200));
        f.Ready();
        // "left" is centred at x 240 and "right" at x 840, each 200 wide, so neither point touches
        // the other button.
        var l = Pointer.CentreOf(left);
        var r = Pointer.CentreOf(right);

        // Two zero-length clicks and the start of a held press, all between two frames.
        f.Host.Input.PressAndRelease(l);
        f.Host.Input.PressAndRelease(r);
        f.Host.Input.Add(InputEvent.PointerDown(l));
        Assert.Equal(
            [InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown],
            f.Host.Input.Events.Select(e => e.Kind));
        f.Host.Step();

        Assert.Equal("left:Press left:Click right:Press right:Click left:Press", string.Join(" ", f.Events));
        // The last queued event was a press on "left", so that button ends the step held, with the
        // queue used up.
        Assert.True(left.IsPressed && f.Host.Input.PointerHeld && f.Host.Input.Events.Count == 0);
        // A release without a press and a press while held change nothing and queue nothing.
        Assert.False(f.Host.Input.Add(InputEvent.PointerDown(r)));
        // Lets go where the press was made, which completes the third click. The pointer is then
        // already up, so the further release on "right" is refused.
        f.Host.PointerUp();
        Assert.False(f.Host.Input.Add(InputEvent.PointerUp(r)));
        f.Host.Step();
        Assert.Equal("left:Press left:Click right:Press right:Click left:Press left:Click", string.Join(" ", f.Events));
    }
}
