using System.Globalization;
using System.Text;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// Writes a number into a label through a format, as characters into the label's own buffer: the label
/// changes (and tells its listeners) only when the characters differ from those it shows, so a score that
/// changes every few frames makes no garbage (the label becomes a string only when drawn), and a label that
/// something else wrote into gets the number back at the next write.
/// </summary>
internal struct IntLabel
{
    private string? format;
    private CompositeFormat? parsed;
    private Text? label;
    private int value;
    private string? written;

    public void Show(Text? target, string format, int number)
    {
        if (target == null)
        {
            return;
        }

        // The pattern in the scene's language (the same string each time, so the parsed one is kept).
        if (target.IsAttached) format = target.Scene.Localizer.Translate(format);

        if (!ReferenceEquals(format, this.format))
        {
            this.format = format;
            parsed = CompositeFormat.Parse(format);
            written = null;
        }

        Span<char> text = stackalloc char[64];
        if (text.TryWrite(CultureInfo.InvariantCulture, parsed!, out int length, number))
        {
            // The same characters again change nothing.
            target.SetContent(text[..length]);
            return;
        }

        // Too long for the buffer: a string, made again only when the number, the label or its text changed.
        if (ReferenceEquals(target, label) && number == value && written != null && ReferenceEquals(target.Content, written))
        {
            return;
        }

        label = target;
        value = number;
        written = string.Format(CultureInfo.InvariantCulture, parsed!, number);
        target.Content = written;
        written = target.Content;
    }
}
