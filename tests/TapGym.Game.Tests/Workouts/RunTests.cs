/*
 * Plays the run workout and checks how taps, drift and modifiers change her speed and place, and
 * how score, hints, stars and falls follow from that. The nested Run wires a controller to a
 * WorkoutScene, performs the setup and normally presses start; its constructor arguments pin the
 * settings a test depends on. Tests then tap feet and step frames, 1/60 second long by default,
 * and read speed, place, notices and recorded results. Where modifiers matter, a ScriptedRandom
 * must be in use before the Run is built, since setup draws them. The last test covers the force
 * field with plain physics bodies.
 */
using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Workouts;

public class RunTests
{
    internal sealed class Run
    {
        /// <summary>
        /// A negative maxModifiers means the same number as modifiers, which fixes the count
        /// whatever the difficulty. A test that wants a range passes both.
        /// </summary>
        public Run(
            float speed = 5f,
            float runTime = 20f,
            float tapAdd = 1.2f,
            float tapSubtract = 1.5f,
            int modifiers = 0,
            int maxModifiers = -1,
            float difficulty = 0f,
            float frame = 1f / 60f,
            bool start = true)
        {
            Scene = new WorkoutScene(frame);
            // The deceleration rate is 0, so her speed changes only through taps and modifiers and
            // can be worked out by hand. The two modifier values differ, 3 and 2, so that mixing
            // them up would show.
            Scene.Settings.runSettings = new RunSettings
            {
                forceBarSettings = new ForceBarSettings { target0MaxDeviation = 0.05f, target1MaxDeviation = 0.1f, target2MaxDeviation = 0.2f, target3MaxDeviation = 0.3f },
                runTimeMin = runTime,
                runTimeMax = runTime,
                tapSpeedAdd = tapAdd,
                tapSpeedSubstract = tapSubtract,
                defaultGirlSpeed = speed,
                girlSpeedDecelerationRate = 0,
                maxSpeed = 10,
                minSpeedModifiersCount = modifiers,
                maxSpeedModifiersCount = maxModifiers < 0 ? modifiers : maxModifiers,
                speedUpModifierValue = 3,
                slowDownModifierValue = 2,
            };
            var ui = Scene.Ui;
            var level = Scene.Level;
            Controller = level.AddComponent<RunController>();
            var track = level.CreateChild("Track");
            Controller.backAnchor = track.CreateChild("Back");
            Controller.frontAnchor = track.CreateChild("Front");
            // With the back anchor at 0 and the front one at -10 along Z, the middle of her range
            // is z = -5, where she is expected to start.
            Controller.frontAnchor.Transform.LocalPosition = new Vector3(0, 0, -10);
            Controller.girlGameObject = track.CreateChild("Girl");
            Controller.girlRunAnimator = WorkoutScene.NewAnimator(Controller.girlGameObject, "Speed");
            Controller.girlRagdoll = WorkoutScene.NewRagdoll(Controller.girlGameObject, 2);
            Controller.girlShadowSprite = Controller.girlGameObject.CreateChild("Shadow");
            Controller.girlLookAtTarget = Controller.girlGameObject.CreateChild("LookAt");
            Controller.defaultGirlPosition = level.CreateChild("GirlStart");
            Controller.ui = ui;
            Controller.scoreHintPrefab = WorkoutScene.ScoreHint();
            Controller.scoreText = WorkoutScene.Label(ui, "Score");
            Controller.finishHintView = WorkoutScene.FinishHint();
            Controller.runBarView = ui.CreateChild("RunBar").AddComponent<RunBarView>();
            Controller.runBarView.slider = Controller.runBarView.SceneObject.AddComponent<Slider>();
            Controller.runBarView.levelText = WorkoutScene.Label(ui, "Level");
            Controller.runBarView.iconsArea = ui.CreateChild("Icons").AddComponent<RectTransform>();
            Controller.runBarView.speedupPrefab = WorkoutScene.Hint("SpeedUpMark");
            Controller.runBarView.slowdownPrefab = WorkoutScene.Hint("SlowDownMark");
            Controller.tapToStartPrefab = WorkoutScene.TapToStart();
            Controller.speedUpHintPrefab = WorkoutScene.Hint("SpeedUpHint");
            Controller.slowDownHintPrefab = WorkoutScene.Hint("SlowDownHint");
            Controller.wrongFootHintPrefab = WorkoutScene.Hint("WrongFootHint");

            // The feet stay pressable outside the HUD, so that the workout's own state guard is what is tested.
            var controls = level.CreateChild("Controls");
            Controller.leftButton = WorkoutScene.NewButton(controls, "Left");
            Controller.rightButton = WorkoutScene.NewButton(controls, "Right");
            Controller.forceField = level.CreateChild("ForceField");
            Controller.Difficulty = difficulty;
            // Results are recorded from before the setup, so an ending in the first frame is not
            // missed.
            Scene.Record(Controller);
            Controller.SetupGame();
            if (start)
            {
                Scene.PressStart(Controller);
            }
        }

