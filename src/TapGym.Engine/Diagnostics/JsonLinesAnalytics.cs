using System.Text.Json.Nodes;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Diagnostics;

/// <summary>
/// Appends one JSON object per line to a file (analytics.jsonl in the data directory).
/// A write that fails (full disk, read-only folder) is reported once to the log and the game goes on.
/// Only a regular file (or none) is appended to: a FIFO, a device, a directory or a link at the path is
/// never opened (a FIFO would block the game), and is reported once the same way.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string path;
    private readonly GameLog log;
    private readonly Func<DateTimeOffset> now;
    private bool failureReported;

    /// <summary>Appends events to <paramref name="path"/> (created with its folder when missing), one JSON object per line; a write that fails is dropped, and the first failure is logged to <paramref name="log"/> as a warning. <paramref name="now"/> stamps each event (the UTC wall clock unless given).</summary>
    public JsonLinesAnalytics(string path, GameLog log, Func<DateTimeOffset>? now = null)
    {
        this.path = path;
        this.log = log;
        this.now = now ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Appends a "level_started" line at once, on the calling thread; an I/O failure is never thrown.</summary>
    public void LevelStarted(string? levelName)
        => Append(new JsonObject { ["event"] = "level_started", ["level"] = levelName, ["time"] = now().ToString("O") });

    /// <summary>Appends a "game_finished" line at once, on the calling thread; an I/O failure is never thrown.</summary>
    public void GameFinished(int score)
        => Append(new JsonObject { ["event"] = "game_finished", ["score"] = score, ["time"] = now().ToString("O") });

    private void Append(JsonObject record)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var stream = SafeFile.OpenRegular(path, FileMode.Append, FileAccess.Write);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(record.ToJsonString() + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureReported) return;
            failureReported = true;
            log.Warning("analytics: cannot write {0}: {1}", path, e.Message);
        }
    }
}
