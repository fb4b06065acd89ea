using Raylib_cs;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// A picture file decoded on the CPU with its mip chain (made on the CPU: the driver's first mipmap
/// generation costs about a tenth of a second on a software renderer, and the game's pictures are small),
/// from the largest level it is drawn from down (<see cref="TextureCache.LevelsAbove"/>), not on the GPU yet. Any thread can decode one; <see cref="TextureCache"/> uploads it on the main thread.
/// </summary>
internal sealed class DecodedPicture : IDisposable
{
    private Image image;

    private DecodedPicture(Image image, string file, int dropped)
    {
        this.image = image;
        File = file;
        Dropped = dropped;
    }

    /// <summary>How many of the picture's largest mip levels were left out.</summary>
    public int Dropped { get; }

    /// <summary>The full path it was read from.</summary>
    public string File { get; }

    /// <summary>The decoded pixels, the kept mip levels (owned by this; valid until disposed).</summary>
    public Image Image => image;

    /// <summary>
    /// Reads and decodes the picture file at <paramref name="full"/> for drawing at most <paramref name="shownPixels"/>
    /// wide and high, keeping the mip levels from the largest one that size samples down; throws
    /// <see cref="AssetMissingException"/> when it is unreadable. Any thread.
    /// </summary>
    public static unsafe DecodedPicture Decode(string full, float shownPixels)
    {
        var image = Raylib.LoadImage(full);
        if (image.Width == 0) throw new AssetMissingException("picture (unreadable)", full);
        Raylib.ImageMipmaps(ref image);
        int dropped = TextureCache.LevelsAbove(image.Width, image.Height, image.Mipmaps, shownPixels);
        if (dropped == 0) return new DecodedPicture(image, full, 0);
        // The same levels, so the same pixels: the tail of the chain copied out, the larger levels freed at once.
        int width = image.Width, height = image.Height, offset = 0;
        for (int i = 0; i < dropped; i++)
        {
            offset += Raylib.GetPixelDataSize(width, height, image.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        int total = 0, w = width, h = height;
        for (int i = dropped; i < image.Mipmaps; i++)
        {
            total += Raylib.GetPixelDataSize(w, h, image.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var tail = new Image { Data = Raylib.MemAlloc((uint)total), Width = width, Height = height, Mipmaps = image.Mipmaps - dropped, Format = image.Format };
        Buffer.MemoryCopy((byte*)image.Data + offset, tail.Data, total, total);
        Raylib.UnloadImage(image);
        return new DecodedPicture(tail, full, dropped);
    }

    public unsafe void Dispose()
    {
        if (image.Data != null) Raylib.UnloadImage(image);
        image = default;
    }
}
