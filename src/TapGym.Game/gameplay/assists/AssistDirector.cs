using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.Interfaces;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Assists;

/// <summary>
/// Puts the player's choices into the game as they change: the game speed on the clock while a workout
/// is on (the lobby runs at normal speed), hold-to-repeat on the buttons each workout names
/// (<see cref="IAssistedWorkout"/>: the situps', the plank's and the run's, whose feet alternate), and the text size on the UI.
/// </summary>
public sealed class AssistDirector : Component
{
    private SceneObject? appliedLevel;
    private bool assistsChanged = true;
    private Action? onAssistsChanged;

    public GameController? game;

    protected override bool UpdatesWhilePaused => true;

    protected override void OnCreate()
    {
        Scene.Options.Changed.AddListener(OnOptionChanged);
        onAssistsChanged = () => assistsChanged = true;
        Scene.GetSystem<Assists>().Changed.AddListener(onAssistsChanged);
        ApplyTextScale();
    }

    protected override void OnDestroy()
    {
        Scene.Options.Changed.RemoveListener(OnOptionChanged);
        if (onAssistsChanged != null) Scene.FindSystem<Assists>()?.Changed.RemoveListener(onAssistsChanged);
    }

    protected override void OnUpdate()
    {
        var assists = Scene.GetSystem<Assists>();
        var levels = game?.levelManager;
        bool workout = levels?.currentLevel is { } level && level != ELevels.LOBBY;
        Scene.Clock.TimeScale = workout ? assists.GameSpeed : 1f;

        var current = levels?.GetLevelGameObject();
        if (current == appliedLevel && !assistsChanged) return;
        appliedLevel = current;
        assistsChanged = false;
        if (current != null && current.IsAlive) ApplyRepeat(current, assists.HoldToRepeat ? Assists.RepeatInterval : 0f);
    }

    // Each workout names its own repeated buttons; the one button over two side buttons repeats
    // whenever they do, since it presses one of them.
    private static void ApplyRepeat(SceneObject level, float interval)
    {
        if (level.GetComponent<IAssistedWorkout>() is not { } workout) return;
        var buttons = workout.RepeatButtons();
        foreach (var (button, partner) in buttons) Repeat(button, interval, partner);
        if (buttons.Length > 0) Repeat(OneButton(level.GetComponent<WorkoutController>()?.ui), interval);
    }

    private static Button? OneButton(SceneObject? ui) => ui?.FindChild(OneButtonAssist.ButtonName)?.GetComponent<Button>();

    private static void Repeat(Button? button, float interval, Button? partner = null)
    {
        if (button == null) return;
        button.RepeatInterval = interval;
        button.RepeatPartner = interval > 0f ? partner : null;
    }

    private void OnOptionChanged(string key)
    {
        if (key == OptionKeys.TextScale) ApplyTextScale();
    }

    private void ApplyTextScale() => Scene.GetSystem<UISystem>().TextScale = TextSize.Of(Scene.Options);
}
