/*
 * Tests the game controller's rules through a whole FlowScene: what a workout costs, when the plan
 * advances, when the profile is saved, and which screens and analytics follow. A typical test
 * seeds a store, starts the scene, clicks a button or invokes a UI event, and then compares
 * profile, level, screens and journal. The journal is cleared after the set-up so that the save
 * count covers the tested action alone. Screens that appear after a delay are awaited with
 * StepUntil, followed by one more step so that their buttons are bound. The last test does without
 * FlowScene and runs a controller that has only settings.
 */
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Diagnostics;

namespace TapGym.Game.Tests.Flow;

public class GameControllerTests
{
    [Theory]
    [InlineData(0.3f, false)] // 0.3 - 3/10 is exactly 0 in single precision: short
    [InlineData(0.31f, true)]
    [InlineData(1f, true)]
    public void A_plan_workout_needs_more_energy_than_its_cost(float energy, bool starts)
    {
        // No plan is stored, so the plan button leads to plan 0, whose workout is SITUP.
        var f = new FlowScene(FlowScene.Store(energy: energy)).Start();
        f.ClearJournal();

        f.Screen<LobbyView>().planButton!.Click();

        Assert.Equal(starts ? ELevels.SITUP : ELevels.LOBBY, f.Levels.currentLevel);
        Assert.Equal(starts ? 0 : 1, f.Screens<NotEnoughEnergyView>().Count);
        // Five decimals absorb single-precision rounding: 0.31 leaves about 0.01 and 1 leaves 0.7,
        // while a refusal leaves the value as it was.
        Assert.Equal(starts ? energy - 0.3f : energy, f.Profile.EnergyValue, 5);
        // Refused in the lobby: the lobby screen stays, nobody goes home, nothing is saved. Started: the
        // energy spent is saved at once, so quitting during the workout does not give it back.
        Assert.Equal(starts ? 0 : 1, f.Screens<LobbyView>().Count);
        Assert.Equal(starts ? 1 : 0, f.Saves);
    }

    [Fact]
    public void The_lobby_is_free_and_never_refused()
    {
        // The zero is really stored, so the bar is empty; going home must work without the 0.3 a
        // workout needs.
        var f = new FlowScene(FlowScene.Store(energy: 0f)).Start();

        Assert.Equal(ELevels.LOBBY, f.Levels.currentLevel);
        Assert.Equal(0f, f.Profile.EnergyValue);
        Assert.Empty(f.Screens<NotEnoughEnergyView>());
    }

    [Fact]
    public void Short_energy_after_a_workout_goes_home_first_then_shows_the_notice()
    {
        var f = new FlowScene(FlowScene.Store(energy: 0.5f)).Start();
        f.Screen<LobbyView>().planButton!.Click(); // 0.2 left
        f.ActiveLevel.Fail();
        // The lose screen comes three seconds after the loss, about 180 frames at the default
        // rate; 600 frames is the limit for waiting.
        f.Host.StepUntil(() => f.Screens<FailView>().Count == 1, "the lose screen", 600);
        f.Step();
        f.ClearJournal();

        f.Screen<FailView>().retryButton!.Click();

        Assert.Equal(ELevels.LOBBY, f.Levels.currentLevel);
        // The one save belongs to going home; the refused retry spends nothing and adds none.
        Assert.Equal(1, f.Saves);
        // Children are listed in the order they were created, so a lower index means created
        // earlier.
        var children = f.UI.SceneObject.Children;
        int lobby = IndexOf(children, f.Screen<LobbyView>().SceneObject);
        int notice = IndexOf(children, f.Screen<NotEnoughEnergyView>().SceneObject);
        Assert.True(lobby < notice, $"the lobby (child {lobby}) should be created before the notice (child {notice})");
        Assert.Equal(0.2f, f.Profile.EnergyValue, 5);
    }

