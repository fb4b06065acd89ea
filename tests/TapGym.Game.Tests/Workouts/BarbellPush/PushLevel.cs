/*
 * Builds a playable barbell push scene for tests and drives it. The constructor wires the
 * character, barbell and HUD into a BarbellPushController, attaches listeners that record results
 * in Wins and Fails, and then calls SetupGame. A test calls Start to get past the tap overlay,
 * then PressAt to push at once or PressInFrame to push during a frame's updates. FramePresser
 * carries that queued push into the frame. Results are read back through State, Wins, Fails and
 * ScoreHints.
 */
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;
using TapGym.Game.Tests.Character;

namespace TapGym.Game.Tests.Workouts.BarbellPush;

/// <summary>A barbell push level built in code: the character with a real animator and ragdoll, the barbell, the HUD.</summary>
internal sealed class PushLevel
{
    // Binary fractions, so distances land exactly on the thresholds.
    public static readonly ForceBarSettings Zones = new()
    {
        target0MaxDeviation = 0.0625f,
        target1MaxDeviation = 0.125f,
        target2MaxDeviation = 0.25f,
        target3MaxDeviation = 0.375f,
    };

    /// <summary>
    /// Equal repeat bounds by default leave the controller one possible repeat count, so a test
    /// that passes none knows how many pushes the level takes.
    /// </summary>
    public PushLevel(int minRepeats = 3, int maxRepeats = 3, float difficulty = 0f, AnimatorController? animatorController = null)
    {
        var settings = new GameSettings
        {
            barbellPushSettings = new BarbellPushSettings { forceBarSettings = Zones, minRepeats = minRepeats, maxRepeats = maxRepeats },
        };
        // A single entry means that whichever finish string is picked, the text is "Strong!".
        settings.englishGameStrings.finishStringsList.Add("Strong!");
        World = new TestWorld(settings);

        Root = World.Create("barbell push level");
        var girl = World.Create("girl", Root);
        Animator = girl.AddComponent<Animator>();
        // A test may pass its own controller to watch particular states; null falls back to the
        // shared character controller.
        Animator.Controller = animatorController ?? TestWorld.CharacterController();
        Bones = [World.Create("hip", girl).AddComponent<Rigidbody>(), World.Create("head", girl).AddComponent<Rigidbody>()];
        var ragdoll = girl.AddComponent<RagdollView>();
        ragdoll.bones = Bones;
        LookAt = World.Create("look at", girl);

        var barbell = World.Create("barbell", Root);
        Barbell = barbell.AddComponent<Rigidbody>();
        barbell.AddComponent<BoxCollider>();
        Mover = barbell.AddComponent<BarbellHandMover>();
        Mover.leftHand = World.Create("left hand", girl);
        Mover.rightHand = World.Create("right hand", girl);

        Ui = World.Create("hud", Root);
        Button = World.Create("press", Ui).AddComponent<Button>();
        var scoreText = World.Create("score", Ui).AddComponent<Text>();
        var tries = World.Create("tries", Ui).AddComponent<TriesView>();
        tries.repsText = World.Create("reps", tries.SceneObject).AddComponent<Text>();

        Push = Root.AddComponent<BarbellPushController>();
        Push.cameraAnchor = World.Create("camera anchor", Root);
        Push.girlLookAtTarget = LookAt;
        Push.girlAnimator = Animator;
        Push.girlRagdoll = ragdoll;
        Push.barbellHandMover = Mover;
        Push.barbellRigidbody = Barbell;
        Push.ui = Ui;
        Push.scoreText = scoreText;
        Push.button = Button;
        Push.forceBarView = World.Create("force bar", Ui).AddComponent<ForceBarView>();
        var flash = World.Create("perfect flash", Push.forceBarView.SceneObject);
        Push.forceBarView.flash = flash.AddComponent<Image>();
        // The flash starts hidden, so a test that finds it active knows that something during play
        // turned it on.
        flash.SetActive(false);
        Push.triesView = tries;
        // The template's name matters: ScoreHints finds the spawned hints by this exact text.
        Push.scoreHintPrefab = new Template<Text>("score hint", root => root.AddComponent<Text>());
        Push.tapToStartPrefab = new Template<TapToStartView>("tap to start", root =>
        {
            var view = root.AddComponent<TapToStartView>();
            view.startButton = root.AddComponent<Button>();
            return view;
        });
        Push.finishHintView = new Template<FinishHintView>("finish", root =>
        {
            var view = root.AddComponent<FinishHintView>();
            view.text = root.AddComponent<Text>();
            return view;
        });

        // The listeners go on before SetupGame, so an event raised as early as setup is still
        // recorded.
        Push.onLevelWin.AddListener((score, stars) => Wins.Add((score, stars)));
        Push.onLevelFail.AddListener(target => Fails.Add(target));
        Push.Difficulty = difficulty;
        // Setup comes last because the references, prefabs and difficulty above must be in place
        // when the controller starts using them.
        Push.SetupGame();
    }

