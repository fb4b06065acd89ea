/*
 * Tests the preparation of fonts and pictures ahead of drawing, from the whole renderer down to
 * the generic Preparation class. The pattern is the same throughout: Prepare starts the work for a
 * list of keys, Take hands finished results to the cache, and disposing the preparation frees what
 * was not taken. Each cache counts its loads in LoadCount and those that came from a preparation
 * in PreparedCount, and the tests compare the two. The tests that touch the GPU open a hidden
 * window first, while the last one needs no display.
 */
using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.EndToEnd.Tests.Levels;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The first frame's fonts are rasterised and its pictures decoded on worker threads, then put on the GPU
/// on the main thread: the faces are raylib's own, the frame looks exactly as when everything is loaded as
/// it is drawn, and what cannot be prepared is left to the on-demand load, which reports it as before.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class FirstFramePreparationTests
{
    private const string Font = "Fredoka-Bold";

    /// <summary>
    /// Draws the same scene with two renderers that differ only in PrepareAhead and compares both
    /// counts and pixels.
    /// </summary>
    [DisplayFact]
    public void The_lobby_finds_every_font_and_picture_prepared_and_looks_as_when_each_is_loaded_on_demand()
    {
        // The window is declared first, so it is disposed last: the renderers release their GPU
        // objects while its graphics context still exists.
        using var window = new HiddenWindow(540, 960, "first frame test");
        var game = new GameScene(window: (540, 960));
        using var prepared = new SceneRenderer(HiddenWindow.Assets());
        using var onDemand = new SceneRenderer(HiddenWindow.Assets()) { PrepareAhead = false };

        var ahead = HiddenWindow.Frame(prepared, game.Scene, capture: true);
        var asMet = HiddenWindow.Frame(onDemand, game.Scene, capture: true);

        // The minimum keeps the next comparison from passing with zero on both sides.
        Assert.True(prepared.Fonts.LoadCount >= 3, $"the lobby drew {prepared.Fonts.LoadCount} faces");
        // Equal counts mean that no face had to be loaded while drawing; a face the preparation
        // overlooked would raise only LoadCount.
        Assert.Equal(prepared.Fonts.LoadCount, prepared.Fonts.PreparedCount);
        Assert.True(prepared.Textures.LoadCount >= 3, $"the lobby drew {prepared.Textures.LoadCount} pictures");
        Assert.Equal(prepared.Textures.LoadCount, prepared.Textures.PreparedCount);
        Assert.Equal(prepared.Fonts.LoadCount, onDemand.Fonts.LoadCount);
        Assert.Equal(prepared.Textures.LoadCount, onDemand.Textures.LoadCount);
        // Both counts at zero prove that the second renderer really took the on-demand path, so
        // the pixel comparison is between two different ways of loading.
        Assert.Equal(0, onDemand.Fonts.PreparedCount + onDemand.Textures.PreparedCount);
        Assert.Equal(asMet.Length, ahead.Length);
        // Counting the differences, rather than stopping at the first, tells a maintainer whether
        // one glyph or the whole frame is off.
        int differing = 0;
        for (int i = 0; i < ahead.Length; i++)
            if (ahead[i] != asMet[i]) differing++;
        Assert.True(differing == 0, $"{differing} colour values differ");

        // Later frames load nothing more, and a frame of the same language prepares nothing again.
        HiddenWindow.Frame(prepared, game.Scene, capture: false);
        Assert.Equal(prepared.Fonts.PreparedCount, prepared.Fonts.LoadCount);
    }

    /// <summary>
    /// Compares a prepared face with one loaded by raylib itself, glyph by glyph and then by atlas
    /// pixels, at a small, a middle and a large size.
    /// </summary>
    [DisplayTheory]
    [InlineData(12f)]
    [InlineData(37f)]
    [InlineData(100f)]
    public unsafe void A_face_rasterised_on_workers_is_raylibs_own(float pixelSize)
    {
        using var window = new HiddenWindow(320, 200, "font test");
        var assets = HiddenWindow.Assets();
        using var fonts = new FontCache(assets);
        using (var prepared = fonts.Prepare([(Font, pixelSize)])) fonts.Take(prepared);
        var face = fonts.Get(Font, pixelSize);
        // One load, and that one prepared: without this check, Get could have loaded the face on
        // demand and the comparison would prove nothing about the workers.
        Assert.Equal((1, 1), (fonts.LoadCount, fonts.PreparedCount));

        int[] codepoints = [.. fonts.Codepoints];
        // The reference uses the face's BaseSize, not the requested pixel size, because the cache
        // may rasterise at another size. The same codepoints in the same order make glyph i mean
        // the same character in both fonts.
        var reference = Raylib.LoadFontEx(assets.Font(Font), face.BaseSize, codepoints, codepoints.Length);
        try
        {
            var mine = face.Font;
            Assert.Equal((reference.BaseSize, reference.GlyphCount, reference.GlyphPadding), (mine.BaseSize, mine.GlyphCount, mine.GlyphPadding));
            for (int i = 0; i < mine.GlyphCount; i++)
            {
                GlyphInfo a = reference.Glyphs[i], b = mine.Glyphs[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(reference.Recs[i], mine.Recs[i]);
            }
            // Equal metrics could still hide different drawing, so the atlas textures are compared
            // byte by byte as well.
            Assert.Equal(Pixels(reference.Texture), Pixels(mine.Texture));
        }
        finally
        {
            Raylib.UnloadFont(reference);
        }
    }

    [DisplayFact]
    public void What_is_loaded_missing_or_a_portrait_is_left_out_and_a_missing_file_still_fails_by_name()
    {
        using var window = new HiddenWindow(320, 200, "preparation test");
        var assets = HiddenWindow.Assets();
        using var textures = new TextureCache(assets);
        var coin = textures.Get("Icons/coin.png", 41f);
        // Five requests give two keys. The coin is already loaded and stays out even at 300, the
        // two star sizes share one key, and the portrait is left out. The missing picture keeps
        // its key, because its absence only shows when its job runs.
        using (var prepared = textures.Prepare([("Icons/coin.png", 300f), ("Icons/star.png", 41f), ("Icons/star.png", 150f), ("Icons/no-such-picture.png", 41f), ("portrait:missing.png", 41f)]))
        {
            Assert.Equal(["Icons/star.png", "Icons/no-such-picture.png"], prepared.Keys.Select(k => k.Path));
            textures.Take(prepared);
        }
        // The two loads are the coin on demand and the star from the preparation; the missing
        // picture added to neither count.
        Assert.Equal((2, 1), (textures.LoadCount, textures.PreparedCount));
        // The same texture id shows that taking the preparation did not replace the coin already
        // in use.
        Assert.Equal(coin.Id, textures.Get("Icons/coin.png", 41f).Id);
        var star = textures.Get("Icons/star.png", 150f); // prepared for its largest size: not loaded again
        Assert.Equal(2, textures.LoadCount);
        Assert.True(star.Width >= 150, $"prepared {star.Width} wide");
        // The failed job was silent, so the error must come from the on-demand load, with the
        // file's name in it.
        var missing = Assert.Throws<AssetMissingException>(() => textures.Get("Icons/no-such-picture.png", 41f));
        Assert.Contains("no-such-picture.png", missing.Message);

        using var fonts = new FontCache(assets);
        using (var prepared = fonts.Prepare([(Font, 20f), (Font, 21f), ("NoSuchFont", 20f)]))
        {
            Assert.Single(prepared.Keys); // one bucket; the missing font is not prepared
            fonts.Take(prepared);
        }
        // Sizes 20 and 21 fall into one bucket, so both requests get the same face object and
        // count as one load.
        Assert.Same(fonts.Get(Font, 20f), fonts.Get(Font, 21f));
        Assert.Equal((1, 1), (fonts.LoadCount, fonts.PreparedCount));
        var noFont = Assert.Throws<AssetMissingException>(() => fonts.Get("NoSuchFont", 20f));
        Assert.Contains("NoSuchFont.ttf", noFont.Message);
    }

    /// <summary>
    /// Exercises order, failure and ownership with plain objects. Of the keys 3, 1, 4, 5 and 9, key
    /// 4 throws and key 5 gives null, so only 3, 1 and 9 have results to hand out.
    /// </summary>
    [Fact]
    public void Results_come_in_the_order_given_a_failed_job_gives_none_and_what_is_not_taken_is_freed()
    {
        var made = new List<Made>();
        var preparation = new Preparation<int, Made>([3, 1, 4, 5, 9], key =>
        {
            if (key == 4) throw new IOException("unreadable");
            if (key == 5) return null;
            var m = new Made(key);
            // Jobs may run on several threads at once, and List is not made for concurrent adds.
            lock (made) made.Add(m);
            return m;
        });
        var taken = new List<int>();
        // The callback fails on key 1 after recording it, so Take must pass the exception on and
        // stop before 9.
        Assert.Throws<InvalidOperationException>(() => preparation.Take((key, m) =>
        {
            Assert.Equal(key, m.Key);
            taken.Add(key);
            if (key == 1) throw new InvalidOperationException("the upload failed");
        }));
        Assert.Equal([3, 1], taken); // stopped at the failure: 9 is still the preparation's
        preparation.Dispose();
        // Ownership passes with the call to the callback, even when it throws: 3 and 1 are no
        // longer the preparation's to dispose, and only 9 is.
        Assert.Equal([9], made.Where(m => m.Disposed).Select(m => m.Key));
        preparation.Take((key, _) => taken.Add(key)); // once only
        Assert.Equal([3, 1], taken);

        // An empty list must run no job and call no callback; either would fail the test.
        using var none = new Preparation<int, Made>([], _ => throw new InvalidOperationException("never run"));
        none.Take((_, _) => Assert.Fail("nothing to take"));
    }

    /// <summary>
    /// Stands for a native resource: it remembers its key, to match results with requests, and
    /// whether it was disposed.
    /// </summary>
    private sealed class Made(int key) : IDisposable
    {
        public int Key { get; } = key;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Copies a texture back from the GPU as raw bytes. The length follows from size and pixel
    /// format, and ToArray copies the data before the image's native memory is released.
    /// </summary>
    private static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
