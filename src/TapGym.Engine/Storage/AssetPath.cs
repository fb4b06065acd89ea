using System.Buffers.Binary;

namespace TapGym.Engine.Storage;

/// <summary>
/// Where a picture named by the settings (or the scene) may come from: a regular file inside the game's
/// assets folder, at most <see cref="MaxPictureSide"/> pixels a side. A path that is absolute, leaves the
/// folder with <c>..</c> or through a link, names a FIFO, a device or a directory, or does not exist is
/// refused with the reason. Checked when the settings are validated (headless and windowed alike) and
/// again by the renderer before it loads a file.
/// </summary>
public static class AssetPath
{
    /// <summary>The largest picture side, in pixels, the game loads (a 4096 x 4096 texture is 64 MB).</summary>
    public const int MaxPictureSide = 4096;

    /// <summary>Picture files larger than this are refused before they are read (the shipped icons are a few kB).</summary>
    public const long MaxPictureBytes = 32L * 1024 * 1024;

    /// <summary>
    /// The full path of <paramref name="relativePath"/> under <paramref name="root"/>, or null with the
    /// <paramref name="problem"/> that refuses it. Reads at most a PNG header; opens nothing that is not a regular file.
    /// </summary>
    public static string? Resolve(string root, string relativePath, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(relativePath) || relativePath.Contains('\0'))
        {
            problem = "must be a path inside the assets folder";
            return null;
        }
        if (Path.IsPathRooted(relativePath) || relativePath.StartsWith('~') || (relativePath.Length > 1 && relativePath[1] == ':'))
        {
            problem = "must be relative to the assets folder, not an absolute path";
            return null;
        }
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string full = Path.GetFullPath(Path.Combine(fullRoot, relativePath));
        if (!Inside(fullRoot, full))
        {
            problem = "must stay inside the assets folder (it leaves it with ..)";
            return null;
        }
        // A link inside the folder may point anywhere: where it leads must be inside too.
        try
        {
            if (SafeFile.KindOf(full, followLinks: false) == FileKind.Link
                && new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target && !Inside(fullRoot, Path.GetFullPath(target.FullName)))
            {
                problem = "must stay inside the assets folder (it is a link that leads out of it)";
                return null;
            }
        }
        catch (IOException)
        {
            problem = "must not be a broken or looping link";
            return null;
        }
        switch (SafeFile.KindOf(full))
        {
            case FileKind.Missing: problem = "must name a picture file in the assets folder (there is none)"; return null;
            case FileKind.Directory: problem = "must name a picture file, not a folder"; return null;
            case FileKind.Special: problem = "must name a picture file, not a FIFO or a device"; return null;
        }
        try
        {
            long length = new FileInfo(full).Length;
            if (length > MaxPictureBytes)
            {
                problem = $"must be a picture of at most {MaxPictureBytes} bytes (it has {length})";
                return null;
            }
            if (PngSize(full) is { } size && (size.Width > MaxPictureSide || size.Height > MaxPictureSide))
            {
                problem = $"must be at most {MaxPictureSide} pixels a side (it is {size.Width} x {size.Height})";
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "must be readable: " + e.Message;
            return null;
        }
        return full;
    }

    /// <summary>The width and height of a PNG file from its header, or null when it is not a PNG.</summary>
    public static (int Width, int Height)? PngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) return null;
        // The first chunk is IHDR: width and height, big-endian, after its length and type.
        uint width = BinaryPrimitives.ReadUInt32BigEndian(header[16..20]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(header[20..24]);
        return ((int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
    }

    private static bool Inside(string root, string full)
        => full.StartsWith(root + Path.DirectorySeparatorChar, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
