using Raylib_cs;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// A TTF font rasterised at one pixel size on the CPU, as raylib's <c>LoadFontEx</c> does it (the same
/// glyphs, the same packed atlas, 4 pixels of padding), but not on the GPU yet: any thread can make one,
/// the main thread turns it into a <see cref="FontFace"/> with <see cref="Upload"/>.
/// </summary>
internal sealed unsafe class RasterisedFont : IDisposable
{
    /// <summary>The padding raylib leaves around each glyph of a TTF atlas.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int[] codepoints, int size)
    {
        Codepoints = codepoints;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        Size = size;
    }

    /// <summary>The codepoints it holds, one glyph each (the very array it was rasterised from).</summary>
    public int[] Codepoints { get; }

    /// <summary>Glyphs in the atlas.</summary>
    public int Count => Codepoints.Length;

    /// <summary>The pixel size it was rasterised at.</summary>
    public int Size { get; }

    /// <summary>
    /// Rasterises the TTF file at <paramref name="path"/> at <paramref name="size"/> pixels with the glyphs of
    /// <paramref name="codepoints"/>; throws <see cref="AssetMissingException"/> when the file is not a font
    /// it can read or cannot be read at all. Any thread.
    /// </summary>
    public static RasterisedFont Rasterise(string path, int size, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetMissingException("font (unreadable)", path);
        }
        var glyphs = data.Length == 0 ? null : RasteriseGlyphs(data, size, codepoints);
        if (glyphs == null) throw new AssetMissingException("font (unreadable)", path);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph's own picture is in the atlas now; text is drawn from the atlas only.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new RasterisedFont(glyphs, recs, atlas, codepoints, size);
        if (atlas.Data == null || recs == null)
        {
            font.Dispose();
            throw new AssetMissingException("font (unreadable)", path);
        }
        return font;
    }

    /// <summary>A font's glyphs are rasterised in this many runs side by side.</summary>
    internal const int Runs = 2;

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> in that order, in one block of raylib's memory, rasterised
    /// in <see cref="Runs"/> runs on parallel workers (each glyph's picture and metrics depend on its codepoint
    /// alone); null when the file is not a font.
    /// </summary>
    private static GlyphInfo* RasteriseGlyphs(byte[] data, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        int perRun = (codepoints.Length + Runs - 1) / Runs;
        int runs = (codepoints.Length + perRun - 1) / perRun;
        var parts = new nint[runs];
        Parallel.For(0, runs, run =>
        {
            int first = run * perRun, count = Math.Min(perRun, codepoints.Length - first);
            fixed (byte* file = data)
            fixed (int* cps = &codepoints[first])
                parts[run] = (nint)Raylib.LoadFontData(file, data.Length, size, cps, count, FontType.Default);
        });
        if (Array.IndexOf(parts, 0) is >= 0)
        {
            for (int run = 0; run < runs; run++)
                if (parts[run] != 0) Raylib.UnloadFontData((GlyphInfo*)parts[run], Math.Min(perRun, codepoints.Length - run * perRun));
            return null;
        }
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        for (int run = 0; run < runs; run++)
        {
            int first = run * perRun, count = Math.Min(perRun, codepoints.Length - first);
            // The glyphs (and their pictures) move into the one block; the run's own block goes.
            Buffer.MemoryCopy((void*)parts[run], all + first, (long)count * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            Raylib.MemFree((void*)parts[run]);
        }
        return all;
    }

    /// <summary>Puts the atlas on the GPU and hands the glyphs over to the face it returns (this is empty then). Main thread, with the window open.</summary>
    public FontFace Upload(string path)
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(RasterisedFont));
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (texture.Id == 0)
        {
            Dispose();
            throw new AssetMissingException("font (unreadable)", path);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return new FontFace(font);
    }

    public void Dispose()
    {
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        atlas = default;
        if (glyphs != null) Raylib.UnloadFontData(glyphs, Count);
        glyphs = null;
        if (recs != null) Raylib.MemFree(recs);
        recs = null;
    }
}
