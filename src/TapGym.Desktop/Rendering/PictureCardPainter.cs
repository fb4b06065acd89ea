/*
 * Composes one card in a single CPU image and saves it. Paint drives the work: it tests the path
 * with Refusal, lays the gradient, draws headline, portrait and lines downwards at fixed heights,
 * tests the path again and hands the image to PngFile. The drawing helpers write into that image
 * by ref and share only constants and colours. A picture that PicturePath cannot resolve is left
 * out and the card is still written, while a refused path or a file error comes back as the
 * result's reason.
 */
using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Rendering;
using TapGym.Engine.Storage;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Paints the game's picture cards on the CPU (raylib's image functions, no GPU state touched) and
/// writes them as PNG: a sky gradient, the headline, the portrait in a white frame, and the lines with
/// their icons under it. A card is written like every picture of the game (<see cref="PngFile"/>), and
/// never through a link: a link or a non-file at the path, or a linked folder, is refused with the reason.
/// </summary>
internal static class PictureCardPainter
{
    private const int Margin = 80;
    private static readonly RColor Top = new(255, 214, 196, 255);
    private static readonly RColor Bottom = new(196, 178, 242, 255);
    private static readonly RColor Ink = new(58, 51, 80, 255);
    private static readonly RColor Coral = new(255, 111, 97, 255);

