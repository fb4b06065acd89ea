using _Source.Constants.Enums;

namespace _Source.PlayerData;

/// <summary>
/// The keys that the player's rewards and records add to the preferences store beside the five of
/// <see cref="PlayerPrefsKeys"/>, which stay as they are. A key is written once it holds something, so
/// a store from a player who has earned nothing yet keeps only the five.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The workouts open for practice, one bit per <see cref="ELevels"/> value.</summary>
    public const string UnlockedTrainings = "UNLOCKED_TRAININGS";

    public const string PlansCompleted = "PLANS_COMPLETED";
    public const string CoinsEarned = "COINS_EARNED";
    public const string TotalRepetitions = "TOTAL_REPETITIONS";

    /// <summary>How many completed plans the plan log holds (the most recent ones).</summary>
    public const string PlanLogCount = "PLAN_LOG_COUNT";

    /// <summary>The plan number of log entry <paramref name="index"/> (0 is the oldest kept).</summary>
    public static string PlanLogPlan(int index) => "PLAN_LOG_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_PLAN";

    /// <summary>Her fat when the plan of log entry <paramref name="index"/> was completed.</summary>
    public static string PlanLogFat(int index) => "PLAN_LOG_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_FAT";

    /// <summary>A number kept for one workout, e.g. "STATS_RUN_WINS".</summary>
    public static string Workout(ELevels level, string what) => "STATS_" + level + "_" + what;

    /// <summary>The items of a wardrobe slot bought so far, one bit per item (the first item is always owned).</summary>
    public static string Owned(OutfitSlot slot) => "WARDROBE_" + SlotName(slot) + "_OWNED";

    /// <summary>The item of a wardrobe slot she wears.</summary>
    public static string Worn(OutfitSlot slot) => "WARDROBE_" + SlotName(slot) + "_WORN";

    private static string SlotName(OutfitSlot slot) => slot switch
    {
        OutfitSlot.Top => "TOP",
        OutfitSlot.Leggings => "LEGGINGS",
        OutfitSlot.Sneakers => "SNEAKERS",
        _ => "HAIR",
    };
}
