/*
 * Puts up the lobby, win, fail and plan-complete screens in a headless game and checks where their
 * buttons lie, what takes a press on them and what that press leads to. Each test builds its own
 * ScreenScene, which has already run one frame with the lobby showing, and opens another screen,
 * where it needs one, through Show or the UI controller. Animations and screen changes advance
 * only while the host steps, so frames are stepped before anything that has to play out is judged.
 */
using _Source.Constants.Enums;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using _Source.UI.View.Screens;
using TapGym.Content.UI;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>The screens' buttons are on the screen, big enough for a thumb, on top where they are drawn, and do what they say.</summary>
public sealed class ScreenButtonTests
{
    [Theory]
    [InlineData("lobby")]
    [InlineData("win")]
    [InlineData("fail")]
    [InlineData("plan complete")]
    public void Every_button_is_on_screen_thumb_sized_and_takes_the_press_at_its_centre(string which)
    {
        var game = new ScreenScene();
        var screen = Show(game, which);
        game.Host.StepSeconds(1f); // past the pop-ins

        var buttons = new List<Button>();
        screen.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        // Confirms that the low energy set in Show took effect, so the lobby's buttons are judged
        // with the footer hint up.
        Assert.True(which != "lobby" || game.ShownView<LobbyView>().footerContainer!.ActiveInHierarchy, "the footer hint is not up");
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            string name = button.SceneObject.Name;
            // The far edges count too: a button at X 900 with width 200 ends at 1100, past 1080,
            // and fails.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= 1080 && rect.Y + rect.Height <= 1920, $"{name} lies at {rect}, off the 1080 x 1920 screen");
            Assert.True(rect.Height >= UiKit.MinButtonHeight, $"{name} is {rect.Height} high");
            var hit = game.UISystem.HitTest(Pointer.CentreOf(button));
            // The hit may be a label or picture inside the button, so the search climbs to its
            // Button. Something else lying over the centre yields another button or null, and the
            // assertion fails.
            var taker = hit?.SceneObject.GetComponentInParent<Button>();
            Assert.True(taker == button, $"a press at the centre of {name} goes to {hit?.SceneObject.Name ?? "nothing"}");

            // The key caption names a key that presses the button.
            var caption = button.SceneObject.FindChild(UiKit.KeyCaptionName)?.GetComponent<Text>();
            if (caption is { Content.Length: > 0 } && caption.SceneObject.ActiveInHierarchy)
            {
                // Compares only the first binding of the first action, so a button with a visible
                // caption needs at least one bound action or the indexing throws.
                var first = game.Scene.GetSystem<ActionMap>().BindingsOf(button.Actions[0])[0];
                Assert.Contains(first.DisplayName, caption.Content);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plan_button_plays_the_plan_by_pointer_or_key(bool byKey)
    {
        var game = new ScreenScene();
        var lobby = game.ShownView<LobbyView>();
        game.Host.Step(30);

        // The key is pressed at once, while Tap first steps until the button is ready; on the key
        // path only the 30 frames above give the lobby time.
        if (byKey) game.Host.PressKey(Key.Space);
        else game.Tap(lobby.planButton!);

        game.Host.StepUntil(() => game.Game.levelManager!.currentLevel == ELevels.SITUP, "the first plan's workout", 5,
            state: () => $"the level is {game.Game.levelManager!.currentLevel}");
        Assert.False(lobby.IsAlive, "the lobby screen stayed after the plan started");
    }

    [Fact]
    public void Food_button_shows_its_figures_and_the_eat_notice_of_the_food_eaten()
    {
        var game = new ScreenScene();
        var lobby = game.ShownView<LobbyView>();
        game.Host.Step(2);
        var first = lobby.foodButtons[0];
        var food = first.GetFoodType()!.Value;
        var entry = game.Settings.GetFoodSettings(food);
        var figures = first.GetComponent<FoodStatsLabel>()!;
        // Expected texts come from the loaded settings, so retuning a food does not break the
        // test.
        Assert.Equal(("+" + entry.energy, "+" + entry.fat), (figures.energyText!.Content, figures.fatText!.Content));

        game.Tap(first.button!);

        var notice = game.UI.SceneObject.GetComponentInChildren<EatHintView>();
        Assert.NotNull(notice);
        Assert.Equal(($"YOU ATE {food}:", "+" + entry.energy, "+" + entry.fat), (notice.foodText!.Content, notice.energyText!.Content, notice.fatText!.Content));
        game.Host.Step(2);
        // The button may offer another food once the first is eaten, so its type is read again and
        // the label must match whatever it offers now.
        var now = first.GetFoodType()!.Value;
        Assert.Equal("+" + game.Settings.GetFoodSettings(now).energy, figures.energyText.Content);
    }

    [Fact]
    public void Win_screen_fills_in_pops_its_stars_in_turn_and_leads_on_through_plan_complete()
    {
        var game = new ScreenScene();
        game.UI.ShowWinUI(12, 2);
        game.Host.Step();
        var win = game.ShownView<WinView>();
        Assert.Equal(("SITUPS\nCOMPLETED!", "TRAINING PLAN 1:", "12", "CONTINUE"), (win.headerText!.Content, win.planText!.Content, win.scoreText!.Content, win.nextButtonText!.Content));
        // Two stars were passed to ShowWinUI, so the first two pictures must be the filled one and
        // the third the empty one.
        Assert.Equal(new object?[] { win.starFilled, win.starFilled, win.starEmpty }, new object?[] { win.star1!.Picture, win.star2!.Picture, win.star3!.Picture });

        game.Host.StepSeconds(0.4f);
        var scales = Scales(win);
        // Proves the stars pop in turn: the first has begun to grow while the third is still at
        // zero. The empty star pops as well, so a second later all three must stand at exactly 1.
        Assert.True(scales[0] > 0f && scales[2] == 0f, $"after 0.4 s the stars stand at {string.Join(", ", scales)}");
        game.Host.StepSeconds(1f);
        Assert.Equal([1f, 1f, 1f], Scales(win));

        game.Tap(win.nextButton!);
        Assert.True(game.UI.planCompleteUI!.SceneObject.ActiveInHierarchy, "next after the plan's last workout did not show the plan-complete screen");
        game.Host.StepSeconds(0.5f);
        // Next has already moved the profile on to plan 2; the card names the plan that was done.
        var texts = new List<Text>();
        game.UI.planCompleteUI.SceneObject.GetComponentsInChildren(texts);
        var planLine = texts.Single(t => t.SceneObject.Name == "Plan");
        Assert.Equal("TRAINING PLAN 1 DONE", planLine.Content);
        game.Tap(game.UI.planCompleteUI.startNewPlanButton!);
        // CurrentPlan counts from zero, so 1 is training plan 2.
        game.Host.StepUntil(() => game.Game.playerProfile!.CurrentPlan == 1, "the new plan", 5);
        Assert.False(game.UI.planCompleteUI.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("fail")]
    public void Home_goes_back_to_the_lobby_by_key(string which)
    {
        var game = new ScreenScene();
        Show(game, which);
        game.Host.StepSeconds(0.5f);
        game.Host.PressKey(Key.H);
        // Searches the list instead of using ShownView, which would fail the test at once if the
        // lobby were not yet the single live screen, rather than wait for it.
        game.Host.StepUntil(() => game.UI.ShowedUIGameObjects.Any(o => o.IsAlive && o.GetComponent<LobbyView>() != null),
            $"the lobby back after H on the {which} screen", 5);
    }

    private static float[] Scales(WinView win) =>
        [win.star1!.Rect!.Scale.X, win.star2!.Rect!.Scale.X, win.star3!.Rect!.Scale.X];

    /// <summary>
    /// Opens the named screen and returns its root without stepping a frame, so callers step before
    /// they measure or press. Plan complete is fetched from its own field because Shown covers only
    /// the recorded screens: lobby, win and lose.
    /// </summary>
    private static SceneObject Show(ScreenScene game, string which)
    {
        switch (which)
        {
            case "lobby":
                // Below full energy, so the footer hint is up as well.
                game.Game.playerProfile!.EnergyValue = 0.5f;
                return game.Shown;
            case "win": game.UI.ShowWinUI(5, 3); return game.Shown;
            case "fail": game.UI.ShowFailUI(); return game.Shown;
            case "plan complete": game.UI.ShowPlanComplete(); return game.UI.planCompleteUI!.SceneObject;
            default: throw new ArgumentOutOfRangeException(nameof(which), which, null);
        }
    }
}
