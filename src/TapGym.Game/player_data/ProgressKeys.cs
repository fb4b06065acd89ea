using System.Collections.Frozen;
using System.Globalization;
using _Source.Constants.Enums;

namespace _Source.PlayerData;

/// <summary>
/// The keys that the player's rewards and records add to the preferences store beside the five of
/// <see cref="PlayerPrefsKeys"/>, which stay as they are. A key is written once it holds something, so
/// a store from a player who has earned nothing yet keeps only the five. The keys a save writes are
/// built once, so saving allocates no key strings however long the player has played.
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

    /// <summary>The numbers every workout keeps, in the order a save writes them.</summary>
    public static readonly string[] WorkoutRecordNames =
        ["WINS", "LOSSES", "BEST_SCORE", "BEST_STARS", "PRACTICE_WINS", "PRACTICE_LOSSES", "PRACTICE_BEST_SCORE", "PRACTICE_BEST_STARS"];

    private static readonly string[] PlanLogPlans = PlanLogKeys("_PLAN");
    private static readonly string[] PlanLogFats = PlanLogKeys("_FAT");
    private static readonly FrozenDictionary<(ELevels, string), string> WorkoutKeys = BuildWorkoutKeys();
    private static readonly string[] OwnedKeys = SlotKeys("_OWNED");
    private static readonly string[] WornKeys = SlotKeys("_WORN");

    /// <summary>The plan number of log entry <paramref name="index"/> (0 is the oldest kept).</summary>
    public static string PlanLogPlan(int index) => (uint)index < (uint)PlanLogPlans.Length ? PlanLogPlans[index] : PlanLogKey(index, "_PLAN");

    /// <summary>Her fat when the plan of log entry <paramref name="index"/> was completed.</summary>
    public static string PlanLogFat(int index) => (uint)index < (uint)PlanLogFats.Length ? PlanLogFats[index] : PlanLogKey(index, "_FAT");

    /// <summary>A number kept for one workout, e.g. "STATS_RUN_WINS".</summary>
    public static string Workout(ELevels level, string what)
        => WorkoutKeys.TryGetValue((level, what), out var key) ? key : WorkoutKey(level, what);

    /// <summary>The items of a wardrobe slot bought so far, one bit per item (the first item is always owned).</summary>
    public static string Owned(OutfitSlot slot) => (uint)slot < (uint)OwnedKeys.Length ? OwnedKeys[(int)slot] : "WARDROBE_" + SlotName(slot) + "_OWNED";

    /// <summary>The item of a wardrobe slot she wears.</summary>
    public static string Worn(OutfitSlot slot) => (uint)slot < (uint)WornKeys.Length ? WornKeys[(int)slot] : "WARDROBE_" + SlotName(slot) + "_WORN";

    private static string PlanLogKey(int index, string suffix) => "PLAN_LOG_" + index.ToString(CultureInfo.InvariantCulture) + suffix;

    private static string WorkoutKey(ELevels level, string what) => "STATS_" + level + "_" + what;

    private static string[] PlanLogKeys(string suffix)
    {
        var keys = new string[PlayerProgress.PlanLogLimit];
        for (int i = 0; i < keys.Length; i++) keys[i] = PlanLogKey(i, suffix);
        return keys;
    }

    private static FrozenDictionary<(ELevels, string), string> BuildWorkoutKeys()
    {
        var keys = new Dictionary<(ELevels, string), string>();
        foreach (var level in Enum.GetValues<ELevels>())
        {
            foreach (var what in WorkoutRecordNames) keys[(level, what)] = WorkoutKey(level, what);
        }
        return keys.ToFrozenDictionary();
    }

    private static string[] SlotKeys(string suffix)
    {
        var keys = new string[Wardrobe.Slots.Length];
        foreach (var slot in Wardrobe.Slots) keys[(int)slot] = "WARDROBE_" + SlotName(slot) + suffix;
        return keys;
    }

    private static string SlotName(OutfitSlot slot) => slot switch
    {
        OutfitSlot.Top => "TOP",
        OutfitSlot.Leggings => "LEGGINGS",
        OutfitSlot.Sneakers => "SNEAKERS",
        _ => "HAIR",
    };
}