        public WorkoutScene Scene { get; }

        public RunController Controller { get; }

        /// <summary>
        /// The foot of the last tap made through this class. Clicking the controller's buttons
        /// directly would leave it out of date and mislead Foot.
        /// </summary>
        private bool lastRight;

        public int Hints(string name) => WorkoutScene.CountChildren(Scene.Ui, name);

        public List<Text> ScoreNotices() => Scene.Ui.Children
            .Where(c => c.Name == "ScoreHint" && c.IsAlive)
            .Select(c => c.GetComponent<Text>()!)
            .ToList();

        public void Left()
        {
            Controller.leftButton!.Click();
            lastRight = false;
        }

        public void Right()
        {
            Controller.rightButton!.Click();
            lastRight = true;
        }

        /// <summary>A tap with the other foot than the last one (right first), or with the same foot.</summary>
        public void Foot(bool correct)
        {
            // With no tap yet lastRight is false, so a correct tap goes right. After a right tap,
            // correct equals lastRight and the left foot follows, while a wrong tap differs from
            // it and goes right again.
            if (correct == lastRight)
            {
                Left();
            }
            else
            {
                Right();
            }
        }

        public void Step(int frames = 1) => Scene.Host.Step(frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_tap_is_right_and_a_second_on_the_same_foot_is_wrong(bool right)
    {
        // Either foot may open the run: 5 + 1.2 = 6.2 and 3 points. The same foot again costs 1.5
        // of speed, leaving 4.7, and 1 point, so the score label ends at 2.
        var run = new Run();
        Assert.Equal(new Vector3(0, 0, -5), run.Controller.girlGameObject!.Transform.LocalPosition);
        Action tap = right ? run.Right : run.Left;

        tap();
        Assert.Equal(6.2f, run.Controller.GirlSpeed, 4);
        Assert.Equal("+3", run.ScoreNotices().Last().Content);
        Assert.Equal(0, run.Hints("WrongFootHint"));

        tap();
        Assert.Equal(4.7f, run.Controller.GirlSpeed, 4);
        var wrong = run.ScoreNotices().Last();
        Assert.Equal("-1", wrong.Content);
        Assert.Equal(new Color(1, 0, 0, 1), wrong.Color);
        Assert.Equal(1, run.Hints("WrongFootHint"));
        run.Step();
        Assert.Equal("2", run.Controller.scoreText!.Content);
    }

    /// <summary>
    /// Public and static because xUnit looks the member up by name for MemberData.
    /// </summary>
    public static TheoryData<string> Phases => new() { "idle", "stopped", "won", "lost" };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Taps_outside_the_run_change_nothing(string phase)
    {
        // The won run lasts 0.01 seconds, less than one frame, and the lost one has no speed, so
        // she drops back until she falls. Both end without a single tap.
        var run = phase switch
        {
            "idle" => new Run(start: false),
            "won" => new Run(runTime: 0.01f),
            "lost" => new Run(speed: 0f),
            _ => new Run(),
        };
        if (phase == "stopped")
        {
            run.Controller.StopGame();
        }

        // Idle and stopped runs meet the condition at once, while the other two are stepped until
        // their result has been recorded.
        run.Scene.Host.StepUntil(() => phase switch { "won" => run.Scene.Wins.Count == 1, "lost" => run.Scene.Fails.Count == 1, _ => true }, $"the {phase} state", 2000);
        // Taken after the phase is reached, so whatever happened on the way there does not count
        // as a change made by the taps.
        float speed = run.Controller.GirlSpeed;
        // An idle run is left out because it is still waiting for its start, and starting it would
        // make the taps count.
        if (phase != "idle")
        {
            // A finished or stopped run does not start again.
            run.Controller.StartGame();
        }

        run.Left();
        run.Left();
        run.Right();
        run.Step(5);

        // The HUD has to be hidden in all four phases, the idle one included, and the second left
        // tap must not raise a wrong foot hint.
        Assert.Equal(speed, run.Controller.GirlSpeed);
        Assert.Empty(run.ScoreNotices());
        Assert.Equal(0, run.Hints("WrongFootHint"));
        Assert.False(run.Scene.Ui.ActiveSelf);
        Assert.True(run.Scene.Wins.Count + run.Scene.Fails.Count <= 1, "a result was reported twice");
    }

    /// <summary>
    /// Crosswise means that a speed-up mark takes away the slow-down value, 5 - 2 = 3, and a
    /// slow-down mark adds the speed-up value, 5 + 3 = 8. The results stay within 0 and the maximum
    /// of 10, so 1 - 2 gives 0 and 8 + 3 gives 10.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 3f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 5f, 8f)]
    [InlineData(false, 8f, 10f)]
    public void A_modifier_applies_once_and_works_crosswise(bool isSpeedup, float speed, float expected)
    {
        // The scripted integer chooses the kind, 1 for speed-up and 0 for slow-down. The scripted
        // 0.0 picks the earliest place a modifier can have, 0.05 of the run.
        using var random = new ScriptedRandom(ints: [isSpeedup ? 1 : 0], doubles: [0.0], unscriptedDouble: 0.5).Use();
        var run = new Run(speed: speed, runTime: 1f, modifiers: 1, frame: 0.01f);
        float position = Assert.Single(run.Controller.Modifiers).Key;
        Assert.Equal(0.05f, position, 5);
        var mark = run.Controller.runBarView!.iconsArea!.SceneObject.Children.Single();
        Assert.Equal(isSpeedup ? "SpeedUpMark" : "SlowDownMark", mark.Name);
        // Both horizontal anchors sit at the modifier's place, so the icon marks the same fraction
        // of the bar at which the modifier takes effect.
        Assert.Equal(position, mark.GetComponent<RectTransform>()!.AnchorMin.X);
        Assert.Equal(position, mark.GetComponent<RectTransform>()!.AnchorMax.X);

        // The run lasts 1 second in frames of 0.01, so a modifier at 0.05 is due well within the
        // ten frames allowed.
        run.Scene.Host.StepUntil(() => run.Controller.GirlSpeed != speed, "the modifier", maxFrames: 10);
        Assert.Equal(expected, run.Controller.GirlSpeed, 4);

        // The run goes on through the rest of the modifier's reach and past it.
        run.Step(10);
        // A modifier applied in every frame of its reach would have moved the speed further by
        // now.
        Assert.Equal(expected, run.Controller.GirlSpeed, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void She_falls_when_her_place_reaches_either_end_of_the_range(float speed)
    {
        var run = new Run(speed: speed);
        var places = new List<float>();
        // The cap of 200 frames keeps a run without a fall from looping for ever; the check for a
        // single fail then reports it.
        for (int frame = 0; frame < 200 && run.Scene.Fails.Count == 0; frame++)
        {
            // The place is noted before the step, so the last entry is the one the failing frame
            // began with. That entry has to be at or past 0.05 or 0.95, and the earlier ones
            // strictly between them.
            places.Add(run.Controller.CurrentPosition);
            run.Step();
        }

        Assert.Same(run.Controller.girlLookAtTarget, Assert.Single(run.Scene.Fails));
        bool Out(float p) => p <= 0.05f || p >= 0.95f;
        Assert.True(Out(places[^1]), $"she fell at place {places[^1]}");
        Assert.DoesNotContain(places.Take(places.Count - 1), Out);
        // A fall hands her over from the animator to the ragdoll: the animator is off, the bones
        // are free to move, the force field is active and the shadow is hidden.
        Assert.False(run.Controller.girlRunAnimator!.Enabled);
        Assert.All(run.Controller.girlRagdoll!.bones, bone => Assert.False(bone.IsKinematic));
        Assert.True(run.Controller.forceField!.ActiveSelf);
        Assert.False(run.Controller.girlShadowSprite!.ActiveSelf);
        Assert.False(run.Scene.Ui.ActiveSelf);
        run.Step(10);
        Assert.Single(run.Scene.Fails);
        Assert.Empty(run.Scene.Wins);
    }

    /// <summary>
    /// After 150 frames, 2.5 seconds, a slow start has brought her near the back and a fast one
    /// near the front, in neither case far enough to fall. The hint names the remedy, so the slow
    /// run is told to speed up, and staying there must not repeat it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "SpeedUpHint", "SlowDownHint")]
    [InlineData(8.5f, "SlowDownHint", "SpeedUpHint")]
    public void A_drift_hint_shows_once_while_she_stays_near_an_end(float speed, string shown, string notShown)
    {
        var run = new Run(speed: speed);

        run.Step(150);

        Assert.Equal(1, run.Hints(shown));
        Assert.Equal(0, run.Hints(notShown));
        Assert.Empty(run.Scene.Fails);
    }

    [Fact]
    public void The_drift_hint_comes_back_after_she_returned_to_the_middle()
    {
        var run = new Run(speed: 1.5f);
        run.Step(150);
        Assert.Equal(1, run.Hints("SpeedUpHint"));
        // Kept so that the hint shown later can be told from this one, as the count is 1 both
        // times.
        var first = run.Scene.Ui.FindChild("SpeedUpHint");

        // Three alternating taps are all correct and raise the speed from 1.5 to 1.5 + 3 × 1.2 =
        // 5.1, enough to carry her back to the middle.
        run.Left();
        run.Right();
        run.Left();
        run.Scene.Host.StepUntil(() => MathF.Abs(run.Controller.CurrentPosition - 0.5f) < 0.1f, "the return to the middle", maxFrames: 300);
        // The last tap was already left, so these three are wrong and take the speed down to 5.1 -
        // 3 × 1.5 = 0.6. She drifts back again and the hint is due a second time.
        run.Left();
        run.Left();
        run.Left();
        run.Step(150);

        // The new hint replaces the one still showing: hints of a kind never stack.
        Assert.Equal(1, run.Hints("SpeedUpHint"));
        Assert.NotSame(first, run.Scene.Ui.FindChild("SpeedUpHint"));
        Assert.Empty(run.Scene.Fails);
    }

    [Fact]
    public void Halfway_between_one_and_four_modifiers_makes_two_marks()
    {
        // The integers make the first modifier a speed-up and the second a slow-down, and the two
        // doubles choose their places.
        using var random = new ScriptedRandom(ints: [1, 0], doubles: [0.1, 0.8], unscriptedDouble: 0.5).Use();
        // Halfway from 1 to 4 is 2.5, which has to come out as two modifiers. The run is not
        // started, so what is checked comes from the setup alone.
        var run = new Run(modifiers: 1, maxModifiers: 4, difficulty: 0.5f, start: false);

        Assert.Equal(2, run.Controller.Modifiers.Count);
        var icons = run.Controller.runBarView!.iconsArea!.SceneObject;
        Assert.Equal(["SpeedUpMark", "SlowDownMark"], icons.Children.Select(c => c.Name));
        // Icons are created in the order of the modifiers, so the two sequences of places match
        // one by one.
        Assert.Equal(run.Controller.Modifiers.Keys, icons.Children.Select(c => c.GetComponent<RectTransform>()!.AnchorMin.X));

        // The run's bar counts plans from one, like every other HUD.
        Assert.Equal("1", run.Controller.runBarView.levelText!.Content);
        Assert.Equal(0f, run.Controller.runBarView.slider!.Value);
    }

    /// <summary>
    /// Speeds 5.3 and 4.7 are equally far from 5, yet the faster one earns 2 and the slower 3; 6
    /// and 4 give 1 and 2 in the same way. At 2.5 she is too far behind for any points.
    /// </summary>
    [Theory]
    [InlineData(5.3f, 2)]
    [InlineData(6f, 1)]
    [InlineData(4.7f, 3)]
    [InlineData(4f, 2)]
    [InlineData(2.5f, 0)]
    public void A_tap_is_worth_less_ahead_of_the_middle(float speed, int score)
    {
        var run = new Run(speed: speed);
        // She starts in the middle whatever her speed, so she needs these 2.5 seconds to drift to
        // the place that goes with it.
        run.Step(150);

        run.Right();

        // A tap worth nothing leaves no notice at all, not one that reads zero.
        Assert.Equal(score == 0 ? 0 : 1, run.ScoreNotices().Count);
        run.Step();
        Assert.Equal(score.ToString(), run.Controller.scoreText!.Content);
    }

    /// <summary>
    /// Each row makes ten taps, so the best score is 30. The scores sit on both sides of two
    /// limits: 24 of 30 is 0.8 and earns 3 stars while 23 earns 2, and 15 of 30 is one half and
    /// earns 1 star while 14 earns none.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 2, 24, 3)]
    [InlineData(8, 1, 1, 23, 2)]
    [InlineData(5, 0, 5, 15, 1)]
    [InlineData(5, 1, 4, 14, 0)]
    public void The_stars_grade_the_score_against_three_points_a_tap(int centred, int wrong, int far, int score, int stars)
    {
        // Taps leave the speed alone: first taps at the middle (3 each), then far behind it (0 each).
        var run = new Run(speed: 2f, runTime: 2f, tapAdd: 0f, tapSubtract: 0f);
        // No frame passes during these taps, so she is still in the middle for each of them,
        // however slow she is.
        for (int i = 0; i < centred; i++)
        {
            run.Foot(correct: true);
        }

        // Repeating the last foot costs a point, so eight good taps and one wrong one make 8 × 3 -
        // 1 = 23.
        for (int i = 0; i < wrong; i++)
        {
            run.Foot(correct: false);
        }

        // 100 frames are about 1.67 of the run's 2 seconds: long enough for her to fall far
        // behind, with time left for the remaining taps.
        run.Step(100);
        // Correct taps worth 0 points still raise the number of clicks, and with it the highest
        // possible score that the stars are measured against.
        for (int i = 0; i < far; i++)
        {
            run.Foot(correct: true);
        }

        run.Scene.Host.StepUntil(() => run.Scene.Wins.Count > 0, "the end of the run", maxFrames: 60);

        Assert.Equal((score, stars), Assert.Single(run.Scene.Wins));
        Assert.Contains($"clicksCount 10, score {score}, maxScore 30, stars {stars}", run.Scene.Log.DebugLines);
        Assert.Contains(Assert.Single(run.Scene.FinishNotices()).text!.Content, WorkoutScene.FinishTexts);
    }

    [Fact]
    public void The_force_field_pushes_what_fell_into_it_backwards_whatever_its_mass()
    {
        // Each frame is as long as one physics step, and without gravity the field is the only
        // thing that can set a body moving.
        var scene = new WorkoutScene(Scene.PhysicsStep);
        scene.Scene.GetSystem<PhysicsWorld>().Gravity = Vector3.Zero;
        var field = scene.Level.CreateChild("ForceField");

        // Turned a quarter to the left: forward is −X, so the push goes along +X.
        field.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var volume = field.AddComponent<BoxCollider>();
        // The cube reaches 10 units each way from the origin, so the bodies at z = 0 and z = 3 are
        // inside it and the one at z = 40 is not. Being a trigger, it reports them without pushing
        // them out.
        volume.Size = new Vector3(20, 20, 20);
        volume.IsTrigger = true;
        field.AddComponent<ForceField>().force = 5f;
        var light = Body(scene.Level, "Light", new Vector3(0, 0, 0), 1f);
        var heavy = Body(scene.Level, "Heavy", new Vector3(0, 0, 3), 10f);
        var outside = Body(scene.Level, "Outside", new Vector3(0, 0, 40), 1f);

        scene.Host.Step(25);

        Assert.True(light.Velocity.X > 1f, $"the light body moves at {light.Velocity}");
        // Equal speeds at masses of 1 and 10 show that the field gives an acceleration; a plain
        // force would leave the heavy body ten times slower.
        Assert.Equal(light.Velocity.X, heavy.Velocity.X, 2);
        Assert.True(MathF.Abs(light.Velocity.Z) < 0.01f && MathF.Abs(light.Velocity.Y) < 0.01f, $"the push left its axis: {light.Velocity}");
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    /// <summary>
    /// Makes a small sphere for the field to push. Its damping is 0, so nothing but the field
    /// affects the speed, and with a radius of 0.3 the bodies, 3 units apart, do not touch.
    /// </summary>
    private static Rigidbody Body(SceneObject parent, string name, Vector3 position, float mass)
    {
        var bone = parent.CreateChild(name);
        bone.Transform.Position = position;
        bone.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = bone.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.LinearDamping = 0f;
        return body;
    }
}
