namespace TapGym.Engine.Storage;

/// <summary>
/// One game per data directory: an exclusive lock on <c>tapgym.lock</c> in it, held for the life of the
/// process and released by the system when the process ends in any way (the lock is the open file, not
/// the file's existence, so a crash never leaves a stale lock). A second game on the same directory
/// would overwrite the first one's progress; it is refused instead.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    /// <summary>The lock file's name inside the data directory.</summary>
    public const string FileName = "tapgym.lock";

    /// <summary>What a second game on the same directory is told.</summary>
    public const string AlreadyRunning = "TapGym is already running there";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/> (creating the directory), or returns null with a
    /// one-line <paramref name="error"/>: "TapGym is already running there" when another process holds it,
    /// otherwise what went wrong.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataDirectory, out string? error)
    {
        error = null;
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // Never open whatever was planted there: a FIFO would block, a link would create a file elsewhere.
            var kind = SafeFile.KindOf(path, followLinks: false);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                error = $"{path} is not a regular file; remove it";
                return null;
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new InstanceLock(stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            error = AlreadyRunning + ": " + dataDirectory;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot use the data directory {dataDirectory}: {e.Message}";
            return null;
        }
    }

    // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION. Unix: .NET's FileShare.None is an advisory
    // lock (flock), and a held one fails with EWOULDBLOCK (11 on Linux, 35 on macOS) as the HResult.
    private static bool IsSharingViolation(IOException e)
        => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    /// <summary>Releases the lock (closing the file); a second call does nothing. The file itself stays.</summary>
    public void Dispose() => stream.Dispose();
}
