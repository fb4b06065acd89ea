using System.Buffers.Binary;

namespace TapGym.Engine.UI;

/// <summary>
/// A TrueType font's horizontal metrics and cap height, read from the file's own tables (head, hhea, hmtx,
/// cmap, OS/2), headless: the UI measures text with the same advances the renderer's rasteriser uses, so a
/// label can shrink to fit before anything is drawn. Sizes are pixel heights as the renderer gives them: a
/// font of size p spans p pixels from its ascender to its descender. Immutable once loaded; any thread.
/// </summary>
public sealed class FontMetrics : IGlyphMetrics
{
    /// <summary>The size advances are given at (pixels of line height).</summary>
    public const int MeasureSize = 1000;

    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;

    private FontMetrics(Dictionary<int, float> advances, float fallbackAdvance, float capHeight, float ascent)
    {
        this.advances = advances;
        this.fallbackAdvance = fallbackAdvance;
        CapHeight = capHeight;
        Ascent = ascent;
    }

    /// <inheritdoc/>
    public int BaseSize => MeasureSize;

    /// <summary>The height of a capital letter as a fraction of the font size (about 0.7 for the game's font).</summary>
    public float CapHeight { get; }

    /// <summary>How far below the top of a line its baseline lies, as a fraction of the font size.</summary>
    public float Ascent { get; }

    /// <inheritdoc/>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out float a) ? a : fallbackAdvance;

    /// <summary>
    /// Reads the font file at <paramref name="path"/>; throws <see cref="InvalidDataException"/> when it is not
    /// a TrueType font with a Unicode character map, and the file system's exceptions when it cannot be read.
    /// </summary>
    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads a TrueType font from its bytes (see <see cref="Load"/>).</summary>
    public static FontMetrics Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            return Read(font);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("the font file ends inside one of its tables", e);
        }
    }

    private static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        int head = Table(font, "head"), hhea = Table(font, "hhea"), hmtx = Table(font, "hmtx"), cmap = Table(font, "cmap");
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font (a head, hhea, hmtx or cmap table is missing)");
        int unitsPerEm = U16(font, head + 18);
        int ascent = S16(font, hhea + 4), descent = S16(font, hhea + 6);
        int metricCount = U16(font, hhea + 34);
        float height = ascent - descent;
        if (unitsPerEm == 0 || height <= 0 || metricCount == 0) throw new InvalidDataException("the font's sizes are empty");
        float scale = MeasureSize / height;

        float capHeight = 0.7f * unitsPerEm;
        int os2 = Table(font, "OS/2");
        if (os2 >= 0 && U16(font, os2) >= 2) capHeight = S16(font, os2 + 88);

        var glyphs = CharacterMap(font, cmap);
        var advances = new Dictionary<int, float>(glyphs.Count);
        foreach (var (codepoint, glyph) in glyphs)
        {
            int index = Math.Min(glyph, metricCount - 1);
            advances[codepoint] = U16(font, hmtx + index * 4) * scale;
        }
        float fallback = advances.TryGetValue('?', out float q) ? q : U16(font, hmtx) * scale;
        return new FontMetrics(advances, fallback, capHeight / height, ascent / height);
    }

    // The codepoint-to-glyph table of the first Unicode subtable of format 4 (the Basic Multilingual Plane).
    private static Dictionary<int, int> CharacterMap(ReadOnlySpan<byte> font, int cmap)
    {
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int at = cmap + (int)U32(font, record + 4);
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && U16(font, at) == 4) return Format4(font, at);
        }
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static Dictionary<int, int> Format4(ReadOnlySpan<byte> font, int at)
    {
        var map = new Dictionary<int, int>();
        int segments = U16(font, at + 6) / 2;
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = S16(font, deltas + s * 2), rangeOffset = U16(font, ranges + s * 2);
            if (start > end || end == 0xFFFF && start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int g = U16(font, ranges + s * 2 + rangeOffset + (c - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static int Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
