using Raylib_cs;
using TapGym.Engine.Storage;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Writes an image as a PNG file the game's safe way: encoded in memory, then written atomically and never
/// through a link, a FIFO or a device (<see cref="SafeFile.WriteAtomic"/>): raylib's own export opens the path
/// as it finds it, which follows links and blocks on a FIFO.
/// </summary>
internal static unsafe class PngFile
{
    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/>. Throws <see cref="IOException"/> (also <see cref="UnreadableFileException"/>) or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void Write(Image image, string path)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) throw new IOException($"could not encode the picture for {path}");
        try
        {
            SafeFile.WriteAtomic(path, new ReadOnlySpan<byte>(data, size));
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
