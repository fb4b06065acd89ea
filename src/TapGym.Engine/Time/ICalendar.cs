namespace TapGym.Engine.Time;

/// <summary>
/// The player's calendar: what the game counts in whole days (the daily goal, the streak) asks this,
/// never the wall clock, so a test or a repeatable run chooses its day. Read on the main thread; the
/// answer may change between two frames (midnight, or a clock the player moved), and readers must
/// take a day earlier than one they have seen without harm.
/// </summary>
public interface ICalendar
{
    /// <summary>Today's date in the player's local time zone.</summary>
    DateOnly Today { get; }
}
