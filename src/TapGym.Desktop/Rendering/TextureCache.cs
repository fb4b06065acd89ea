using Raylib_cs;

namespace TapGym.Desktop.Rendering;

/// <summary>Textures of pictures by their path under the asset folder, loaded once with mipmaps (made on the CPU) and trilinear filtering. Main thread; needs the window.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly AssetLocator assets;
    private readonly Dictionary<string, Texture2D> textures = new();

    public TextureCache(AssetLocator assets) => this.assets = assets;

    /// <summary>The texture of a picture path such as "Icons/star.png"; throws <see cref="AssetMissingException"/> naming the file when it is missing or unreadable.</summary>
    public Texture2D Get(string path)
    {
        if (textures.TryGetValue(path, out var texture)) return texture;
        var full = assets.Picture(path);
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
