using System.Text.Json;
using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Storage;

/// <summary>What <see cref="StoredFile.Load{T}"/> found: the parsed value (null when the file was missing or set aside), where an unusable file went, and whether saves must be refused.</summary>
public readonly record struct StoredFileLoad<T>(T? Value, string? SetAsideTo, bool SavesRefused)
    where T : class;

/// <summary>
/// Loading one of the game's own small files (progress, options) the one safe way: a missing file is a
/// fresh start; a file that cannot be used (unparsable, a directory, a FIFO or a device, over its size
/// limit, or not readable by this process) is never overwritten: it is moved aside
/// (<see cref="SafeFile.MoveAside"/>) with one warning line and the defaults apply, and when it cannot even be
/// moved, the caller refuses to save for the run (one line too), so it stays exactly as it was.
/// </summary>
public static class StoredFile
{
    /// <summary>
    /// Reads <paramref name="path"/> (at most <paramref name="maxBytes"/>) and parses it with
    /// <paramref name="parse"/>, which throws <see cref="JsonException"/> (or a format, argument or
    /// not-supported exception) for content it cannot use. <paramref name="what"/> names the file in the log ("progress").
    /// </summary>
    public static StoredFileLoad<T> Load<T>(string path, long maxBytes, Func<byte[], T> parse, GameLog log, string what)
        where T : class
    {
        string reason;
        try
        {
            return new StoredFileLoad<T>(parse(SafeFile.ReadAllBytes(path, maxBytes)), null, false);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (UnreadableFileException e)
        {
            reason = e.Reason;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it cannot be read: " + e.Message;
        }

        try
        {
            var aside = SafeFile.MoveAside(path);
            log.Warning("{0} file {1} was unreadable ({2}); kept it as {3} and started from defaults", what, path, reason, aside);
            return new StoredFileLoad<T>(null, aside, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("{0} file {1} is unreadable ({2}) and cannot be moved aside ({3}); using the defaults and saving nothing this run, so the file stays as it is", what, path, reason, e.Message);
            return new StoredFileLoad<T>(null, null, true);
        }
    }
}
