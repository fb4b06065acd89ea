using System.Globalization;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>The plank's countdown, with the number of the plan the player is in.</summary>
public class TimeView : Component
{
    public Text? planNumText;
    public Text? timeText;

    private TimeSpan shown = TimeSpan.MinValue;

    /// <summary>Shows the plan number as the player counts it (the first plan is 1) and "00:00:00".</summary>
    public void Setup()
    {
        if (planNumText != null)
        {
            planNumText.Content = ((GameController.PlayerProfile?.CurrentPlan ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        }

        shown = TimeSpan.MinValue;
        if (timeText != null)
        {
            timeText.Content = "00:00:00";
        }
    }

    /// <summary>
    /// Shows <paramref name="time"/> as minutes, seconds and milliseconds, "{0:00}:{1:00} {2:000}"
    /// (75.5 s reads "01:15 500"). A time below zero, as in the frame the plank is won, shows as
    /// "00:00 000". The text is rebuilt only when the shown time changes.
    /// </summary>
    public void SetTimeLeft(TimeSpan time)
    {
        // The last frame of a plank overshoots zero; its components would print as "00:00 -016".
        if (time < TimeSpan.Zero)
        {
            time = TimeSpan.Zero;
        }

        if (timeText == null || time == shown)
        {
            return;
        }

        shown = time;
        // Written into the label's own characters: a countdown that changes every frame makes no garbage.
        Span<char> text = stackalloc char[32];
        int length = Append(text, 0, time.Minutes, "00");
        text[length++] = ':';
        length = Append(text, length, time.Seconds, "00");
        text[length++] = ' ';
        length = Append(text, length, time.Milliseconds, "000");
        timeText.SetContent(text[..length]);
    }

    private static int Append(Span<char> text, int at, int value, string format)
    {
        value.TryFormat(text[at..], out int written, format, CultureInfo.InvariantCulture);
        return at + written;
    }
}
