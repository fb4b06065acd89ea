namespace _Source.Rewards;

/// <summary>
/// The keys the daily goal, the streak and the achievements add to the progress store, beside the
/// five progress keys and the records' keys. Days are stored as dates (yyyymmdd). A key is written
/// once it holds something.
/// </summary>
public static class RewardKeys
{
    /// <summary>The day the current daily goal belongs to.</summary>
    public const string DailyGoalDay = "DAILY_GOAL_DAY";

    /// <summary>The current daily goal's place in the settings' table.</summary>
    public const string DailyGoalIndex = "DAILY_GOAL_INDEX";

    public const string DailyGoalProgress = "DAILY_GOAL_PROGRESS";

    /// <summary>1 when the current daily goal was met and paid.</summary>
    public const string DailyGoalMet = "DAILY_GOAL_MET";

    /// <summary>Daily goals met in all.</summary>
    public const string DailyGoalsMet = "DAILY_GOALS_MET";

    public const string StreakDays = "STREAK_DAYS";
    public const string StreakFreezes = "STREAK_FREEZES";

    /// <summary>The last day whose goal was met.</summary>
    public const string StreakLastDay = "STREAK_LAST_DAY";

    /// <summary>Met days counted towards the next freeze.</summary>
    public const string StreakFreezeProgress = "STREAK_FREEZE_PROGRESS";

    public const string StreakBest = "STREAK_BEST";

    /// <summary>The unlocked achievements, one bit each (<see cref="Achievement.Bit"/>).</summary>
    public const string Achievements = "ACHIEVEMENTS_UNLOCKED";
}
