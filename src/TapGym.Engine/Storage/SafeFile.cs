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
    /// device or a huge file never hangs or floods the game. With <paramref name="followLinks"/> false (the
    /// game's own files) a link is refused too, and the file is opened without following one
    /// (<see cref="OpenRegular"/>). Never reads more than <paramref name="maxBytes"/> + 1 bytes, even from a
    /// file that grows. Throws <see cref="FileNotFoundException"/> when nothing is there,
    /// <see cref="UnauthorizedAccessException"/> when it may not be read, and <see cref="IOException"/> otherwise.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = true)
        => ReadAllBytesCore(path, maxBytes, followLinks);

    /// <summary>
    /// The top-level object of one of the game's JSON files as the stores would salvage it (a byte-order
    /// mark, a key given twice, an entry with bad text: see the stores' reading), or null when there is no
    /// such file or it is not a regular file, is larger than <paramref name="maxBytes"/>, cannot be read or
    /// is not a JSON object at all. Never follows a link and never blocks on a FIFO.
    /// </summary>
    public static System.Text.Json.Nodes.JsonObject? TryReadJsonObject(string path, long maxBytes)
    {
        try
        {
            if (KindOf(path, followLinks: false) != FileKind.Regular) return null;
            return TolerantJson.ReadObject(ReadAllBytesCore(path, maxBytes, followLinks: false), salvageDepth: 2).Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static byte[] ReadAllBytesCore(string path, long maxBytes, bool followLinks)
    {
        CheckReadable(path, maxBytes, followLinks);
        using var stream = followLinks
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1)
            : OpenRegular(path, FileMode.Open, FileAccess.Read);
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
    /// <paramref name="maxBytes"/> (with <paramref name="followLinks"/> false, a link is refused as well), and
    /// <see cref="FileNotFoundException"/> when nothing is there. Opens nothing.
    /// </summary>
    public static void CheckReadable(string path, long maxBytes, bool followLinks = true)
    {
        switch (KindOf(path, followLinks))
        {
            case FileKind.Missing: throw new FileNotFoundException("no such file", path);
            case FileKind.Directory: throw new UnreadableFileException(path, "it is a directory");
            case FileKind.Special: throw new UnreadableFileException(path, "it is a FIFO, a device or a socket, not a file");
            case FileKind.Link: throw new UnreadableFileException(path, "it is a link; the game never follows one");
        }
        long length = new FileInfo(path).Length;
        if (length > maxBytes) throw TooLarge(path, length, maxBytes);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading or writing as a regular file only, never following a link at
    /// it and never blocking on a FIFO: on Linux with open(2)'s no-follow and non-blocking flags and a check of
    /// what was opened; elsewhere after a look at the path. This is how the game opens every file it writes
    /// outside <see cref="WriteAtomic"/> (analytics, recordings). Throws <see cref="UnreadableFileException"/>
    /// for a link, a directory, a FIFO, a device or a socket; <see cref="FileNotFoundException"/>,
    /// <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/> otherwise.
    /// </summary>
    public static FileStream OpenRegular(string path, FileMode mode, FileAccess access)
    {
        var full = Path.GetFullPath(path);
        if (FileStat.OpenRegular(full, mode, access) is { } handle) return new FileStream(handle, access, bufferSize: access == FileAccess.Read ? 1 : 4096);
        switch (KindOf(full, followLinks: false))
        {
            case FileKind.Link: throw new UnreadableFileException(full, "it is a link; the game never follows one");
            case FileKind.Directory: throw new UnreadableFileException(full, "it is a directory");
            case FileKind.Special: throw new UnreadableFileException(full, "it is a FIFO, a device or a socket, not a file");
        }
        return new FileStream(full, mode, access, access == FileAccess.Read ? FileShare.Read : FileShare.None);
    }

    /// <summary>
    /// Whether the game may write <paramref name="path"/>: null when nothing or a regular file is there, else
    /// the reason it is refused ("it is a FIFO, ..."). For paths given on the command line, checked at start.
    /// </summary>
    public static string? RefusalToWrite(string path) => KindOf(Path.GetFullPath(path), followLinks: false) switch
    {
        FileKind.Link => "it is a link; the game never writes through one",
        FileKind.Directory => "it is a directory",
        FileKind.Special => "it is a FIFO, a device or a socket, not a file",
        _ => null,
    };

    /// <summary>
    /// Deletes <paramref name="path"/> if it is a regular file (a link is never followed, and neither a link nor
    /// anything else is deleted: <see cref="UnreadableFileException"/>). Nothing there is not an error.
    /// </summary>
    public static void DeleteFile(string path)
    {
        switch (KindOf(path, followLinks: false))
        {
            case FileKind.Missing: return;
            case FileKind.Regular: File.Delete(path); return;
            default: throw new UnreadableFileException(path, "it is not a regular file; it is left as it is");
        }
    }

    /// <summary>
    /// Removes the temporary files that <see cref="WriteAtomic"/> leaves beside <paramref name="path"/> when the
    /// process is killed between creating and renaming one (<c>NAME.&lt;12 hex digits&gt;.tmp</c>, regular files
    /// only). Call only while no other process writes there (the game holds its folder's lock). Returns how many.
    /// </summary>
    public static int RemoveOrphanTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(directory) || KindOf(directory) != FileKind.Directory) return 0;
        string name = Path.GetFileName(full);
        int removed = 0;
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(directory, name + ".*.tmp"))
            {
                if (!IsTemporaryOf(Path.GetFileName(candidate), name) || KindOf(candidate, followLinks: false) != FileKind.Regular) continue;
                File.Delete(candidate);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed now is tried again at the next start.
        }
        return removed;
    }

    private static bool IsTemporaryOf(string candidate, string name)
    {
        if (candidate.Length != name.Length + TemporarySuffixLength || !candidate.StartsWith(name + ".", StringComparison.Ordinal) || !candidate.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        foreach (char c in candidate.AsSpan(name.Length + 1, 12))
        {
            if (!char.IsAsciiHexDigitLower(c)) return false;
        }
        return true;
    }

    private const int TemporarySuffixLength = 1 + 12 + 4;

    /// <summary>
    /// Keeps <paramref name="bytes"/> (the original of a file the game is about to rewrite after reading only part
    /// of it) beside <paramref name="path"/> under <see cref="AsideName"/> with <paramref name="label"/>, created
    /// exclusively, and returns that name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string KeepCopy(string path, ReadOnlySpan<byte> bytes, string label = "corrupt")
    {
        for (int attempt = 0; ; attempt++)
        {
            string copy = AsideName(path, label);
            try
            {
                using var stream = OpenRegular(copy, FileMode.CreateNew, FileAccess.Write);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return copy;
            }
            catch (IOException) when (attempt < 5 && KindOf(copy, followLinks: false) != FileKind.Missing)
            {
                // Another writer took the name between the look and the create: take the next one.
            }
        }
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
    public static string CorruptName(string file) => AsideName(file, "corrupt");

    /// <summary>A name beside <paramref name="file"/> (<c>NAME.LABEL-&lt;UTC time&gt;</c>, then <c>-2</c>, <c>-3</c>…) that nothing has taken.</summary>
    public static string AsideName(string file, string label)
    {
        string stamp = file + "." + label + "-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string name = stamp;
        for (int n = 2; KindOf(name, followLinks: false) != FileKind.Missing; n++) name = stamp + "-" + n;
        return name;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> atomically: into a new temporary file
    /// beside it (created exclusively under a unique name, so a link planted there is never followed),
    /// flushed to disk, then renamed over the target. Only a regular file (or nothing) is replaced: a link, a
    /// directory, a FIFO or a device at <paramref name="path"/> is refused and left as it is
    /// (<see cref="UnreadableFileException"/>). On failure the temporary file is removed and the old file is
    /// left as it was; the message names <paramref name="path"/>, never the temporary name, so a caller that
    /// reports each distinct failure once reports a full disk once. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>; callers log and keep their values in memory.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        if (RefusalToWrite(full) is { } refusal) throw new UnreadableFileException(full, refusal + "; it is left as it is");
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temp = full + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
        bool created = false;
        try
        {
            using (var stream = OpenRegular(temp, FileMode.CreateNew, FileAccess.Write))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only our own, uniquely named temporary file is ever deleted.
            if (created)
            {
                try { File.Delete(temp); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }
            if (e is UnreadableFileException) throw;
            string message = e.Message.Replace(temp, full, StringComparison.Ordinal);
            if (e is UnauthorizedAccessException) throw new UnauthorizedAccessException(message, e);
            throw new IOException(message, e);
        }
    }
}
