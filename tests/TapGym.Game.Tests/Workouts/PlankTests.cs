/*
 * Runs the plank workout frame by frame in a headless scene and checks its drift, losing, winning,
 * tap scoring, star grade, countdown and start gating. Each test builds a Plank, which writes the
 * settings, wires a PlankController to a bar, labels, buttons and a ragdoll, calls SetupGame and,
 * unless told not to, presses start. Tests then click the buttons and step the host, and read the
 * outcome from the bar, the labels and the win and fail lists the scene records. Clicks act at
 * once, but the bar and score label are read only after a further frame.
 */
using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.Controllers.Games;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Workouts;

public class PlankTests
{
    // Quarter-second frames keep the drift arithmetic exact.
    private const float Frame = 0.25f;

    /// <summary>
    /// A plank workout ready to step. The Scene property is initialised before the constructor body
    /// runs, so the constructor can already use its settings, level and HUD.
    /// </summary>
    internal sealed class Plank
    {
        /// <summary>
        /// With the default zero speed and acceleration the sway stays put between frames, so only
        /// taps move it. A test about drift passes its own speeds.
        /// </summary>
        public Plank(float time = 30f, float startSpeed = 0f, float accel = 0f, float maxSpeed = 80f, bool start = true)
        {
            // Equal minimum and maximum times leave no range to pick from, so the length is
            // exactly the time passed in. The settings must be in place before SetupGame.
            Scene.Settings.plankSettings = new PlankSettings
            {
                forceBarSettings = new ForceBarSettings { target0MaxDeviation = 0.05f, target1MaxDeviation = 0.1f, target2MaxDeviation = 0.2f, target3MaxDeviation = 0.3f },
                minTime = time,
                maxTime = time,
                maxOffsetPoints = 100,
                startOffsetSpeed = startSpeed,
                offsetAccel = accel,
                clickOffsetValue = 12,
                maxOffsetSpeed = maxSpeed,
            };
            var ui = Scene.Ui;
            Controller = Scene.Level.AddComponent<PlankController>();
            Controller.ui = ui;
            Controller.scoreHintPrefab = WorkoutScene.ScoreHint();
            Controller.scoreText = WorkoutScene.Label(ui, "Score");
            Controller.tapToStartPrefab = WorkoutScene.TapToStart();
            Controller.forceBarView = BuildBar(ui);
            Controller.finishHintView = WorkoutScene.FinishHint();
            Controller.timeView = ui.CreateChild("Time").AddComponent<TimeView>();
            Controller.timeView.planNumText = WorkoutScene.Label(ui, "Plan");
            Controller.timeView.timeText = WorkoutScene.Label(ui, "TimeText");
            Controller.defaultGirlPosition = Scene.Level.CreateChild("GirlStart");
            Controller.defaultGirlPosition.Transform.Position = new Vector3(1, 0, -4);
            Controller.leftButton = WorkoutScene.NewButton(ui, "Left");
            Controller.rightButton = WorkoutScene.NewButton(ui, "Right");
            Controller.girlLookAtTarget = Scene.Level.CreateChild("LookAt");
            Controller.girlPlankAnimator = WorkoutScene.NewAnimator(Scene.Level, "Tension");
            Controller.ragdoll = WorkoutScene.NewRagdoll(Scene.Level, 2);
            // Replaces the result listeners with the scene's recorders before the game is set up,
            // so no win or loss can be missed.
            Scene.Record(Controller);
            Controller.SetupGame();
            if (start)
            {
                // PressStart runs one frame before it clicks, yet neither the sway nor the
                // countdown moves in it, so the first Step of a test is the first frame of play.
                Scene.PressStart(Controller);
            }
        }

        public WorkoutScene Scene { get; } = new(Frame);

        public PlankController Controller { get; }

        /// <summary>The sway read back from the bar's selector: −100 at the left end, +100 at the right.</summary>
        public float Sway => (Controller.forceBarView!.GetSelectValue() * 2f - 1f) * 100f;

        public string Countdown => Controller.timeView!.timeText!.Content;

        public void Step(int frames = 1) => Scene.Host.Step(frames);

        /// <summary>
        /// Finds notices by the name the ScoreHint template gives its objects; renaming the
        /// template would leave this list empty.
        /// </summary>
        public List<Text> ScoreNotices() => Scene.Ui.Children
            .Where(c => c.Name == "ScoreHint" && c.IsAlive)
            .Select(c => c.GetComponent<Text>()!)
            .ToList();

        private static ForceBarView BuildBar(SceneObject parent)
        {
            var root = parent.CreateChild("ForceBar");
            var view = root.AddComponent<ForceBarView>();
            view.parentTransform = root.AddComponent<RectTransform>();
            view.selectorIndicatorBody = root.CreateChild("Selector").AddComponent<RectTransform>();
            view.targetIndicatorBody = root.CreateChild("Target").AddComponent<RectTransform>();
            return view;
        }
    }