    public TestWorld World { get; }
    public SceneObject Root { get; }
    public BarbellPushController Push { get; }
    public Animator Animator { get; }
    public Rigidbody[] Bones { get; }
    public SceneObject LookAt { get; }
    public Rigidbody Barbell { get; }
    public BarbellHandMover Mover { get; }
    public SceneObject Ui { get; }
    public Button Button { get; }
    public List<(int Score, int Stars)> Wins { get; } = new();
    public List<SceneObject> Fails { get; } = new();

    /// <summary>
    /// Read from the controller on each access, so it follows state changes without being
    /// refreshed.
    /// </summary>
    public ELevelState State => Push.levelState;

    /// <summary>Taps the start overlay, as the player would.</summary>
    public void Start()
    {
        // The overlay must exist under Root at this point, so calling Start a second time fails
        // here if the overlay has gone by then.
        var overlay = Root.GetComponentInChildren<TapToStartView>();
        Assert.NotNull(overlay);
        overlay.onStartClicked.Invoke();
        // One frame passes before the check, so callers get a level that is already RUNNING.
        World.Host.Step();
        Assert.Equal(ELevelState.RUNNING, State);
    }

    /// <summary>Presses the button with the selector at <paramref name="distance"/> right of the target.</summary>
    public void PressAt(float distance, float target = 0.5f)
    {
        // Both values are written straight into the rules, replacing wherever the selector had
        // moved to. With the default target 0.5 and a distance of 0.125 the selector lands on
        // 0.625 exactly, right on the edge set by target1MaxDeviation. A negative distance puts it
        // left of the target. Nothing is clamped here.
        Push.Rules.Target = target;
        Push.Rules.Select = target + distance;
        Button.Click();
    }

    /// <summary>
    /// Presses during the next frame's updates, as a click from the UI arrives, so that the animator
    /// sees the push in that same frame.
    /// </summary>
    public void PressInFrame(float distance, float target = 0.5f)
    {
        // One presser is kept per level and reused, so repeated calls do not stack up components.
        var presser = Root.GetComponent<FramePresser>() ?? Root.AddComponent<FramePresser>();
        // The target and selector are set inside the queued action, just before the click, so
        // selector movement earlier in that frame cannot spoil the distance.
        presser.Pending = () => PressAt(distance, target);
        World.Host.Step();
    }

    /// <summary>
    /// Looks at direct children of the HUD in child order and does not filter out hidden or
    /// expiring hints, so a test that counts them must mind how many frames have passed.
    /// </summary>
    public List<Text> ScoreHints()
    {
        var hints = new List<Text>();
        foreach (var child in Ui.Children)
            if (child.Name == "score hint") hints.Add(child.GetComponent<Text>()!);
        return hints;
    }
}

/// <summary>Runs one queued action inside a frame's updates.</summary>
internal sealed class FramePresser : Component
{
    /// <summary>
    /// Holds one action at a time: assigning again before the next update replaces the earlier one.
    /// </summary>
    public Action? Pending { get; set; }

    protected override void OnUpdate()
    {
        // The slot is emptied before the action runs. An action that queues another then keeps its
        // successor for a later update, and one that throws is not run again.
        var pending = Pending;
        Pending = null;
        pending?.Invoke();
    }
}
