using System.Globalization;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// Writes a number into a label through a format, and builds the string again only when the number,
/// the label or the label's text has changed since the last write, so a label refreshed every frame
/// allocates nothing while its number stands still.
/// </summary>
internal struct IntLabel
{
    private Text? label;
    private string? written;
    private int value;

    public void Show(Text? target, string format, int number)
    {
        if (target == null)
        {
            return;
        }

        if (ReferenceEquals(target, label) && number == value && written != null && ReferenceEquals(target.Content, written))
        {
            return;
        }

        label = target;
        value = number;
        written = string.Format(CultureInfo.InvariantCulture, format, number);
        target.Content = written;
    }
}
