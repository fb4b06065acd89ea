namespace TapGym.Engine.Storage;

/// <summary>What sits at a path, as <see cref="SafeFile.KindOf"/> sees it without opening it.</summary>
public enum FileKind
{
    /// <summary>Nothing (or a link to nothing).</summary>
    Missing,

    /// <summary>A regular file: the only kind the game reads or replaces.</summary>
    Regular,

    /// <summary>A directory: never read or replaced as a file.</summary>
    Directory,

    /// <summary>A symbolic link (only when links are not followed).</summary>
    Link,

    /// <summary>A FIFO, a device or a socket: opening it can block or never end, so the game never does.</summary>
    Special,
}
