namespace TapGym.Engine.Storage;

/// <summary>
/// Reading and writing the game's small files (progress, options, window placement, analytics) so that a
/// crash, a full disk or a second writer never leaves a half-written or foreign file behind, and a FIFO,
/// a device or a huge file planted at one of their paths never hangs the game or gets overwritten.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// What is at <paramref name="path"/>, found without opening it: a FIFO or a device is
    /// <see cref="FileKind.Special"/> (opening one could block the game for ever). With
    /// <paramref name="followLinks"/> false a symbolic link is <see cref="FileKind.Link"/>.
    /// Where the platform gives no file type (see <c>FileStat</c>) .NET's view is used, which knows
    /// regular files, directories and links.
    /// </summary>
    public static FileKind KindOf(string path, bool followLinks = true)
    {
        if (FileStat.Kind(path, followLinks) is { } kind) return kind;
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Reads a small file whole, refusing what is not a regular file or is larger than
    /// <paramref name="maxBytes"/> (<see cref="UnreadableFileException"/>) before opening it, so a FIFO, a
    /// device or a huge file never hangs or floods the game. Never reads more than
    /// <paramref name="maxBytes"/> + 1 bytes, even from a file that grows. Throws
    /// <see cref="FileNotFoundException"/> when nothing is there, <see cref="UnauthorizedAccessException"/> when it
    /// may not be read, and <see cref="IOException"/> otherwise.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        CheckReadable(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = stream.Length;
        if (length > maxBytes) throw TooLarge(path, length, maxBytes);
        var buffer = new MemoryStream((int)Math.Max(0, length));
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw TooLarge(path, buffer.Length, maxBytes);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Throws <see cref="UnreadableFileException"/> unless <paramref name="path"/> is a regular file of at most
    /// <paramref name="maxBytes"/>, and <see cref="FileNotFoundException"/> when nothing is there. Opens nothing.
    /// </summary>
    public static void CheckReadable(string path, long maxBytes)
    {
        switch (KindOf(path))
        {
            case FileKind.Missing: throw new FileNotFoundException("no such file", path);
            case FileKind.Directory: throw new UnreadableFileException(path, "it is a directory");
            case FileKind.Special: throw new UnreadableFileException(path, "it is a FIFO, a device or a socket, not a file");
        }
        long length = new FileInfo(path).Length;
        if (length > maxBytes) throw TooLarge(path, length, maxBytes);
    }

    private static UnreadableFileException TooLarge(string path, long length, long maxBytes)
        => new(path, $"it is {length} bytes, more than the {maxBytes} allowed");

    /// <summary>
    /// Moves <paramref name="path"/> (a file, a directory, a FIFO or a device node: nothing is opened) aside to
    /// <see cref="CorruptName"/> and returns the new name. Never replaces an earlier copy: two files set aside
    /// within the same second get distinct names. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            string aside = CorruptName(path);
            try
            {
                if (FileStat.MoveNoReplace(path, aside)) return aside;
                if (KindOf(path, followLinks: false) == FileKind.Directory) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (attempt < 5 && KindOf(aside, followLinks: false) != FileKind.Missing)
            {
                // Another writer took the name between the look and the move: take the next one.
            }
        }
    }

    /// <summary>A name beside <paramref name="file"/> for a corrupt copy (<c>NAME.corrupt-&lt;UTC time&gt;</c>, then <c>-2</c>, <c>-3</c>…) that nothing has taken.</summary>
    public static string CorruptName(string file)
    {
        string stamp = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string name = stamp;
        for (int n = 2; KindOf(name, followLinks: false) != FileKind.Missing; n++) name = stamp + "-" + n;
        return name;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> atomically: into a new temporary file
    /// beside it (created exclusively under a unique name, so a link planted there is never followed),
    /// flushed to disk, then renamed over the target. On failure the temporary file is removed and the
    /// old file is left as it was. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>; callers log and keep their values in memory.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        // Only a file (or nothing) is ever replaced: a directory, a FIFO or a device there stays as it is.
        var existing = KindOf(full, followLinks: false);
        if (existing is FileKind.Directory or FileKind.Special) throw new UnreadableFileException(full, "it is not a regular file; it is left as it is");
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temp = full + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch when (created)
        {
            // Only our own, uniquely named temporary file is ever deleted.
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
