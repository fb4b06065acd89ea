using Raylib_cs;
using TapGym.Desktop.Rendering;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>A picture drawn small keeps only the mip levels it is drawn from: it looks the same as with all of them, and it is loaded again when drawn larger.</summary>
[Collection(OneWindowAtATime.Name)]
public class TextureCacheTests
{
    [Theory]
    [InlineData(256, 256, 9, 41f, 2)]   // a 41-pixel button: from the 64 level down
    [InlineData(256, 256, 9, 64f, 2)]   // exactly a level's size
    [InlineData(256, 256, 9, 64.5f, 1)] // a hair larger needs the level above
    [InlineData(256, 256, 9, 12.7f, 2)]  // never below a 64-pixel top level: a pop-in does not reload at every size
    [InlineData(256, 256, 9, 300f, 0)]  // larger than the picture: everything
    [InlineData(256, 256, 9, 0.5f, 2)]
    [InlineData(256, 256, 9, 0f, 2)]    // drawn at no size yet (popping in)
    [InlineData(32, 32, 6, 10f, 0)]     // a small picture stays whole
    [InlineData(1024, 1024, 11, 100f, 3)]
    [InlineData(256, 128, 9, 60f, 1)]   // the shorter side decides
    [InlineData(512, 128, 10, 30f, 1)]
    [InlineData(256, 256, 1, 10f, 0)]   // no chain, nothing to leave out
    [InlineData(256, 256, 9, float.PositiveInfinity, 0)]
    [InlineData(256, 256, 9, float.NaN, 0)]
    public void Levels_left_out_are_only_those_larger_than_the_picture_is_shown(int width, int height, int mipmaps, float shown, int expected) =>
        Assert.Equal(expected, TextureCache.LevelsAbove(width, height, mipmaps, shown));

    [DisplayFact]
    public void A_small_icon_looks_the_same_as_from_the_whole_chain_and_grows_with_its_size()
    {
        using var window = new HiddenWindow(320, 200, "texture cache test");
        var assets = HiddenWindow.Assets();
        using var whole = new TextureCache(assets);
        using var sized = new TextureCache(assets);
        const string icon = "Icons/coin.png";
        var full = whole.Get(icon);
        var small = sized.Get(icon, 41f);
        Assert.Equal(64, small.Width);

        foreach (float size in new[] { 41f, 50f, 33.3f, 20f })
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var source = new Rectangle(0, 0, full.Width, full.Height);
            Raylib.DrawTexturePro(full, source, new Rectangle(10.25f, 10.5f, size, size), System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.DrawTexturePro(small, new Rectangle(0, 0, small.Width, small.Height), new Rectangle(110.25f, 10.5f, size, size), System.Numerics.Vector2.Zero, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            var a = Pixels(10, 10, 52);
            var b = Pixels(110, 10, 52);
            Raylib.EndDrawing();
            int worst = 0;
            for (int i = 0; i < a.Length; i++) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
            Assert.True(worst <= 1, $"at {size} px a colour value differs by {worst}");
        }

        var grown = sized.Get(icon, 150f);
        Assert.Equal(256, grown.Width);
        Assert.Equal(256, sized.Get(icon, 41f).Width); // drawn small again: kept as it is
    }

    private static unsafe byte[] Pixels(int x, int y, int side)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var all = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var result = new byte[side * side * 4];
            for (int row = 0; row < side; row++)
                all.Slice(((y + row) * image.Width + x) * 4, side * 4).CopyTo(result.AsSpan(row * side * 4));
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
