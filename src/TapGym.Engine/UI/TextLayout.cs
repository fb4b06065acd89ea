using System.Text;

namespace TapGym.Engine.UI;

/// <summary>
/// A text broken into lines for drawing: the codepoints of the text and the lines they fall on,
/// wrapped at spaces when a width is given (a word wider than the width is split between letters),
/// and at every line feed. Buffers are reused, so laying out the same text again allocates nothing.
/// The renderer draws with it and the UI's shrink-to-fit measures with it, so both break a text alike.
/// </summary>
public sealed class TextLayout
{
    private int[] codepoints = new int[32];
    private LineSpan[] lines = new LineSpan[4];
    private int count;
    private int lineCount;

    /// <summary>The text's codepoints, as of the last <see cref="SetText(ReadOnlySpan{char})"/>.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, count);

    /// <summary>The lines of the last <see cref="Arrange"/>, top to bottom.</summary>
    public ReadOnlySpan<LineSpan> Lines => lines.AsSpan(0, lineCount);

    /// <summary>The widest line in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the laid-out block in pixels at <paramref name="pixelSize"/>: its lines at <see cref="LineSpacing"/>.</summary>
    public float BlockHeight(float pixelSize) => lineCount == 0 ? 0 : ((lineCount - 1) * LineSpacing + 1) * pixelSize;

    /// <summary>The line height as a multiple of the font size: a block of n lines is (n − 1) × this + 1 font sizes tall.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>Decodes the text into codepoints (invalid UTF-16 becomes U+FFFD).</summary>
    public void SetText(string text) => SetText(text.AsSpan());

    /// <summary>Decodes characters into codepoints (invalid UTF-16 becomes U+FFFD); allocates only to grow its buffer.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        count = 0;
        var span = text;
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out int used);
            codepoints[count++] = rune.Value;
            span = span[used..];
        }
        lineCount = 0;
        Width = 0;
    }

    /// <summary>
    /// Breaks the text into lines at <paramref name="pixelSize"/> (the line height in pixels);
    /// <paramref name="maxWidth"/> of zero or less, or infinity, never wraps.
    /// </summary>
    public void Arrange(IGlyphMetrics metrics, float pixelSize, float maxWidth)
    {
        float scale = pixelSize / Math.Max(1, metrics.BaseSize);
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        lineCount = 0;
        Width = 0;
        int start = 0;
        float width = 0;
        int lastSpace = -1;
        for (int i = 0; i < count; i++)
        {
            int c = codepoints[i];
            if (c == '\n')
            {
                AddLine(metrics, scale, start, i);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float advance = metrics.Advance(c) * scale;
            if (wrap && c != ' ' && width + advance > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    AddLine(metrics, scale, start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(metrics, scale, start, i);
                    start = i;
                }
                lastSpace = -1;
                width = Measure(metrics, scale, start, i);
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
        AddLine(metrics, scale, start, count);
    }

    private void AddLine(IGlyphMetrics metrics, float scale, int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && codepoints[visibleEnd - 1] == ' ') visibleEnd--;
        float width = Measure(metrics, scale, start, visibleEnd);
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new LineSpan(start, end, width);
        if (width > Width) Width = width;
    }

    private float Measure(IGlyphMetrics metrics, float scale, int start, int end)
    {
        float width = 0;
        for (int i = start; i < end; i++) width += metrics.Advance(codepoints[i]) * scale;
        return width;
    }
}
