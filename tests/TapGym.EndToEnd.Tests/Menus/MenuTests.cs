/*
 * Drives the menus as a player would, by key, gamepad and pointer, and checks what opens, where
 * the focus goes and what is left behind in the clock, the profile, the options and the bindings.
 * Each test builds its own scene, brings it to the screen in question and steps the host frame by
 * frame. The waiting helpers of the menu scene hold a press back until the button takes it, while
 * the host's own presses go in at once, so the two are not interchangeable right after a screen
 * opens.
 */
using _Source.Constants;
using _Source.PlayerData;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.Games;
using _Source.UI.View.Indicators;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Storage;

namespace TapGym.EndToEnd.Tests.Menus;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so the fresh name gives each its own
    /// folder and no options file carries over from one test to another.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-menus-" + Guid.NewGuid().ToString("N"));

    public MenuTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // leaves the folder behind. Other exceptions still surface.
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The first value picks the case that opens the screen, the second is the button names in
    /// focus order, joined by a comma and a space. A renamed, added or moved button has to be
    /// changed here too. The rebinding prompt expects no names, as it has no button to focus.
    /// </summary>
    public static TheoryData<string, string> FocusOrders => new()
    {
        { "lobby", "Practice button, Wardrobe button, Progress button, Options button, Food button 1, Food button 2, Food button 3, Food button 4, Plan button" },
        { "pause menu in the lobby", "Resume button, Options button, Quit button" },
        { "pause menu in a workout", "Resume button, Options button, Home button, Quit button" },
        { "options", "Master volume down, Master volume up, Music volume down, Music volume up, Effects volume down, Effects volume up, "
            + "Interface volume down, Interface volume up, Sound button, Fullscreen button, Reduced motion button, Text size down, Text size up, Game speed button, Hold to repeat button, "
            + "One-button mode button, Language button, Controls button, Reset progress button, Back button" },
        { "controls", "main key, main pad, left key, left pad, right key, right pad, eat1 key, eat1 pad, eat2 key, eat2 pad, eat3 key, eat3 pad, "
            + "eat4 key, eat4 pad, home key, home pad, retry key, retry pad, next key, next pad, pause key, pause pad, mute key, mute pad, "
            + "Reset keys button, Back button" },
        { "reset question", "Keep button, Reset button" },
        { "rebinding prompt", "" },
        { "two-button workout", "Left button, Right button" },
        { "win screen", "Home button, Next button" },
        { "lose screen", "Home button, Retry button" },
        { "plan complete", "Start new plan button" },
    };

    [Theory]
    [MemberData(nameof(FocusOrders))]
    public void The_focus_visits_every_screens_buttons_in_reading_order(string screen, string expected)
    {
        var m = new MenuScene();
        m.Host.Step(60);
        var ui = m.Game.Game.uiController!;
        // "lobby" has no case of its own: the scene already stands there after the first 60
        // frames. A new row needs a case here, or it is compared with the lobby's buttons.
        switch (screen)
        {
            case "pause menu in the lobby": m.Key(Key.Escape); break;
            case "pause menu in a workout": m.PlayWorkout(ELevels.PLANK); m.Key(Key.Escape); break;
            case "options": m.OpenOptionsFromTheLobby(); break;
            case "controls": m.OpenOptionsFromTheLobby(); m.Tap(m.Button("Controls button")); break;
            case "reset question": m.OpenOptionsFromTheLobby(); m.Tap(m.Button("Reset progress button")); break;
            case "rebinding prompt": m.OpenOptionsFromTheLobby(); m.Tap(m.Button("Controls button")); m.Tap(m.Button("left key")); break;
            case "two-button workout": m.PlayWorkout(ELevels.RUN); break;
            // The result screens are shown directly, which spares playing a workout to its end;
            // the 60 frames let them come in before the focus order is read.
            case "win screen": ui.ShowWinUI(5, 2); m.Host.Step(60); break;
            case "lose screen": ui.ShowFailUI(); m.Host.Step(60); break;
            case "plan complete": ui.ShowPlanComplete(); m.Host.Step(60); break;
        }

        m.Host.Step(); // what opened in the last frame is laid out in the next
        Assert.Equal(expected, string.Join(", ", m.FocusOrder()));
    }

    [Fact]
    public void Arrows_walk_the_lobby_and_Enter_presses_the_focused_food_not_the_plan_button()
    {
        var m = new MenuScene();
        m.Host.Step(60);
        float energy = m.Game.Game.playerProfile!.EnergyValue;
        // Energy is lowered first so that eating has room to raise it, and the later check
        // compares with this same 0.2.
        m.Game.Game.playerProfile.EnergyValue = 0.2f;
        // The first press shows the ring on the first button; each next one moves it on.
        var order = m.FocusOrder();
        // Food button 1 is at index 4 in the lobby's order, so the loop presses Down five times:
        // once to show the ring on index 0 and four times to move it. If the name were missing,
        // IndexOf would give -1, nothing would be pressed and the next check would fail.
        for (int i = 0; i <= Array.IndexOf(order, "Food button 1"); i++) m.Host.PressKey(Key.Down);
        Assert.Equal("Food button 1", m.UI.FocusedButton!.SceneObject.Name);
        m.Host.PressKey(Key.Enter);
        Assert.True(m.Game.Game.playerProfile.EnergyValue > 0.2f, "the focused food was not eaten");
        // The plan button would have started a workout, so still being in the lobby shows that
        // Enter went to the focused food and not to the main action.
        Assert.Equal(ELevels.LOBBY, m.Game.Levels.currentLevel);
        Assert.True(energy > 0);
    }

    [Fact]
    public void Esc_pauses_a_workout_its_clock_and_rules_stand_still_under_the_menu_and_Esc_resumes()
    {
        var m = new MenuScene();
        m.PlayWorkout(ELevels.PLANK);
        var plank = (PlankController)m.Game.Controller;
        m.Host.Step(30);

        m.Host.PressKey(Key.Escape);
        Assert.Same(m.Stack.pauseMenu, m.Top);
        Assert.True(m.Pause.IsPaused);
        Assert.True(m.UI.FocusVisible, "a key opened the menu: the focus ring should show");
        // Clock and timer are noted once the menu is open and later compared for exact equality:
        // two seconds of frames under the menu must add nothing at all.
        float clock = m.Game.Scene.Clock.TimeSinceStart;
        string timer = plank.timeView!.timeText!.Content;
        int taps = 0;
        // The listener is added under the menu, so it counts just the presses that would leak
        // through to the workout.
        plank.leftButton!.OnClick.AddListener(() => taps++);
        m.Host.Step(120);
        m.Host.PressKey(Key.A); // the plank's left key: nothing under the menu
        Assert.Equal(clock, m.Game.Scene.Clock.TimeSinceStart);
        Assert.Equal(timer, plank.timeView.timeText.Content);
        Assert.Equal(0, taps);

        // This press waits for the menu's first button to be ready, unlike the Escape that opened
        // the menu.
        m.Key(Key.Escape);
        Assert.Null(m.Top);
        Assert.False(m.Pause.IsPaused);
        m.Host.Step(30);
        Assert.True(m.Game.Scene.Clock.TimeSinceStart > clock);
        // The timer has to move again after the resume; otherwise the equality above could come
        // from a timer that never ran.
        Assert.NotEqual(timer, plank.timeView.timeText.Content);
    }

    [Fact]
    public void Start_on_a_gamepad_and_the_window_losing_focus_open_the_pause_menu_and_B_goes_back()
    {
        var m = new MenuScene();
        m.PlayWorkout(ELevels.SITUP);
        m.Host.PressPad(PadButton.Start);
        Assert.Same(m.Stack.pauseMenu, m.Top);
        Assert.Same(m.Stack.pauseMenu!.resumeButton, m.UI.FocusedButton);
        // The host's pad press does not wait by itself, so the menu is given time to take input
        // before B is sent.
        m.Host.StepUntilReady(m.Stack.pauseMenu.resumeButton!);
        m.Host.PressPad(PadButton.B);
        Assert.Null(m.Top);

        // The tap makes the pointer the last device used. That is why the menu opened next must
        // show no focus ring, though the one opened by the gamepad had its first button focused.
        m.Host.Tap(new(540, 300)); // back to the pointer
        m.Pause.Pause(); // what the desktop host does when the window loses focus
        // Pausing sets the state; the menu is looked for after a frame has run on it.
        m.Host.Step();
        Assert.Same(m.Stack.pauseMenu, m.Top);
        Assert.False(m.UI.FocusVisible);
    }

    [Fact]
    public void Home_from_the_pause_menu_leaves_the_workout_uncounted_without_spending_energy_again()
    {
        var m = new MenuScene();
        m.Host.Step(60);
        var profile = m.Game.Game.playerProfile!;
        m.Game.Game.PlayPlan(false);
        m.Host.Step();
        // Energy is noted after the plan's workout has started and taken its price, so a second
        // charge on the way home would show as a difference. The training number is noted for the
        // same reason: leaving must not count as having trained.
        float energyAfterStart = profile.EnergyValue;
        int training = profile.CurrentTraining;
        m.Game.TapToStart();

        m.Key(Key.Escape);
        m.Tap(m.Stack.pauseMenu!.homeButton);

        Assert.Equal(ELevels.LOBBY, m.Game.Levels.currentLevel);
        Assert.Null(m.Top);
        Assert.False(m.Pause.IsPaused);
        Assert.Equal(energyAfterStart, profile.EnergyValue);
        Assert.Equal(training, profile.CurrentTraining);
    }

    [Fact]
    public void Once_a_workout_is_lost_the_pause_menu_offers_no_home_that_would_cross_the_lose_screen()
    {
        var m = new MenuScene();
        m.PlayWorkout(ELevels.SITUP);
        m.Host.Step(200); // no taps: she sinks to the floor within three seconds
        m.Key(Key.Escape);
        // The workout is already lost here but its lose screen has not come yet. Going home in
        // this gap would let the two changes of screen cross, so the button itself is switched
        // off.
        Assert.False(m.Stack.pauseMenu!.homeButton!.SceneObject.ActiveSelf);
        m.Key(Key.Escape);
        // Closing the menu must let the delayed lose screen arrive, within 400 frames, or the
        // player would be stuck in a finished workout.
        m.Host.StepUntil(() => m.Game.Scene.FindComponent<_Source.UI.View.Screens.FailView>() != null, "the lose screen", 400);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        var m = new MenuScene();
        m.Key(Key.Escape);
        m.Tap(m.Stack.pauseMenu!.quitButton);
        // The button leaves a request in the scene and closes nothing itself, which is what lets
        // this run without a window.
        Assert.True(m.Game.Scene.GetSystem<QuitRequest>().IsRequested);
    }

    [Fact]
    public void Every_option_applies_at_once_and_is_in_the_options_file_and_keys_this_version_does_not_know_stay()
    {
        string file = Path.Combine(directory, "options.json");
        // The file starts with a key the options do not know and with a music volume of 0.7. One
        // tap up must then give 0.8, which shows that the stored value was read and not replaced
        // by a default.
        File.WriteAllText(file, """{"fromTheFuture": [1, 2], "musicVolume": 0.7}""");
        var m = new MenuScene(new GameOptions(file, new GameLog(new LogRecorder(), debugEnabled: false)));
        m.Host.Step(60);
        m.OpenOptionsFromTheLobby();

        m.Tap(m.Button("Master volume down"));
        m.Tap(m.Button("Music volume up"));
        m.Tap(m.Button("Interface volume down"));
        m.Tap(m.Button("Sound button"));
        m.Tap(m.Button("Fullscreen button"));
        m.Tap(m.Button("Reduced motion button"));
        m.Tap(m.Button("Text size up"));
        // Two taps are needed, as the button steps through the speeds: from full speed the second
        // tap arrives at 0.7.
        m.Tap(m.Button("Game speed button"));
        m.Tap(m.Button("Game speed button"));
        m.Tap(m.Button("Hold to repeat button"));
        m.Tap(m.Button("One-button mode button"));

        Assert.Equal(1.25f, m.UI.TextScale);
        Assert.Equal(0.7f, m.Assists.GameSpeed);
        Assert.True(m.Assists.HoldToRepeat && m.Assists.OneButton);
        Assert.Equal("70%", m.Stack.options!.SceneObject.FindChild("Card")!.FindChild("Master volume value")!.GetComponent<Engine.UI.Text>()!.Content);

        // A second options object on the same file sees what was written to disk and not what the
        // first one holds in memory. The fallbacks passed below differ from the expected values,
        // so a missing key fails: without a stored master volume the answer would be 0, not 0.7.
        var again = new GameOptions(file, new GameLog(new LogRecorder(), debugEnabled: false));
        Assert.Equal(0.7f, again.GetFloat(OptionKeys.MasterVolume, 0, 0, 1), 3);
        Assert.Equal(0.8f, again.GetFloat(OptionKeys.MusicVolume, 0, 0, 1), 3);
        Assert.Equal(0.7f, again.GetFloat(OptionKeys.InterfaceVolume, 0, 0, 1), 3);
        Assert.True(again.GetBool(OptionKeys.Muted, false));
        Assert.True(again.GetBool(OptionKeys.Fullscreen, false));
        Assert.True(again.GetBool(OptionKeys.ReducedMotion, false));
        Assert.Equal(1.25f, again.GetFloat(OptionKeys.TextScale, 1, 0.75f, 1.5f), 3);
        Assert.Equal(0.7f, again.GetFloat(AssistOptionKeys.AssistGameSpeed, 1, 0.7f, 1), 3);
        Assert.True(again.GetBool(AssistOptionKeys.AssistHoldToRepeat, false) && again.GetBool(AssistOptionKeys.AssistOneButton, false));
        // Saving must keep entries it does not understand, so that a newer version's settings
        // survive a run of this one.
        Assert.Contains("fromTheFuture", File.ReadAllText(file));

        m.Key(Key.Escape); // back out of the options: the lobby goes on
        Assert.Null(m.Top);
        Assert.False(m.Pause.IsPaused);
    }

    [Fact]
    public void A_key_is_rebound_through_the_controls_a_taken_one_is_refused_and_Esc_cancels()
    {
        var m = new MenuScene();
        m.Host.Step(60);
        m.OpenOptionsFromTheLobby();
        m.Tap(m.Button("Controls button"));
        m.Tap(m.Button("main key"));
        var prompt = m.Stack.prompt!;
        Assert.Same(prompt, m.Top);
        Assert.Equal("PRESS A KEY FOR TAP / GO", prompt.question!.Content);

        // H already belongs to another action, so the prompt stays on top with its message and
        // keeps listening; the free J that follows is accepted and closes it.
        m.Host.PressKey(Key.H);
        Assert.Equal("H IS TAKEN BY HOME. PICK ANOTHER KEY.", prompt.message!.Content);
        Assert.Same(prompt, m.Top);
        m.Host.PressKey(Key.J);
        Assert.Same(m.Stack.controls, m.Top);
        // The first binding of the action is the one the "main key" button changes.
        Assert.Equal(Binding.Of(Key.J), m.Actions.BindingsOf(GameAction.Main)[0]);
        Assert.Equal("J", m.Button("main key").SceneObject.FindChild("Text")!.GetComponent<Engine.UI.Text>()!.Content);

        m.Tap(m.Button("right pad"));
        // Escape is a key pressed while a pad button is awaited: it must cancel the prompt and
        // leave both of the action's bindings at their defaults.
        m.Host.PressKey(Key.Escape);
        Assert.Same(m.Stack.controls, m.Top);
        Assert.Equal(GameAction.Right.Defaults, m.Actions.BindingsOf(GameAction.Right));

        // Back in the lobby, the plan button's caption names the new key and the key trains.
        m.Stack.CloseAll();
        m.Host.Step(30);
        var plan = m.Game.Game.uiController!.SceneObject.FindChild("Lobby screen")?.FindChild("Plan button")
                   ?? throw new InvalidOperationException("no plan button");
        Assert.Contains("J", plan.GetComponentInChildren<KeyCaption>()!.label!.Content);
        // No workout button is on show in the lobby, so the rebound main action has to reach the
        // plan button and start its workout.
        m.Host.PressKey(Key.J);
        m.Host.Step(2);
        Assert.NotEqual(ELevels.LOBBY, m.Game.Levels.currentLevel);
    }

    [Fact]
    public void Resetting_progress_asks_first_then_starts_the_player_over()
    {
        var m = new MenuScene();
        m.Host.Step(60);
        var profile = m.Game.Game.playerProfile!;
        // Each value set here differs from what a reset gives (0 for plan and money, 1 for fat),
        // so the checks at the end cannot pass on untouched defaults.
        profile.CurrentPlan = 3;
        profile.FatValue = 0.2f;
        profile.MoneyCount = 500;
        profile.Progress.Unlock(ELevels.BARBELL_SITUP);
        profile.Progress.AddRepetitions(12);
        profile.Progress.Record(ELevels.SITUP).RecordWin(20, 3, practice: false);
        var rewards = profile.Progress.Rewards;
        // One won workout meets the goal's target of 1, which starts a streak of one day, checked
        // below in the saved preferences.
        rewards.RoundEnded(m.Game.Scene.Calendar.Today, [new() { kind = EDailyGoal.WIN_WORKOUTS, target = 1, coins = 10, text = "WIN" }], 0,
            new _Source.Rewards.RoundOutcome(ELevels.SITUP, true, 3, 12), profile);
        rewards.CheckAchievements(profile.Progress);
        PlayerProfile.SavePlayerProfile(profile);
        // The fallback of -1 tells a missing key from a stored number, proving that there is saved
        // progress to erase before the reset is tried.
        Assert.Equal(12, m.Game.Scene.Preferences.GetInt("TOTAL_REPETITIONS", -1));
        Assert.Equal(1, m.Game.Scene.Preferences.GetInt("STREAK_DAYS", -1));

        m.OpenOptionsFromTheLobby();
        m.Tap(m.Button("Reset progress button"));
        m.Tap(m.Button("Keep button"));
        // Keep must change nothing; after it the question is opened a second time, because the
        // answer has closed it.
        Assert.Equal(3, profile.CurrentPlan);

        m.Tap(m.Button("Reset progress button"));
        m.Tap(m.Button("Reset button"));
        // The same profile object is read before and after, so the reset has to clear it in place:
        // code that holds on to the profile would otherwise go on with the old progress.
        Assert.Equal(0, profile.CurrentPlan);
        Assert.Equal(0, profile.CurrentTraining);
        Assert.Equal(1f, profile.FatValue);
        Assert.Equal(1f, profile.EnergyValue);
        // With a fallback of -1 the reset must have written a real 0 for plan and money. The
        // checks with a fallback of 0 further down accept either a stored 0 or a removed key.
        Assert.Equal(0, m.Game.Scene.Preferences.GetInt("CURRENT_PLAN", -1));
        Assert.Equal(0, m.Game.Scene.Preferences.GetInt("MONEY_COUNT", -1));
        Assert.False(profile.Progress.IsUnlocked(ELevels.BARBELL_SITUP));
        Assert.Equal(0, m.Game.Scene.Preferences.GetInt("TOTAL_REPETITIONS", 0));
        // The daily goal's day, the streak and the achievements go with the rest.
        Assert.Equal((0, 0, 0), (m.Game.Scene.Preferences.GetInt("STREAK_DAYS", 0), m.Game.Scene.Preferences.GetInt("ACHIEVEMENTS_UNLOCKED", 0), m.Game.Scene.Preferences.GetInt("DAILY_GOALS_MET", 0)));
        // The streak is also checked in memory, since clearing the saved keys alone would let the
        // next save bring the old days back.
        Assert.Equal(0, profile.Progress.Rewards.Streak.Days);
        Assert.Null(m.Top);
        Assert.Equal(ELevels.LOBBY, m.Game.Levels.currentLevel);
    }
}
