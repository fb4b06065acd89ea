using System.Text.Json;
using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Storage;

/// <summary>
/// Preferences in a JSON file: <c>{"version":1,"ints":{...},"floats":{...}}</c>.
/// <para>Saving is atomic: the data goes to a temporary file beside the target, is flushed to disk,
/// then renamed over the target, so a process killed mid-save leaves the previous file whole.</para>
/// <para>A file that cannot be read (not JSON, truncated, wrong types, a directory) is moved aside as
/// <c>NAME.corrupt-&lt;UTC timestamp&gt;</c> and the store starts empty, with one warning line.
/// A save that fails (read-only folder, full disk) logs one warning line and keeps the values in memory.</para>
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    private readonly string path;
    private readonly GameLog log;
    private string? lastSaveError;

    public JsonFilePreferences(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    /// <summary>Where an unreadable file was moved at start-up, if it was.</summary>
    public string? RecoveredFrom { get; private set; }

    private void Load()
    {
        try
        {
            if (Directory.Exists(path))
            {
                MoveAside("it is a directory");
                return;
            }
            if (!File.Exists(path)) return;
            var text = File.ReadAllText(path);
            var file = JsonSerializer.Deserialize(text, PreferencesJsonContext.Default.PreferencesFile)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in file.Ints ?? new()) Ints[k] = v;
            foreach (var (k, v) in file.Floats ?? new())
            {
                if (!float.IsFinite(v)) throw new JsonException($"'{k}' is not a finite number");
                Floats[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            Ints.Clear();
            Floats.Clear();
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("progress file {0} cannot be read ({1}); starting from defaults", path, e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
            RecoveredFrom = aside;
            log.Warning("progress file {0} was unreadable ({1}); kept it as {2} and started from defaults", path, reason, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("progress file {0} was unreadable ({1}) and could not be moved aside ({2}); starting from defaults", path, reason, e.Message);
        }
    }

    protected override void Persist()
    {
        string temp = path + ".tmp";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var file = new PreferencesFile { Version = 1, Ints = new(Ints), Floats = new(Floats) };
            var bytes = JsonSerializer.SerializeToUtf8Bytes(file, PreferencesJsonContext.Default.PreferencesFile);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // One line per distinct failure: a read-only folder does not flood the log on every save.
            if (lastSaveError == e.Message) return;
            lastSaveError = e.Message;
            log.Warning("could not save progress to {0}: {1}", path, e.Message);
        }
    }

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
