using Raylib_cs;
using TapGym.Engine.Storage;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Writes raylib images as PNG files the safe way: encoded in memory and written by a rename over the
/// target (<see cref="SafeFile.WriteAtomic"/>), because raylib's own export opens the path itself and
/// would write through a link or block on a FIFO planted there.
/// </summary>
internal static class PngFile
{
    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/>; throws <see cref="IOException"/> when it cannot.</summary>
    public static unsafe void Write(Image image, string path)
    {
        byte* png = null;
        try
        {
            int size = 0;
            ReadOnlySpan<byte> type = ".png\0"u8;
            fixed (byte* fileType = type) png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (png == null || size <= 0) throw new IOException($"could not encode the picture {path}");
            SafeFile.WriteAtomic(path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
        }
    }
}
