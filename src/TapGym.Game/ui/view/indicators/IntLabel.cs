using System.Globalization;
using System.Text;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// Writes a number into a label through a format, as characters into the label's own buffer, and only when
/// the number, the format or the label changed, or the label no longer shows what was written (something
/// else wrote into it): a score that changes every few frames makes no garbage and costs one comparison of
/// a few characters while it stands still (the label becomes a string only when drawn).
/// </summary>
internal struct IntLabel
{
    private string? format;
    private CompositeFormat? parsed;
    private Text? label;
    private int value;
    private char[]? written;
    private int writtenLength;
    private string? writtenString;

    public void Show(Text? target, string format, int number)
    {
        if (target == null)
        {
            return;
        }

        // The pattern in the scene's language (the same string each time, so the parsed one is kept).
        if (target.IsAttached) format = target.Scene.Localizer.Translate(format);

        if (ReferenceEquals(target, label) && ReferenceEquals(format, this.format) && number == value && StillShown(target))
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
            if (written == null || written.Length < length) written = new char[Math.Max(16, length)];
            text[..length].CopyTo(written);
            writtenLength = length;
            writtenString = null;
        }
        else
        {
            writtenString = string.Format(CultureInfo.InvariantCulture, parsed!, number);
            target.Content = writtenString;
            writtenString = target.Content;
            writtenLength = -1;
        }
    }

    private readonly bool StillShown(Text target)
        => writtenLength >= 0 ? written != null && target.Shows(written.AsSpan(0, writtenLength)) : ReferenceEquals(target.Content, writtenString);
}
