namespace TapGym.Engine.Storage;

/// <summary>A file the game refuses to read: not a regular file (a FIFO, a device, a directory) or larger than its limit.</summary>
public sealed class UnreadableFileException : IOException
{
    /// <summary>Refuses <paramref name="path"/> for <paramref name="reason"/>; the message is "path: reason".</summary>
    public UnreadableFileException(string path, string reason)
        : base($"{path}: {reason}")
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The path that was refused.</summary>
    public string Path { get; }

    /// <summary>Why, in a few words ("it is a FIFO or a device", "it is 2000000 bytes, more than 1048576").</summary>
    public string Reason { get; }
}
