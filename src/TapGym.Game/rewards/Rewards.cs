using _Source.PlayerData;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.Storage;

namespace _Source.Rewards;

/// <summary>
/// What asks the player back: the day's goal, the streak of days with a met goal, and the
/// achievements. Plain rules, stepped by the game controller with the calendar's day; kept in the
/// progress store under <see cref="RewardKeys"/> and written with the rest of the progress.
/// </summary>
public sealed class Rewards
{
    /// <summary>The day's goal.</summary>
    public DailyGoal Goal { get; private set; } = new();

    /// <summary>Days in a row with a met goal.</summary>
    public Streak Streak { get; private set; } = new();

    /// <summary>Daily goals met in all.</summary>
    public int DailyGoalsMet { get; private set; }

    /// <summary>The unlocked achievements, one bit each.</summary>
    public int UnlockedBits { get; private set; }

    public bool IsUnlocked(Achievement achievement) => (UnlockedBits & (1 << achievement.Bit)) != 0;

    /// <summary>
    /// Counts a finished round towards the goal of <paramref name="today"/> (drawing that day's goal
    /// first when the day is new). When the round meets the goal its coins go to
    /// <paramref name="profile"/>, the day joins the streak, and the goal is returned; otherwise null.
    /// </summary>
    public DailyGoalSettings? RoundEnded(DateOnly today, IReadOnlyList<DailyGoalSettings> table, int seed, in RoundOutcome round, PlayerProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Goal.Refresh(today, table, seed);
        if (!Goal.Count(today, table, round) || Goal.Current(table) is not { } goal) return null;
        profile.MoneyCount = PlayerProgress.AddCapped(profile.MoneyCount, Math.Max(0, goal.coins));
        DailyGoalsMet = PlayerProgress.AddCapped(DailyGoalsMet, 1);
        Streak.Meet(today);
        return goal;
    }

    /// <summary>
    /// Unlocks every achievement whose measure has reached its target and returns the ones unlocked by
    /// this call (an achievement unlocks once: a stored one is never returned again).
    /// </summary>
    public List<Achievement> CheckAchievements(PlayerProgress progress)
    {
        var facts = new AchievementFacts(progress);
        var unlocked = new List<Achievement>();
        foreach (var a in Achievements.All)
        {
            if (IsUnlocked(a) || a.Measure(facts) < a.Target) continue;
            UnlockedBits |= 1 << a.Bit;
            unlocked.Add(a);
        }

        return unlocked;
    }

    /// <summary>Reads the reward keys; a store without them gives a player who has earned nothing yet.</summary>
    public static Rewards Load(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new Rewards
        {
            Goal = DailyGoal.Restore(
                CalendarDate.FromStored(store.GetInt(RewardKeys.DailyGoalDay)),
                store.GetInt(RewardKeys.DailyGoalIndex),
                store.GetInt(RewardKeys.DailyGoalProgress),
                store.GetInt(RewardKeys.DailyGoalMet) != 0),
            Streak = Streak.Restore(
                store.GetInt(RewardKeys.StreakDays),
                store.GetInt(RewardKeys.StreakFreezes),
                CalendarDate.FromStored(store.GetInt(RewardKeys.StreakLastDay)),
                store.GetInt(RewardKeys.StreakFreezeProgress),
                store.GetInt(RewardKeys.StreakBest)),
            DailyGoalsMet = Math.Max(0, store.GetInt(RewardKeys.DailyGoalsMet)),
            UnlockedBits = store.GetInt(RewardKeys.Achievements) & AllBits,
        };
    }

    /// <summary>Writes the reward keys (without saving the store); a key is written when it holds something or is stored already.</summary>
    public void Write(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Put(store, RewardKeys.DailyGoalDay, Goal.Day is { } day ? CalendarDate.ToStored(day) : 0);
        Put(store, RewardKeys.DailyGoalIndex, Goal.Index);
        Put(store, RewardKeys.DailyGoalProgress, Goal.Progress);
        Put(store, RewardKeys.DailyGoalMet, Goal.Met ? 1 : 0);
        Put(store, RewardKeys.DailyGoalsMet, DailyGoalsMet);
        Put(store, RewardKeys.StreakDays, Streak.Days);
        Put(store, RewardKeys.StreakFreezes, Streak.Freezes);
        Put(store, RewardKeys.StreakLastDay, Streak.LastMet is { } last ? CalendarDate.ToStored(last) : 0);
        Put(store, RewardKeys.StreakFreezeProgress, Streak.DaysTowardFreeze);
        Put(store, RewardKeys.StreakBest, Streak.Best);
        Put(store, RewardKeys.Achievements, UnlockedBits);
    }

    private static int AllBits
    {
        get
        {
            int bits = 0;
            foreach (var a in Achievements.All) bits |= 1 << a.Bit;
            return bits;
        }
    }

    private static void Put(IPreferences store, string key, int value)
    {
        if (value != 0 || store.HasKey(key)) store.SetInt(key, value);
    }
}
