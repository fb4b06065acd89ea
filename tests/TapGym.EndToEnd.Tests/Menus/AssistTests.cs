/*
 * Checks the three assists (game speed, hold to repeat, one button) through what a player would
 * notice: the workout clock, the clicks a held button gives, the presses of the main action and
 * the badge on the win screen. Each test sets its options before the scene is built, starts a
 * workout through the menu scene and then steps the host by counted frames. At 60 frames a second
 * those counts are the timings the assertions rest on.
 */
using System.Globalization;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.Assists;
using _Source.PlayerData;
using _Source.UI.View.Indicators;
using TapGym.Engine.Input;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Menus;

public sealed class AssistTests
{
    /// <summary>
    /// Builds the scene over options that start with the given values. A bool is stored as a bool
    /// and anything else is converted to a float, so a key must be given the type the game reads it
    /// as. With no values the game runs on its defaults.
    /// </summary>
    private static MenuScene With(params (string Key, object Value)[] values)
    {
        var options = new GameOptions();
        foreach (var (key, value) in values)
        {
            if (value is bool b) options.SetBool(key, b);
            else options.SetFloat(key, Convert.ToSingle(value, CultureInfo.InvariantCulture));
        }
        return new MenuScene(options);
    }

    // "00:14 250" as seconds.
    private static double Seconds(string shown)
    {
        // Both separators split at once: "00:14 250" gives 00, 14 and 250, so 0 * 60 + 14 + 250 /
        // 1000 = 14.25 seconds.
        var parts = shown.Split(':', ' ');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture) + int.Parse(parts[2], CultureInfo.InvariantCulture) / 1000.0;
    }

    [Fact]
    public void Game_speed_slows_the_workout_clock_and_leaves_the_lobby_at_full_speed()
    {
        var normal = With();
        var slow = With((AssistOptionKeys.AssistGameSpeed, 0.7f));
        // Read while the lobby is still up: the option is already 0.7 here, but the clock must not
        // slow until a workout runs.
        Assert.Equal(1f, slow.Game.Scene.Clock.TimeScale);
        normal.PlayWorkout(ELevels.PLANK);
        slow.PlayWorkout(ELevels.PLANK);
        double normalStart = Seconds(((PlankController)normal.Game.Controller).timeView!.timeText!.Content);
        double slowStart = Seconds(((PlankController)slow.Game.Controller).timeView!.timeText!.Content);

        normal.Host.Step(42); // 0.7 s at full speed
        slow.Host.Step(60);   // 1 s at 0.7

        Assert.Equal(0.7f, slow.Game.Scene.Clock.TimeScale);
        double normalGone = normalStart - Seconds(((PlankController)normal.Game.Controller).timeView!.timeText!.Content);
        double slowGone = slowStart - Seconds(((PlankController)slow.Game.Controller).timeView!.timeText!.Content);
        // The tolerance is a little more than one frame (1/60 s is about 0.017), as the two clocks
        // may differ by a frame of rounding. The next range rules out two timers that agree
        // because neither has moved.
        Assert.InRange(slowGone, normalGone - 0.02, normalGone + 0.02);
        Assert.InRange(slowGone, 0.6, 0.8);
    }

    /// <summary>
    /// With the assist, six a second is one click in ten frames: the first press, then five more in
    /// the 54 frames held after it, make six. Without it the same hold is one click.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 6)]
    public void Hold_to_repeat_taps_a_held_situps_button_six_times_a_second(bool assist, int clicks)
    {
        var m = With((AssistOptionKeys.AssistHoldToRepeat, assist));
        m.PlayWorkout(ELevels.SITUP);
        var button = ((SitupsController)m.Game.Controller).button!;
        m.Host.StepUntilReady(button);
        int count = 0;
        button.OnClick.AddListener(() => count++);

        m.Host.Input.SetKey(Key.Space, true);
        m.Host.Step(55); // a press, then 0.9 s held
        m.Host.Input.SetKey(Key.Space, false);
        // Half a second after the release would hold about three more clicks if the repeat went on
        // without the key.
        m.Host.Step(30);
        Assert.Equal(clicks, count);

        // A quick tap stays one tap, assist or not.
        count = 0;
        m.Host.PressKey(Key.Space);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Holding_either_foot_of_the_run_alternates_the_feet()
    {
        var m = With((AssistOptionKeys.AssistHoldToRepeat, true));
        m.PlayWorkout(ELevels.RUN);
        var run = (RunController)m.Game.Controller;
        m.Host.StepUntilReady(run.leftButton!);
        var feet = new List<string>();
        run.leftButton!.OnClick.AddListener(() => feet.Add("L"));
        run.rightButton!.OnClick.AddListener(() => feet.Add("R"));

        // The pointer stays on the left button throughout, so each "R" in the expected string
        // comes from the assist passing the repeat to the other foot.
        m.Host.PointerDown(Pointer.CentreOf(run.leftButton));
        m.Host.Step(55);
        m.Host.PointerUp();
        m.Host.Step(10);

        Assert.Equal("LRLRLR", string.Concat(feet));
    }

    [Fact]
    public void Hold_to_repeat_leaves_the_timing_workouts_alone()
    {
        var m = With((AssistOptionKeys.AssistHoldToRepeat, true));
        m.PlayWorkout(ELevels.BARBELL_PUSH);
        m.Host.Step(10);
        var buttons = new List<Button>();
        // Inactive buttons are collected too, so one that is hidden now and shown later in the
        // workout is also held to an interval of 0.
        m.Game.ActiveLevel.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.All(buttons, b => Assert.Equal(0f, b.RepeatInterval));
    }

    [Fact]
    public void The_one_button_is_hidden_by_default_and_with_the_assist_the_main_action_pushes_the_plank_back_to_the_middle()
    {
        var off = With();
        off.PlayWorkout(ELevels.PLANK);
        Assert.False(off.Game.ActiveLevel.FindChild("ui")!.FindChild(OneButtonAssist.ButtonName)!.ActiveSelf);

        var m = With((AssistOptionKeys.AssistOneButton, true));
        m.PlayWorkout(ELevels.PLANK);
        var plank = (PlankController)m.Game.Controller;
        Assert.True(plank.ui!.FindChild(OneButtonAssist.ButtonName)!.ActiveInHierarchy);
        var pressed = new List<string>();
        plank.leftButton!.OnClick.AddListener(() => pressed.Add("left"));
        plank.rightButton!.OnClick.AddListener(() => pressed.Add("right"));
        m.Host.Step(30);

        for (int i = 0; i < 6; i++)
        {
            // The sway is read before the press, since the press itself may move the bar. Above
            // 0.5 the left button must answer, at 0.5 or below the right one: a sway of 0.7
            // expects "left".
            float sway = plank.forceBarView!.GetSelectValue();
            m.Host.PressKey(Key.Space);
            Assert.Equal(sway > 0.5f ? "left" : "right", pressed[^1]);
            m.Host.Step(6);
        }
        // The loop looks at the last entry only; this count shows that each press clicked one
        // button once, not both.
        Assert.Equal(6, pressed.Count);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "ASSISTS: SPEED 85%, HOLD TO REPEAT, ONE BUTTON")]
    public void The_win_screen_names_the_assists_in_use(bool on, string shown)
    {
        var m = on
            ? With((AssistOptionKeys.AssistGameSpeed, 0.85f), (AssistOptionKeys.AssistHoldToRepeat, true), (AssistOptionKeys.AssistOneButton, true))
            : With();
        m.Host.Step(60);
        // The win screen is opened directly, without a workout being played, because the badge
        // depends on the options and not on the result.
        m.Game.Game.uiController!.ShowWinUI(12, 3);
        m.Host.Step(2);
        var badge = m.Game.Scene.FindComponent<AssistBadge>()!;
        Assert.Equal(shown, badge.label!.Content);
        Assert.Equal(on, badge.label.SceneObject.ActiveInHierarchy);
    }
}
