using Raylib_cs;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// A picture file decoded on the CPU with its whole mip chain (made on the CPU: the driver's first mipmap
/// generation costs about a tenth of a second on a software renderer, and the game's pictures are small),
/// not on the GPU yet. Any thread can decode one; <see cref="TextureCache"/> uploads it on the main thread.
/// </summary>
internal sealed class DecodedPicture : IDisposable
{
    private Image image;

    private DecodedPicture(Image image, string file)
    {
        this.image = image;
        File = file;
    }

    /// <summary>The full path it was read from.</summary>
    public string File { get; }

    /// <summary>The decoded pixels, mip chain and all (owned by this; valid until disposed).</summary>
    public Image Image => image;

    /// <summary>Reads and decodes the picture file at <paramref name="full"/>; throws <see cref="AssetMissingException"/> when it is unreadable. Any thread.</summary>
    public static DecodedPicture Decode(string full)
    {
        var image = Raylib.LoadImage(full);
        if (image.Width == 0) throw new AssetMissingException("picture (unreadable)", full);
        Raylib.ImageMipmaps(ref image);
        return new DecodedPicture(image, full);
    }

    public unsafe void Dispose()
    {
        if (image.Data != null) Raylib.UnloadImage(image);
        image = default;
    }
}