    [Fact]
    public void Next_after_the_plans_last_workout_completes_the_plan_saves_it_and_shows_plan_complete()
    {
        var f = new FlowScene().Start(); // plan 0: SITUP only
        f.Screen<LobbyView>().planButton!.Click();
        f.ActiveLevel.Win(10, 2);
        f.Host.StepUntil(() => f.Screens<WinView>().Count == 1, "the win screen", 600);
        f.Step();
        f.ClearJournal();

        // Plan 0 has a single workout, so moving on from index 0 passes its end: the profile goes
        // to plan 1, workout 0.
        f.Screen<WinView>().nextButton!.Click();

        // Completed and saved at once: a quit on the plan-complete screen keeps the new plan.
        Assert.True(f.PlanCompleteShown);
        // Only the completed plan is saved. No workout starts yet, so there is no second save for
        // spent energy.
        Assert.Equal(1, f.Saves);
        Assert.Contains("SetInt CURRENT_PLAN 1", f.Journal);
        Assert.Equal((1, 0), (f.Profile.CurrentPlan, f.Profile.CurrentTraining));

        f.Step();
        f.UI.planCompleteUI!.startNewPlanButton!.Click();

        // The button starts the new plan's first workout; it does not complete a second plan.
        Assert.Equal((1, 0), (f.Profile.CurrentPlan, f.Profile.CurrentTraining));
        // Plan 1 opens with PLANK and plays at difficulty 0.05; the retry test sees 0.1 for plan
        // 2.
        Assert.Equal(ELevels.PLANK, f.Levels.currentLevel);
        Assert.Equal(0.05f, f.ActiveLevel.Difficulty);
    }

