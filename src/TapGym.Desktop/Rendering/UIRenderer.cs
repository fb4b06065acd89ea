using System.Numerics;
using Raylib_cs;
using TapGym.Engine.UI;
using Image = TapGym.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases from the UI system's draw list, back to front: pictures (tinted, aspect
/// kept, horizontal fill), rounded panels with outlines, and text (aligned, wrapped, gradient, shadow).
/// The still part of the UI is kept in a texture and redrawn only when it changes (<see cref="UILayerCache"/>).
/// Main thread; allocates nothing once every text and picture has been seen.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    private const int CornerSegments = 8;

    private readonly List<UIDrawItem> drawList = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly TextCache texts;
    private readonly UILayerCache still = new();
    private readonly Action<UIDrawItem> drawItem;
    private long frame;
    private bool cached;

    public UIRenderer(TextureCache textures, FontCache fonts, TextCache texts)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.texts = texts;
        drawItem = item => DrawItem(item);
    }

    /// <summary>
    /// Panels without a picture are drawn with a program that takes the vertex colour as it is: the
    /// default one samples raylib's white texel for them, a multiply by one that gives the same pixels and
    /// costs a texture read per pixel on a software renderer. Consecutive panels share it (a switch of
    /// program sends what is batched); its vertex stage is raylib's own.
    /// </summary>
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
    private Shader flatShader;
    private bool flatOn;

    /// <summary>Whether the panels' program (<see cref="FlatFragment"/>) is the current one; left as raylib's when it cannot be made.</summary>
    private void Flat(bool on)
    {
        if (on == flatOn) return;
        if (on)
        {
            if (flatShader.Id == 0) flatShader = Raylib.LoadShaderFromMemory(null, FlatFragment);
            if (!Raylib.IsShaderValid(flatShader) || flatShader.Id == Rlgl.GetShaderIdDefault()) return;
            Raylib.BeginShaderMode(flatShader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
        flatOn = on;
    }

    /// <summary>Whether the still part of the UI is kept in a texture (on; off draws every item every frame).</summary>
    public bool CacheStill { get; set; } = true;

    /// <summary>Whether an overlay's dim over the whole view darkens the world as it is drawn (on; off draws it as a panel, for comparing).</summary>
    public bool FoldViewDim { get; set; } = true;

    /// <summary>Bakes of the still UI so far (a screen that stands still is drawn once).</summary>
    public int BakeCount => still.BakeCount;

    /// <summary>Where the still UI's texture is blended over the frame (its tiles and their fill in pixels).</summary>
    public UITileMap StillTiles => still.Tiles;

    /// <summary>Whether the last <see cref="Prepare"/> shows the still part from its texture.</summary>
    public bool ShowsCached => cached;

    /// <summary>
    /// Collects the scene's UI for this frame and, when the still part changed, draws it into its
    /// texture. Call before the view's transform and scissor are set; then <see cref="Draw"/> inside them.
    /// </summary>
    public void Prepare(Engine.Scene.Scene scene, long frame, int viewWidth, int viewHeight)
    {
        this.frame = frame;
        cached = false;
        var ui = scene.FindSystem<UISystem>();
        if (ui == null)
        {
            drawList.Clear();
            return;
        }
        ui.CollectDrawList(drawList);
        TakeViewDim(viewWidth, viewHeight);
        bool bake = false;
        cached = CacheStill && still.Plan(drawList, viewWidth, viewHeight, out bake);
        if (bake)
        {
            still.Bake(drawList, drawItem);
            Flat(false);
        }
        if (still.Waiting) cached = false;
    }

    /// <summary>
    /// The dim of an overlay found by the last <see cref="Prepare"/> (see <see cref="ToonShader.SetDim"/>),
    /// or <see cref="ToonShader.NoDim"/>: a flat translucent panel over the whole view with nothing of
    /// the interface under it is taken out of the interface and the world is drawn darkened instead,
    /// which costs nothing per pixel (blending a layer over a large view is a good share of a software
    /// renderer's frame).
    /// </summary>
    public Vector4 ViewDim { get; private set; } = ToonShader.NoDim;

    private void TakeViewDim(int viewWidth, int viewHeight)
    {
        ViewDim = ToonShader.NoDim;
        if (!FoldViewDim) return;
        if (drawList.Count == 0 || drawList[0].Graphic is not Image { Picture: null } image) return;
        var item = drawList[0];
        var r = item.Rect;
        bool covers = r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= viewWidth - 0.5f && r.Y + r.Height >= viewHeight - 0.5f;
        float alpha = Math.Clamp(image.Color.A * item.Alpha, 0f, 1f);
        if (!covers || image.CornerRadius > 0 || image.OutlineWidth > 0 || image.FillAmount < 1f || alpha <= 0f || alpha >= 1f) return;
        ViewDim = new Vector4(image.Color.R * alpha, image.Color.G * alpha, image.Color.B * alpha, 1f - alpha);
        drawList.RemoveAt(0);
    }

    /// <summary>Draws the UI collected by <see cref="Prepare"/>, back to front; returns the number of draw submissions.</summary>
    public int Draw()
    {
        int drawn = cached ? still.DrawBaked() : 0;
        for (int i = 0; i < drawList.Count; i++)
            if (!cached || still.IsDirect(i)) drawn += DrawItem(drawList[i]);
        Flat(false);
        return drawn;
    }

    private int DrawItem(in UIDrawItem item)
    {
        if (item.Alpha <= 0 || item.Rect.Width <= 0 || item.Rect.Height <= 0) return 0;
        return item.Graphic switch
        {
            Image image => DrawImage(image, item),
            Text text => DrawText(text, item, frame),
            _ => 0,
        };
    }

    public void Dispose()
    {
        still.Dispose();
        if (flatShader.Id != 0 && flatShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(flatShader);
        flatShader = default;
    }

    private int DrawImage(Image image, in UIDrawItem item)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return 0;
        var color = ColorConvert.ToRaylib(image.Color, item.Alpha);
        var rect = item.Rect;
        Flat(image.Picture == null);
        if (image.Picture is { } picture)
        {
            var texture = textures.Get(picture.Path, Math.Max(rect.Width, rect.Height));
            var dest = image.PreserveAspect ? Fit(rect, texture.Width, texture.Height) : rect;
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), Vector2.Zero, 0, color);
            return 1;
        }
        float radius = image.CornerRadius * item.PixelsPerUnit;
        var panel = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        if (color.A > 0) Rounded(panel, radius, color);
        float outline = image.OutlineWidth * item.PixelsPerUnit;
        if (outline > 0)
        {
            // raylib strokes outside the given rectangle: stroke an inset one so the outline ends at the edge.
            var inset = new Rectangle(panel.X + outline, panel.Y + outline, panel.Width - 2 * outline, panel.Height - 2 * outline);
            if (inset.Width > 0 && inset.Height > 0)
            {
                float innerRadius = Math.Max(0, radius - outline);
                float roundness = Roundness(inset, innerRadius);
                Raylib.DrawRectangleRoundedLinesEx(inset, roundness, CornerSegments, outline, ColorConvert.ToRaylib(image.OutlineColor, item.Alpha));
            }
        }
        return 1;
    }

    private int DrawText(Text text, in UIDrawItem item, long frame)
    {
        if (string.IsNullOrEmpty(text.Content)) return 0;
        Flat(false);
        float pixelSize = text.FontSize * item.PixelsPerUnit;
        if (pixelSize < 1) return 0;
        var face = fonts.Get(text.Font, pixelSize);
        var layout = texts.Get(text, text.Content, face, pixelSize, text.Wrap ? item.Rect.Width : 0, frame);
        var top = ColorConvert.ToRaylib(text.Color, item.Alpha);
        var bottom = text.GradientBottom is { } g ? ColorConvert.ToRaylib(g, item.Alpha) : top;
        float rim = text.OutlineWidth * item.PixelsPerUnit;
        if (text.OutlineColor.A > 0 && rim >= 0.5f)
        {
            // Eight offset copies make a rim that holds on a bright wall and on her red top alike.
            var edge = Corners.Solid(ColorConvert.ToRaylib(text.OutlineColor, item.Alpha));
            for (int k = 0; k < 8; k++)
            {
                float a = k * (MathF.PI / 4f);
                GlyphText.Draw2D(face, layout, pixelSize, item.Rect, text.Alignment, edge, new Vector2(MathF.Cos(a) * rim, MathF.Sin(a) * rim));
            }
        }
        if (text.Shadow)
        {
            var shade = new RColor((byte)0, (byte)0, (byte)0, (byte)(Math.Min(top.A, bottom.A) * 0.35f));
            GlyphText.Draw2D(face, layout, pixelSize, item.Rect, text.Alignment, Corners.Solid(shade), new Vector2(0, Math.Max(1, pixelSize * 0.06f)));
        }
        GlyphText.Draw2D(face, layout, pixelSize, item.Rect, text.Alignment, Corners.Vertical(top, bottom), Vector2.Zero);
        return 1;
    }

    private static void Rounded(Rectangle rect, float radius, RColor color)
    {
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), CornerSegments, color);
    }

    private static float Roundness(Rectangle rect, float radius)
        => Math.Clamp(2 * radius / Math.Max(1, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    /// <summary>The largest rectangle of the picture's aspect that fits centred in <paramref name="rect"/>.</summary>
    internal static UIRect Fit(UIRect rect, float width, float height)
    {
        if (width <= 0 || height <= 0) return rect;
        float scale = Math.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new UIRect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
