/*
 * Checks the lobby from the player's side: which foods are offered, what a meal does and in what
 * order, when the workout buttons react, and how the footer and the bars follow the profile. The
 * tests press real buttons where the wiring matters and raise events or call the views directly
 * where one exact food or value is needed. The debug panel, which starts levels through the game
 * controller, is covered at the end.
 */
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;
using _Source.UI.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Hosting;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Flow;

public class LobbyTests
{
    /// <summary>
    /// The food type is null until the lobby has dealt its foods, and Value would then throw, so
    /// call this after Start.
    /// </summary>
    private static List<EFood> Foods(LobbyView lobby) => lobby.foodButtons.ConvertAll(b => b.GetFoodType()!.Value);

    [Fact]
    public void Twenty_food_buttons_show_every_food_once_and_redraw_after_each_meal()
    {
        var f = new FlowScene(foodButtons: 20).Start();
        var lobby = f.Screen<LobbyView>();
        var all = Enum.GetValues<EFood>();

        for (int meal = 0; meal < 5; meal++)
        {
            var foods = Foods(lobby);
            // Sorting both sides ignores the shuffled order: the test asks that all 20 foods are
            // there once, wherever they stand. A repeated food would push another out and break
            // the match.
            Assert.Equal(all, foods.Order());
            lobby.foodButtons[meal].button!.Click();
        }
    }

    [Fact]
    public void Fewer_buttons_get_distinct_foods_over_many_draws()
    {
        var f = new FlowScene(foodButtons: 4).Start();
        var lobby = f.Screen<LobbyView>();
        var seen = new HashSet<EFood>();

        // With 4 of 20 foods shown, an even draw misses a given food 16 times in 20. Over 200
        // draws the chance of not seeing it is 0.8 to the power 200, about 4 in 10^20, so the
        // check for 20 seen foods does not fail by bad luck.
        for (int meal = 0; meal < 200; meal++)
        {
            var foods = Foods(lobby);
            Assert.True(foods.Distinct().Count() == 4, $"meal {meal}: {string.Join(",", foods)}");
            seen.UnionWith(foods);
            lobby.foodButtons[0].button!.Click();
        }

        Assert.Equal(20, seen.Count);
    }

    [Fact]
    public void A_meal_feeds_first_then_shows_the_notice_then_redraws_the_foods()
    {
        // With 20 buttons the pear is certain to be on offer. It raises energy from 0.2 to 0.7, so
        // the recorded text shows whether the meal had been counted by then.
        var f = new FlowScene(FlowScene.Store(energy: 0.2f), foodButtons: 20).Start();
        var lobby = f.Screen<LobbyView>();
        var before = Foods(lobby);
        var order = new List<string>();
        // These listeners join after the game's own, and each notes the state it finds. The first
        // sees the energy added but no notice; the second sees the notice but still the old foods.
        // Together they fix the order: feed, show, redraw.
        f.UI.OnFoodClicked.AddListener(_ => order.Add($"fed {f.Profile.EnergyValue:0.00}, notices {f.Screens<EatHintView>().Count}"));
        lobby.OnFoodClickedEvent.AddListener(_ => order.Add($"notices {f.Screens<EatHintView>().Count}, foods kept {Foods(lobby).SequenceEqual(before)}"));

        var pear = lobby.foodButtons[before.IndexOf(EFood.PEAR)];
        pear.button!.Click();

        Assert.Equal(["fed 0.70, notices 0", "notices 1, foods kept True"], order);
        Assert.False(Foods(lobby).SequenceEqual(before), "the foods were not drawn again");
    }

    /// <summary>
    /// The notice shows the amounts from the settings, not the scaled ones: a hotdog reads +2.5,
    /// although the energy bar gains 0.25.
    /// </summary>
    [Theory]
    [InlineData(EFood.HOTDOG, "YOU ATE HOTDOG:", "+2.5", "+4")]
    [InlineData(EFood.PEAR, "YOU ATE PEAR:", "+5", "+1")]   // the first of two entries
    [InlineData(EFood.SUSHI, "YOU ATE SUSHI:", "+0", "+0")] // no entry
    public void The_eat_notice_names_the_food_and_its_raw_amounts(EFood food, string foodText, string energy, string fat)
    {
        var f = new FlowScene().Start();

        // Raised directly because the food under test may not be among the four buttons.
        f.Screen<LobbyView>().OnFoodClickedEvent.Invoke(food);

        var hint = f.Screen<EatHintView>();
        Assert.Equal((foodText, energy, fat), (hint.foodText!.Content, hint.energyText!.Content, hint.fatText!.Content));
    }

