using System.Runtime.CompilerServices;
using Raylib_cs;
using TapGym.Desktop.Hosting;
using TapGym.Engine.UI;
using Image = TapGym.Engine.UI.Image;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Keeps the still part of the UI in a render texture so it is drawn once and then shown in a few
/// quads. Every frame each draw item gets a fingerprint of everything that shows (graphic, rectangle,
/// alpha, colours, picture, text, fill, outline); items that kept theirs for half a second are baked
/// into the texture, and the ones that move (a bar, a countdown, a pulsing hand) are drawn over it
/// directly as before. Baking happens again only when that split changes or the window's size does.
/// <para>The texture holds premultiplied colour (drawn with separate alpha blending onto a clear
/// texture), so translucent panels over translucent panels look the same as when drawn straight
/// onto the frame. Main thread; needs the window.</para>
/// </summary>
internal sealed class UILayerCache : IDisposable
{
    // OpenGL blend factors and equation for baking: colour as usual, alpha accumulated as coverage.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Below this many still items a bake is not worth its extra quads.</summary>
    private const int MinimumBakedItems = 4;

    /// <summary>An item that changed within this many frames is drawn directly (a bar easing to rest is not re-baked every frame).</summary>
    private const int SettleFrames = 30;

    /// <summary>Outlines, rims and text shadows reach this far past a widget's rectangle.</summary>
    private const float Reach = 4;

    /// <summary>Where the texture has something: it is blended over the frame only there (the 3D view between the top strip and the buttons costs nothing).</summary>
    private readonly UITileMap tiles = new();
    private readonly Dictionary<Graphic, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> gone = new();
    private readonly List<(Graphic Graphic, ulong Fingerprint)> baked = new();
    private bool[] direct = new bool[64];
    private bool hasBake;
    private long frame;
    private RenderTexture2D target;
    private Texture2D copy;
    private bool? copyBakes;
    private bool copyWaiting;
    private Shader blitShader;

    /// <summary>
    /// The texture is shown as it is, untinted: a program that only copies the texel hands each pixel
    /// two values to interpolate instead of the default program's six, which on a software renderer is
    /// a good share of showing the UI.
    /// </summary>
    private const string BlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
    private const string BlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;
    private int width, height;

    /// <summary>How many times the still part was drawn into the texture (for tests: a still screen bakes once).</summary>
    public int BakeCount { get; private set; }

    /// <summary>Items kept in the texture by the last bake.</summary>
    public int BakedItems { get; private set; }

    /// <summary>
    /// Decides which of this frame's items are drawn directly (<see cref="IsDirect"/>) and which come
    /// from the texture. Returns whether the texture is used; then the caller calls <see cref="Bake"/>
    /// when <paramref name="bake"/> is set, <see cref="DrawBaked"/>, and draws the direct items in order.
    /// An item is direct when it changed lately or overlaps a direct item below it; every other item
    /// then neither covers nor is covered by a direct one out of order, so drawing the direct ones
    /// after the texture gives the same picture as drawing everything in order.
    /// </summary>
    public bool Plan(List<UIDrawItem> items, int screenWidth, int screenHeight, out bool bake)
    {
        bake = false;
        frame++;
        int n = items.Count;
        if (direct.Length < n) Array.Resize(ref direct, n * 2);
        if (screenWidth != width || screenHeight != height)
        {
            Release();
            width = screenWidth;
            height = screenHeight;
        }

        int still = 0;
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            ulong fingerprint = Fingerprint(item);
            if (!seen.TryGetValue(item.Graphic, out var state))
            {
                state = new Seen();
                seen[item.Graphic] = state;
            }
            state.UnchangedFor = state.Fingerprint == fingerprint && state.LastFrame == frame - 1 ? Math.Min(state.UnchangedFor + 1, SettleFrames) : 0;
            state.Fingerprint = fingerprint;
            state.LastFrame = frame;
            bool d = state.UnchangedFor < SettleFrames;
            for (int j = 0; j < i && !d; j++) d = direct[j] && Overlap(item.Rect, items[j].Rect);
            direct[i] = d;
            if (!d) still++;
        }
        if (frame % 600 == 0) Forget();

