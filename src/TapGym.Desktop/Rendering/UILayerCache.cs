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

    /// <summary>The frame is shown from the texture in horizontal strips, only where a baked item lies (the 3D view between the top strip and the buttons costs nothing).</summary>
    private const int Strips = 32;

    private readonly float[] stripLeft = new float[Strips];
    private readonly float[] stripRight = new float[Strips];
    private readonly Dictionary<Graphic, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> gone = new();
    private readonly List<(Graphic Graphic, ulong Fingerprint)> baked = new();
    private bool[] direct = new bool[64];
    private bool hasBake;
    private long frame;
    private RenderTexture2D target;
    private Texture2D copy;
    private bool? copyBakes;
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
            MarkStrips(items);
        }
        return true;
    }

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
        const float m = 4;
        return a.X - m < b.X + b.Width + m && b.X - m < a.X + a.Width + m && a.Y - m < b.Y + b.Height + m && b.Y - m < a.Y + a.Height + m;
    }

    /// <summary>Draws the items that are not direct through <paramref name="draw"/> into the texture.</summary>
    public void Bake(List<UIDrawItem> items, Action<UIDrawItem> draw)
    {
        if (target.Id == 0)
        {
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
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
        if (copyBakes == true) CopyBake();
    }

    /// <summary>
    /// On a software renderer, drawing from a texture that was drawn into makes the main thread wait
    /// until everything drawn so far this frame is rasterised; drawing from a plain texture does not.
    /// So there each bake is copied once into a plain texture (a bake is rare: the still UI changed).
    /// </summary>
    private unsafe void CopyBake()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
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

    /// <summary>Draws the baked texture where it has something; returns the number of quads.</summary>
    public int DrawBaked()
    {
        if (blitShader.Id == 0) blitShader = Raylib.LoadShaderFromMemory(BlitVertex, BlitFragment);
        bool blit = Raylib.IsShaderValid(blitShader) && blitShader.Id != Rlgl.GetShaderIdDefault();
        if (blit) Raylib.BeginShaderMode(blitShader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        float strip = (float)height / Strips;
        int quads = 0;
        for (int i = 0; i < Strips;)
        {
            if (stripRight[i] <= stripLeft[i]) { i++; continue; }
            int end = i;
            float left = stripLeft[i], right = stripRight[i];
            while (end + 1 < Strips && stripRight[end + 1] > stripLeft[end + 1])
            {
                end++;
                left = Math.Min(left, stripLeft[end]);
                right = Math.Max(right, stripRight[end]);
            }
            float y0 = MathF.Floor(i * strip), y1 = Math.Min(height, MathF.Ceiling((end + 1) * strip));
            // Render textures are stored bottom-up: a negative source height turns them upright.
            var source = new Rectangle(left, height - y1, right - left, -(y1 - y0));
            Raylib.DrawTexturePro(copy.Id != 0 ? copy : target.Texture, source, new Rectangle(left, y0, right - left, y1 - y0), System.Numerics.Vector2.Zero, 0, Color.White);
            quads++;
            i = end + 1;
        }
        Raylib.EndBlendMode();
        if (blit) Raylib.EndShaderMode();
        return quads;
    }

    private void MarkStrips(List<UIDrawItem> items)
    {
        Array.Fill(stripLeft, float.MaxValue);
        Array.Fill(stripRight, float.MinValue);
        float strip = (float)height / Strips;
        for (int k = 0; k < items.Count; k++)
        {
            if (direct[k]) continue;
            var r = items[k].Rect;
            if (items[k].Alpha <= 0 || r.Width <= 0 || r.Height <= 0) continue;
            // Outlines and text shadows reach a little past the rectangle.
            float left = Math.Max(0, MathF.Floor(r.X - 4)), right = Math.Min(width, MathF.Ceiling(r.X + r.Width + 4));
            int first = Math.Clamp((int)((r.Y - 4) / strip), 0, Strips - 1);
            int last = Math.Clamp((int)((r.Y + r.Height + 4) / strip), 0, Strips - 1);
            for (int i = first; i <= last; i++)
            {
                stripLeft[i] = Math.Min(stripLeft[i], left);
                stripRight[i] = Math.Max(stripRight[i], right);
            }
        }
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
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        if (copy.Id != 0) Raylib.UnloadTexture(copy);
        copy = default;
        hasBake = false;
    }

    public void Dispose()
    {
        Release();
        if (blitShader.Id != 0 && blitShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(blitShader);
        blitShader = default;
    }
}