    [Fact]
    public void A_food_button_shows_its_foods_picture_and_starts_empty()
    {
        var f = new FlowScene().Start();
        var button = f.Screen<LobbyView>().foodButtons[0];
        var fresh = f.Scene.CreateObject("Fresh").AddComponent<FoodButtonView>();

        // Replaces the food the lobby dealt at random, so the expected picture is known. SUSHI has
        // no settings entry, and setting it has to remove the pear's picture, not leave it
        // standing.
        button.SetFood(EFood.PEAR);
        Assert.Equal("pear.png", button.foodIcon!.Picture?.Path);
        button.SetFood(EFood.SUSHI);
        Assert.Null(button.foodIcon.Picture);
        Assert.Null(fresh.GetFoodType());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Workout_buttons_are_wired_only_in_a_development_build_with_debug_on(bool development, bool isDebug, bool wired)
    {
        var f = new FlowScene(developmentBuild: development, isDebug: isDebug).Start();
        var lobby = f.Screen<LobbyView>();
        var raised = new List<string>();
        lobby.onRunButtonClicked.AddListener(() => raised.Add("run"));
        lobby.onPlankButtonClicked.AddListener(() => raised.Add("plank"));
        lobby.onSitupsButtonClicked.AddListener(() => raised.Add("situps"));
        lobby.onBarbellPushButtonClicked.AddListener(() => raised.Add("push"));
        lobby.onBarbellSitupButtonClicked.AddListener(() => raised.Add("barbell situp"));

        // Five workouts at 0.3 each cost 1.5, more than a full bar, so the energy is refilled
        // before each press. Without that the fourth would be refused for lack of energy, which
        // would hide whether the button is wired.
        foreach (var button in new[] { lobby.runButton, lobby.plankButton, lobby.situpsButton, lobby.barbellPushButton, lobby.barbellSitupButton })
        {
            f.Profile.EnergyValue = 1f; // every wired press starts a workout
            button!.Click();
        }

        Assert.Equal(wired ? ["run", "plank", "situps", "push", "barbell situp"] : [], raised);
        Assert.Equal(wired ? ELevels.BARBELL_SITUP : ELevels.LOBBY, f.Levels.currentLevel);
        if (wired) Assert.Equal(0f, f.ActiveLevel.Difficulty);
    }

    /// <summary>
    /// 0.999 guards the edge: the footer goes away at a full 1, not when the bar merely looks full.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(0f, true)]
    public void The_footer_shows_while_energy_is_not_full(float energy, bool shown)
    {
        var f = new FlowScene(FlowScene.Store(energy: energy)).Start();

        f.Step(3);

        Assert.Equal(shown, f.Screen<LobbyView>().footerContainer!.ActiveSelf);
    }

    [Fact]
    public void Stats_bars_jump_to_the_change_and_ease_the_value_by_five_percent_a_frame()
    {
        var f = new FlowScene(FlowScene.Store(energy: 0.2f, fat: 0.5f)).Start();
        var stats = f.Screen<LobbyView>().SceneObject.GetComponentInChildren<StatsView>()!;
        // Lets the eased bar settle: at 5 percent a frame the gap left after 300 frames is 0.95 to
        // the power 300, about 2 in ten million of the first one.
        f.Step(300);
        Assert.Equal(0.2f, stats.energySlider!.GetValue(), 3);

        f.UI.OnFoodClicked.Invoke(EFood.PEAR); // energy 0.7, fat 0.6
        f.Step();

        Assert.Equal((0.7f, 0.6f), (stats.energySlider.GetChangeValue(), stats.fatSlider!.GetChangeValue()));
        // One frame covers 5 percent of the gap: energy goes from 0.2 to 0.225 on its way to 0.7,
        // and fat from 0.5 to 0.505 on its way to 0.6.
        Assert.Equal(0.2f + 0.5f * 0.05f, stats.energySlider.GetValue(), 4);
        Assert.Equal(0.5f + 0.1f * 0.05f, stats.fatSlider.GetValue(), 4);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Stats_slider_values_are_clamped(float value, float shown)
    {
        // The bar is built alone, without StatsView, so what SetValue and SetChangeValue store is
        // not eased or overwritten by a frame.
        var host = new HeadlessHost();
        var slider = FlowScene.BuildStatsSlider(host.Scene.CreateObject("Bar"));

        slider.SetValue(value);
        slider.SetChangeValue(value);

        Assert.Equal((shown, shown), (slider.GetValue(), slider.GetChangeValue()));
    }

    [Fact]
    public void The_debug_panel_starts_each_level_at_difficulty_zero()
    {
        var f = new FlowScene().Start();
        var panel = f.Scene.CreateObject("Debug").AddComponent<DebugUI>();
        panel.gameController = f.Game;
        // The names, the assignments below and the expected levels run in the same order; the loop
        // pairs them by index, so a change to one needs the same change in the others.
        var buttons = new[] { "lobby", "run", "plank", "situps", "push", "barbell situp" }
            .Select(name => panel.SceneObject.CreateChild(name).AddComponent<Button>()).ToArray();
        (panel.lobbyButton, panel.runButton, panel.plankButton, panel.situpsButton, panel.barbellPushButton, panel.barbellSitupButton)
            = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        // The panel binds its buttons when it first runs, so the fields have to be filled before
        // this step and the clicks have to come after it.
        f.Step();
        ELevels[] expected = [ELevels.LOBBY, ELevels.RUN, ELevels.PLANK, ELevels.SITUP, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP];

        for (int i = 0; i < buttons.Length; i++)
        {
            // Refilled for each press, since the five workouts together cost more than one full
            // bar.
            f.Profile.EnergyValue = 1f;
            buttons[i].Click();
            Assert.Equal(expected[i], f.Levels.currentLevel);
            Assert.Equal(0f, f.ActiveLevel.Difficulty);
        }
    }
}
