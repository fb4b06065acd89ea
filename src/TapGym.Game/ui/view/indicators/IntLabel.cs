using System.Globalization;
using System.Text;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// Writes a number into a label through a format, as characters into the label's own buffer, and
/// only when the number, the label or the label's text has changed since the last write: a score
/// that changes every few frames makes no garbage (the label becomes a string only when drawn).
/// </summary>
internal struct IntLabel
{
    private Text? label;
    private string? format;
    private CompositeFormat? parsed;
    private int version;
    private int value;

    public void Show(Text? target, string format, int number)
    {
        if (target == null)
        {
            return;
        }

        // The pattern in the scene's language (the same string each time, so the parsed one is kept).
        if (target.IsAttached) format = target.Scene.Localizer.Translate(format);

        if (ReferenceEquals(target, label) && ReferenceEquals(format, this.format) && number == value && target.Version == version)
        {
            return;
        }

        if (!ReferenceEquals(format, this.format))
        {
            this.format = format;
            parsed = CompositeFormat.Parse(format);
        }

        label = target;
        value = number;
        Span<char> text = stackalloc char[64];
        if (text.TryWrite(CultureInfo.InvariantCulture, parsed!, out int length, number))
        {
            target.SetContent(text[..length]);
        }
        else
        {
            target.Content = string.Format(CultureInfo.InvariantCulture, parsed!, number);
        }

        version = target.Version;
    }
}
