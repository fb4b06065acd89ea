using System.Text.Json;
using System.Text.Json.Nodes;
using TapGym.Engine.Storage;

namespace TapGym.Replays;

/// <summary>How a replay sets up its run: the recorded options, and a data directory that holds the recorded starting progress.</summary>
public static class ReplaySetup
{
    /// <summary>Files larger than this are not the game's own small JSON files.</summary>
    private const int MaxJsonBytes = 1024 * 1024;

    /// <summary>The options of the recorded run in place of the ones given: its seed, level and screen; no built-in player, no frame limit.</summary>
    public static AppOptions Apply(AppOptions options, ReplayFile replay) => options with
    {
        Seed = replay.Seed,
        Dev = replay.Dev,
        Level = replay.Level,
        Autoplay = false,
        Frames = null,
        RecordPath = null,
        WindowSize = options.Headless ? options.WindowSize : replay.Screen,
    };

    /// <summary>
    /// The data directory for a replay: the one given, which must hold no progress yet (a replay never
    /// overwrites a player's progress), or a new folder under the temporary directory. The recorded
    /// starting progress and options are written into it. Null and a message when it cannot be used.
    /// </summary>
    public static (string? Directory, string? Error) PrepareDataDirectory(string? given, ReplayFile replay)
    {
        string directory = given != null
            ? Path.GetFullPath(given)
            : Path.Combine(Path.GetTempPath(), "tapgym-replay-" + Guid.NewGuid().ToString("N")[..12]);
        string prefs = Path.Combine(directory, "prefs.json");
        if (File.Exists(prefs) || Directory.Exists(prefs))
            return (null, $"the replay's data directory {directory} already holds progress (prefs.json); give an empty one, or none to use a temporary folder");
        try
        {
            Directory.CreateDirectory(directory);
            if (replay.Prefs != null) SafeFile.WriteAtomic(prefs, JsonSerializer.SerializeToUtf8Bytes(replay.Prefs, ReplayJsonContext.Default.JsonObject));
            if (replay.Options != null) SafeFile.WriteAtomic(Path.Combine(directory, "options.json"), JsonSerializer.SerializeToUtf8Bytes(replay.Options, ReplayJsonContext.Default.JsonObject));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot prepare the replay's data directory {directory}: {e.Message}");
        }
        return (directory, null);
    }

    /// <summary>The JSON object in a small regular file, or null when there is none or it is not one.</summary>
    public static JsonObject? TryReadObject(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxJsonBytes || info.Length == 0) return null;
            // Only regular files: a pipe or a device would block or never end.
            if (info.Attributes.HasFlag(FileAttributes.Directory) || info.LinkTarget != null) return null;
            return JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(JsonObject))]
internal sealed partial class ReplayJsonContext : System.Text.Json.Serialization.JsonSerializerContext
{
}
