/*
 * Checks the small HUD widgets apart from any one workout: the force bar, the tries counter, the
 * tap-to-start overlay, the finish hint and the pooled score notices. The force bar tests build a
 * bare scene through the nested Bar class, which wires a ForceBarView and turns its layout into
 * units from the bar's left end. The tries, overlay and finish hint tests use WorkoutScene, and
 * the notice test runs a plain scene frame by frame.
 */
using System.Numerics;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Workouts;

public class HudWidgetsTests
{
    /// <summary>
    /// Each deviation is a share of the bar's width to one side of the target, so a zone is twice
    /// that wide: 0.05 on a 400 unit bar gives 40.
    /// </summary>
    private static readonly ForceBarSettings Zones = new()
    {
        target0MaxDeviation = 0.05f,
        target1MaxDeviation = 0.1f,
        target2MaxDeviation = 0.2f,
        target3MaxDeviation = 0.3f,
    };

    /// <summary>
    /// Its rects start with anchors and sizes that Setup has to replace, so a value left untouched
    /// shows up as a wrong position or width.
    /// </summary>
    private sealed class Bar
    {
        public Bar(SceneObject parent)
        {
            var root = parent.CreateChild("ForceBar");
            Rect = root.AddComponent<RectTransform>();
            Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
            View = root.AddComponent<ForceBarView>();
            View.parentTransform = Rect;
            View.selectorIndicatorBody = Mark(root, "Selector", new Vector2(12, 80));
            View.targetIndicatorBody = Mark(root, "Target", new Vector2(30, 40));
            var target = View.targetIndicatorBody.SceneObject;
            // The zones are children of the target, not of the bar, so moving the target carries
            // them along.
            Zones = [Mark(target, "T0", new Vector2(9, 9)), Mark(target, "T1", new Vector2(9, 9)), Mark(target, "T2", new Vector2(9, 9)), Mark(target, "T3", new Vector2(9, 9))];
            View.t0Indicator = Zones[0];
            View.t1Indicator = Zones[1];
            View.t2Indicator = Zones[2];
            View.t3Indicator = Zones[3];
        }

        public RectTransform Rect { get; }

        public ForceBarView View { get; }

        public RectTransform[] Zones { get; }

        /// <summary>
        /// The outer rectangle is 400 by 60, the size the bar is placed with, so the marks are
        /// measured against a bar of known width.
        /// </summary>
        private (float X, float Y, float W, float H) Area => Rect.LayoutIn((0, 0, 400, 60));

        /// <summary>Left edge and width of a child of the bar, in units from the bar's left end.</summary>
        public (float Left, float Width) OnBar(RectTransform mark)
        {
            var r = mark.LayoutIn((0, 0, Area.W, Area.H));
            return (r.X, r.W);
        }

        /// <summary>Left edge and width of a zone, in units from the bar's left end.</summary>
        public (float Left, float Width) ZoneOnBar(int k)
        {
            var target = View.targetIndicatorBody!.LayoutIn((0, 0, Area.W, Area.H));
            // Laid out in two steps, target in bar and then zone in target, because the zone's
            // anchors are relative to the target.
            var zone = Zones[k].LayoutIn(target);
            return (zone.X, zone.W);
        }

