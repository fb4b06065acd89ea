using System.Globalization;
using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Controllers.Games;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Play.Autoplay;

/// <summary>
/// The built-in player: before each frame it looks at what the game shows (which screen or workout
/// HUD is up, the bars, the balance, the energy) and answers through the real controls only — pointer
/// presses, releases and drags at the buttons' and disks' screen positions, and the buttons' keys —
/// as a person at the window would. It eats when energy is short, plays the plans (plan, next,
/// continue, retry after a loss, home) and plays each workout by its rules. With skill 1 it wins;
/// lower skills react later, aim and read worse and slip, so they sometimes lose. Its own choices
/// come from a generator seeded with <c>seed</c>, so a headless run with a seeded game repeats exactly.
/// Call <see cref="BeforeFrame"/> once before every scene frame, from the thread that runs the frames.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Meals at most on one visit to the lobby, so a menu that feeds nothing is not eaten forever.</summary>
    public const int MealsPerVisit = 8;

    /// <summary>Losses in a row on the lose screen after which the player goes home instead of retrying.</summary>
    public const int RetriesInARow = 3;

    // A camera move to a workout takes a moment; a person waits to see the workout before tapping.
    private const int LookAtWorkoutFrames = 60;

    private readonly Scene scene;
    private readonly SitupsPlayer situps;
    private readonly PlankPlayer plank;
    private readonly RunPlayer run;
    private readonly BarbellPushPlayer barbellPush;
    private readonly BarbellSitupPlayer barbellSitup;

    private object? seen;
    private int wait;
    private int mealsThisVisit;
    private int lossesInARow;
    private Component? workout;

    public AutoPlayer(Scene scene, float skill = 1f, int seed = 1, AutoplayControls controls = AutoplayControls.Mixed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        Controls = controls;
        Skill = new Skill(skill, seed);
        Hand = new PlayerHand(scene.Input);
        situps = new SitupsPlayer(this);
        plank = new PlankPlayer(this);
        run = new RunPlayer(this);
        barbellPush = new BarbellPushPlayer(this);
        barbellSitup = new BarbellSitupPlayer(this);
    }

    public AutoplayControls Controls { get; }

    /// <summary>
    /// Plays the workouts with the main action alone (the one-button assist's player): wherever it would
    /// press a workout's button, it presses the main action's key (or the pad's button) and lets the game
    /// pick the side.
    /// </summary>
    public bool MainOnly { get; init; }

    /// <summary>
    /// The player eats in the lobby while the energy bar is below this share (and whenever the
    /// not-enough-energy notice shows), and leaves a win screen for the lobby when it is well below.
    /// 0 makes it eat only when the game refuses a workout.
    /// </summary>
    public float EatBelow { get; init; } = 0.8f;

    /// <summary>Pointer taps made (presses on buttons and the overlay).</summary>
    public int Taps => Hand.Taps;

    /// <summary>Key presses made.</summary>
    public int KeyPresses => Hand.KeyPresses;

    /// <summary>Pointer drags made (presses held and moved, as on the disks).</summary>
    public int Drags => Hand.Drags;

    /// <summary>Frames played so far (calls of <see cref="BeforeFrame"/>).</summary>
    public long Frames { get; private set; }

    /// <summary>The highest plan number the player has been in, as the game shows it (the first plan is 1); 0 before the game has started.</summary>
    public int PlansReached { get; private set; }

    /// <summary>Win screens seen.</summary>
    public int Wins { get; private set; }

    /// <summary>Lose screens seen.</summary>
    public int Losses { get; private set; }

    /// <summary>Meals eaten (food buttons pressed).</summary>
    public int Meals { get; private set; }

    /// <summary>Where the player is and what it is doing, for a report when it gets stuck.</summary>
    public string Where { get; private set; } = "waiting for the game";

    /// <summary>Set when the player met something it cannot press with its controls (e.g. a button without a key in keys-only play).</summary>
    public string? Blocked { get; private set; }

    /// <summary>The one line printed when the player stops.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture, $"autoplay: frames {Frames}, plans reached {PlansReached}, wins {Wins}, losses {Losses}");

    internal Scene Scene => scene;

    internal Skill Skill { get; }

    internal PlayerHand Hand { get; }

    /// <summary>Looks at the screen and writes this frame's pointer and keys. Call before every frame.</summary>
    public void BeforeFrame()
    {
        Frames++;
        if (Hand.ReleaseHeld()) return;

        var game = GameController.Of(scene);
        var ui = game?.uiController;
        if (game == null || ui == null || !game.IsAlive)
        {
            Where = "waiting for the game";
            return;
        }

        if (GameController.Of(scene)?.playerProfile is { } profile) PlansReached = Math.Max(PlansReached, profile.CurrentPlan + 1);

        // The screens come first: they stand over the workout that just ended.
        if (Find<WinView>(ui.SceneObject) is { } win) { OnWinScreen(win); return; }
        if (Find<FailView>(ui.SceneObject) is { } fail) { OnFailScreen(fail); return; }
        if (ui.planCompleteUI is { } complete && complete.IsAlive && complete.SceneObject.ActiveInHierarchy) { OnPlanComplete(complete); return; }
        if (Find<LobbyView>(ui.SceneObject) is { } lobby) { OnLobby(lobby, Find<NotEnoughEnergyView>(ui.SceneObject) != null); return; }

        var level = game.levelManager?.GetLevelGameObject();
        if (level != null && level.IsAlive && !level.IsDestroying) OnLevel(level);
        else Where = "waiting between screens";
    }

    /// <summary>Stops playing: lets go of the pointer and keys.</summary>
    public void Stop() => Hand.LetGo();

    private void OnWinScreen(WinView win)
    {
        if (See(win))
        {
            Wins++;
            lossesInARow = 0;
            workout = null;
        }

        Where = "win screen";
        if (Waiting()) return;
        // Short of energy the next workout would be refused anyway: go home and eat (the workout still counts).
        bool hungry = (GameController.Of(scene)?.playerProfile?.EnergyValue ?? 1f) < EatBelow * 0.6f && Skill.Chance(0.5f);
        Press(hungry ? win.homeButton : win.nextButton, hungry ? "win screen: home" : "win screen: next");
    }

    private void OnFailScreen(FailView fail)
    {
        if (See(fail))
        {
            Losses++;
            lossesInARow++;
            workout = null;
        }

        Where = "lose screen";
        if (Waiting()) return;
        bool home = lossesInARow >= RetriesInARow;
        if (home) lossesInARow = 0;
        Press(home ? fail.homeButton : fail.retryButton, home ? "lose screen: home" : "lose screen: retry");
    }

    private void OnPlanComplete(PlanCompleteView complete)
    {
        See(complete);
        Where = "plan-complete screen";
        if (Waiting()) return;
        Press(complete.startNewPlanButton, "plan-complete screen: start new plan");
    }

    private void OnLobby(LobbyView lobby, bool notEnoughEnergy)
    {
        if (See(lobby))
        {
            mealsThisVisit = 0;
            workout = null;
        }

        Where = notEnoughEnergy ? "lobby (not enough energy)" : "lobby";
        if (Waiting()) return;
        float energy = GameController.Of(scene)?.playerProfile?.EnergyValue ?? 1f;
        if ((energy < EatBelow || notEnoughEnergy) && mealsThisVisit < MealsPerVisit && PickFood(lobby) is { } food)
        {
            if (Press(food, "lobby: eat"))
            {
                mealsThisVisit++;
                Meals++;
            }

            wait = Skill.MenuDelay() / 2;
            return;
        }

        Press(lobby.planButton, "lobby: plan");
    }

    private Button? PickFood(LobbyView lobby)
    {
        int count = lobby.foodButtons.Count;
        if (count == 0) return null;
        int start = Skill.Next(0, count);
        for (int i = 0; i < count; i++)
        {
            var button = lobby.foodButtons[(start + i) % count].button;
            if (button != null && button.IsAlive && button.IsActiveAndEnabled) return button;
        }

        return null;
    }

    private void OnLevel(SceneObject level)
    {
        var controller = level.GetComponent<Component>();
        if (controller == null) return;
        if (!ReferenceEquals(controller, workout))
        {
            workout = controller;
            wait = LookAtWorkoutFrames + Skill.MenuDelay();
            situps.Reset();
            plank.Reset();
            run.Reset();
            barbellPush.Reset();
            barbellSitup.Reset();
        }

        // The overlay is created right under the level's root.
        if (Find<TapToStartView>(level) is { } overlay)
        {
            Where = "tap-to-start";
            if (Waiting()) return;
            Press(overlay.startButton, "tap-to-start");
            wait = Skill.MenuDelay();
            return;
        }

        switch (controller)
        {
            case SitupsController c when IsShown(c.ui): Where = "situps"; situps.Frame(c); break;
            case PlankController c when IsShown(c.ui): Where = "plank"; plank.Frame(c); break;
            case RunController c when IsShown(c.ui): Where = "run"; run.Frame(c); break;
            case BarbellPushController c when IsShown(c.ui): Where = "barbell push"; barbellPush.Frame(c); break;
            case BarbellSitupController c when IsShown(c.ui): Where = barbellSitup.Phase; barbellSitup.Frame(c); break;
            case LobbyController: Where = "lobby without its screen"; break;
            default:
                Where = "watching the workout end";
                if (Hand.PointerHeld) Hand.Up();
                break;
        }
    }

    /// <summary>
    /// Presses <paramref name="button"/>: a tap on its middle (checked to be what the UI would hit
    /// there) or one of its keys, as the controls allow. Returns false when it cannot be pressed now.
    /// </summary>
    internal bool Press(Button? button, string what)
    {
        if (button == null || !button.IsAlive) return false;
        // With the one-button assist the side buttons are put away: the main action presses for them.
        if (MainOnly && Array.Exists(button.Actions, a => a == GameAction.Main || a == GameAction.Left || a == GameAction.Right)
            && (button.IsActiveAndEnabled || button.SceneObject.Parent?.FindChild(_Source.Gameplay.Assists.OneButtonAssist.ButtonName) is { ActiveInHierarchy: true }))
        {
            var main = FirstBinding(GameAction.Main, pad: Controls == AutoplayControls.Gamepad);
            if (main.IsPad) Hand.Press(main.Pad);
            else Hand.Press(main.Key);
            return true;
        }
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        if (Controls == AutoplayControls.Gamepad)
        {
            // While the focus ring shows, A presses what it is on: walk it to the button first.
            var ui = scene.GetSystem<UISystem>();
            var pad = FirstBinding(button, pad: true).Pad;
            if (pad != PadButton.None && !(ui.FocusVisible && ui.FocusedButton != null && ui.FocusedButton != button))
            {
                Hand.Press(pad);
                return true;
            }

            // No button of its own (a food): walk the focus there with the stick, then press A.
            if (ui.FocusVisible && ui.FocusedButton == button)
            {
                Hand.Press(PadButton.A);
                return true;
            }
            if (!ui.FocusOrder().Contains(button))
            {
                Blocked = what + " cannot be reached with a gamepad";
                return false;
            }
            if (!Hand.ReleasePending) Hand.Press(PadButton.StickDown);
            return false;
        }

        bool useKey = Controls == AutoplayControls.Keys || (Controls == AutoplayControls.Mixed && button.Actions.Length > 0 && Skill.Chance(0.35f));
        if (useKey)
        {
            var key = FirstBinding(button, pad: false).Key;
            if (key != Key.None)
            {
                Hand.Press(key);
                return true;
            }

            if (Controls == AutoplayControls.Keys)
            {
                Blocked = what + " has no key";
                return false;
            }
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return false;
        var area = rect.ScreenRect;
        // A clumsy thumb lands off the middle, though still on the button.
        var point = area.Center + new Vector2(
            Math.Clamp(Skill.Noise(0.18f), -0.4f, 0.4f) * area.Width,
            Math.Clamp(Skill.Noise(0.18f), -0.4f, 0.4f) * area.Height);
        var hit = scene.GetSystem<UISystem>().HitTest(point)?.SceneObject.GetComponentInParent<Button>();
        if (hit != button) point = area.Center;
        hit = scene.GetSystem<UISystem>().HitTest(point)?.SceneObject.GetComponentInParent<Button>();
        if (hit != button) return false; // covered by a notice: look again next frame
        Hand.Tap(point);
        return true;
    }

    /// <summary>Taps a workout's button, or presses its key, as the controls allow.</summary>
    internal bool TapWorkout(Button? button)
    {
        if (button == null) return false;
        return Press(button, "a workout button");
    }

    // The first key (or gamepad button) bound now to the button's first action that has one.
    private Binding FirstBinding(Button button, bool pad)
    {
        foreach (var action in button.Actions)
            if (FirstBinding(action, pad) is { IsEmpty: false } b) return b;
        return default;
    }

    private Binding FirstBinding(InputAction action, bool pad)
    {
        foreach (var b in scene.GetSystem<ActionMap>().BindingsOf(action))
            if (b.IsPad == pad) return b;
        return default;
    }

    private bool See(object screen)
    {
        if (ReferenceEquals(screen, seen)) return false;
        seen = screen;
        wait = Skill.MenuDelay();
        return true;
    }

    private bool Waiting()
    {
        if (wait <= 0) return false;
        wait--;
        return true;
    }

    internal static bool IsShown(SceneObject? ui) => ui != null && ui.IsAlive && ui.ActiveInHierarchy;

    private static T? Find<T>(SceneObject parent) where T : Component
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsAlive || child.IsDestroying || !child.ActiveInHierarchy) continue;
            if (child.GetComponent<T>() is { } found && found.IsAlive) return found;
        }

        return null;
    }
}