        if (still < MinimumBakedItems)
        {
            hasBake = false;
            copyWaiting = false;
            Array.Fill(direct, true, 0, n);
            return false;
        }
        if (!hasBake || !SameBake(items, still))
        {
            baked.Clear();
            for (int i = 0; i < n; i++)
                if (!direct[i]) baked.Add((items[i].Graphic, seen[items[i].Graphic].Fingerprint));
            hasBake = true;
            BakedItems = still;
            bake = true;
            MarkTiles(items);
        }
        else if (copyWaiting)
        {
            // The last frame's bake has been rasterised by now: reading it back no longer waits for it.
            CopyBake();
            copyWaiting = false;
            // The copy is what is shown; a software renderer keeps every texture in the game's own
            // memory, so the target goes until the next bake (a bake is rare: the still UI changed).
            UnloadColourTarget();
        }
        return true;
    }

    /// <summary>
    /// Whether the texture is not to be shown this frame although <see cref="Plan"/> returned true: a
    /// bake that is read back (a software renderer) is read a frame later, once it is rasterised, and
    /// until then every item is drawn directly, which gives the picture the texture would.
    /// </summary>
    public bool Waiting => copyWaiting;

    private bool SameBake(List<UIDrawItem> items, int still)
    {
        if (still != baked.Count) return false;
        int k = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (direct[i]) continue;
            var (graphic, fingerprint) = baked[k++];
            if (!ReferenceEquals(graphic, items[i].Graphic) || seen[graphic].Fingerprint != fingerprint) return false;
        }
        return true;
    }

    private void Forget()
    {
        foreach (var (graphic, state) in seen)
            if (frame - state.LastFrame > 300) gone.Add(graphic);
        foreach (var graphic in gone) seen.Remove(graphic);
        gone.Clear();
    }

    private sealed class Seen
    {
        public ulong Fingerprint;
        public int UnchangedFor;
        public long LastFrame = -2;
    }

    /// <summary>Whether item <paramref name="index"/> of the last planned list is drawn directly.</summary>
    public bool IsDirect(int index) => direct[index];

    private static bool Overlap(UIRect a, UIRect b)
    {
        // A margin for outlines and text shadows, which reach a little past their rectangles.
        const float m = Reach;
        return a.X - m < b.X + b.Width + m && b.X - m < a.X + a.Width + m && a.Y - m < b.Y + b.Height + m && b.Y - m < a.Y + a.Height + m;
    }

    /// <summary>Draws the items that are not direct through <paramref name="draw"/> into the texture.</summary>
    public void Bake(List<UIDrawItem> items, Action<UIDrawItem> draw)
    {
        if (target.Id == 0) target = LoadColourTarget(width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < items.Count; i++)
            if (!direct[i]) draw(items[i]);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        BakeCount++;
        copyBakes ??= Antialiasing.IsSoftwareRenderer(Antialiasing.CurrentRenderer());
        copyWaiting = copyBakes == true;
    }

    /// <summary>
    /// A render texture of colour only: the UI is drawn flat, in order, so a depth buffer (raylib's render
    /// textures have one, as large as the colour) would only take memory.
    /// </summary>
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        unsafe
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            return new RenderTexture2D { Id = framebuffer, Texture = texture };
        }
    }

    private void UnloadColourTarget()
    {
        if (target.Id == 0) return;
        // UnloadRenderTexture frees the framebuffer, its colour texture and its (absent) depth buffer.
        Raylib.UnloadRenderTexture(target);
        target = default;
    }

    /// <summary>
    /// On a software renderer, drawing from a texture that was drawn into makes the main thread wait
    /// until everything drawn so far this frame is rasterised; drawing from a plain texture does not.
    /// So there each bake is copied once into a plain texture (a bake is rare: the still UI changed),
    /// a frame after it was drawn: read back at once, the frame waited for the bake's rasterising.
    /// </summary>
    private unsafe void CopyBake()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == tiles.Width && image.Height == tiles.Height)
            {
                // The bake's own pixels say where it is clear: render textures are read back bottom row first.
                tiles.Refine(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), bottomUp: true);
                tiles.Build();
            }
            if (copy.Id != 0 && copy.Width == image.Width && copy.Height == image.Height && copy.Format == image.Format)
            {
                Raylib.UpdateTexture(copy, image.Data);
            }
            else
            {
                if (copy.Id != 0) Raylib.UnloadTexture(copy);
                copy = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(copy, TextureFilter.Point);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The tiles the last bake covers (for tests and the benchmarks: <see cref="UITileMap.Pixels"/> is the fill of showing it).</summary>
    public UITileMap Tiles => tiles;

    /// <summary>Draws the baked texture where it has something (<see cref="Tiles"/>); returns its draw calls (1: the quads share one texture and go out together, or 0 with none).</summary>
    public int DrawBaked()
    {
        if (blitShader.Id == 0) blitShader = Raylib.LoadShaderFromMemory(BlitVertex, BlitFragment);
        bool blit = Raylib.IsShaderValid(blitShader) && blitShader.Id != Rlgl.GetShaderIdDefault();
        if (blit) Raylib.BeginShaderMode(blitShader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = copy.Id != 0 ? copy : target.Texture;
        var rectangles = tiles.Rectangles;
        for (int i = 0; i < rectangles.Count; i++)
        {
            var r = rectangles[i];
            // Render textures are stored bottom-up: a negative source height turns them upright.
            var source = new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), System.Numerics.Vector2.Zero, 0, Color.White);
        }
        Raylib.EndBlendMode();
        if (blit) Raylib.EndShaderMode();
        return rectangles.Count > 0 ? 1 : 0;
    }

    /// <summary>Marks the tiles the baked items cover; a bake read back refines them by its pixels (<see cref="CopyBake"/>).</summary>
    private void MarkTiles(List<UIDrawItem> items)
    {
        tiles.Reset(width, height);
        for (int k = 0; k < items.Count; k++)
            if (!direct[k] && items[k].Alpha > 0) tiles.Cover(items[k].Rect, Reach);
        tiles.Build();
    }

    private static ulong Fingerprint(in UIDrawItem item)
    {
        var h = new HashMix();
        h.Add((ulong)RuntimeHelpers.GetHashCode(item.Graphic));
        h.Add(item.Rect.X); h.Add(item.Rect.Y); h.Add(item.Rect.Width); h.Add(item.Rect.Height);
        h.Add(item.Alpha); h.Add(item.PixelsPerUnit);
        h.Add(item.Graphic.Color);
        switch (item.Graphic)
        {
            case Image image:
                h.Add((ulong)(image.Picture is { } p ? RuntimeHelpers.GetHashCode(p.Path) : 0));
                h.Add(image.FillAmount); h.Add(image.CornerRadius); h.Add(image.OutlineWidth);
                h.Add(image.OutlineColor); h.Add(image.PreserveAspect ? 1UL : 0UL);
                break;
            case Text text:
                h.Add((ulong)RuntimeHelpers.GetHashCode(text.Content));
                h.Add((ulong)text.Content.Length);
                h.Add((ulong)RuntimeHelpers.GetHashCode(text.Font));
                h.Add(text.FontSize); h.Add((ulong)text.Alignment);
                h.Add(text.Wrap ? 1UL : 0UL); h.Add(text.Shadow ? 1UL : 0UL);
                h.Add(text.GradientBottom ?? new Engine.Rendering.Color(-1, -1, -1, -1));
                break;
        }
        return h.Value;
    }

    private void Release()
    {
        UnloadColourTarget();
        if (copy.Id != 0) Raylib.UnloadTexture(copy);
        copy = default;
        hasBake = false;
        copyWaiting = false;
    }

    public void Dispose()
    {
        Release();
        if (blitShader.Id != 0 && blitShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(blitShader);
        blitShader = default;
    }
}
