using System.Text.Json;
using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Storage;

/// <summary>
/// Loading one of the game's own small files (progress, options) the one safe way, salvaging what can be read.
/// A missing or empty file is a fresh start. A file that parses with some values unreadable keeps every other value: each
/// problem is one warning line naming the key, and the original is kept beside it (<see cref="SafeFile.KeepCopy"/>)
/// before the next save rewrites it. A file that cannot be used at all (not JSON, a link, a directory, a FIFO or a
/// device, over its size limit, or not readable by this process) is never overwritten: it is moved aside
/// (<see cref="SafeFile.MoveAside"/>) with one warning line and the defaults apply, and when it cannot even be
/// moved, the caller refuses to save for the run (one line too), so it stays exactly as it was. Each outcome is
/// reported to <see cref="FileNotices"/> for the player.
/// </summary>
public static class StoredFile
{
    /// <summary>
    /// Reads <paramref name="path"/> (at most <paramref name="maxBytes"/>, never through a link) and parses it with
    /// <paramref name="parse"/>, which throws <see cref="JsonException"/> (or a format, argument or not-supported
    /// exception) for content it cannot use at all. <paramref name="what"/> names the file for the log and the
    /// player ("progress").
    /// </summary>
    public static StoredFileLoad<T> Load<T>(string path, long maxBytes, Func<byte[], Salvaged<T>> parse, GameLog log, string what, FileNotices? notices = null)
        where T : class
    {
        string reason, plain;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path, maxBytes, followLinks: false);
            // An empty file holds nothing to lose: it is a fresh start, not a damaged file.
            if (IsBlank(bytes)) return default;
            var salvaged = parse(bytes);
            if (salvaged.Problems.Count == 0) return new StoredFileLoad<T>(salvaged.Value, null, false);
            return Repaired(path, bytes, salvaged, log, what, notices);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (UnreadableFileException e)
        {
            reason = plain = e.Reason;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            reason = "it is not a readable " + what + " file: " + e.Message;
            plain = "it is damaged: it is not in the game's format";
        }
        catch (UnauthorizedAccessException e)
        {
            reason = "it cannot be read: " + e.Message;
            plain = "the game is not allowed to read it";
        }
        catch (IOException e)
        {
            reason = "it cannot be read: " + e.Message;
            plain = reason;
        }

        try
        {
            var aside = SafeFile.MoveAside(path);
            log.Warning("{0} file {1} was unreadable ({2}); kept it as {3} and started from defaults", what, path, reason, aside);
            notices?.Report(new FileNotice(FileProblem.SetAside, what, path, aside, plain));
            return new StoredFileLoad<T>(null, aside, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("{0} file {1} is unreadable ({2}) and cannot be moved aside ({3}); using the defaults and saving nothing this run, so the file stays as it is", what, path, reason, e.Message);
            notices?.Report(new FileNotice(FileProblem.SavesRefused, what, path, null, plain));
            return new StoredFileLoad<T>(null, null, true);
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return bytes.TrimStart(" \t\r\n"u8).IsEmpty;
    }

    private static StoredFileLoad<T> Repaired<T>(string path, byte[] original, Salvaged<T> salvaged, GameLog log, string what, FileNotices? notices)
        where T : class
    {
        foreach (var problem in salvaged.Problems) log.Warning("{0} file {1}: {2}", what, path, problem);
        string reason = string.Join("; ", salvaged.Problems);
        try
        {
            var copy = SafeFile.KeepCopy(path, original);
            log.Warning("{0} file {1}: everything else was kept; the file as it was is kept as {2}", what, path, copy);
            notices?.Report(new FileNotice(FileProblem.Recovered, what, path, copy, reason));
            return new StoredFileLoad<T>(salvaged.Value, null, false, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the next save would lose the original for good: keep it, and save nothing to it.
            log.Warning("{0} file {1}: the original cannot be kept aside ({2}); playing with what was read and saving nothing this run, so the file stays as it is", what, path, e.Message);
            notices?.Report(new FileNotice(FileProblem.SavesRefused, what, path, null, reason));
            return new StoredFileLoad<T>(salvaged.Value, null, true);
        }
    }
}
