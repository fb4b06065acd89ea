/*
 * Plays the real game headlessly from a store seeded with a chosen energy, fat and plan, then
 * checks the screens, the profile and what was saved. The store must be filled before the Journey
 * is made, because its constructor steps the frame in which the game loads the profile. After that
 * PlayUntil lets the automatic player work the controls until a condition holds, and the
 * assertions look at that moment. The eatBelow threshold steers each case: 0 keeps the player from
 * eating unprompted, while 0.95 makes it eat early.
 */
using _Source.Constants.Enums;
using _Source.PlayerData;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Storage;

namespace TapGym.EndToEnd.Tests.Journeys;

/// <summary>Energy through the screens: the not-enough-energy notice from the lobby and after a workout, and meals that fill the bars.</summary>
public sealed class EnergyJourneyTests
{
    /// <summary>
    /// Bounds each PlayUntil call at 5400 frames, 90 seconds at 60 frames a second, so a stuck
    /// player fails the test instead of hanging it.
    /// </summary>
    private const int Frames = 60 * 90;

    private static MemoryPreferences Store(float energy, float fat = 1f, int plan = 0)
    {
        var store = new MemoryPreferences();
        store.SetInt(PlayerPrefsKeys.CurrentPlan, plan);
        store.SetFloat(PlayerPrefsKeys.EnergyValue, energy);
        store.SetFloat(PlayerPrefsKeys.FatValue, fat);
        return store;
    }

    [Fact]
    public void Short_energy_in_the_lobby_shows_the_notice_and_spends_nothing_and_a_meal_lets_the_workout_start()
    {
        var store = Store(energy: 0.2f);
        // A player who eats only when the game refuses a workout.
        var journey = new Journey(store, eatBelow: 0f);
        // Counted after the constructor's first frame, so that saves made while the game starts
        // are not blamed on the refused workout.
        int savesAtHome = store.SaveCount;

        journey.PlayUntil(journey.Showing<NotEnoughEnergyView>, "the not-enough-energy notice", Frames);

        Assert.Equal(ELevels.LOBBY, journey.Game.levelManager!.currentLevel);
        Assert.True(journey.Showing<LobbyView>(), "the lobby screen went away under the notice");
        Assert.Equal(0.2f, journey.Profile.EnergyValue);
        Assert.Equal(savesAtHome, store.SaveCount);

        journey.PlayUntil(() => journey.Game.levelManager!.currentLevel == ELevels.SITUP, "the workout after a meal", Frames);
        Assert.True(journey.Player.Meals >= 1, journey.State());
        Assert.Empty(journey.Complaints());
    }

    [Fact]
    public void Short_energy_after_a_won_workout_brings_the_player_home_with_the_plan_advanced_and_saved()
    {
        // Energy for one workout of the second plan (0.30 − 0.25 leaves 0.05), and a player who does not eat on its own.
        var store = Store(energy: 0.3f, plan: 1);
        var journey = new Journey(store, eatBelow: 0f);

        journey.PlayUntil(journey.Showing<NotEnoughEnergyView>, "the notice after the workout", Frames);

        Assert.Equal(1, journey.Player.Wins);
        Assert.Equal(ELevels.LOBBY, journey.Game.levelManager!.currentLevel);
        Assert.True(journey.Showing<LobbyView>(), "not brought home");
        Assert.Equal(0.05f, journey.Profile.EnergyValue, 3);
        Assert.Equal((1, 1), (journey.Profile.CurrentPlan, journey.Profile.CurrentTraining));
        // Read from the store itself, since the profile in memory would look right even if the win
        // had never been saved.
        Assert.Equal(1, store.GetInt(PlayerPrefsKeys.CurrentTraining));
        Assert.Equal(0.05f, store.GetFloat(PlayerPrefsKeys.EnergyValue), 3);
        Assert.Empty(journey.Complaints());
    }

    [Fact]
    public void Meals_raise_energy_and_fat_and_the_lobby_bars_follow()
    {
        var journey = new Journey(Store(energy: 0.3f, fat: 0.4f), eatBelow: 0.95f);
        // Looks the bar up afresh on each call and gives null while the lobby or its stats are not
        // in the scene, which is what the first wait below relies on.
        StatsSlider? Bar(bool energy) => journey.Game.uiController!.SceneObject.GetComponentInChildren<LobbyView>()?.GetComponentInChildren<StatsView>() is { } stats
            ? energy ? stats.energySlider : stats.fatSlider
            : null;
        journey.PlayUntil(() => Bar(true) != null, "the lobby's stats bars", Frames);
        float energyBar = Bar(true)!.GetValue(), fatBar = Bar(false)!.GetValue();

        journey.PlayUntil(() => journey.Player.Meals >= 2, "two meals", Frames);
        // The last tap's release, which clicks, and the frame after it.
        journey.Player.Stop();
        journey.Host.Step(2);
        // Read only after the player has stopped, so that no further meal moves the values the
        // bars are to reach.
        float energy = journey.Profile.EnergyValue, fat = journey.Profile.FatValue;
        Assert.True(energy > 0.3f && fat > 0.4f, $"after {journey.Player.Meals} meals energy {energy}, fat {fat}");
        // The bars may trail the profile, so both get up to 600 frames, ten seconds, to come
        // within 0.01 of it.
        journey.WaitUntil(() => MathF.Abs(Bar(true)!.GetValue() - energy) < 0.01f && MathF.Abs(Bar(false)!.GetValue() - fat) < 0.01f,
            $"the bars at energy {energy} and fat {fat} (they stand at {Bar(true)?.GetValue()} and {Bar(false)?.GetValue()})", 600);

        Assert.True(Bar(true)!.GetValue() > energyBar && Bar(false)!.GetValue() > fatBar, $"bars before the meals: energy {energyBar}, fat {fatBar}");
        Assert.Empty(journey.Complaints());
    }
}
