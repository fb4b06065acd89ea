using TapGym.Desktop.Rendering;
using TapGym.Engine.UI;
using Image = TapGym.Engine.UI.Image;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The still UI's texture is blended over the frame only on the tiles its widgets cover: a widget that
/// moves or hides takes its tiles along, a tile that is fully transparent is skipped, and the
/// rectangles drawn are exactly the marked tiles. No window needed.
/// </summary>
public class UITileMapTests
{
    private const int T = UITileMap.TileSize;

    [Fact]
    public void A_widget_that_moves_or_hides_takes_its_tiles_along()
    {
        var cache = new UILayerCache();
        var items = new List<UIDrawItem>();
        UIRect Row(int i) => new(T * 2, T * (4 + 3 * i), T * 3, T);
        for (int i = 0; i < 5; i++) items.Add(new UIDrawItem(new Image(), Row(i), 1f, 1f));
        Settle(cache, items);
        AssertMarked(cache.Tiles, items.Select(item => item.Rect));

        // The last widget moves far right: while it moves it is drawn directly, so the bake loses its
        // old tiles at once; once still again it is baked with the tiles of where it now is.
        var moved = new UIRect(T * 10, T * 16, T * 2, T);
        items[4] = items[4] with { Rect = moved };
        Assert.True(cache.Plan(items, Width, Height, out bool bake) && bake);
        Assert.True(cache.IsDirect(4));
        AssertMarked(cache.Tiles, items.Take(4).Select(item => item.Rect));
        Settle(cache, items);
        AssertMarked(cache.Tiles, items.Select(item => item.Rect));
        Assert.False(cache.Tiles.IsMarked(2, 16), "the old place of the moved widget");

        // One hides (its alpha falls to nothing) and one is removed: neither keeps a tile.
        items[0] = items[0] with { Alpha = 0f };
        items.RemoveAt(2);
        Settle(cache, items);
        AssertMarked(cache.Tiles, new[] { items[1].Rect, items[2].Rect, items[3].Rect });
    }

    [Fact]
    public void A_tile_is_blended_only_where_the_bake_has_a_pixel_that_is_not_fully_transparent()
    {
        var map = new UITileMap();
        map.Reset(T * 4 + 5, T * 3);   // a narrower last column
        map.Cover(new UIRect(0, 0, T * 2, T), margin: 0);   // a panel whose right half came out clear
        var pixels = new byte[map.Width * map.Height * 4];
        void Alpha(int x, int y, byte a) => pixels[((map.Height - 1 - y) * map.Width + x) * 4 + 3] = a;   // read back bottom row first
        Alpha(3, 5, 255);
        Alpha(T * 4 + 4, T * 2 + T - 1, 1);   // the last pixel: a faint rim past every rectangle
        map.Refine(pixels, bottomUp: true);

        Assert.True(map.IsMarked(0, 0));
        Assert.False(map.IsMarked(1, 0), "marked by the rectangle, but every pixel is clear");
        Assert.True(map.IsMarked(4, 2), "content past the rectangles is kept");
        map.Build();
        Assert.Equal(new[] { new UIRect(0, 0, T, T), new UIRect(T * 4, T * 2, 5, T) }, map.Rectangles);
        Assert.Equal(T * T + 5 * T, map.Pixels);

        map.Refine(new byte[pixels.Length], bottomUp: true);
        map.Build();
        Assert.Empty(map.Rectangles);   // a bake with nothing in it blends nothing
        Assert.Throws<ArgumentException>(() => map.Refine(new byte[16], bottomUp: true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_rectangles_are_exactly_the_marked_tiles_with_repeated_rows_stacked(int seed)
    {
        var map = new UITileMap();
        map.Reset(T * 12 - 3, T * 9 - 7);
        var random = new Random(seed);
        for (int k = 0; k < 6; k++)
            map.Cover(new UIRect(random.Next(-T, T * 12), random.Next(-T, T * 9), random.Next(1, T * 5), random.Next(1, T * 4)), margin: random.Next(0, 5));
        // Two rows alike: a bar two tiles tall is one rectangle.
        map.Cover(new UIRect(0, T * 7, T * 12, T * 2), margin: 0);
        map.Build();

        var painted = new int[map.Columns, map.Rows];
        foreach (var r in map.Rectangles)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= map.Width && r.Y + r.Height <= map.Height, $"{r} leaves the layer");
            for (int c = (int)r.X / T; c * T < r.X + r.Width; c++)
                for (int row = (int)r.Y / T; row * T < r.Y + r.Height; row++) painted[c, row]++;
        }
        long pixels = 0;
        for (int c = 0; c < map.Columns; c++)
            for (int row = 0; row < map.Rows; row++)
            {
                Assert.Equal(map.IsMarked(c, row) ? 1 : 0, painted[c, row]);
                if (map.IsMarked(c, row)) pixels += (long)(Math.Min(map.Width, (c + 1) * T) - c * T) * (Math.Min(map.Height, (row + 1) * T) - row * T);
            }
        Assert.Equal(pixels, map.Pixels);
        Assert.Contains(new UIRect(0, T * 7, map.Width, map.Height - T * 7), map.Rectangles);
    }

    private const int Width = T * 16, Height = T * 24;

    /// <summary>Plans frames until nothing changed for long enough to be baked, as the renderer does.</summary>
    private static void Settle(UILayerCache cache, List<UIDrawItem> items)
    {
        for (int i = 0; i < 40; i++) cache.Plan(items, Width, Height, out _);
        for (int i = 0; i < items.Count; i++) Assert.False(cache.IsDirect(i), $"item {i} still drawn directly");
    }

    /// <summary>The marked tiles are exactly those the rectangles, grown by the cache's reach of 4 pixels, touch.</summary>
    private static void AssertMarked(UITileMap map, IEnumerable<UIRect> rects)
    {
        var expected = new bool[map.Columns, map.Rows];
        foreach (var r in rects)
            for (int c = 0; c < map.Columns; c++)
                for (int row = 0; row < map.Rows; row++)
                    expected[c, row] |= c * T < r.X + r.Width + 4 && (c + 1) * T > r.X - 4 && row * T < r.Y + r.Height + 4 && (row + 1) * T > r.Y - 4;
        for (int c = 0; c < map.Columns; c++)
            for (int row = 0; row < map.Rows; row++)
                Assert.True(expected[c, row] == map.IsMarked(c, row), $"tile {c},{row}: expected {(expected[c, row] ? "marked" : "clear")}");
    }
}
