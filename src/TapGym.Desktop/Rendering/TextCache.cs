using TapGym.Engine.UI;
namespace TapGym.Desktop.Rendering;

/// <summary>
/// Laid-out text per drawing owner (a UI text or a world label), redone only when the content,
/// face, size or width changed; entries of owners not drawn for a while are dropped.
/// </summary>
internal sealed class TextCache
{
    private const int SweepEveryFrames = 300;
    private const int UnusedFrames = 600;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();

    public int Count => entries.Count;

    /// <summary>How many times a text was laid out again (for tests: a steady text is laid out once).</summary>
    public int ArrangeCount { get; private set; }

    public TextLayout Get(object owner, string content, FontFace face, float pixelSize, float wrapWidth, long frame)
    {
        if (!entries.TryGetValue(owner, out var entry))
        {
            entry = new Entry();
            entries[owner] = entry;
        }
        entry.LastUsedFrame = frame;
        if (!ReferenceEquals(entry.Content, content) || entry.Face != face || entry.PixelSize != pixelSize || entry.WrapWidth != wrapWidth)
        {
            if (!ReferenceEquals(entry.Content, content)) entry.Layout.SetText(content);
            entry.Layout.Arrange(face, pixelSize, wrapWidth);
            entry.Content = content;
            entry.Face = face;
            entry.PixelSize = pixelSize;
            entry.WrapWidth = wrapWidth;
            ArrangeCount++;
        }
        return entry.Layout;
    }

    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (owner, entry) in entries)
            if (frame - entry.LastUsedFrame > UnusedFrames) stale.Add(owner);
        foreach (var owner in stale) entries.Remove(owner);
        stale.Clear();
    }

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public string? Content;
        public FontFace? Face;
        public float PixelSize = float.NaN;
        public float WrapWidth = float.NaN;
        public long LastUsedFrame;
    }
}