    /// <summary>Paints and writes one card; the result names the path written or why it was not.</summary>
    public static PictureCardResult Paint(PictureCardRequest request, AssetLocator assets, string? portraitFolder, Engine.Localization.Localizer? localizer = null)
    {
        // Tested before any native memory is taken, so a refused card costs no drawing.
        if (Refusal(request.Path) is { } refused) return new PictureCardResult(null, refused);
        var image = Raylib.GenImageColor(PictureCardSystem.Width, PictureCardSystem.Height, Top);
        // A default font has no glyphs, so the cleanup skips it when something throws before
        // LoadFont returns.
        var font = default(Font);
        try
        {
            var gradient = Raylib.GenImageGradientLinear(PictureCardSystem.Width, PictureCardSystem.Height, 0, Top, Bottom);
            Raylib.ImageDraw(ref image, gradient, Whole(gradient), Whole(image), RColor.White);
            Raylib.UnloadImage(gradient);

            font = LoadFont(request.Card, assets, localizer?.FontFor("Fredoka-Bold") ?? "Fredoka-Bold");
            Centred(ref image, font, request.Card.Headline, 60, 120, Coral);
            DrawPortrait(ref image, request.Card, assets, portraitFolder);
            // The white frame ends at 180 + 780 + 16 = 976, so the first row starts 24 pixels
            // below it; rows are 80 high and 100 apart.
            int y = 1000;
            foreach (var line in request.Card.Lines)
            {
                DrawLine(ref image, font, line, assets, y);
                y += 100;
            }

            string? folder = Path.GetDirectoryName(request.Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Drawing takes time and the folder may only now exist, so what stands at the path can
            // differ from the first test.
            if (Refusal(request.Path) is { } late) return new PictureCardResult(null, late);
            PngFile.Write(image, request.Path);
            return new PictureCardResult(request.Path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file and access errors become a reason; other exceptions reach the caller once
            // the finally block has run.
            return new PictureCardResult(null, e.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
            // LoadFont can return raylib's shared default font, which is not this method's to
            // free; the texture id tells the two apart.
            if (font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        }
    }

    /// <summary>Why a card may not be written at <paramref name="path"/> (a link, a folder, a FIFO or device there, a linked folder), or null.</summary>
    internal static string? Refusal(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && SafeFile.KindOf(folder, followLinks: false) == FileKind.Link)
            return "the pictures folder " + folder + " is a link; pictures are not written through links";
        // Links are not followed, so a link is reported as itself and not as its target. A missing
        // file is fine for a new card, and a regular one gets replaced.
        return SafeFile.KindOf(path, followLinks: false) switch
        {
            FileKind.Missing or FileKind.Regular => null,
            FileKind.Link => path + " is a link; pictures are not written through links",
            FileKind.Directory => path + " is a folder",
            _ => path + " is not a regular file",
        };
    }

    // The card's font at its size, holding the letters its texts use (a German umlaut, Cyrillic).
    private static unsafe Font LoadFont(PictureCard card, AssetLocator assets, string name)
    {
        if (!assets.HasFont(name)) return Raylib.GetFontDefault();
        var letters = new SortedSet<int>();
        // Printable ASCII is loaded whatever the texts hold, which includes the question mark
        // raylib falls back to for a missing glyph.
        for (int c = 32; c < 127; c++) letters.Add(c);
        foreach (var text in card.Lines.Select(l => l.Text).Append(card.Headline))
        {
            foreach (char c in text)
            {
                // A surrogate is half of a character above U+FFFF and no codepoint of its own, so
                // such characters get no glyph here.
                if (!char.IsSurrogate(c)) letters.Add(c);
            }
        }

        int[] codepoints = [.. letters];
        // The native call reads up to a zero byte, which GetBytes does not add.
        var path = System.Text.Encoding.UTF8.GetBytes(assets.Font(name) + "\0");
        fixed (int* cps = codepoints)
        fixed (byte* p = path)
        {
            // Glyphs are rasterised once at 112 pixels and scaled for both uses, the headline at
            // 120 and the lines at 72. LoadFontEx also uploads its atlas as a texture, so it needs
            // raylib's graphics context.
            return Raylib.LoadFontEx((sbyte*)p, 112, cps, codepoints.Length);
        }
    }

    private static void DrawPortrait(ref Image card, PictureCard content, AssetLocator assets, string? portraitFolder)
    {
        const int frameWidth = 600, frameHeight = 780, border = 16;
        int x = (PictureCardSystem.Width - frameWidth) / 2, y = 180;
        Raylib.ImageDrawRectangleRec(ref card, new Rectangle(x - border, y - border, frameWidth + border * 2, frameHeight + border * 2), RColor.White);
        // This fill stays visible when there is no portrait to draw.
        Raylib.ImageDrawRectangleRec(ref card, new Rectangle(x, y, frameWidth, frameHeight), new RColor(243, 233, 220, 255));
        if (PicturePath(content.Portrait, assets, portraitFolder) is not { } path) return;
        var portrait = Raylib.LoadImage(path);
        if (portrait.Width <= 0) return;
        try
        {
            // Cover the frame, keeping the portrait's shape: crop what overhangs.
            float scale = Math.Max((float)frameWidth / portrait.Width, (float)frameHeight / portrait.Height);
            // The part of the portrait that fills the frame, in its own pixels. A 1000 x 1000
            // portrait has scale max(0.6, 0.78) = 0.78, so about 769 x 1000 is kept and some 115
            // pixels go on each side.
            float w = frameWidth / scale, h = frameHeight / scale;
            var source = new Rectangle((portrait.Width - w) * 0.5f, (portrait.Height - h) * 0.5f, w, h);
            Raylib.ImageDraw(ref card, portrait, source, new Rectangle(x, y, frameWidth, frameHeight), RColor.White);
        }
        finally
        {
            Raylib.UnloadImage(portrait);
        }
    }

    private static void DrawLine(ref Image card, Font font, PictureCardLine line, AssetLocator assets, int y)
    {
        const int size = 72, iconSize = 80, gap = 24;
        var measured = Raylib.MeasureTextEx(font, line.Text, size, 0);
        // Icon and text are centred as one block: a 300 pixel text with an icon takes 300 + 80 +
        // 24 = 404.
        float width = measured.X + (line.Icon != null ? iconSize + gap : 0);
        float x = (PictureCardSystem.Width - width) * 0.5f;
        if (PicturePath(line.Icon, assets, null) is { } iconPath)
        {
            var icon = Raylib.LoadImage(iconPath);
            if (icon.Width > 0) Raylib.ImageDraw(ref card, icon, Whole(icon), new Rectangle(x, y, iconSize, iconSize), RColor.White);
            Raylib.UnloadImage(icon);
            // Moves on even if the icon failed to decode, because the centred width already counts
            // its place.
            x += iconSize + gap;
        }

        Raylib.ImageDrawTextEx(ref card, font, line.Text, new Vector2(x, y + (iconSize - measured.Y) * 0.5f), size, 0, Ink);
    }

    private static void Centred(ref Image card, Font font, string text, int y, int size, RColor colour)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        // A headline too wide to centre starts at the margin, so its beginning stays on the card.
        float x = Math.Max(Margin, (PictureCardSystem.Width - measured.X) * 0.5f);
        Raylib.ImageDrawTextEx(ref card, font, text, new Vector2(x, y), size, 0, colour);
    }

    private static string? PicturePath(Engine.UI.Picture? picture, AssetLocator assets, string? portraitFolder)
    {
        if (picture is not { } p) return null;
        // A non-null name marks a portrait, looked up only in the portrait folder; DrawLine passes
        // no folder, so a line's icon never resolves to one.
        if (PortraitSystem.FileNameOfPicture(p.Path) is { } portrait)
        {
            if (portraitFolder == null) return null;
            string path = Path.Combine(portraitFolder, portrait);
            return SafeFile.KindOf(path, followLinks: false) == FileKind.Regular ? path : null;
        }

        try
        {
            return assets.Picture(p.Path);
        }
        catch (Exception e) when (e is AssetMissingException or IOException)
        {
            // A missing asset costs the card that picture, not the whole card.
            return null;
        }
    }

    private static Rectangle Whole(Image image) => new(0, 0, image.Width, image.Height);
}
