namespace TapGym.Engine.Time;

/// <summary>
/// A calendar that stays on the day it is given until told otherwise: for tests, and for seeded runs
/// (recordings, replays, the simulator), which must repeat whatever the date.
/// </summary>
public sealed class FixedCalendar : ICalendar
{
    /// <summary>The day that seeded and headless runs stand on unless they choose another.</summary>
    public static readonly DateOnly DefaultDay = new(2027, 1, 1);

    /// <summary>A calendar on <paramref name="today"/>.</summary>
    public FixedCalendar(DateOnly today) => Today = today;

    /// <summary>A calendar on <see cref="DefaultDay"/>.</summary>
    public FixedCalendar() : this(DefaultDay) { }

    /// <summary>The day it stands on; set it to move the clock (backwards too).</summary>
    public DateOnly Today { get; set; }
}
