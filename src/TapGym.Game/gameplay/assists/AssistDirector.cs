using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Controllers.Games;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Assists;

/// <summary>
/// Puts the player's choices into the game as they change: the game speed on the clock while a workout
/// is on (the lobby runs at normal speed), hold-to-repeat on the tapping workouts' buttons (situps, plank,
/// run; the run's feet alternate), and the text size on the UI.
/// </summary>
public sealed class AssistDirector : Component
{
    private SceneObject? appliedLevel;
    private int appliedVersion = -1;

    public GameController? game;

    protected override bool UpdatesWhilePaused => true;

    protected override void OnCreate()
    {
        Scene.Options.Changed += OnOptionChanged;
        ApplyTextScale();
    }

    protected override void OnDestroy() => Scene.Options.Changed -= OnOptionChanged;

    protected override void OnUpdate()
    {
        var assists = Scene.GetSystem<Assists>();
        var levels = game?.levelManager;
        bool workout = levels?.currentLevel is { } level && level != ELevels.LOBBY;
        Scene.Clock.TimeScale = workout ? assists.GameSpeed : 1f;

        var current = levels?.GetLevelGameObject();
        if (current == appliedLevel && assists.Version == appliedVersion) return;
        appliedLevel = current;
        appliedVersion = assists.Version;
        if (current != null && current.IsAlive) ApplyRepeat(current, assists.HoldToRepeat ? Assists.RepeatInterval : 0f);
    }

    private static void ApplyRepeat(SceneObject level, float interval)
    {
        if (level.GetComponent<SitupsController>() is { } situps)
        {
            Repeat(situps.button, interval);
        }
        else if (level.GetComponent<PlankController>() is { } plank)
        {
            Repeat(plank.leftButton, interval);
            Repeat(plank.rightButton, interval);
            Repeat(OneButton(plank.ui), interval);
        }
        else if (level.GetComponent<RunController>() is { } run)
        {
            // Holding either foot runs: the taps alternate between the feet.
            Repeat(run.leftButton, interval, run.rightButton);
            Repeat(run.rightButton, interval, run.leftButton);
            Repeat(OneButton(run.ui), interval);
        }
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
