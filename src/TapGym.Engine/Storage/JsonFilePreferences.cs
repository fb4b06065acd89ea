using System.Text.Json;
using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Storage;

/// <summary>
/// Preferences in a JSON file: <c>{"version":1,"ints":{...},"floats":{...}}</c>.
/// <para>Saving is atomic (<see cref="SafeFile.WriteAtomic"/>): the data goes to a new, exclusively created
/// temporary file with a unique name beside the target, is flushed to disk, then renamed over the target, so a
/// process killed mid-save leaves the previous file whole and a link planted beside it is never followed.</para>
/// <para>Reading keeps every value that can be read (<see cref="StoredFile"/>): a byte-order mark, a whole number
/// written as <c>3150.0</c>, <c>1e4</c> or <c>"3150"</c>, a key given twice are all read; a value that cannot
/// be read is left out alone, with a line naming its key, and the original file is kept beside it
/// (<see cref="KeptCopy"/>). An existing file is never overwritten unread: one that cannot be used at all (not
/// JSON, a link, a directory, a FIFO or a device, larger than <see cref="MaxFileBytes"/>, or one this process may
/// not read) is moved aside as <c>NAME.corrupt-&lt;UTC timestamp&gt;</c> and the store starts empty, with one
/// warning line; when it cannot even be moved, saves are refused for the whole run (<see cref="SavesRefused"/>),
/// with one line, so the player's file is left exactly as it was. A save that fails (read-only folder, full
/// disk) logs one warning line per distinct cause, reports it to the <see cref="FileNotices"/>, keeps the values
/// in memory and is tried again at every later save.</para>
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    /// <summary>A progress file is a few hundred bytes; anything over this is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string What = "progress";

    private readonly string path;
    private readonly GameLog log;
    private readonly FileNotices? notices;
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private bool failing;

    /// <summary>
    /// Reads <paramref name="path"/> if it exists, salvaging what can be read; what happened is logged to
    /// <paramref name="log"/> and reported to <paramref name="notices"/>. Never throws for a bad file.
    /// </summary>
    public JsonFilePreferences(string path, GameLog log, FileNotices? notices = null)
    {
        this.path = path;
        this.log = log;
        this.notices = notices;
        Load();
    }

    /// <summary>The file the store reads and writes.</summary>
    public string FilePath => path;

    /// <summary>Where an unreadable file was moved at start-up, if it was.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Where the original of a file read only in part was kept at start-up, if it was.</summary>
    public string? KeptCopy { get; private set; }

    /// <summary>True when the file could be neither read nor moved aside: this run saves nothing, so it stays as it was.</summary>
    public bool SavesRefused { get; private set; }

    private void Load()
    {
        var loaded = StoredFile.Load(path, MaxFileBytes, PreferencesReading.Parse, log, What, notices);
        RecoveredFrom = loaded.SetAsideTo;
        KeptCopy = loaded.KeptCopy;
        SavesRefused = loaded.SavesRefused;
        if (loaded.Value is not { } file) return;
        foreach (var (k, v) in file.Ints) Ints[k] = v;
        foreach (var (k, v) in file.Floats) Floats[k] = v;
        // A repaired file is written back in the game's form at once (its original is kept), so the next start
        // finds nothing to repair and keeps no second copy.
        if (KeptCopy != null) Persist();
    }

    /// <summary>
    /// The newest progress file set aside beside this one (this run's or an earlier run's
    /// <c>prefs.json.corrupt-*</c>) that holds a readable value not in use now, or null. Reads
    /// only regular files; never throws.
    /// </summary>
    public string? FindRestorable()
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory == null || SafeFile.KindOf(directory) != FileKind.Directory) return null;
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".corrupt-*").Order(StringComparer.Ordinal).Reverse())
            {
                if (ReadSetAside(candidate) is { } values && (values.Ints.Count + values.Floats.Count) > 0 && !InUseNow(values)) return candidate;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>
    /// Puts the readable values of <paramref name="setAside"/> (a file <see cref="FindRestorable"/> found) in
    /// place of every value held now, keeps the current file beside it first (<c>prefs.json.before-restore-&lt;time&gt;</c>,
    /// never offered itself), and saves. Returns null on success,
    /// else why nothing changed.
    /// </summary>
    public string? Restore(string setAside)
    {
        if (SavesRefused) return "this run saves nothing to " + path;
        if (ReadSetAside(setAside) is not { } values) return setAside + " holds no readable progress";
        try
        {
            if (SafeFile.KindOf(path, followLinks: false) == FileKind.Regular)
                log.Debug("progress before the restore kept as {0}", SafeFile.KeepCopy(path, SafeFile.ReadAllBytes(path, MaxFileBytes, followLinks: false), "before-restore"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the progress in use could not be kept aside first: " + e.Message;
        }
        Ints.Clear();
        Floats.Clear();
        foreach (var (k, v) in values.Ints) Ints[k] = v;
        foreach (var (k, v) in values.Floats) Floats[k] = v;
        Save();
        log.Warning("progress restored from {0}", setAside);
        return null;
    }

    /// <summary>The readable values of a set-aside file (as <see cref="Restore"/> would bring them back), or null; changes nothing.</summary>
    public static IPreferences? Peek(string setAside)
    {
        if (ReadSetAside(setAside) is not { } values) return null;
        var peek = new MemoryPreferences();
        foreach (var (k, v) in values.Ints) peek.SetInt(k, v);
        foreach (var (k, v) in values.Floats) peek.SetFloat(k, v);
        return peek;
    }

    private static PreferencesValues? ReadSetAside(string file)
    {
        try
        {
            var bytes = SafeFile.ReadAllBytes(file, MaxFileBytes, followLinks: false);
            // A file cut short (or broken part way) still gives back what it holds before the break.
            return PreferencesReading.Parse(bytes, partial: true).Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    // Whether every value of the set-aside file is in use now (it was restored, or holds nothing new).
    private bool InUseNow(PreferencesValues values)
        => values.Ints.All(p => Ints.TryGetValue(p.Key, out var v) && v == p.Value)
           && values.Floats.All(p => Floats.TryGetValue(p.Key, out var v) && v.Equals(p.Value));

    /// <summary>Writes every value to a temporary file, flushes it to disk and renames it over the file, so a crash leaves the old or the new file whole. A failure is logged and reported once per distinct cause, and the values stay in memory for the next save.</summary>
    protected override void Persist()
    {
        if (SavesRefused) return;
        try
        {
            // The store's own dictionaries, not copies: a save allocates the file's bytes and no more.
            var file = new PreferencesFile { Version = 1, Ints = Ints, Floats = Floats };
            SafeFile.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(file, PreferencesJsonContext.Default.PreferencesFile));
            if (failing) log.Debug("progress saved to {0} again", path);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failing = true;
            // One line per distinct cause: a read-only folder or a full disk does not flood the log on every save.
            if (!reportedFailures.Add(e.Message)) return;
            log.Warning("could not save progress to {0}: {1}; the game keeps it and tries again at every save", path, e.Message);
            notices?.Report(new FileNotice(FileProblem.NotSaved, What, path, null, e.Message));
        }
    }
}
