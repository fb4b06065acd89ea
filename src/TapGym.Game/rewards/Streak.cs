namespace _Source.Rewards;

/// <summary>
/// Consecutive days with a met goal. It forgives: a missed day takes a freeze if one is held (one is
/// earned by every <see cref="DaysPerFreeze"/> days with a met goal, at most <see cref="MaxFreezes"/>
/// held), and without one the streak shrinks to half instead of to nothing. Missed days are settled
/// when the next goal is met; until then <see cref="StandingOn"/> tells what they will cost. A day
/// earlier than the last met one (a clock moved back) meets nothing and costs nothing.
/// </summary>
public sealed class Streak
{
    /// <summary>The most freezes held at once.</summary>
    public const int MaxFreezes = 2;

    /// <summary>Met days that earn one freeze.</summary>
    public const int DaysPerFreeze = 7;

    /// <summary>The streak as of <see cref="LastMet"/>.</summary>
    public int Days { get; private set; }

    /// <summary>Freezes held as of <see cref="LastMet"/>.</summary>
    public int Freezes { get; private set; }

    /// <summary>The last day whose goal was met; null when none was.</summary>
    public DateOnly? LastMet { get; private set; }

    /// <summary>Met days counted towards the next freeze.</summary>
    public int DaysTowardFreeze { get; private set; }

    /// <summary>The longest streak ever reached.</summary>
    public int Best { get; private set; }

    /// <summary>A streak as stored, with every number brought into its range.</summary>
    public static Streak Restore(int days, int freezes, DateOnly? lastMet, int towardFreeze, int best)
    {
        days = Math.Max(0, days);
        return new Streak
        {
            Days = days,
            Freezes = Math.Clamp(freezes, 0, MaxFreezes),
            LastMet = lastMet,
            DaysTowardFreeze = Math.Clamp(towardFreeze, 0, DaysPerFreeze - 1),
            Best = Math.Max(days, best),
        };
    }

    /// <summary>
    /// The streak and freezes as they stand on <paramref name="today"/> before its goal is met: every day
    /// missed since <see cref="LastMet"/> has taken a freeze or halved the streak.
    /// </summary>
    public (int Days, int Freezes) StandingOn(DateOnly today)
    {
        if (LastMet is not { } last) return (0, Freezes);
        int missed = today.DayNumber - last.DayNumber - 1;
        int days = Days, freezes = Freezes;
        // Past a few dozen missed days nothing is left to halve and no freeze to take.
        for (int i = 0; i < Math.Min(missed, 64) && (days > 0 || freezes > 0); i++)
        {
            if (freezes > 0) freezes--;
            else days /= 2;
        }

        return (days, freezes);
    }

    /// <summary>
    /// Counts <paramref name="today"/> as a met day: the missed days are settled, the streak grows by
    /// one and a week of met days earns a freeze. Refused (false, nothing changes) for a day that is not
    /// after the last met one.
    /// </summary>
    public bool Meet(DateOnly today)
    {
        if (LastMet is { } last && today <= last) return false;
        (int days, int freezes) = StandingOn(today);
        Days = days + 1;
        Freezes = freezes;
        LastMet = today;
        if (++DaysTowardFreeze >= DaysPerFreeze)
        {
            DaysTowardFreeze = 0;
            Freezes = Math.Min(MaxFreezes, Freezes + 1);
        }

        Best = Math.Max(Best, Days);
        return true;
    }
}
