namespace TapGym.Engine.Time;

/// <summary>The computer's own calendar: today's local date, read afresh at every call.</summary>
public sealed class SystemCalendar : ICalendar
{
    /// <inheritdoc />
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
