/*
 * Drives the UI controller inside a started flow scene and checks which screens are live, what
 * they display and which events their buttons raise. Tests call a Show method, usually step one
 * frame, then read the view or click its buttons. Button tests first strip the existing listeners
 * from the events they watch, so that only the test's own handlers answer the clicks. Expected
 * texts and icons come from the stored plan, the profile and the game settings.
 */
using _Source.Constants.Enums;
using _Source.UI.View.Screens;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Flow;

public class UIControllerTests
{
    /// <summary>
    /// Joins the names of the UI root's direct children in child order, so the result also shows
    /// where a screen sits among its siblings. Objects already being destroyed and inactive ones
    /// are left out, which makes a hidden screen and a removed one look the same here.
    /// </summary>
    private static string LiveScreens(FlowScene f)
    {
        var names = new List<string>();
        foreach (var child in f.UI.SceneObject.Children)
        {
            if (child.IsAlive && !child.IsDestroying && child.ActiveSelf) names.Add(child.Name);
        }

        return string.Join(" ", names);
    }

    [Fact]
    public void Screens_come_and_go_as_the_flow_asks_and_energy_notices_stay_their_time()
    {
        var f = new FlowScene().Start();
        // The rows run in order on one scene, each starting from what the last one left. Order
        // within a row matters: PlanComplete comes back ahead of the older notices because it
        // returns to its old place, while Lobby is listed after them.
        var script = new (string Step, Action Act, string Live)[]
        {
            ("start-up", () => { }, "Lobby"),
            ("win", () => f.UI.ShowWinUI(12, 3), "Win"),
            ("plan complete", f.UI.ShowPlanComplete, "PlanComplete"),
            // Each call makes a notice of its own; no screen removes them: they leave by their own timers.
            ("two notices", () => { f.UI.ShowNotEnoughEnergy(); f.UI.ShowNotEnoughEnergy(); }, "PlanComplete NotEnoughEnergy NotEnoughEnergy"),
            ("destroy all", f.UI.DestroyAllUI, "NotEnoughEnergy NotEnoughEnergy"),
            ("plan complete again", f.UI.ShowPlanComplete, "PlanComplete NotEnoughEnergy NotEnoughEnergy"),
            ("lobby hides it", f.UI.ShowLobbyUI, "NotEnoughEnergy NotEnoughEnergy Lobby"),
            ("notice over the lobby", f.UI.ShowNotEnoughEnergy, "NotEnoughEnergy NotEnoughEnergy Lobby NotEnoughEnergy"),
            ("fail", f.UI.ShowFailUI, "NotEnoughEnergy NotEnoughEnergy NotEnoughEnergy Fail"),
            ("destroy all twice", () => { f.UI.DestroyAllUI(); f.UI.DestroyAllUI(); }, "NotEnoughEnergy NotEnoughEnergy NotEnoughEnergy"),
        };

        foreach (var (step, act, live) in script)
        {
            act();
            // Checked once straight after the call and again after a frame, so a screen must
            // appear or vanish at once and stay that way. The ten rows let ten frames pass, and
            // the notices' timers have to outlast them.
            Assert.True(live == LiveScreens(f), $"{step}: expected [{live}], got [{LiveScreens(f)}]");
            f.Step();
            Assert.True(live == LiveScreens(f), $"{step}, next frame: expected [{live}], got [{LiveScreens(f)}]");
        }

        // Three notices are still live at this point, so this also shows that the controller's
        // list does not hold them.
        Assert.Empty(f.UI.ShowedUIGameObjects);
    }

    [Fact]
    public void The_win_screen_logs_shows_the_score_and_relays_its_buttons()
    {
        var f = new FlowScene().Start();
        // Drops the start-up lines, because the debug lines are compared below as an exact list.
        f.Logs.Clear();
        var homes = new List<bool>();
        int nexts = 0;
        f.UI.OnHomeClicked.RemoveAllListeners();
        f.UI.onNextClicked.RemoveAllListeners();
        f.UI.OnHomeClicked.AddListener(homes.Add);
        f.UI.onNextClicked.AddListener(() => nexts++);

        f.UI.ShowWinUI(12, 3);
        f.Step();
        var win = f.Screen<WinView>();
        win.homeButton!.Click();
        win.nextButton!.Click();

        // The order shows that the star count is passed on to SetStars after ShowWinUI has logged
        // its own call.
        Assert.Equal(["ShowWinUI(int 12, int 3)", "SetStars(int 3)"], f.Logs.DebugLines);
        Assert.Equal("12", win.scoreText!.Content);
        Assert.Equal([true], homes);
        Assert.Equal(1, nexts);
    }

    [Fact]
    public void The_lose_screen_relays_home_without_counting_and_retry()
    {
        var f = new FlowScene().Start();
        var homes = new List<bool>();
        int retries = 0;
        f.UI.OnHomeClicked.RemoveAllListeners();
        f.UI.onRetryClicked.RemoveAllListeners();
        f.UI.OnHomeClicked.AddListener(homes.Add);
        f.UI.onRetryClicked.AddListener(() => retries++);

        f.UI.ShowFailUI();
        f.Step();
        f.Screen<FailView>().homeButton!.Click();
        f.Screen<FailView>().retryButton!.Click();

        // Home sends false from the lose screen, whereas the win screen sends true through the
        // same event.
        Assert.Equal([false], homes);
        Assert.Equal(1, retries);
    }

