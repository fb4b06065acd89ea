using TapGym.Engine.UI;
using Raylib_cs;

namespace TapGym.Desktop.Rendering;

/// <summary>A TTF font rasterised at one pixel size, with a codepoint-to-glyph table. Owned by <see cref="FontCache"/>.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallback;

    public FontFace(Font font)
    {
        Font = font;
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
        fallback = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>The glyph drawn for a codepoint ('?' for one the font lacks).</summary>
    public int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : fallback;

    public float Advance(int codepoint)
    {
        int i = IndexOf(codepoint);
        var glyph = Font.Glyphs[i];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
