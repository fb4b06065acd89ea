/*
 * Checks how text is broken into lines and measured, using a made-up font whose widths can be
 * worked out by hand, so no window or real font is needed. A layout is given its text, then
 * arranged for a pixel size and a width, and only then are its lines read. The last test checks
 * that a missing asset is reported with its full path.
 */
using TapGym.Engine.UI;
using TapGym.Desktop.Rendering;

namespace TapGym.EndToEnd.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 pixels wide at a base size of 10.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        /// <summary>
        /// Advances are given at this size, so arranging at 20 doubles them.
        /// </summary>
        public int BaseSize => 10;

        public float Advance(int codepoint) => 10;
    }

    // Lines joined by '|'; widths in glyphs at 10 px each.
    [Theory]
    [InlineData("one two three", 0, "one two three")]
    [InlineData("one two three", 75, "one two|three")]
    [InlineData("one two three", 55, "one|two|three")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")] // a word wider than the line is split
    [InlineData("a\nb\n\nc", 0, "a|b||c")]
    [InlineData("fits exactly", 120, "fits exactly")]
    [InlineData("trailing   ", 40, "trai|ling")] // spaces at a line end hang past it
    [InlineData("", 100, "")]
    [InlineData("héllo wörld", 60, "héllo|wörld")]
    public void Breaks_lines_at_spaces_within_the_width(string text, float width, string expected)
    {
        var layout = new TextLayout();
        layout.SetText(text);
        // At 75 pixels "one two" takes 70 and fits, while adding " three" would make 130, so the
        // line breaks there. A width of 0 sets no limit.
        layout.Arrange(new Monospace(), 10, width);
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var s = "";
            // Start and End index code points, with End exclusive, so each is turned back into
            // text one by one.
            for (int i = line.Start; i < line.End; i++) s += char.ConvertFromUtf32(layout.Codepoints[i]);
            lines.Add(s.TrimEnd(' '));
        }
        Assert.Equal(expected, string.Join('|', lines));
        // A line may still be 10 pixels wide in a narrower space, as it cannot hold less than one
        // glyph.
        foreach (var line in layout.Lines)
            Assert.True(width <= 0 || line.Width <= Math.Max(width, 10), $"line {line} is wider than {width}");
    }

    [Fact]
    public void Widths_scale_with_the_pixel_size_and_exclude_trailing_spaces()
    {
        var layout = new TextLayout();
        layout.SetText("ab  \ncde");
        layout.Arrange(new Monospace(), 20, 0);
        // At 20 pixels a glyph, "ab" is 40 and "cde" 60; with its two spaces the first line would
        // be 80 and wrongly the widest.
        Assert.Equal([40f, 60f], layout.Lines.ToArray().Select(l => l.Width));
        Assert.Equal(60f, layout.Width);
    }

    [Fact]
    public void A_missing_asset_names_the_full_path()
    {
        var root = AppProcess.TempDirectory();
        var assets = new AssetLocator(root);
        var e = Assert.Throws<AssetMissingException>(() => assets.Picture("Icons/none.png"));
        Assert.Equal(Path.Combine(root, "Icons", "none.png"), e.Path);
        Assert.Contains(e.Path, e.Message);
        Assert.Throws<AssetMissingException>(() => assets.Font("Nope"));
    }
}
