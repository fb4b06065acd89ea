/*
 * Drives the sit-up workout frame by frame through a headless host and checks its results,
 * on-screen texts and ragdoll collapse. The nested fixture wires a controller to a fresh scene,
 * sets it up and by default presses start, so a test begins at height 0 with the decay about to
 * run. Tests then alternate taps, which act at once, with steps, which apply the decay and judge
 * the height. Expected numbers follow from the quarter-second frame and the fixture's point
 * settings, so changing either shifts most of the assertions.
 */
using _Source.Constants;
using _Source.Gameplay.Controllers.Games;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using TapGym.Engine.Rendering;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Workouts;

public class SitupsTests
{
    // Frames of a quarter second make the decay exactly 10 points a frame.
    private const float Frame = 0.25f;

    /// <summary>
    /// Internal rather than private because StartGameTests builds the same fixture with start set
    /// to false.
    /// </summary>
    internal sealed class Situps
    {
        /// <summary>
        /// With the default tap of 105, one tap and one frame end at 95, just enough for a
        /// repetition. A negative maxReps makes the maximum equal to reps, so difficulty cannot
        /// change the count unless a test passes both.
        /// </summary>
        public Situps(int reps, float tap = 105f, float difficulty = 0f, int maxReps = -1, bool start = true)
        {
            // The settings must be in place before SetupGame runs below. A spanOffsetPoints of 40
            // per second times the 0.25 s frame gives the 10 points of decay a frame.
            Scene.Settings.situpsSettings = new SitupsSettings
            {
                maxPoints = 100,
                tapOffsetPoints = tap,
                spanOffsetPoints = 40,
                minPereatTimes = reps,
                maxRepeatTimes = maxReps < 0 ? reps : maxReps,
            };
            var ui = Scene.Ui;
            Controller = Scene.Level.AddComponent<SitupsController>();
            Controller.cameraAnchor = Scene.Level.CreateChild("CameraAnchor");
            Controller.ui = ui;
            Controller.plusRepHintPrefab = WorkoutScene.Hint("PlusRep");
            Controller.scoreHintPrefab = WorkoutScene.ScoreHint();
            Controller.secondHintText = ui.CreateChild("SecondHint");
            Controller.scoreText = WorkoutScene.Label(ui, "Score");
            Controller.finishHintView = WorkoutScene.FinishHint();
            Controller.tapToStartPrefab = WorkoutScene.TapToStart();
            Controller.button = WorkoutScene.NewButton(ui, "Tap");
            Controller.girlLookAtTarget = Scene.Level.CreateChild("LookAt");
            Controller.grilSitupAnimatior = WorkoutScene.NewAnimator(Scene.Level, "Situp");
            Controller.ragdoll = WorkoutScene.NewRagdoll(Scene.Level, 3);
            Controller.situpsBarView = ui.CreateChild("Bar").AddComponent<SitupsBarView>();
            Controller.situpsBarView.selector = Controller.situpsBarView.SceneObject.CreateChild("Selector").AddComponent<RectTransform>();
            Controller.repsView = ui.CreateChild("Reps").AddComponent<TriesView>();
            Controller.repsView.planNumText = WorkoutScene.Label(ui, "Plan");
            Controller.repsView.repsText = WorkoutScene.Label(ui, "RepsText");
            Controller.Difficulty = difficulty;
            // Recording starts before setup, so a result reported as early as SetupGame or the
            // start press would still be seen.
            Scene.Record(Controller);
            Controller.SetupGame();
            if (start)
            {
                // PressStart steps one frame before it clicks. That frame falls before the start
                // and costs no height, so the decay counts in the tests begin at 0.
                Scene.PressStart(Controller);
            }
        }

        /// <summary>
        /// The initializer runs before the constructor body, which already relies on the scene's
        /// settings, level and HUD root.
        /// </summary>
        public WorkoutScene Scene { get; } = new(Frame);

        public SitupsController Controller { get; }

        public string Reps => Controller.repsView!.repsText!.Content;

        /// <summary>The height read back from the bar: −100 at the left end, +100 at the right.</summary>
        public float Height => (Controller.situpsBarView!.selector!.AnchorMin.X * 2f - 1f) * 100f;

        public bool SecondHintShown => Controller.secondHintText!.ActiveSelf;

        /// <summary>
        /// Clicks without stepping, so several taps land within one frame and their lifts add up
        /// before the decay.
        /// </summary>
        public void Tap(int times = 1)
        {
            for (int i = 0; i < times; i++)
            {
                Controller.button!.Click();
            }
        }

