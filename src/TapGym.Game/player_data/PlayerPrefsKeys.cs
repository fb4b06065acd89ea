namespace _Source.PlayerData;

/// <summary>
/// The keys under which the player's progress lives in the preferences store: the five of the first
/// release, and added ones that older files simply lack (a missing added key loads as before).
/// </summary>
public static class PlayerPrefsKeys
{
    public static readonly string MoneyCount = "MONEY_COUNT";
    public static readonly string CurrentPlan = "CURRENT_PLAN";
    public static readonly string CurrentTraining = "CURRENT_TRAINING";
    public static readonly string FatValue = "FAT_VALUE";
    public static readonly string EnergyValue = "ENERGY_VALUE";

    /// <summary>The workouts of the current generated plan, packed (see <see cref="PlayerProfile.GeneratedPlan"/>).</summary>
    public static readonly string GeneratedPlan = "GENERATED_PLAN";

    /// <summary>The plan number that <see cref="GeneratedPlan"/> belongs to.</summary>
    public static readonly string GeneratedPlanNumber = "GENERATED_PLAN_NUMBER";
}
