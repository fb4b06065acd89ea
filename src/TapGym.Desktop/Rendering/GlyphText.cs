using System.Numerics;
using Raylib_cs;
using TapGym.Engine.UI;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Draws laid-out text as one textured quad per glyph through rlgl, so every glyph vertex can take
/// its own colour (gradients across the text block). In 2D the block sits in a screen rectangle; in
/// 3D it lies in the local XY plane of a world matrix, centred on the origin, facing +Z.
/// </summary>
internal static class GlyphText
{
    /// <summary>The line height as a multiple of the font size.</summary>
    public const float LineSpacing = TextLayout.LineSpacing;

    /// <summary>Draws in a screen rectangle with the alignment; returns the number of glyph quads.</summary>
    public static int Draw2D(FontFace face, TextLayout layout, float pixelSize, UIRect rect, TextAlignment alignment, in Corners colors, Vector2 offset)
    {
        var lines = layout.Lines;
        float lineHeight = pixelSize * LineSpacing;
        float blockHeight = lines.Length == 0 ? 0 : (lines.Length - 1) * lineHeight + pixelSize;
        float top = Vertical(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Y + rect.Height - blockHeight,
        };
        int horizontal = Horizontal(alignment);
        float blockLeft = horizontal switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - layout.Width) / 2,
            _ => rect.X + rect.Width - layout.Width,
        };
        int quads = 0;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            float x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.X + rect.Width - line.Width,
            };
            quads += DrawLine(face, layout, line, pixelSize, new Vector2(x, top + l * lineHeight) + offset,
                new Vector2(blockLeft, top) + offset, new Vector2(Math.Max(1, layout.Width), Math.Max(1, blockHeight)), colors, is3D: false);
        }
        return quads;
    }

    /// <summary>Draws in the XY plane of the current rlgl matrix (push the object's world matrix first), lines centred, <paramref name="height"/> world units per line.</summary>
    public static int Draw3D(FontFace face, TextLayout layout, float height, in Corners colors)
    {
        var lines = layout.Lines;
        float pixelSize = face.BaseSize;
        float lineHeight = pixelSize * LineSpacing;
        float blockHeight = lines.Length == 0 ? 0 : (lines.Length - 1) * lineHeight + pixelSize;
        var blockSize = new Vector2(Math.Max(1, layout.Width), Math.Max(1, blockHeight));
        float k = height / pixelSize;
        Rlgl.PushMatrix();
        // Glyph pixels (y down) to local units (y up), the block's centre at the origin.
        Rlgl.Scalef(k, -k, k);
        Rlgl.Translatef(-blockSize.X / 2, -blockHeight / 2, 0);
        int quads = 0;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            float x = (layout.Width - line.Width) / 2;
            quads += DrawLine(face, layout, line, pixelSize, new Vector2(x, l * lineHeight), Vector2.Zero, blockSize, colors, is3D: true);
        }
        Rlgl.PopMatrix();
        return quads;
    }

    private static unsafe int DrawLine(FontFace face, TextLayout layout, LineSpan line, float pixelSize, Vector2 pen, Vector2 blockOrigin, Vector2 blockSize, in Corners colors, bool is3D)
    {
        var font = face.Font;
        float scale = pixelSize / font.BaseSize;
        // The atlas keeps a few clear texels around each glyph; one is all that bilinear sampling
        // reaches from the glyph's edge, and every further one is only clear pixels to blend.
        float pad = Math.Min(font.GlyphPadding, 1);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        var codepoints = layout.Codepoints;
        int quads = 0;
        float x = pen.X;
        for (int i = line.Start; i < line.End; i++)
        {
            int c = codepoints[i];
            int g = face.IndexOf(c);
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            if (c != ' ' && c != '\t' && rec.Width > 0)
            {
                float x0 = x + (glyph.OffsetX - pad) * scale;
                float y0 = pen.Y + (glyph.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2 * pad) * scale;
                float y1 = y0 + (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                Quad(font.Texture.Id, x0, y0, x1, y1, u0, v0, u1, v1, blockOrigin, blockSize, colors, is3D);
                quads++;
            }
            x += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        }
        return quads;
    }

    private static void Quad(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1,
        Vector2 origin, Vector2 size, in Corners colors, bool is3D)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(x0, y0, u0, v0, origin, size, colors, is3D);
        Vertex(x0, y1, u0, v1, origin, size, colors, is3D);
        Vertex(x1, y1, u1, v1, origin, size, colors, is3D);
        Vertex(x1, y0, u1, v0, origin, size, colors, is3D);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float x, float y, float u, float v, Vector2 origin, Vector2 size, in Corners colors, bool is3D)
    {
        RColor c = colors.At((x - origin.X) / size.X, (y - origin.Y) / size.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        if (is3D) Rlgl.Vertex3f(x, y, 0);
        else Rlgl.Vertex2f(x, y);
    }

    private static int Vertical(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0,
        TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => 1,
        _ => 2,
    };

    private static int Horizontal(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0,
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => 1,
        _ => 2,
    };
}
