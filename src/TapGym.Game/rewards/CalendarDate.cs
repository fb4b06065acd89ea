using System.Globalization;

namespace _Source.Rewards;

/// <summary>
/// Days as the progress file keeps them: a date written as the number yyyymmdd (20270102), so a
/// person reading prefs.json sees the date, and 0 for "never".
/// </summary>
public static class CalendarDate
{
    /// <summary>The stored form of <paramref name="day"/>.</summary>
    public static int ToStored(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The date a stored number names, or null for 0 or a number that is not a real date.</summary>
    public static DateOnly? FromStored(int stored)
    {
        if (stored <= 0) return null;
        int year = stored / 10000, month = stored / 100 % 100, day = stored % 100;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return null;
        return new DateOnly(year, month, day);
    }

    /// <summary>The date as the log writes it.</summary>
    public static string Show(DateOnly? day) => day?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "never";
}
