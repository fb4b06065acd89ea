using System.Globalization;
using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Rewards;

/// <summary>
/// The day's goal: which goal of the settings' table the day drew, how far the player is and whether
/// it is met. A new day (a later date than the goal's) draws a new goal; an earlier date (a clock moved
/// back) changes nothing, and rounds count only on the goal's own day, so no day's goal pays twice.
/// </summary>
public sealed class DailyGoal
{
    /// <summary>The day the goal belongs to; null before the first goal was drawn.</summary>
    public DateOnly? Day { get; private set; }

    /// <summary>The goal's place in the settings' table.</summary>
    public int Index { get; private set; }

    /// <summary>How much of the target is done.</summary>
    public int Progress { get; private set; }

    /// <summary>Whether the goal was met (and paid).</summary>
    public bool Met { get; private set; }

    /// <summary>A goal as stored; a negative progress or index reads as 0.</summary>
    public static DailyGoal Restore(DateOnly? day, int index, int progress, bool met)
        => new() { Day = day, Index = Math.Max(0, index), Progress = Math.Max(0, progress), Met = met };

    /// <summary>
    /// The table's goal for <paramref name="day"/>: the same for the same date and seed. The days run
    /// in cycles as long as the table, each a shuffle of the whole table, so every goal comes once a
    /// cycle and no goal comes two days running (also across a cycle's end) when the table has more than one.
    /// </summary>
    public static int Choose(DateOnly day, int seed, int count)
    {
        if (count <= 1) return 0;
        int cycle = Math.DivRem(day.DayNumber, count, out int place);
        Span<int> order = count <= 64 ? stackalloc int[count] : new int[count];
        Shuffle(order, cycle, seed);
        // A cycle that would open with the goal the last one closed on swaps its first two.
        Span<int> before = count <= 64 ? stackalloc int[count] : new int[count];
        Shuffle(before, cycle - 1, seed);
        if (order[0] == before[count - 1]) (order[0], order[1]) = (order[1], order[0]);
        return order[place];
    }

    private static void Shuffle(Span<int> order, int cycle, int seed)
    {
        for (int i = 0; i < order.Length; i++) order[i] = i;
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = Draw(cycle * 131 + i, seed, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    /// <summary>
    /// Brings the goal to <paramref name="today"/>: a later day than the goal's draws that day's goal
    /// (nothing done yet); the same or an earlier day keeps it. A goal whose index has left the table
    /// (a designer shortened it) is drawn again for its day. Returns true when a new day's goal was drawn.
    /// </summary>
    public bool Refresh(DateOnly today, IReadOnlyList<DailyGoalSettings> table, int seed)
    {
        if (table.Count == 0) return false;
        if (Day is { } day && today <= day)
        {
            if (Index >= table.Count) Index = Choose(day, seed, table.Count);
            return false;
        }

        Day = today;
        Index = Choose(today, seed, table.Count);
        Progress = 0;
        Met = false;
        return true;
    }

    /// <summary>The goal drawn, or null when there is none (an empty table, or nothing drawn yet).</summary>
    public DailyGoalSettings? Current(IReadOnlyList<DailyGoalSettings> table)
        => Day != null && Index < table.Count ? table[Index] : null;

    /// <summary>
    /// Counts a finished round towards the goal when <paramref name="today"/> is the goal's day and the
    /// goal is not met yet. Returns true when this round met it (the caller pays its coins, once).
    /// </summary>
    public bool Count(DateOnly today, IReadOnlyList<DailyGoalSettings> table, in RoundOutcome round)
    {
        if (Met || Day != today || Current(table) is not { } goal) return false;
        int add = CountOf(goal, round);
        if (add <= 0) return false;
        Progress = (int)Math.Min((long)Progress + add, goal.target);
        if (Progress < Math.Max(1, goal.target)) return false;
        Met = true;
        return true;
    }

    /// <summary>What one round adds to a goal of <paramref name="goal"/>'s kind.</summary>
    public static int CountOf(DailyGoalSettings goal, in RoundOutcome round) => goal.kind switch
    {
        EDailyGoal.WIN_WORKOUTS => round.Won ? 1 : 0,
        EDailyGoal.EARN_STARS => round.Won ? Math.Clamp(round.Stars, 0, 3) : 0,
        EDailyGoal.THREE_STAR_WINS => round.Won && round.Stars >= 3 ? 1 : 0,
        EDailyGoal.WIN_LEVEL => round.Won && round.Level == goal.level ? 1 : 0,
        EDailyGoal.REPETITIONS => Math.Max(0, round.Repetitions),
        _ => 0,
    };

    /// <summary>The goal's text with its target, e.g. "WIN 2 WORKOUTS".</summary>
    public static string Describe(DailyGoalSettings goal)
        => IsValidText(goal.text) ? string.Format(CultureInfo.InvariantCulture, goal.text, goal.target) : "";

    /// <summary>Whether <paramref name="text"/> formats with one number: no placeholder but {0}, no stray brace.</summary>
    public static bool IsValidText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            string a = string.Format(CultureInfo.InvariantCulture, text, 1);
            return a.IndexOfAny(['{', '}']) < 0;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    // A small integer hash of a number and the seed, spread over 0..count-1.
    private static int Draw(int value, int seed, int count)
    {
        uint x = unchecked((uint)value * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u);
        x ^= x >> 16;
        x = unchecked(x * 0x7FEB352Du);
        x ^= x >> 15;
        x = unchecked(x * 0x846CA68Bu);
        x ^= x >> 16;
        return (int)(x % (uint)count);
    }
}