        /// <summary>
        /// The horizontal anchors 0.2 to 0.3 are off centre and must be overwritten by the view.
        /// The vertical ones, 0.1 to 0.9, must survive, and the tests check both.
        /// </summary>
        private static RectTransform Mark(SceneObject parent, string name, Vector2 size)
        {
            var rect = parent.CreateChild(name).AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.2f, 0.1f);
            rect.AnchorMax = new Vector2(0.3f, 0.9f);
            rect.SizeDelta = size;
            return rect;
        }
    }

    [Fact]
    public void Force_bar_setup_spans_the_target_over_the_bar_with_zones_centred_on_it()
    {
        var scene = new Scene();
        var bar = new Bar(scene.CreateObject("Canvas"));

        bar.View.Setup(Zones);

        var target = bar.OnBar(bar.View.targetIndicatorBody!);
        // The target is as wide as the whole bar and its centre marks the value, so a zone's share
        // of the target equals its share of the bar.
        Assert.Equal(400f, target.Width, 3);
        Assert.Equal(200f, target.Left + target.Width / 2, 3);
        // Twice each deviation times 400: 0.05, 0.1, 0.2 and 0.3 give 40, 80, 160 and 240.
        float[] widths = [40, 80, 160, 240];
        for (int k = 0; k < 4; k++)
        {
            var zone = bar.ZoneOnBar(k);
            Assert.True(MathF.Abs(zone.Width - widths[k]) < 0.01f, $"zone {k} is {zone.Width} wide, expected {widths[k]}");
            Assert.True(MathF.Abs(zone.Left + zone.Width / 2 - 200) < 0.01f, $"zone {k} is centred at {zone.Left + zone.Width / 2}");
            Assert.Equal(0.1f, bar.Zones[k].AnchorMin.Y);
            Assert.Equal(0.9f, bar.Zones[k].AnchorMax.Y);
        }

        Assert.Equal(0.5f, bar.View.GetTargetValue());
        Assert.Equal(0.5f, bar.View.GetSelectValue());
        // Both horizontal anchors sit on the value, which makes the selector a mark at one point
        // and not a stretched strip.
        Assert.Equal(new Vector2(0.5f, 0.1f), bar.View.selectorIndicatorBody!.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.9f), bar.View.selectorIndicatorBody!.AnchorMax);

        bar.View.SetTargetPos(0.9f);

        target = bar.OnBar(bar.View.targetIndicatorBody!);
        // 0.9 of 400 is 360. The target itself now reaches past the bar's right end, which is
        // allowed.
        Assert.Equal(360f, target.Left + target.Width / 2, 3);
        for (int k = 0; k < 4; k++)
        {
            var zone = bar.ZoneOnBar(k);
            // The widest zone now runs to 1.2 of the bar, yet its rect stays centred on the target
            // and is not squeezed to fit.
            Assert.True(MathF.Abs(zone.Left + zone.Width / 2 - 360) < 0.01f, $"zone {k} is centred at {zone.Left + zone.Width / 2} after the target moved");
        }

        Assert.Equal(0.9f, bar.View.GetTargetValue());
    }

    [Fact]
    public void A_zone_reaching_past_an_end_of_the_bar_is_drawn_only_up_to_that_end_and_keeps_its_width()
    {
        var scene = new Scene();
        var bar = new Bar(scene.CreateObject("Canvas"));
        var faces = new RectTransform[4];
        for (int k = 0; k < 4; k++)
        {
            // The face is the drawn part of a zone. It starts out filling the zone, and the view
            // trims it through its anchors.
            faces[k] = bar.Zones[k].SceneObject.CreateChild("Face").AddComponent<RectTransform>();
            faces[k].Stretch();
            faces[k].SceneObject.CreateChild(ForceBarView.LeftEdgeName);
            faces[k].SceneObject.CreateChild(ForceBarView.RightEdgeName);
            bar.View.zoneFaces[k] = faces[k];
        }
        // The faces are assigned before Setup, so they are there when the view first lays out its
        // zones.
        bar.View.Setup(Zones);

        bar.View.SetTargetPos(0.1f);

        // Zone 3 covers -0.2..0.4 of the bar: 240 units, of which the 160 on the bar are drawn.
        var zone = bar.ZoneOnBar(3);
        Assert.Equal((-80f, 240f), (MathF.Round(zone.Left, 2), MathF.Round(zone.Width, 2)));
        // 80 of the zone's 240 units lie left of the bar, so the face starts at 80 / 240 = 1/3 of
        // the zone.
        Assert.Equal((1f / 3f, 1f), (faces[3].AnchorMin.X, faces[3].AnchorMax.X));
        // The edge at the cut is hidden, since the zone does not really end there; the right edge
        // is a true end and stays.
        Assert.False(faces[3].SceneObject.FindChild(ForceBarView.LeftEdgeName)!.ActiveSelf);
        Assert.True(faces[3].SceneObject.FindChild(ForceBarView.RightEdgeName)!.ActiveSelf);
        // Zone 0 (0.05..0.15) lies on the bar whole.
        Assert.Equal((0f, 1f), (faces[0].AnchorMin.X, faces[0].AnchorMax.X));

        bar.View.SetTargetPos(0.5f);
        // Zone 3 now covers 0.2 to 0.8 and fits, so the earlier trimming and the hidden edge must
        // both be undone.
        Assert.Equal((0f, 1f), (faces[3].AnchorMin.X, faces[3].AnchorMax.X));
        Assert.True(faces[3].SceneObject.FindChild(ForceBarView.LeftEdgeName)!.ActiveSelf);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end. NaN needs its own handling, because an ordinary
    /// clamp passes it through and the layout would become NaN as well.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Force_bar_marks_stay_on_the_bar(float asked, float expected)
    {
        var bar = new Bar(new Scene().CreateObject("Canvas"));
        bar.View.Setup(Zones);

        bar.View.SetSelectorPos(asked);
        bar.View.SetTargetPos(asked);

        Assert.Equal(expected, bar.View.GetSelectValue());
        Assert.Equal(expected, bar.View.GetTargetValue());
        var selector = bar.OnBar(bar.View.selectorIndicatorBody!);
        Assert.Equal(expected * 400f, selector.Left + selector.Width / 2, 3);
    }

    [Fact]
    public void A_zero_deviation_gives_a_zone_of_no_width()
    {
        var bar = new Bar(new Scene().CreateObject("Canvas"));

        // The with expression changes a copy, so the shared Zones keep their value for other
        // tests. Zone 1 still measures 80, so a zero in one zone does not affect the next.
        bar.View.Setup(Zones with { target0MaxDeviation = 0f });

        Assert.Equal(0f, bar.ZoneOnBar(0).Width);
        Assert.Equal(80f, bar.ZoneOnBar(1).Width, 3);
    }

    /// <summary>
    /// The canvas is 1080 units wide, so anchors 0.1 to 0.9 give 0.8 * 1080 = 864 and full anchors
    /// with -80 give 1000. With both anchors at 0.5 the size delta of 400 is the whole width.
    /// Reading the size delta alone would give 0 or -80 for the stretched bars.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 400f, 400f)]
    [InlineData(0.1f, 0.9f, 0f, 864f)]
    [InlineData(0f, 1f, -80f, 1000f)]
    public void Force_bar_measures_a_stretched_bar_on_the_canvas(float anchorMin, float anchorMax, float sizeDelta, float expectedWidth)
    {
        var scene = new Scene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new Bar(canvas);
        bar.Rect.AnchorMin = new Vector2(anchorMin, 0.5f);
        bar.Rect.AnchorMax = new Vector2(anchorMax, 0.5f);
        bar.Rect.SizeDelta = new Vector2(sizeDelta, 60);

        bar.View.Setup(Zones);

        Assert.Equal(expectedWidth, bar.View.targetIndicatorBody!.SizeDelta.X, 2);
        // The mark began with a height delta of 40; zero leaves the height to its vertical
        // anchors.
        Assert.Equal(0f, bar.View.targetIndicatorBody.SizeDelta.Y);
    }

    /// <summary>
    /// The stored plan counts from 0 and is shown plus one, so 4 reads 5. The reps are shown as
    /// given, negative ones included.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "1", "REPS LEFT: 3")]
    [InlineData(4, 0, "5", "REPS LEFT: 0")]
    [InlineData(1, -2, "2", "REPS LEFT: -2")]
    public void Tries_view_shows_the_plan_as_counted_by_the_player_and_the_reps_left(int plan, int reps, string planText, string repsText)
    {
        var level = new WorkoutScene();
        level.Profile.CurrentPlan = plan;
        var view = level.Ui.CreateChild("Tries").AddComponent<TriesView>();
        view.planNumText = WorkoutScene.Label(view.SceneObject, "Plan");
        view.repsText = WorkoutScene.Label(view.SceneObject, "Reps");

        view.Setup();

        Assert.Equal(planText, view.planNumText.Content);
        // Setup by itself shows zero; the real count appears with the first SetRepsCount.
        Assert.Equal("REPS LEFT: 0", view.repsText.Content);

        view.SetRepsCount(reps);
        Assert.Equal(repsText, view.repsText.Content);

        // Someone else wrote the label: the next count is shown again.
        view.repsText.Content = "";
        // The same number is passed again, so a view that skipped the write because the count had
        // not changed would leave the label blank.
        view.SetRepsCount(reps);
        Assert.Equal(repsText, view.repsText.Content);
    }

    [Fact]
    public void Tap_to_start_raises_its_event_once_per_tap_and_stays_on_screen()
    {
        var level = new WorkoutScene();
        var overlay = WorkoutScene.TapToStart().Instantiate(level.Level);
        int raised = 0;
        overlay.onStartClicked.AddListener(() => raised++);
        // A listener placed straight on the button before the first frame. If it survived, a click
        // would add 100, so the count of 1 below proves that the overlay replaced it.
        overlay.startButton!.OnClick.AddListener(() => raised += 100);

        // Before its first frame the overlay takes over its button.
        level.Host.Step();
        overlay.startButton.Click();
        Assert.Equal(1, raised);
        // The second tap counts as well: the overlay neither disables nor removes itself, and
        // leaves that to its owner.
        overlay.startButton.Click();
        level.Host.Step(3);

        Assert.Equal(2, raised);
        Assert.True(overlay.SceneObject.IsAlive);
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Great job!")]
    [InlineData("")]
    public void Finish_hint_shows_its_text(string text)
    {
        var level = new WorkoutScene();
        var hint = WorkoutScene.FinishHint().Instantiate(level.Level);
        // Old content is planted so that a call which wrote nothing would be noticed.
        hint.text!.Content = "old";

        hint.SetString(text);

        Assert.Equal(text, hint.text.Content);
    }

    [Fact]
    public void Quick_presses_show_a_notice_each_but_only_a_handful_at_once_and_reuse_them()
    {
        var scene = new Scene();
        var hud = scene.CreateObject("HUD");
        var template = new Template<Text>("Score", root => root.AddComponent<Text>());
        scene.RunFrame(1f / 60f);
        // Twenty presses fall between two frames, with -1 at presses 4, 9, 14 and 19 counted from
        // 0 and +2 otherwise.
        for (int press = 0; press < 20; press++) _Source.UI.View.Hints.HudHints.ShowScore(template, hud, press % 5 == 4 ? -1 : 2);
        scene.RunFrame(1f / 60f);
        // Counts visible notices, leaving out hidden ones kept for reuse and ones about to be
        // destroyed.
        var shown = hud.Children.Where(c => c.ActiveSelf && !c.IsDestroying).Select(c => c.GetComponent<Text>()!).ToList();
        // Six remain, from presses 14 to 19, which begins and ends with a -1.
        Assert.Equal(_Source.UI.View.Hints.HudHints.MaxScoreNoticesShown, shown.Count);
        // The newest are the ones shown, in the presses' own texts and colours.
        Assert.Equal(["-1", "+2", "+2", "+2", "+2", "-1"], shown.Select(t => t.Content));
        // The oldest one shown is a loss and must be red, even if its object showed a gain before
        // being reused.
        Assert.Equal(new TapGym.Engine.Rendering.Color(1f, 0f, 0f, 1f), shown[0].Color);
        // The pool must not grow with the number of presses: what it keeps is bounded by the
        // number shown at once.
        Assert.True(_Source.UI.View.Hints.NoticePool.KeptCount(scene, template) <= _Source.UI.View.Hints.HudHints.MaxScoreNoticesShown);
    }
}
