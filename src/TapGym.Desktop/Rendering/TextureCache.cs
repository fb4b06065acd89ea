using Raylib_cs;
using TapGym.Engine.Rendering;
using TapGym.Engine.Storage;

namespace TapGym.Desktop.Rendering;

/// <summary>Textures of pictures by their path under the asset folder, loaded once with mipmaps (made on the CPU) and trilinear filtering. Main thread; needs the window.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly AssetLocator assets;
    private readonly Dictionary<string, Texture2D> textures = new();

    public TextureCache(AssetLocator assets) => this.assets = assets;

    /// <summary>The folder of the game's portraits (pictures named with <see cref="PortraitSystem.PicturePrefix"/>); null without one.</summary>
    public string? PortraitFolder { get; set; }

    /// <summary>The texture of a picture path such as "Icons/star.png"; throws <see cref="AssetMissingException"/> naming the file when it is missing or unreadable.</summary>
    public Texture2D Get(string path)
    {
        if (textures.TryGetValue(path, out var texture)) return texture;
        if (PortraitSystem.FileNameOfPicture(path) is { } portrait) return GetPortrait(path, portrait);
        var full = assets.Picture(path);
        return Load(path, full);
    }

    // A portrait the game wrote into the data directory: a plain file there, small; one that is not
    // (yet) there draws as a plain panel and is looked for again next time.
    private Texture2D GetPortrait(string path, string fileName)
    {
        if (PortraitFolder is { } folder)
        {
            var full = Path.Combine(folder, fileName);
            // Only a regular file, never followed out through a link, and small: never a FIFO that would block.
            if (SafeFile.KindOf(full, followLinks: false) == FileKind.Regular && new FileInfo(full).Length <= MaxPortraitBytes)
            {
                try
                {
                    return Load(path, full);
                }
                catch (AssetMissingException)
                {
                }
            }
        }

        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private const long MaxPortraitBytes = 2L * 1024 * 1024;

    private Texture2D Load(string path, string full)
    {
        Texture2D texture;
        var image = Raylib.LoadImage(full);
        if (image.Width == 0) throw new AssetMissingException("picture (unreadable)", full);
        try
        {
            // Mipmaps made on the CPU: the driver's first mipmap generation costs about a tenth of a
            // second on a software renderer, and these pictures are small.
            Raylib.ImageMipmaps(ref image);
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (texture.Id == 0) throw new AssetMissingException("picture (unreadable)", full);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