    /// <summary>
    /// Counts outside one to three are not clamped: 4 gives three empty stars, not three filled
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(0, "empty empty empty")]
    [InlineData(1, "filled empty empty")]
    [InlineData(2, "filled filled empty")]
    [InlineData(3, "filled filled filled")]
    [InlineData(4, "empty empty empty")]
    [InlineData(-1, "empty empty empty")]
    public void Stars_fill_from_the_left_for_one_to_three(int stars, string expected)
    {
        var f = new FlowScene().Start();
        f.UI.ShowWinUI(0, stars);
        var win = f.Screen<WinView>();

        // Answers "none" for a star with neither picture, so a star that was never set cannot pass
        // as empty.
        string Look(Image? star) => star!.Picture == win.starFilled ? "filled" : star.Picture == win.starEmpty ? "empty" : "none";

        Assert.Equal(expected, $"{Look(win.star1)} {Look(win.star2)} {Look(win.star3)}");
    }

    /// <summary>
    /// Plan and training are zero-based: plan 2 reads "TRAINING PLAN 3:", and training 1 gives two
    /// checks because the workout just finished counts. Checks stop at the plan's length, so
    /// training 9 in a plan of five gives 5. The caption is NEXT while workouts remain and CONTINUE
    /// from the last one on, as in plan 0 with its single workout.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "NEXT", "TRAINING PLAN 3:", "SITUPS\nCOMPLETED!", 5, 2)]
    [InlineData(2, 4, "CONTINUE", "TRAINING PLAN 3:", "PLANK\nCOMPLETED!", 5, 5)]
    [InlineData(0, 0, "CONTINUE", "TRAINING PLAN 1:", "SITUPS\nCOMPLETED!", 1, 1)]
    [InlineData(4, 0, "NEXT", "TRAINING PLAN 5:", "PUSH\nCOMPLETED!", 7, 1)]
    // The index lies past the plan (a shortened plan after a restart): no name, no failure.
    [InlineData(2, 9, "CONTINUE", "TRAINING PLAN 3:", "\nCOMPLETED!", 5, 5)]
    public void The_win_screen_fills_itself_from_the_plan(int plan, int training, string caption, string planText, string header, int icons, int checks)
    {
        var f = new FlowScene(FlowScene.Store(plan: plan, energy: 0.6f)).Start();
        // Set before the screen is shown, since the view fills itself from the profile.
        f.Profile.CurrentTraining = training;

        f.UI.ShowWinUI(5, 1);
        f.Step();
        var win = f.Screen<WinView>();

        Assert.Equal((caption, planText, header), (win.nextButtonText!.Content, win.planText!.Content, win.headerText!.Content));
        var trainings = f.Plans.GetCurrentPlan().Trainings;
        // Only active icon views are counted, so views left over from a longer plan must be
        // switched off to pass.
        var shown = win.planIconViews.FindAll(v => v.SceneObject.ActiveSelf);
        Assert.Equal(icons, shown.Count);
        Assert.Equal(checks, shown.FindAll(v => v.checkmark!.SceneObject.ActiveSelf).Count);
        for (int i = 0; i < shown.Count; i++)
        {
            Assert.Equal(IconName(trainings[i]), shown[i].icon!.Picture?.Path);
        }

        Assert.Equal(0.6f, win.energySlider!.GetValue(), 5);
    }

    [Fact]
    public void A_workout_without_a_display_name_shows_only_the_completed_line()
    {
        var f = new FlowScene().Start();
        // Cleared after start-up, so the name has to be looked up when the win screen is filled; a
        // missing entry leaves the first line blank.
        f.Settings.englishGameStrings.trainingsNameSettings.Clear();

        f.UI.ShowWinUI(5, 1);
        f.Step();

        Assert.Equal("\nCOMPLETED!", f.Screen<WinView>().headerText!.Content);
    }

    [Fact]
    public void Plan_icons_show_their_workout_and_the_lobby_clears_the_picture()
    {
        var f = new FlowScene().Start();
        f.UI.ShowWinUI(5, 1);
        var icon = f.Screen<WinView>().planIconViews[0];

        icon.Set(ELevels.BARBELL_SITUP, false);
        Assert.Equal(("barbell-situp.png", false), (icon.icon!.Picture?.Path, icon.checkmark!.SceneObject.ActiveSelf));
        // A value outside the enum keeps the previous picture but still updates the checkmark.
        icon.Set((ELevels)42, true);
        Assert.Equal(("barbell-situp.png", true), (icon.icon.Picture?.Path, icon.checkmark.SceneObject.ActiveSelf));
        // LOBBY is no workout, so it removes the picture instead of keeping the last one.
        icon.Set(ELevels.LOBBY, true);
        Assert.Null(icon.icon.Picture);
    }

    [Fact]
    public void The_plan_complete_button_asks_for_the_next_plan()
    {
        var f = new FlowScene().Start();
        var plans = new List<bool>();
        f.UI.ShowPlanComplete();
        f.UI.OnPlanClicked.RemoveAllListeners();
        f.UI.OnPlanClicked.AddListener(plans.Add);
        f.Step();

        f.UI.planCompleteUI!.startNewPlanButton!.Click();

        Assert.Equal([true], plans);
    }

    /// <summary>
    /// Workouts without a case of their own fall to the barbell sit-up picture, so a plan with a
    /// new workout needs a case here first.
    /// </summary>
    private static string IconName(ELevels level) => level switch
    {
        ELevels.RUN => "run.png",
        ELevels.PLANK => "plank.png",
        ELevels.SITUP => "situp.png",
        ELevels.BARBELL_PUSH => "push.png",
        _ => "barbell-situp.png",
    };
}
