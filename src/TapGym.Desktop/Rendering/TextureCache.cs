using Raylib_cs;
using TapGym.Engine.Rendering;
using TapGym.Engine.Storage;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Textures of pictures by their path under the asset folder, with mipmaps (made on the CPU) and
/// trilinear filtering. A picture the UI draws small keeps only the mip levels it can be drawn from:
/// its largest level is the first one still at least as large as it is shown, so it looks exactly as
/// with the whole chain, and it is loaded again with more levels once it is drawn larger (the window
/// grew). Pictures can be decoded ahead on worker threads (<see cref="Prepare"/>, <see cref="Take"/>).
/// Main thread; needs the window.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly AssetLocator assets;
    private readonly Dictionary<string, Entry> textures = new();

    /// <summary>A loaded picture: its texture, where it was read from, and how many of its largest mip levels were left out.</summary>
    private struct Entry
    {
        public Texture2D Texture;
        public string File;
        public int Dropped;
    }

    private readonly ExpectedPreparation<(string Path, float ShownPixels), DecodedPicture> expected = new();

    public TextureCache(AssetLocator assets) => this.assets = assets;

    /// <summary>The folder of the game's portraits (pictures named with <see cref="PortraitSystem.PicturePrefix"/>); null without one.</summary>
    public string? PortraitFolder { get; set; }

    /// <summary>
    /// The texture of a picture path such as "Icons/star.png", whole (for the 3D view, where it may be
    /// drawn at any size); throws <see cref="AssetMissingException"/> naming the file when it is missing or unreadable.
    /// </summary>
    public Texture2D Get(string path) => Get(path, float.PositiveInfinity);

    /// <summary>
    /// The texture of a picture path for drawing at most <paramref name="shownPixels"/> wide and high
    /// (screen pixels); a texture loaded smaller before is loaded again with the levels now needed
    /// (call outside a bake or after the batch that uses the old one is flushed: this flushes it).
    /// </summary>
    public Texture2D Get(string path, float shownPixels)
    {
        if (expected.Pending) TakeExpected(); // no delegate made while nothing waits
        if (textures.TryGetValue(path, out var entry))
        {
            if (entry.Dropped == 0 || Math.Min(entry.Texture.Width, entry.Texture.Height) >= shownPixels) return entry.Texture;
            // Drawn larger than its top level now: the draws already batched use the old texture.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(entry.Texture);
            textures.Remove(path);
            return Load(path, entry.File, shownPixels);
        }
        if (PortraitSystem.FileNameOfPicture(path) is { } portrait) return GetPortrait(path, portrait, shownPixels);
        var full = assets.Picture(path);
        return Load(path, full, shownPixels);
    }

    // A portrait the game wrote into the data directory: a plain file there, small; one that is not
    // (yet) there draws as a plain panel and is looked for again next time.
    private Texture2D GetPortrait(string path, string fileName, float shownPixels)
    {
        if (PortraitFolder is { } folder)
        {
            var full = Path.Combine(folder, fileName);
            // Only a regular file, never followed out through a link, and small: never a FIFO that would block.
            if (SafeFile.KindOf(full, followLinks: false) == FileKind.Regular && new FileInfo(full).Length <= MaxPortraitBytes)
            {
                try
                {
                    return Load(path, full, shownPixels);
                }
                catch (AssetMissingException)
                {
                }
            }
        }

        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private const long MaxPortraitBytes = 2L * 1024 * 1024;

    /// <summary>Pictures put on the GPU (on demand or taken from a preparation) so far.</summary>
    internal int LoadCount { get; private set; }

    /// <summary>Of <see cref="LoadCount"/>, the pictures taken from a preparation.</summary>
    internal int PreparedCount { get; private set; }

    /// <summary>
    /// Starts decoding, on the thread pool and in parallel, the pictures that <see cref="Get(string, float)"/>
    /// would load for these paths and shown sizes and has not yet (the largest size asked for each); hand the
    /// result to <see cref="Take"/> on the main thread before drawing with them. Portraits and pictures that
    /// are missing are left out (<see cref="Get(string, float)"/> handles them). Main thread.
    /// </summary>
    public Preparation<(string Path, float ShownPixels), DecodedPicture> Prepare(IEnumerable<(string Path, float ShownPixels)> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        var largest = new Dictionary<string, float>();
        foreach (var (path, shown) in wanted)
        {
            if (textures.ContainsKey(path) || PortraitSystem.FileNameOfPicture(path) != null) continue;
            largest[path] = largest.TryGetValue(path, out float before) ? Math.Max(before, shown) : shown;
        }
        var keys = largest.Select(p => (p.Key, p.Value)).ToList();
        return new Preparation<(string Path, float ShownPixels), DecodedPicture>(keys, key => DecodedPicture.Decode(assets.Picture(key.Path), key.ShownPixels));
    }

    /// <summary>
    /// Leaves <paramref name="prepared"/> decoding while the caller draws what needs no picture: the first
    /// <see cref="Get(string, float)"/> (or <see cref="TakeExpected"/>) takes it as <see cref="Take"/> does. Main thread.
    /// </summary>
    public void Expect(Preparation<(string Path, float ShownPixels), DecodedPicture> prepared) => expected.Expect(prepared, Take);

    /// <summary>Takes what <see cref="Expect"/> left decoding, waiting for it; nothing when there is none. Main thread.</summary>
    public void TakeExpected() => expected.TakeWith(Take);

    /// <summary>Puts the pictures of <paramref name="prepared"/> on the GPU and into the cache (waiting for the ones still being decoded). Main thread.</summary>
    public void Take(Preparation<(string Path, float ShownPixels), DecodedPicture> prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        prepared.Take((key, picture) =>
        {
            using (picture)
            {
                if (textures.ContainsKey(key.Path)) return;
                Upload(key.Path, picture);
                PreparedCount++;
            }
        });
    }

    private Texture2D Load(string path, string full, float shownPixels)
    {
        using var picture = DecodedPicture.Decode(full, shownPixels);
        return Upload(path, picture);
    }

    private Texture2D Upload(string path, DecodedPicture picture)
    {
        var texture = Raylib.LoadTextureFromImage(picture.Image);
        if (texture.Id == 0) throw new AssetMissingException("picture (unreadable)", picture.File);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[path] = new Entry { Texture = texture, File = picture.File, Dropped = picture.Dropped };
        LoadCount++;
        return texture;
    }

    /// <summary>
    /// A picture keeps at least this large a top level (a 64-pixel chain is 22 KB): one that pops in
    /// from nothing, or is drawn tiny for a moment, is not loaded again at every size it passes.
    /// </summary>
    private const int SmallestTopLevel = 64;

    /// <summary>
    /// How many of the largest mip levels a picture drawn at most <paramref name="shownPixels"/> wide and
    /// high never samples: trilinear filtering reads the two levels around the one a texel per pixel
    /// apart, so every level from the last one still at least that large (and 64 pixels) is kept.
    /// </summary>
    internal static int LevelsAbove(int width, int height, int mipmaps, float shownPixels)
    {
        if (float.IsNaN(shownPixels) || float.IsInfinity(shownPixels)) return 0;
        int side = Math.Min(width, height), dropped = 0;
        float least = Math.Max(shownPixels, SmallestTopLevel);
        while (dropped + 1 < mipmaps && side / 2 >= least)
        {
            side /= 2;
            dropped++;
        }
        return dropped;
    }

    public void Dispose()
    {
        expected.Dispose();
        foreach (var t in textures.Values) Raylib.UnloadTexture(t.Texture);
        textures.Clear();
    }
}