    [Fact]
    public void Home_after_the_plans_last_workout_completes_the_plan_silently_and_saves_it()
    {
        var f = new FlowScene().Start();
        f.Screen<LobbyView>().planButton!.Click();
        f.ActiveLevel.Win(10, 2);
        f.Host.StepUntil(() => f.Screens<WinView>().Count == 1, "the win screen", 600);
        f.Step();
        f.ClearJournal();

        // Home counts the finished workout just as next does, but leads to the lobby without the
        // plan-complete screen.
        f.Screen<WinView>().homeButton!.Click();

        Assert.False(f.PlanCompleteShown);
        Assert.Equal(ELevels.LOBBY, f.Levels.currentLevel);
        Assert.Equal((1, 0), (f.Profile.CurrentPlan, f.Profile.CurrentTraining));
        Assert.Contains("SetInt CURRENT_PLAN 1", f.Journal);
        // One save covers both the completed plan and the return home.
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void The_profile_is_saved_exactly_at_the_save_points()
    {
        // Plan 1 is PLANK, SITUP, PLANK.
        var store = FlowScene.Store(plan: 1);
        // Not started here, because start-up is the script's first step and its save is counted as
        // well.
        var f = new FlowScene(store);
        // The steps run in order and each builds on the state left by the one before. Energy lasts
        // exactly long enough: it starts at 1, the meal cannot raise it, and three paid workouts
        // take it to 0.7, 0.4 and 0.1, each time with more than 0.3 in hand before paying.
        var script = new (string Step, Action Act, int Saves)[]
        {
            ("start-up goes home", () => f.Start(), 1),
            ("a meal", () => f.UI.OnFoodClicked.Invoke(EFood.PEAR), 1),
            ("the plan button spends energy", () => f.Screen<LobbyView>().planButton!.Click(), 1),
            ("a win", () => f.ActiveLevel.Win(5, 1), 1),
            ("the win screen's delay", () => f.Host.StepUntil(() => f.Screens<WinView>().Count == 1, "the win screen", 600), 0),
            ("next advances, then spends energy", () => { f.Step(); f.Screen<WinView>().nextButton!.Click(); }, 2),
            ("a loss", () => f.ActiveLevel.Fail(), 1),
            ("the lose screen's delay", () => f.Host.StepUntil(() => f.Screens<FailView>().Count == 1, "the lose screen", 600), 0),
            ("a paid retry", () => { f.Step(); f.Screen<FailView>().retryButton!.Click(); }, 1),
            ("home without counting", () => f.UI.OnHomeClicked.Invoke(false), 1),
            ("the end of the game", () => f.Game.Enabled = false, 1),
        };

        foreach (var (step, act, saves) in script)
        {
            // Cleared before each step, so a count never includes saves of the previous step.
            f.ClearJournal();
            act();
            Assert.True(saves == f.Saves, $"{step}: expected {saves} saves, got {f.Saves}");
        }

        // The win followed by next moved the index from 0 to 1; the loss, the retry and going home
        // with false left it there.
        Assert.Equal((1, 1), (f.Profile.CurrentPlan, f.Profile.CurrentTraining));
    }

    [Fact]
    public void Analytics_hear_a_nameless_start_then_the_lobby_then_each_level_and_the_end()
    {
        var f = new FlowScene().Start();
        Assert.Equal(["(none)", ""], f.LevelStarts());

        f.Screen<LobbyView>().planButton!.Click();
        Assert.Equal(["(none)", "", "SITUPS"], f.LevelStarts());

        // Disabling the controller is how these tests end the game.
        f.Game.Enabled = false;
        Assert.Equal(new AnalyticsRecorder.Entry("game_finished", null, 0), f.Analytics.Entries[^1]);
    }

    [Fact]
    public void A_win_logs_burns_fat_saves_and_shows_the_win_screen_one_second_later()
    {
        // With frames of 0.1 seconds the one-second delay is exactly ten steps.
        var f = new FlowScene(FlowScene.Store(fat: 0.1f), frameSeconds: 0.1f).Start();
        f.Screen<LobbyView>().planButton!.Click();
        f.ClearJournal();

        f.ActiveLevel.Win(12, 3);

        Assert.Contains("Task Win(int 12, int 3)", f.Logs.DebugLines);
        Assert.Equal(0f, f.Profile.FatValue); // 0.1 - 2/10 clamps at 0
        // The five values, then the records the win added (situps met, the achievements of a first win and
        // of three situp stars, won once, its best), then one save.
        Assert.Equal(
            ["SetInt MONEY_COUNT 0", "SetInt CURRENT_PLAN 0", "SetInt CURRENT_TRAINING 0", "SetFloat FAT_VALUE 0", "SetFloat ENERGY_VALUE 0.7",
             "SetInt UNLOCKED_TRAININGS 2", "SetInt ACHIEVEMENTS_UNLOCKED 5", "SetInt STATS_SITUP_WINS 1", "SetInt STATS_SITUP_BEST_SCORE 12", "SetInt STATS_SITUP_BEST_STARS 3", "Save"],
            f.Journal);
        // Nine steps make 0.9 seconds, one short of the delay; the tenth brings the screen.
        f.Step(9);
        Assert.Empty(f.Screens<WinView>());
        f.Step();
        Assert.Single(f.Screens<WinView>());
        // Winning alone does not advance the plan; that happens when the player chooses next or
        // home.
        Assert.Equal(0, f.Profile.CurrentTraining);
    }

    [Fact]
    public void A_loss_saves_turns_the_camera_and_shows_the_lose_screen_three_seconds_later()
    {
        var f = new FlowScene(frameSeconds: 0.1f).Start();
        f.Screen<LobbyView>().planButton!.Click();
        var level = f.ActiveLevel;
        // Puts the target ten units along x from the camera, so the direction it has to turn to is
        // known.
        level.lookAtPoint!.Transform.Position = f.CameraObject.Transform.Position + new System.Numerics.Vector3(10, 0, 0);
        var before = f.CameraObject.Transform.Rotation;
        f.ClearJournal();

        level.Fail();

        Assert.Equal(1, f.Saves);
        // 29 steps of 0.1 make 2.9 seconds. The camera must have turned by then, while the lose
        // screen is still to come.
        f.Step(29);
        Assert.Empty(f.Screens<FailView>());
        Assert.NotEqual(before, f.CameraObject.Transform.Rotation);
        f.Step();
        Assert.Single(f.Screens<FailView>());
    }

    [Fact]
    public void Retry_plays_the_same_level_at_the_plans_difficulty_even_after_a_debug_start()
    {
        var f = new FlowScene(FlowScene.Store(plan: 2)).Start();
        f.Game.Play(ELevels.RUN, 0f);

        f.UI.onRetryClicked.Invoke();

        Assert.Equal(ELevels.RUN, f.Levels.currentLevel);
        // The 0.1 comes from plan 2, not the 0 handed to Play: a retry keeps the level but takes
        // its difficulty from the plan.
        Assert.Equal(0.1f, f.ActiveLevel.Difficulty);
    }

    [Theory]
    [InlineData(EFood.PEAR, 0.5f, 0.5f, 1f, 0.6f)]     // first PEAR entry: +5/10 energy, +1/10 fat
    [InlineData(EFood.HOTDOG, 0.9f, 0.9f, 1f, 1f)]     // both clamp at 1
    [InlineData(EFood.SUSHI, 0.4f, 0.3f, 0.4f, 0.3f)]  // no entry: nothing changes
    public void A_meal_adds_the_foods_scaled_energy_and_fat(EFood food, float energy, float fat, float energyAfter, float fatAfter)
    {
        var f = new FlowScene(FlowScene.Store(energy: energy, fat: fat)).Start();
        f.ClearJournal();

        // Invokes the event directly, so a food without a lobby button can be tested too. HOTDOG
        // would reach 0.9 + 0.25 = 1.15 energy and 1.3 fat, both cut to 1. SUSHI changes nothing,
        // yet one save is still expected.
        f.UI.OnFoodClicked.Invoke(food);

        Assert.Equal(energyAfter, f.Profile.EnergyValue, 5);
        Assert.Equal(fatAfter, f.Profile.FatValue, 5);
        // Saved at once: a quit in the lobby after a meal keeps it.
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void A_stored_negative_workout_index_still_lets_the_plan_button_start_the_plan()
    {
        // An index of -3 points at no workout; the plan has to begin at index 0, which is PLANK in
        // plan 1.
        var f = new FlowScene(FlowScene.Store(plan: 1, training: -3)).Start();

        f.Screen<LobbyView>().planButton!.Click();

        Assert.Equal(ELevels.PLANK, f.Levels.currentLevel);
        Assert.Equal(0, f.Profile.CurrentTraining);
    }

    [Fact]
    public void A_second_game_controller_in_the_same_scene_removes_itself()
    {
        var f = new FlowScene().Start();
        var second = f.Scene.CreateObject("Second").AddComponent<GameController>();

        f.Step();

        Assert.Same(f.Game, GameController.Instance);
        Assert.False(second.SceneObject.IsAlive);
        Assert.True(f.Game.SceneObject.KeepAcrossLoads);
        // Ending the game is reported when the real controller is disabled, so removing the
        // duplicate must not report it.
        Assert.DoesNotContain(f.Analytics.Entries, e => e.Kind == "game_finished");
    }

    [Fact]
    public void A_bare_game_controller_with_only_settings_starts_quietly()
    {
        var host = new TapGym.Engine.Hosting.HeadlessHost();
        var game = host.Scene.CreateObject("Game").AddComponent<GameController>();
        game.gameSettings = new _Source.Scriptable_Objects.GameSettings.GameSettings { maxEnergyValue = 10, maxFatValue = 10 };

        host.Step(3);

        Assert.Same(game.gameSettings, GameController.GameSettings);
        Assert.NotNull(GameController.PlayerProfile);
        // Parts that were never wired read as null through the static accessors instead of
        // throwing.
        Assert.Null(GameController.CameraDirector);
        Assert.Null(GameController.TrainingPlansManager);
        // There is no assertion after this call: the test passes if Play returns without throwing
        // when there is no level manager.
        game.Play(ELevels.SITUP, 0.5f);
    }

    /// <summary>
    /// IReadOnlyList has no IndexOf of its own. Both objects looked up above were found among these
    /// same children, so -1 does not occur there.
    /// </summary>
    private static int IndexOf(IReadOnlyList<TapGym.Engine.Scene.SceneObject> list, TapGym.Engine.Scene.SceneObject item)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == item) return i;
        }

        return -1;
    }
}