    /// <summary>
    /// Drift is speed times frame time. The first frame moves 200 × 0.25 = 50 points at the
    /// unclamped start speed; the second uses the limit of 40 and adds 10, giving 60. The
    /// animator's tension is the sway as a share of the 100-point edge, here 0.6.
    /// </summary>
    [Fact]
    public void The_first_frame_drifts_right_at_the_start_speed_then_the_speed_is_clamped()
    {
        var plank = new Plank(startSpeed: 200f, accel: 0f, maxSpeed: 40f);
        Assert.Equal(0f, plank.Sway);

        plank.Step();
        Assert.Equal(50f, plank.Sway, 3);
        plank.Step();
        Assert.Equal(60f, plank.Sway, 3);
        Assert.Equal(0.6f, plank.Controller.girlPlankAnimator!.GetFloat(AnimatorNameHashes.Tension), 4);
    }

    /// <summary>
    /// One quarter-second frame at 400 lands on 100, exactly the edge, and loses; 396 lands on 99
    /// and plays on.
    /// </summary>
    [Theory]
    [InlineData(400f, true)]
    [InlineData(396f, false)]
    public void Reaching_the_edge_exactly_loses(float startSpeed, bool loses)
    {
        var plank = new Plank(startSpeed: startSpeed, maxSpeed: 1000f);

        plank.Step();

        Assert.Equal(loses ? 1 : 0, plank.Scene.Fails.Count);
        if (loses)
        {
            Assert.Same(plank.Controller.girlLookAtTarget, plank.Scene.Fails[0]);
            Assert.False(plank.Controller.girlPlankAnimator!.Enabled);
            Assert.All(plank.Controller.ragdoll!.bones, bone => Assert.False(bone.IsKinematic));
            Assert.False(plank.Scene.Ui.ActiveSelf);

            // The bar shows the edge in the frame of the loss, then nothing runs any more.
            Assert.Equal(100f, plank.Sway, 3);
            plank.Controller.StartGame();
            // 200 frames are 50 seconds, longer than the 30-second plank, so a game that StartGame
            // had revived would show up as a win.
            plank.Step(200);
            Assert.Single(plank.Scene.Fails);
            Assert.Empty(plank.Scene.Wins);
        }
    }

    [Fact]
    public void The_time_running_out_exactly_wins_and_a_loss_in_that_frame_is_not_also_a_win()
    {
        // Two frames of 0.25 use up the 0.5 seconds exactly. With no taps the mean distance is 0 /
        // 0, which is NaN and earns no stars.
        var held = new Plank(time: 0.5f);
        held.Step();
        Assert.Empty(held.Scene.Wins);
        held.Step();
        Assert.Equal((0, 0), Assert.Single(held.Scene.Wins));
        Assert.Contains("offsetsSum 0, offsetsList.Count 0, mediumOffset NaN, stars 0", held.Scene.Log.DebugLines);
        Assert.Contains(Assert.Single(held.Scene.FinishNotices()).text!.Content, WorkoutScene.FinishTexts);
        // Further frames must not report the win a second time.
        held.Step(5);
        Assert.Single(held.Scene.Wins);

        // The same single frame brings the sway to 400 × 0.25 = 100 and the time to zero; only the
        // loss may be reported.
        var both = new Plank(time: 0.25f, startSpeed: 400f, maxSpeed: 1000f);
        both.Step();
        Assert.Single(both.Scene.Fails);
        Assert.Empty(both.Scene.Wins);
    }

    /// <summary>
    /// Each tap moves the sway 12 points, which is 0.06 on the bar's 0 to 1 scale. The sway runs 0,
    /// 12, 24, 12, 0, −12, −24, and each offset is the distance before its push: 0.12 lies between
    /// the limits 0.1 and 0.2 and so scores 1.
    /// </summary>
    [Fact]
    public void A_tap_scores_by_the_sway_before_it_and_nothing_when_it_pushes_away_from_the_centre()
    {
        var plank = new Plank();
        (string Button, int Score, float Offset)[] taps =
        [
            ("right", 3, 0f),      // at the centre either button scores
            ("right", 0, 0.06f),   // right of the centre, pushing further right
            ("left", 1, 0.12f),
            ("left", 2, 0.06f),
            ("left", 3, 0f),
            ("left", 0, 0.06f),    // left of the centre, pushing further left
        ];
        int score = 0;
        int notices = 0;
        foreach (var (button, gain, _) in taps)
        {
            (button == "left" ? plank.Controller.leftButton : plank.Controller.rightButton)!.Click();
            // No frame runs inside the loop, so the notices pile up and their number equals the
            // scoring taps so far.
            score += gain;
            notices += gain == 0 ? 0 : 1;
            Assert.Equal(notices, plank.ScoreNotices().Count);
            if (gain > 0)
            {
                Assert.Equal($"+{gain}", plank.ScoreNotices().Last().Content);
                Assert.Equal(new Color(0, 1, 0, 1), plank.ScoreNotices().Last().Color);
            }
        }

        // Taps that score nothing are in the list too, so they also count towards the mean that
        // decides the stars.
        Assert.Equal(taps.Select(t => t.Offset), plank.Controller.Offsets, new FloatTolerance(1e-5f));
        Assert.Contains(plank.Scene.Log.DebugLines, line => line.StartsWith("val 12, normVal 0.56, offset 0.06", StringComparison.Ordinal));
        // Shows the taps on the bar and score label. With no speed the frame adds no drift, so the
        // sway reads exactly −24.
        plank.Step();
        Assert.Equal(score.ToString(), plank.Controller.scoreText!.Content);
        Assert.Equal(-24f, plank.Sway, 3);
    }

