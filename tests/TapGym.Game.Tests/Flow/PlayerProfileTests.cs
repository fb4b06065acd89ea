/*
 * Checks how a player profile moves between memory and a preferences store: the values of a new
 * player, the clamping and repair done on load, the clamping done by the setters, and the exact
 * writes of a save. Stores are seeded through FlowScene.Store, and the results are read back from
 * the profile's properties. No scene is started here, so the load, the save and the setters are
 * exercised without the game flow around them.
 */
using _Source.PlayerData;
using TapGym.Engine.Storage;

namespace TapGym.Game.Tests.Flow;

public class PlayerProfileTests
{
    [Fact]
    public void An_empty_store_gives_a_new_player()
    {
        var profile = PlayerProfile.LoadPlayerProfile(new MemoryPreferences());

        Assert.Equal((0, 0, 0, 1f, 1f), (profile.CurrentPlan, profile.CurrentTraining, profile.MoneyCount, profile.EnergyValue, profile.FatValue));
    }

    /// <summary>
    /// Fat and energy get different values in each row, so reading one from the other's key would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(1.7f, -0.2f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(-5f, 9f, 0f, 1f)]
    public void Stored_fat_and_energy_are_clamped_on_load(float storedFat, float storedEnergy, float fat, float energy)
    {
        var profile = PlayerProfile.LoadPlayerProfile(FlowScene.Store(fat: storedFat, energy: storedEnergy));

        Assert.Equal((fat, energy), (profile.FatValue, profile.EnergyValue));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Written_fat_and_energy_are_clamped(float written, float stored)
    {
        var profile = new PlayerProfile { EnergyValue = written, FatValue = written };

        Assert.Equal((stored, stored), (profile.EnergyValue, profile.FatValue));
    }

    /// <summary>
    /// The two numbers are repaired independently: a workout of -3 stored with plan 7 loads as 0,
    /// and the plan stays 7.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 7, 7)]  // repaired: a negative index could never be played
    [InlineData(2, 2, 0, 0)]
    [InlineData(40, 40, 5, 5)] // past the plan's end is handled by the plan flow
    [InlineData(int.MaxValue, PlayerProfile.MaxTraining, 5, 5)] // still past the end, and counting on cannot overflow
    [InlineData(int.MinValue, 0, -2, 0)] // a negative plan is repaired like the index
    [InlineData(1, 1, int.MaxValue, PlayerProfile.MaxPlan)]
    public void The_stored_plan_and_workout_are_kept_unless_negative_or_absurd(int training, int loadedTraining, int plan, int loadedPlan)
    {
        var profile = PlayerProfile.LoadPlayerProfile(FlowScene.Store(training: training, plan: plan));

        Assert.Equal((loadedTraining, loadedPlan), (profile.CurrentTraining, profile.CurrentPlan));
    }

    [Fact]
    public void Saving_writes_the_five_keys_in_order_and_flushes_once()
    {
        var store = FlowScene.Store(money: 77);
        var profile = PlayerProfile.LoadPlayerProfile(store);
        profile.CurrentPlan = 3;
        profile.CurrentTraining = 2;
        profile.FatValue = 0.5f;
        profile.EnergyValue = 0.25f;

        PlayerProfile.SavePlayerProfile(profile, store);

        // The whole journal is compared, so neither the seeding nor the load may leave an entry,
        // and an extra key, a changed order or a second flush fails.
        Assert.Equal(
            ["SetInt MONEY_COUNT 77", "SetInt CURRENT_PLAN 3", "SetInt CURRENT_TRAINING 2", "SetFloat FAT_VALUE 0.5", "SetFloat ENERGY_VALUE 0.25", "Save"],
            store.Journal);
        var reloaded = PlayerProfile.LoadPlayerProfile(store);
        Assert.Equal((77, 3, 2, 0.5f, 0.25f), (reloaded.MoneyCount, reloaded.CurrentPlan, reloaded.CurrentTraining, reloaded.FatValue, reloaded.EnergyValue));
    }
}
