namespace TapGym.Engine.Storage;

/// <summary>
/// Writing the game's small files (progress, options, window placement) so that a crash, a full disk
/// or a second writer never leaves a half-written or foreign file behind.
/// </summary>
public static class SafeFile
{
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
