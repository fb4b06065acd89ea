using System.Text.Json;
using System.Text.Json.Nodes;
using TapGym.Engine.Storage;

namespace TapGym.Play.Replays;

/// <summary>How a replay sets up its run: the recorded options, and a data directory that holds the recorded starting progress.</summary>
public static class ReplaySetup
{
    /// <summary>Files larger than this are not the game's own small JSON files.</summary>
    private const int MaxJsonBytes = 1024 * 1024;

    /// <summary>
    /// The data directory for a replay: the one given, which must be new or empty (a replay never writes
    /// where a player's progress, options, album or analytics are, nor beside anything else), or a new
    /// private folder under the temporary directory. The recorded starting progress and options are written
    /// into it. Null and a message when it cannot be used.
    /// </summary>
    public static (string? Directory, string? Error) PrepareDataDirectory(string? given, ReplayFile replay)
    {
        string directory;
        try
        {
            if (given != null)
            {
                directory = Path.GetFullPath(given);
                if (RefusedFolder(directory) is { } refused) return (null, refused);
                Directory.CreateDirectory(directory);
            }
            else directory = Directory.CreateTempSubdirectory("tapgym-replay-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot make the replay's data directory {given}: {e.Message}");
        }
        string prefs = Path.Combine(directory, "prefs.json");
        try
        {
            if (replay.Prefs != null) SafeFile.WriteAtomic(prefs, JsonSerializer.SerializeToUtf8Bytes(replay.Prefs, ReplayJsonContext.Default.JsonObject));
            if (replay.Options != null) SafeFile.WriteAtomic(Path.Combine(directory, "options.json"), JsonSerializer.SerializeToUtf8Bytes(replay.Options, ReplayJsonContext.Default.JsonObject));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (given == null) RemoveTemporary(directory);
            return (null, $"cannot prepare the replay's data directory {directory}: {e.Message}");
        }
        return (directory, null);
    }

    /// <summary>Why a replay may not run in <paramref name="directory"/>, or null when it is new or an empty folder.</summary>
    private static string? RefusedFolder(string directory)
    {
        switch (SafeFile.KindOf(directory, followLinks: false))
        {
            case FileKind.Missing: return null;
            case FileKind.Directory: break;
            case FileKind.Link: return $"the replay's data directory {directory} is a symbolic link; give the folder itself (new or empty)";
            default: return $"the replay's data directory {directory} is not a folder";
        }
        var held = Directory.EnumerateFileSystemEntries(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).Take(4).ToList();
        if (held.Count == 0) return null;
        return $"the replay's data directory {directory} already holds progress or other files ({string.Join(", ", held)}{(held.Count == 4 ? ", …" : "")}); "
            + "a replay never writes among a player's files: give a new or empty folder, or no --data-dir for a temporary one";
    }

    /// <summary>Removes a folder a replay made for itself under the temporary directory, with what the run left in it (links are removed, never followed).</summary>
    public static void RemoveTemporary(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tapgym: could not remove the replay's temporary folder {directory}: {e.Message}");
        }
    }

    /// <summary>The JSON object in a small regular file, or null when there is none or it is not one.</summary>
    public static JsonObject? TryReadObject(string path) => TapGym.Engine.Storage.SafeFile.TryReadJsonObject(path, MaxJsonBytes);
}

[System.Text.Json.Serialization.JsonSerializable(typeof(JsonObject))]
internal sealed partial class ReplayJsonContext : System.Text.Json.Serialization.JsonSerializerContext
{
}
