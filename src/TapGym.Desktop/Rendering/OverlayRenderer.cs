/*
 * Draws in window pixels straight through raylib and keeps little state between calls. Both
 * notices use a face from the shared font cache when the asset locator has the font, and otherwise
 * raylib's default font; the statistics line uses the default font in either case. Each notice
 * keeps a text layout with the face it was arranged for, so a frame with an unchanged face skips
 * the layout work. Text for the default font is built in one reused byte line, which is cleared
 * before each use.
 */
using System.Numerics;
using Raylib_cs;
using TapGym.Engine.UI;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>The host's own overlays above the game: the "PAUSED" notice, the F3 statistics line and the sign of an F12 screenshot.</summary>
internal sealed class OverlayRenderer
{
    private const string PausedFont = "Fredoka-Bold";

    private readonly FontCache fonts;
    private readonly bool hasFont;
    private readonly TextLayout pausedLayout = new();
    private readonly TextLayout savedLayout = new();
    /// <summary>
    /// The face savedLayout was last arranged for; null until the first draw, which forces that
    /// first arrangement.
    /// </summary>
    private FontFace? savedFace;

    /// <summary>Seconds the sign of a saved screenshot stays.</summary>
    public const float ScreenshotSignSeconds = 1.6f;
    private readonly Utf8Line line = new();
    /// <summary>
    /// The face pausedLayout was last arranged for. Null means the layout must be arranged again
    /// before it is drawn.
    /// </summary>
    private FontFace? pausedFace;

    public OverlayRenderer(FontCache fonts, AssetLocator assets)
    {
        this.fonts = fonts;
        // The overlay belongs to the host: it must show even when the game's fonts are missing.
        hasFont = assets.HasFont(PausedFont);
        pausedLayout.SetText("PAUSED");
        savedLayout.SetText("SCREENSHOT SAVED");
    }

    /// <summary>
    /// The sign that F12 saved a screenshot, <paramref name="age"/> seconds after: a short white flash over
    /// the window, then "SCREENSHOT SAVED" in a dark pill at the bottom that fades out.
    /// </summary>
    public unsafe void DrawScreenshotSign(int width, int height, float age)
    {
        // An age outside [0, 1.6) draws nothing, so a caller may keep passing a growing age after
        // the sign has ended.
        if (age < 0f || age >= ScreenshotSignSeconds) return;
        // The flash fades linearly from alpha 150 at age 0 to nothing at 0.2 s; at 0.1 s it is 75.
        if (age < 0.2f) Raylib.DrawRectangle(0, 0, width, height, new RColor((byte)255, (byte)255, (byte)255, (byte)(150 * (1f - age / 0.2f))));
        // Stays at 1 until 0.3 s remain, then falls linearly: at age 1.45 s it is 0.5, which gives
        // the pill an alpha of 100.
        float alpha = Math.Clamp((ScreenshotSignSeconds - age) / 0.3f, 0f, 1f);
        // Scales with the shorter window side, but not below 16 pixels: a 1280x720 window gives
        // 32.4, so a pill of 324 by about 58 whose lower edge is about 49 above the window's
        // bottom.
        float size = Math.Max(16, Math.Min(width, height) * 0.045f);
        float boxWidth = size * 10f, boxHeight = size * 1.8f;
        var box = new UIRect((width - boxWidth) / 2, height - boxHeight - size * 1.5f, boxWidth, boxHeight);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.5f, 8, new RColor((byte)20, (byte)16, (byte)40, (byte)(200 * alpha)));
        var white = new RColor((byte)255, (byte)255, (byte)255, (byte)(255 * alpha));
        if (hasFont)
        {
            var face = fonts.Get(PausedFont, size);
            if (face != savedFace)
            {
                savedLayout.Arrange(face, size, 0);
                savedFace = face;
            }
            GlyphText.Draw2D(face, savedLayout, size, box, TextAlignment.Center, Corners.Solid(white), Vector2.Zero);
            return;
        }
        line.Clear().Append("SCREENSHOT SAVED"u8);
        var font = Raylib.GetFontDefault();
        fixed (byte* p = line)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, size / 10);
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(box.X + (box.Width - measured.X) / 2, box.Y + (box.Height - measured.Y) / 2), size, size / 10, white);
        }
    }

    /// <summary>Shows the paused notice in <paramref name="text"/> (the scene's language) from the next drawing on.</summary>
    public void SetPausedText(string text)
    {
        if (text == shownPausedText) return;
        shownPausedText = text;
        pausedLayout.SetText(text);
        // The face may well stay the same while the text changes, so it is forgotten here;
        // otherwise DrawPaused would skip Arrange and draw the new text with the old arrangement.
        pausedFace = null;
    }

    /// <summary>
    /// Must equal the text the constructor gives pausedLayout, or SetPausedText could return early
    /// while the layout holds something else.
    /// </summary>
    private string shownPausedText = "PAUSED";

    public unsafe void DrawPaused(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new RColor(20, 16, 40, 120));
        float size = Math.Max(24, Math.Min(width, height) * 0.12f);
        var box = new UIRect(0, 0, width, height);
        if (hasFont)
        {
            var face = fonts.Get(PausedFont, size);
            if (face != pausedFace)
            {
                pausedLayout.Arrange(face, size, 0);
                pausedFace = face;
            }
            // The translucent black copy goes first, shifted down by 6% of the size, so that the
            // gradient text drawn next covers it and leaves a drop shadow.
            GlyphText.Draw2D(face, pausedLayout, size, box, TextAlignment.Center, Corners.Solid(new RColor(0, 0, 0, 90)), new Vector2(0, size * 0.06f));
            GlyphText.Draw2D(face, pausedLayout, size, box, TextAlignment.Center, Corners.Vertical(new RColor(255, 255, 255, 255), new RColor(255, 226, 160, 255)), Vector2.Zero);
            return;
        }
        line.Clear().Append("PAUSED"u8);
        var font = Raylib.GetFontDefault();
        fixed (byte* p = line)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, size / 10);
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2((width - measured.X) / 2, (height - measured.Y) / 2), size, size / 10, RColor.White);
        }
    }

    public unsafe void DrawStats(FrameStats stats)
    {
        line.Clear()
            .Append(stats.FrameMilliseconds, 'F', 1).Append(" ms  "u8)
            .Append(stats.FramesPerSecond).Append(" fps  "u8)
            .Append(stats.DrawCalls).Append(" draws  "u8)
            .Append(stats.AllocatedBytes).Append(" B alloc"u8);
        var font = Raylib.GetFontDefault();
        fixed (byte* p = line)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, 20, 2);
            // Text starts at (12, 10) and the panel at (6, 6), so the added 12 and 8 leave margins
            // of 6 at the sides and 4 above and below.
            Raylib.DrawRectangle(6, 6, (int)size.X + 12, (int)size.Y + 8, new RColor(0, 0, 0, 160));
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(12, 10), 20, 2, new RColor(180, 255, 180, 255));
        }
    }
}