    [Fact]
    public void The_stars_grade_the_mean_distance_of_the_taps()
    {
        // Taps at 0, 0.06 and 0.12 from the centre: a mean of 0.06 is past zone 0 and inside zone 1.
        var plank = new Plank(time: 0.25f);
        plank.Controller.rightButton!.Click();
        plank.Controller.rightButton.Click();
        plank.Controller.rightButton.Click();

        plank.Step();

        // Only the first tap scores, since the next two push further right; the mean of 0.06 lies
        // between the limits 0.05 and 0.1, hence two stars.
        Assert.Equal((3, 2), Assert.Single(plank.Scene.Wins));
        Assert.Contains(plank.Scene.Log.DebugLines, line => line.StartsWith("offsetsSum 0.18", StringComparison.Ordinal) && line.Contains("offsetsList.Count 3, mediumOffset 0.06", StringComparison.Ordinal) && line.EndsWith("stars 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// One frame takes 0.25 off before the label is read: 12.75 becomes 12.5. A time of 0.2 is
    /// overshot and shows zero, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(12.75f, "00:12 500")]
    [InlineData(75.75f, "01:15 500")]
    [InlineData(0.2f, "00:00 000")]
    public void The_countdown_shows_minutes_seconds_and_milliseconds(float time, string shown)
    {
        var plank = new Plank(time: time);
        Assert.Equal("00:00:00", plank.Countdown);
        Assert.Equal("1", plank.Controller.timeView!.planNumText!.Content);

        plank.Step();

        Assert.Equal(shown, plank.Countdown);
    }

    [Fact]
    public void The_running_countdown_makes_no_garbage_until_it_is_read()
    {
        // The 90 frames stepped here take 22.5 of the 30 seconds, so the countdown is still
        // running throughout the measurement.
        var plank = new Plank(time: 30f);
        var text = plank.Controller.timeView!.timeText!;
        plank.Step(30);
        int changes = 0;
        text.Changed.AddListener(() => changes++);
        // The least of three stretches of 20 frames: a countdown that allocated as it ticked would show in
        // every one, while a one-off of the runtime's (a first use on this thread) shows in one at most.
        long allocated = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            plank.Step(20);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.True(changes >= 59, $"the countdown changed {changes} times in 60 frames");
        // The text is first read here, after the measuring, because building the string allocates.
        // A second read without a frame between must return the same instance.
        var shown = text.Content;
        Assert.Matches(@"^00:\d\d \d{3}$", shown);
        Assert.Same(shown, text.Content);
    }

    /// <summary>
    /// Ten frames before the start leave sway and countdown untouched. After it, one frame at speed
    /// 40 gives 10 points, and StopGame freezes the sway there and hides the HUD.
    /// </summary>
    [Fact]
    public void Setup_places_the_character_and_waits_for_the_start()
    {
        var plank = new Plank(startSpeed: 40f, start: false);
        var girl = plank.Controller.girlPlankAnimator!.Transform;

        Assert.Equal(new Vector3(1, 0, -4), girl.Position);
        Assert.All(plank.Controller.ragdoll!.bones, bone => Assert.True(bone.IsKinematic));
        Assert.Equal(0.5f, plank.Controller.forceBarView!.GetTargetValue());
        plank.Step(10);
        Assert.Equal(0f, plank.Sway);
        Assert.Equal("00:00:00", plank.Countdown);

        plank.Scene.PressStart(plank.Controller);
        plank.Step();
        Assert.Equal(10f, plank.Sway, 3);
        plank.Controller.StopGame();
        plank.Step(10);
        Assert.Equal(10f, plank.Sway, 3);
        Assert.False(plank.Scene.Ui.ActiveSelf);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