        public void Step(int frames = 1) => Scene.Host.Step(frames);

        /// <summary>
        /// A notice appears during the click itself, so tests read the last one right after a tap,
        /// before stepping.
        /// </summary>
        public List<Text> ScoreNotices() => Scene.Ui.Children
            .Where(c => c.Name == "ScoreHint" && c.IsAlive)
            .Select(c => c.GetComponent<Text>()!)
            .ToList();
    }

    /// <summary>
    /// Pins the threshold from both sides: 105 − 10 = 95 counts, 104 − 10 = 94 does not. It also
    /// shows that the top limit applies after the decay, since capping 105 at 100 first would leave
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(105f, true)]
    [InlineData(104f, false)]
    public void A_repetition_counts_five_below_the_top_after_the_decay_and_the_last_wins_at_once(float tap, bool counts)
    {
        var situps = new Situps(reps: 1, tap: tap);

        situps.Tap();
        situps.Step();

        Assert.Equal(tap - 10f, situps.Height, 3);
        Assert.Equal(counts ? 1 : 0, situps.Scene.Wins.Count);
        Assert.Equal(counts ? "REPS LEFT: 0" : "REPS LEFT: 1", situps.Reps);
        Assert.Equal(counts ? 1 : 0, WorkoutScene.CountChildren(situps.Scene.Ui, "PlusRep"));
        Assert.Equal(counts, situps.SecondHintShown);
        if (counts)
        {
            Assert.Equal((1, 3), situps.Scene.Wins[0]);
            Assert.False(situps.Scene.Ui.ActiveSelf);
            var notice = Assert.Single(situps.Scene.FinishNotices());
            Assert.Contains(notice.text!.Content, WorkoutScene.FinishTexts);
            Assert.Contains("correctClisks 1, incorrectClisks 0, stars 3", situps.Scene.Log.DebugLines);

            // After the win she sinks back and the animation follows her down; nothing more is reported.
            float up = situps.Controller.grilSitupAnimatior!.GetFloat(AnimatorNameHashes.Situp);
            situps.Step(12);
            Assert.True(situps.Controller.grilSitupAnimatior.GetFloat(AnimatorNameHashes.Situp) < up, "the animation did not follow her down after the win");
            Assert.Single(situps.Scene.Wins);
            Assert.Empty(situps.Scene.Fails);
        }
    }

    /// <summary>
    /// Between a counted repetition and the return to 0, each tap costs a point, and the second
    /// hint stays visible for that whole stretch.
    /// </summary>
    [Fact]
    public void Taps_while_sinking_are_wrong_until_she_is_back_at_the_middle()
    {
        var situps = new Situps(reps: 3);
        situps.Tap();
        situps.Step();
        Assert.Equal("REPS LEFT: 2", situps.Reps);
        Assert.True(situps.SecondHintShown);

        situps.Tap();
        var wrong = situps.ScoreNotices().Last();
        Assert.Equal("-1", wrong.Content);
        Assert.Equal(new Color(1, 0, 0, 1), wrong.Color);
        // The score is back at 0 here: +1 for the first tap, −1 for the wrong one.
        situps.Step();
        Assert.Equal("0", situps.Controller.scoreText!.Content);

        // The wrong tap still lifted her (clamped at the top); she has to sink to 0 before the next counts.
        Assert.Equal(100f, situps.Height, 3);
        situps.Scene.Host.StepUntil(() => !situps.SecondHintShown, "the return to the middle", 2000);
        Assert.True(situps.Height <= 0f, $"the hint went away at height {situps.Height}");

        situps.Tap();
        var right = situps.ScoreNotices().Last();
        Assert.Equal("+1", right.Content);
        Assert.Equal(new Color(0, 1, 0, 1), right.Color);
        situps.Step();
        Assert.Equal("REPS LEFT: 1", situps.Reps);
        Assert.False(situps.SecondHintShown);
    }

    /// <summary>
    /// The floor is inclusive: −100 itself fails, not only a height below it. The failure hands
    /// over the look-at target, and the ragdoll takes over from the animator.
    /// </summary>
    [Fact]
    public void She_collapses_in_the_frame_her_height_reaches_the_floor_exactly()
    {
        var situps = new Situps(reps: 2);
        var animator = situps.Controller.grilSitupAnimatior!;

        // 10 points a frame from 0: −90 after nine frames, exactly −100 after ten.
        situps.Step(9);
        Assert.Empty(situps.Scene.Fails);
        Assert.Equal(-90f, situps.Height, 3);
        situps.Step();

        Assert.Same(situps.Controller.girlLookAtTarget, Assert.Single(situps.Scene.Fails));
        Assert.False(animator.Enabled);
        Assert.All(situps.Controller.ragdoll!.bones, bone => Assert.False(bone.IsKinematic));
        Assert.False(situps.Scene.Ui.ActiveSelf);
        // Further frames below the floor must not report the failure again.
        situps.Step(5);
        Assert.Single(situps.Scene.Fails);
        Assert.Empty(situps.Scene.Wins);
    }

    /// <summary>
    /// The share is right / (right + wrong): 3/4 gives three stars, 2/4 two, 2/8 one, and 2/9,
    /// about 0.22, none. The reported score is right minus wrong, so it can go negative, as in 2 −
    /// 7 = −5.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 3)]
    [InlineData(1, 1, 2, 2)]
    [InlineData(1, 1, 6, 1)]
    [InlineData(1, 1, 7, 0)]
    public void The_stars_grade_the_share_of_right_taps(int rightBefore, int rightAfter, int wrong, int stars)
    {
        var situps = new Situps(reps: 2);
        // Two right taps in one frame both count as right, yet make only one repetition, because
        // the height is judged once a frame. The second repetition therefore still remains for the
        // taps after the return.
        situps.Tap(rightBefore);
        situps.Step();
        situps.Tap(wrong);
        situps.Scene.Host.StepUntil(() => !situps.SecondHintShown, "the return to the middle", 2000);

        situps.Tap(rightAfter);
        situps.Step();

        int right = rightBefore + rightAfter;
        Assert.Equal((right - wrong, stars), Assert.Single(situps.Scene.Wins));
        Assert.Contains($"correctClisks {right}, incorrectClisks {wrong}, stars {stars}", situps.Scene.Log.DebugLines);
    }

    /// <summary>
    /// With no taps at all the share has no denominator; the expected outcome is a score of 0 and
    /// no stars.
    /// </summary>
    [Fact]
    public void No_repetitions_wins_on_the_first_running_frame()
    {
        var situps = new Situps(reps: 0);
        Assert.Empty(situps.Scene.Wins);

        situps.Step();

        Assert.Equal((0, 0), Assert.Single(situps.Scene.Wins));
        Assert.Contains("correctClisks 0, incorrectClisks 0, stars 0", situps.Scene.Log.DebugLines);
    }

    [Fact]
    public void A_win_is_reported_even_without_cheering_texts()
    {
        var situps = new Situps(reps: 0);
        // Emptied after setup but before the winning frame, which is when the notice needs a text.
        situps.Scene.Settings.englishGameStrings.finishStringsList.Clear();

        situps.Step();

        Assert.Equal((0, 0), Assert.Single(situps.Scene.Wins));
        Assert.Equal("", Assert.Single(situps.Scene.FinishNotices()).text!.Content);
    }

    /// <summary>
    /// Half difficulty lands midway between minimum and maximum: 5 to 10 gives 7.5, shown as 8, and
    /// 5 to 8 gives 6.5, shown as 6. Rounding halves upwards would turn the second into 7.
    /// </summary>
    [Theory]
    [InlineData(10, "REPS LEFT: 8")]
    [InlineData(8, "REPS LEFT: 6")]
    public void The_difficulty_sizes_the_repetitions_rounding_halves_to_even(int maxReps, string shown)
    {
        var situps = new Situps(reps: 5, difficulty: 0.5f, maxReps: maxReps);

        situps.Step();

        Assert.Equal(shown, situps.Reps);
    }

    [Fact]
    public void Nothing_runs_before_the_start_or_after_the_stop()
    {
        var idle = new Situps(reps: 1, start: false);
        // Twenty frames are twice what a running attempt needs to sink from 0 to the floor, so a
        // missing failure proves that no decay ran.
        idle.Step(20);
        Assert.Empty(idle.Scene.Fails);
        Assert.Equal(0f, idle.Height, 3);
        Assert.False(idle.Scene.Ui.ActiveSelf);

        var stopped = new Situps(reps: 1);
        // Two frames bring her to −20, well short of a result, so the stop interrupts a live
        // attempt.
        stopped.Step(2);
        stopped.Controller.StopGame();
        stopped.Controller.StartGame();
        Assert.False(stopped.Scene.Ui.ActiveSelf);
        stopped.Step(20);
        Assert.Empty(stopped.Scene.Fails);
        Assert.Empty(stopped.Scene.Wins);
    }
}
