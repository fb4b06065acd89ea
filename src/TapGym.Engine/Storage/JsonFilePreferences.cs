using System.Text.Json;
using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Storage;

/// <summary>
/// Preferences in a JSON file: <c>{"version":1,"ints":{...},"floats":{...}}</c>.
/// <para>Saving is atomic (<see cref="SafeFile.WriteAtomic"/>): the data goes to a new, exclusively created
/// temporary file with a unique name beside the target, is flushed to disk, then renamed over the target, so a
/// process killed mid-save leaves the previous file whole and a link planted beside it is never followed.</para>
/// <para>An existing file is never overwritten unread. One that cannot be used (not JSON, truncated, wrong types,
/// a directory, a FIFO or a device, larger than <see cref="MaxFileBytes"/>, or one this process may not read) is
/// moved aside as <c>NAME.corrupt-&lt;UTC timestamp&gt;</c> and the store starts empty, with one warning line;
/// when it cannot even be moved, saves are refused for the whole run (<see cref="SavesRefused"/>), with one
/// line, so the player's file is left exactly as it was. A save that fails (read-only folder, full disk) logs
/// one warning line per distinct error and keeps the values in memory.</para>
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    /// <summary>A progress file is a few hundred bytes; anything over this is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly string path;
    private readonly GameLog log;
    private string? lastSaveError;

    /// <summary>Reads <paramref name="path"/> if it exists; an unreadable file is moved aside with one warning to <paramref name="log"/> and the store starts empty. Never throws for a bad file.</summary>
    public JsonFilePreferences(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    /// <summary>The file the store reads and writes.</summary>
    public string FilePath => path;

    /// <summary>Where an unreadable file was moved at start-up, if it was.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>True when the file could be neither read nor moved aside: this run saves nothing, so it stays as it was.</summary>
    public bool SavesRefused { get; private set; }

    private void Load()
    {
        var loaded = StoredFile.Load(path, MaxFileBytes, Parse, log, "progress");
        RecoveredFrom = loaded.SetAsideTo;
        SavesRefused = loaded.SavesRefused;
        if (loaded.Value is not { } file) return;
        foreach (var (k, v) in file.Ints ?? new()) Ints[k] = v;
        foreach (var (k, v) in file.Floats ?? new()) Floats[k] = v;
    }

    private static PreferencesFile Parse(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize(bytes, PreferencesJsonContext.Default.PreferencesFile)
            ?? throw new JsonException("the file holds null");
        foreach (var (k, v) in file.Floats ?? new())
        {
            if (!float.IsFinite(v)) throw new JsonException($"'{k}' is not a finite number");
        }
        return file;
    }

    /// <summary>Writes every value to a temporary file, flushes it to disk and renames it over the file, so a crash leaves the old or the new file whole. A failure is logged (once per distinct error) and the values stay in memory.</summary>
    protected override void Persist()
    {
        if (SavesRefused) return;
        try
        {
            // The store's own dictionaries, not copies: a save allocates the file's bytes and no more.
            var file = new PreferencesFile { Version = 1, Ints = Ints, Floats = Floats };
            SafeFile.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(file, PreferencesJsonContext.Default.PreferencesFile));
            lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per distinct failure: a read-only folder does not flood the log on every save.
            if (lastSaveError == e.Message) return;
            lastSaveError = e.Message;
            log.Warning("could not save progress to {0}: {1}", path, e.Message);
        }
    }
}
