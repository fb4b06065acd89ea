using System.Text.Json;
using System.Text.Json.Nodes;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Events;

namespace TapGym.Engine.Storage;

/// <summary>
/// The player's options (sound, screen, controls, assists): one JSON object of named values kept in
/// <c>options.json</c> in the data directory, read once at start-up. Names are in <see cref="OptionKeys"/>.
/// <para>Reading a missing or wrongly typed value gives the caller's default (a wrong one is logged once);
/// numbers are clamped to the caller's range, and a number written as text ("0.5") is read as that number. A
/// key given twice keeps its last value and an entry whose text is not valid UTF-8 is left out, with one line
/// each (<see cref="StoredFile"/> keeps the original beside it). Every key in the file is kept on save, also the ones this
/// version does not know, so an older game never strips a newer one's options.</para>
/// <para>Saving is atomic (<see cref="SafeFile.WriteAtomic"/>); a file that cannot be used is moved aside as
/// <c>options.json.corrupt-&lt;UTC time&gt;</c> with one warning and the defaults apply, or left alone with
/// saves refused for the run when it cannot be moved (<see cref="StoredFile"/>). Main thread only.
/// Without a path (tests, <c>new GameOptions()</c>) nothing is written.</para>
/// </summary>
public sealed class GameOptions
{
    /// <summary>Files larger than this are not options files: they are set aside unread.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly string? path;
    private readonly GameLog? log;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private JsonObject values = new();
    private readonly FileNotices? notices;
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private bool savesRefused;

    /// <summary>Options held in memory only.</summary>
    public GameOptions() { }

    /// <summary>Options loaded from, and saved to, <paramref name="path"/>; what happened to the file is reported to <paramref name="notices"/>.</summary>
    public GameOptions(string path, GameLog log, FileNotices? notices = null)
    {
        this.path = path;
        this.log = log;
        this.notices = notices;
        Load();
    }

    /// <summary>Raised once after a value changed, with its key. Not raised when a value is set to what it was. A listener that lives shorter than the options removes itself when it is destroyed.</summary>
    public GameEvent<string> Changed { get; } = new();

    /// <summary>The file, or null for options in memory.</summary>
    public string? FilePath => path;

    /// <summary>Where an unreadable file was moved at start-up, if it was.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Whether the file or the game set a value for <paramref name="key"/> (of any type).</summary>
    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>The flag under <paramref name="key"/>, or <paramref name="defaultValue"/> if missing or not a boolean (a wrong type is reported once as a warning).</summary>
    public bool GetBool(string key, bool defaultValue)
        => values[key] is JsonValue v && (v.TryGetValue(out bool b) || (v.TryGetValue(out string? text) && bool.TryParse(text, out b))) ? b : Fallback(key, defaultValue);

    /// <summary>The number under <paramref name="key"/> clamped to min..max, or the default if missing, wrongly typed or not finite.</summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (StoredNumber.Read(values[key]) is { } d)
            return Math.Clamp((float)Math.Clamp(d, float.MinValue, float.MaxValue), min, max);
        return Fallback(key, defaultValue);
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> if missing or not a string.</summary>
    public string GetString(string key, string defaultValue)
        => values[key] is JsonValue v && v.TryGetValue(out string? s) && s != null ? s : Fallback(key, defaultValue);

    /// <summary>A copy of the object under <paramref name="key"/> (bindings and other structured options), or null.</summary>
    public JsonObject? GetObject(string key)
        => values[key] is JsonObject o ? (JsonObject)o.DeepClone() : (values.ContainsKey(key) ? Fallback<JsonObject?>(key, null) : null);

    /// <summary>Sets a flag and raises <see cref="Changed"/>; saved with the next <see cref="Save"/>.</summary>
    public void SetBool(string key, bool value) => SetNode(key, JsonValue.Create(value));

    /// <summary>Sets a number (kept to four decimals) and raises <see cref="Changed"/>. Throws <see cref="ArgumentOutOfRangeException"/> for NaN or an infinity.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "an option must be a finite number");
        SetNode(key, JsonValue.Create(Math.Round(value, 4)));
    }

    /// <summary>Sets a text and raises <see cref="Changed"/>.</summary>
    public void SetString(string key, string value) => SetNode(key, JsonValue.Create(value));

    /// <summary>Stores a copy of <paramref name="value"/> (later changes to it are not seen) and raises <see cref="Changed"/>.</summary>
    public void SetObject(string key, JsonObject value) => SetNode(key, value.DeepClone());

    /// <summary>Removes a value, so its default applies again.</summary>
    public void Remove(string key)
    {
        if (values.Remove(key)) Changed.Invoke(key);
    }

    /// <summary>Writes the file. A failure is logged once per distinct error; it never throws.</summary>
    public void Save()
    {
        if (path == null || savesRefused) return;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, OptionsJsonContext.Default.JsonObject);
            SafeFile.WriteAtomic(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedFailures.Add(e.Message)) return;
            log?.Warning("could not save options to {0}: {1}; they apply while the game runs and every change tries again", path, e.Message);
            notices?.Report(new FileNotice(FileProblem.NotSaved, "options", path, null, e.Message));
        }
    }

    private void SetNode(string key, JsonNode? node)
    {
        if (values[key] is { } old && JsonNode.DeepEquals(old, node)) return;
        values[key] = node;
        Changed.Invoke(key);
    }

    private T Fallback<T>(string key, T defaultValue)
    {
        if (values.ContainsKey(key) && warned.Add(key))
            log?.Warning("option '{0}' in {1} has a value of the wrong kind; using the default", key, path ?? "memory");
        return defaultValue;
    }

    private void Load()
    {
        var loaded = StoredFile.Load(path!, MaxFileBytes, Parse, log!, "options", notices);
        RecoveredFrom = loaded.SetAsideTo;
        savesRefused = loaded.SavesRefused;
        if (loaded.Value is { } o) values = o;
        // A repaired file is written back in the game's form at once (its original is kept), so the next start
        // finds nothing to repair and keeps no second copy.
        if (loaded.KeptCopy != null) Save();
    }

    private static Salvaged<JsonObject> Parse(byte[] bytes)
    {
        var read = TolerantJson.ReadObject(bytes);
        var problems = new List<string>();
        if (read.Duplicates.Count > 0) problems.Add("options given more than once, the last value kept: " + string.Join(", ", read.Duplicates.Distinct()));
        if (read.BadText.Count > 0) problems.Add("options whose text is not valid UTF-8, left out: " + string.Join(", ", read.BadText.Distinct()));
        return new Salvaged<JsonObject>(read.Value, problems);
    }
}
