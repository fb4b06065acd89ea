using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using TapGym.Engine.UI;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Which square tiles of the baked UI layer hold something, so the layer is blended over the world
/// only there: a software renderer pays for every blended pixel, and most of a screen's interface is
/// a top strip, a bar and a few buttons with the world between them. After <see cref="Reset"/>, each
/// baked widget marks the tiles its rectangle (and a margin for outlines, rims and shadows) touches
/// (<see cref="Cover"/>); where the bake's pixels are at hand, <see cref="Refine"/> then decides every
/// tile by them alone: a tile whose pixels are all fully transparent is skipped, and one with content
/// is kept even where no rectangle marked it (a text reaching past its box). <see cref="Build"/>
/// joins the marked tiles into few rectangles (runs along a row, stacked where rows repeat).
/// Plain data, no window needed; rebuilt only when the bake changes.
/// </summary>
internal sealed class UITileMap
{
    /// <summary>The side of a tile in pixels.</summary>
    public const int TileSize = 8;

    private readonly List<UIRect> rectangles = new();
    private bool[] marked = [];
    private int[] openStart = [], openEnd = [], openTop = [], nextStart = [], nextEnd = [], nextTop = [];

    /// <summary>The layer's width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The layer's height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Tiles across the layer (the last one may be narrower).</summary>
    public int Columns { get; private set; }

    /// <summary>Tiles down the layer (the last one may be shorter).</summary>
    public int Rows { get; private set; }

    /// <summary>The rectangles (layer pixels, top-left origin, within the layer) the last <see cref="Build"/> made: together exactly the marked tiles.</summary>
    public IReadOnlyList<UIRect> Rectangles => rectangles;

    /// <summary>Pixels the rectangles of the last <see cref="Build"/> cover (what blending the layer costs per frame).</summary>
    public long Pixels { get; private set; }

    /// <summary>Starts a layer of <paramref name="width"/> x <paramref name="height"/> pixels with no tile marked and no rectangles.</summary>
    public void Reset(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Columns = (Width + TileSize - 1) / TileSize;
        Rows = (Height + TileSize - 1) / TileSize;
        int tiles = Columns * Rows;
        if (marked.Length < tiles) marked = new bool[tiles];
        else Array.Clear(marked, 0, tiles);
        rectangles.Clear();
        Pixels = 0;
    }

    /// <summary>Marks every tile that <paramref name="rect"/> grown by <paramref name="margin"/> on each side touches; an empty or off-layer rectangle marks none.</summary>
    public void Cover(UIRect rect, float margin)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || Columns == 0) return;
        float left = rect.X - margin, top = rect.Y - margin;
        float right = rect.X + rect.Width + margin, bottom = rect.Y + rect.Height + margin;
        if (right <= 0 || bottom <= 0 || left >= Width || top >= Height) return;
        int c0 = Math.Max(0, (int)MathF.Floor(left / TileSize)), c1 = Math.Min(Columns - 1, (int)MathF.Ceiling(right / TileSize) - 1);
        int r0 = Math.Max(0, (int)MathF.Floor(top / TileSize)), r1 = Math.Min(Rows - 1, (int)MathF.Ceiling(bottom / TileSize) - 1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++) marked[r * Columns + c] = true;
    }

    /// <summary>Whether the tile at <paramref name="column"/>, <paramref name="row"/> is marked.</summary>
    public bool IsMarked(int column, int row) => marked[row * Columns + column];

    /// <summary>
    /// Decides every tile by the layer's own pixels, RGBA8 rows of <see cref="Width"/>: marked where
    /// any pixel has alpha above zero, unmarked where all are fully transparent. With
    /// <paramref name="bottomUp"/> the first row in <paramref name="rgba"/> is the layer's bottom one
    /// (as a render texture is read back).
    /// </summary>
    public void Refine(ReadOnlySpan<byte> rgba, bool bottomUp)
    {
        if (rgba.Length < (long)Width * Height * 4) throw new ArgumentException($"{Width}x{Height} RGBA pixels expected, got {rgba.Length} bytes", nameof(rgba));
        Array.Clear(marked, 0, Columns * Rows);
        for (int y = 0; y < Height; y++)
        {
            // RGBA8 read as little-endian words (as on every machine the game runs on): alpha is the top byte.
            var line = MemoryMarshal.Cast<byte, uint>(rgba.Slice((bottomUp ? Height - 1 - y : y) * Width * 4, Width * 4));
            int row = y / TileSize * Columns;
            for (int c = 0; c < Columns; c++)
            {
                if (marked[row + c]) continue;
                int start = c * TileSize, end = Math.Min(Width, start + TileSize);
                if (end - start == TileSize)
                {
                    // A tile's row of eight pixels in one test: the frame that reads a bake back spends this scan.
                    marked[row + c] = (Vector256.Create(line.Slice(start, TileSize)) & AlphaBits) != Vector256<uint>.Zero;
                    continue;
                }
                for (int i = start; i < end && !marked[row + c]; i++) marked[row + c] = (line[i] & 0xFF000000u) != 0;
            }
        }
    }

    private static readonly Vector256<uint> AlphaBits = Vector256.Create(0xFF000000u);

    /// <summary>
    /// Joins the marked tiles into <see cref="Rectangles"/>: each row's runs of marked tiles, a run
    /// carried down while the rows below repeat it exactly. Allocates only while the list grows.
    /// </summary>
    public void Build()
    {
        rectangles.Clear();
        Pixels = 0;
        if (openStart.Length < Columns)
        {
            openStart = new int[Columns]; openEnd = new int[Columns]; openTop = new int[Columns];
            nextStart = new int[Columns]; nextEnd = new int[Columns]; nextTop = new int[Columns];
        }
        // Runs still open from the rows above, in column order: tiles [start, end) from row openTop.
        int open = 0;
        for (int r = 0; r <= Rows; r++)
        {
            int next = 0, k = 0;
            for (int c = 0; r < Rows && c < Columns;)
            {
                if (!marked[r * Columns + c]) { c++; continue; }
                int start = c;
                while (c < Columns && marked[r * Columns + c]) c++;
                // Open runs wholly before this one end here; one that is this very run goes on; any other it overlaps ends.
                while (k < open && openEnd[k] <= start) Close(k++, r);
                int top = r;
                if (k < open && openStart[k] == start && openEnd[k] == c) top = openTop[k++];
                else while (k < open && openStart[k] < c) Close(k++, r);
                nextStart[next] = start;
                nextEnd[next] = c;
                nextTop[next++] = top;
            }
            while (k < open) Close(k++, r);
            (openStart, nextStart) = (nextStart, openStart);
            (openEnd, nextEnd) = (nextEnd, openEnd);
            (openTop, nextTop) = (nextTop, openTop);
            open = next;
        }
    }

    private void Close(int k, int row)
    {
        float x0 = openStart[k] * TileSize, x1 = Math.Min(Width, openEnd[k] * TileSize);
        float y0 = openTop[k] * TileSize, y1 = Math.Min(Height, row * TileSize);
        rectangles.Add(new UIRect(x0, y0, x1 - x0, y1 - y0));
        Pixels += (long)(x1 - x0) * (long)(y1 - y0);
    }
}
