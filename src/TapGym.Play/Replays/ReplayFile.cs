using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using TapGym.Engine.Input;

namespace TapGym.Play.Replays;

/// <summary>
/// A recorded run: everything needed to play it again frame for frame. The format is described in
/// <c>docs/replays.md</c>: JSON lines, a header first, then one line per frame, then an end line.
/// </summary>
public sealed class ReplayFile
{
    public const string FormatName = "tapgym-replay";

    /// <summary>The version this build writes and the only one it reads.</summary>
    public const int CurrentVersion = 1;

    /// <summary>Replays larger than this are refused unread (about nine hours of play at 60 frames per second).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The longest header line read: it carries the starting progress and options (each at most a megabyte).</summary>
    public const int MaxHeaderChars = 4 * 1024 * 1024;

    /// <summary>The longest frame or end line read; a frame holds the few input events between two frames.</summary>
    public const int MaxLineChars = 1024 * 1024;

    /// <summary>The largest window width or height a replay may name (the same limit as <c>--window</c>).</summary>
    public const int MaxScreenSide = TapGym.Engine.Scene.ScreenInfo.MaxSide;

    public required int Seed { get; init; }

    /// <summary>SHA-256 of the settings file's bytes, lower-case hex.</summary>
    public required string SettingsSha256 { get; init; }

    public bool Dev { get; init; }

    public string? Level { get; init; }

    /// <summary>The window (or headless screen) size in pixels when the run started.</summary>
    public (int Width, int Height) Screen { get; set; }

    /// <summary>Whether the game's portrait view was fitted into that window with bars (a desktop window) or filled it (headless).</summary>
    public bool Letterboxed { get; set; }

    /// <summary>The progress file as the run found it (null: there was none, or it was unreadable).</summary>
    public JsonObject? Prefs { get; init; }

    /// <summary>The options file as the run found it (null: none).</summary>
    public JsonObject? Options { get; init; }

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>The frame count and summary line written when the run ended; null when it never ended cleanly.</summary>
    public int? EndFrames { get; set; }

    public string? EndSummary { get; set; }

    /// <summary>SHA-256 of a file's bytes as lower-case hex.</summary>
    public static string HashFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>The header line (the first line of a replay file).</summary>
    public string HeaderLine()
    {
        var header = new JsonObject
        {
            ["format"] = FormatName,
            ["version"] = CurrentVersion,
            ["seed"] = Seed,
            ["settingsSha256"] = SettingsSha256,
            ["dev"] = Dev,
            ["level"] = Level,
            ["screen"] = new JsonArray(Screen.Width, Screen.Height),
            ["letterboxed"] = Letterboxed,
            ["prefs"] = Prefs?.DeepClone(),
            ["options"] = Options?.DeepClone(),
        };
        return header.ToJsonString();
    }

    /// <summary>One frame's line.</summary>
    public static string FrameLine(in ReplayFrame frame, bool withScreen, bool withPause)
    {
        var line = new StringBuilder(64);
        line.Append(CultureInfo.InvariantCulture, $"{{\"f\":{frame.Index},\"dt\":{frame.DeltaSeconds.ToString("R", CultureInfo.InvariantCulture)}");
        if (withScreen) line.Append(CultureInfo.InvariantCulture, $",\"w\":{frame.Width},\"h\":{frame.Height}");
        if (withPause) line.Append(frame.Paused ? ",\"paused\":1" : ",\"paused\":0");
        if (frame.StateHash != null) line.Append(",\"s\":\"").Append(frame.StateHash).Append('"');
        if (frame.Events.Length > 0)
        {
            line.Append(",\"e\":[");
            for (int i = 0; i < frame.Events.Length; i++)
            {
                var e = frame.Events[i];
                if (i > 0) line.Append(',');
                // Pointer events carry a position, key events a key; the kind is written by name.
                if (e.IsPointer) line.Append(CultureInfo.InvariantCulture, $"[\"{e.Kind}\",{Num(e.Position.X)},{Num(e.Position.Y)}]");
                else if (IsPad(e.Kind)) line.Append(CultureInfo.InvariantCulture, $"[\"{e.Kind}\",\"{e.Pad}\"]");
                else line.Append(CultureInfo.InvariantCulture, $"[\"{e.Kind}\",\"{e.Key}\"]");
            }
            line.Append(']');
        }
        line.Append('}');
        return line.ToString();
    }

    public static string EndLine(int frames, string summary)
        => new JsonObject { ["end"] = frames, ["summary"] = summary }.ToJsonString();

    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a replay; throws <see cref="ReplayFormatException"/> with a line number on anything it cannot use:
    /// not a regular file, over <see cref="MaxFileBytes"/>, a line over its cap (read no further than the cap),
    /// a header with missing or wrong fields (every one named), or a frame line it cannot take.
    /// </summary>
    public static ReplayFile Read(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            TapGym.Engine.Storage.SafeFile.CheckReadable(full, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            throw new ReplayFormatException($"{full} does not exist");
        }
        catch (TapGym.Engine.Storage.UnreadableFileException e)
        {
            throw new ReplayFormatException($"{full}: {e.Reason}");
        }
        using var reader = new StreamReader(full, Encoding.UTF8);
        var lines = new BoundedLineReader(reader);
        ReplayFile replay;
        try
        {
            string first = lines.Next(MaxHeaderChars) ?? throw new ReplayFormatException($"{full} is empty");
            replay = ParseHeader(first);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new ReplayFormatException($"{full}, line 1: not a replay header ({e.Message})");
        }
        int lineNumber = 1;
        int width = replay.Screen.Width, height = replay.Screen.Height;
        bool paused = false;
        string? line;
        while (true)
        {
            try
            {
                line = lines.Next(MaxLineChars);
            }
            catch (FormatException e)
            {
                throw new ReplayFormatException($"{full}, line {lineNumber + 1}: {e.Message}");
            }
            if (line == null) break;
            lineNumber++;
            if (line.Length == 0) continue;
            try
            {
                var node = JsonNode.Parse(line)!.AsObject();
                if (node["end"] is { } end)
                {
                    replay.EndFrames = end.GetValue<int>();
                    replay.EndSummary = (string?)node["summary"];
                    break;
                }
                int index = node["f"]!.GetValue<int>();
                if (index != replay.Frames.Count) throw new FormatException($"frame {index} where frame {replay.Frames.Count} was expected");
                float dt = node["dt"]!.GetValue<float>();
                if (!float.IsFinite(dt) || dt < 0) throw new FormatException($"frame time {dt} is not a finite, non-negative number");
                if (node["w"] is { } w) width = w.GetValue<int>();
                if (node["h"] is { } h) height = h.GetValue<int>();
                // 0 is a minimised window; anything else must be a size a window can have.
                if (width < 0 || height < 0 || width > MaxScreenSide || height > MaxScreenSide)
                    throw new FormatException($"window size {width}x{height} is outside 0..{MaxScreenSide}");
                if (node["paused"] is { } p) paused = p.GetValue<int>() != 0;
                string? hash = node["s"] is { } s ? s.GetValue<string>() : null;
                if (hash != null && !IsStateHash(hash)) throw new FormatException($"state hash '{hash}' is not 16 hexadecimal digits");
                var events = node["e"] is JsonArray list ? ParseEvents(list) : Array.Empty<InputEvent>();
                replay.Frames.Add(new ReplayFrame(index, dt, width, height, events, paused, hash));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or ArgumentException)
            {
                throw new ReplayFormatException($"{full}, line {lineNumber}: {e.Message}");
            }
        }
        return replay;
    }

    private static bool IsStateHash(string text) => text.Length == 16 && text.All(char.IsAsciiHexDigitLower);

    /// <summary>
    /// The header, checked field by field: a missing or wrong field is named with what it should be, and all
    /// of them are listed at once (a <see cref="FormatException"/>).
    /// </summary>
    private static ReplayFile ParseHeader(string line)
    {
        var header = JsonNode.Parse(line) as JsonObject ?? throw new FormatException("the first line is not a JSON object");
        if (Text(header, "format") != FormatName) throw new FormatException($"the file is not a {FormatName} file");
        var problems = new List<string>();
        int? version = WholeNumber(header, "version", problems);
        if (version is { } v && v != CurrentVersion) throw new FormatException($"version {v} replays cannot be read by this build (it reads version {CurrentVersion})");
        int? seed = WholeNumber(header, "seed", problems);
        string? sha = header["settingsSha256"] is JsonValue shaValue && shaValue.TryGetValue<string>(out var text) ? text : null;
        if (sha == null) problems.Add(header.ContainsKey("settingsSha256") ? "settingsSha256 is not a string" : "settingsSha256 is missing");
        (int Width, int Height) screen = default;
        if (header["screen"] is JsonArray size && size.Count == 2 && Whole(size[0]) is { } sw && Whole(size[1]) is { } sh)
        {
            screen = (sw, sh);
            if (sw < 1 || sh < 1 || sw > MaxScreenSide || sh > MaxScreenSide)
                problems.Add($"screen {sw}x{sh} is outside 1..{MaxScreenSide} pixels a side");
        }
        else problems.Add(header.ContainsKey("screen") ? $"screen is {header["screen"]?.ToJsonString() ?? "null"}, not [width, height] in whole pixels" : "screen is missing");
        bool dev = Flag(header, "dev", problems), letterboxed = Flag(header, "letterboxed", problems);
        string? level = null;
        if (header["level"] is { } levelNode)
        {
            level = levelNode is JsonValue lv && lv.TryGetValue<string>(out var name) ? name : null;
            if (level == null || !Enum.TryParse<_Source.Constants.Enums.ELevels>(level, out var parsed) || !Enum.IsDefined(parsed) || level != parsed.ToString())
                problems.Add($"level is {levelNode.ToJsonString()}, not a level's name or null");
        }
        var prefs = ObjectOrNull(header, "prefs", problems);
        var options = ObjectOrNull(header, "options", problems);
        if (problems.Count > 0) throw new FormatException(string.Join("; ", problems));
        return new ReplayFile
        {
            Seed = seed!.Value,
            SettingsSha256 = sha!,
            Dev = dev,
            Level = level,
            Screen = screen,
            Letterboxed = letterboxed,
            Prefs = prefs,
            Options = options,
        };
    }

    private static string? Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static int? Whole(JsonNode? node) => node is JsonValue v && v.TryGetValue<int>(out int n) ? n : null;

    private static int? WholeNumber(JsonObject o, string key, List<string> problems)
    {
        if (!o.ContainsKey(key)) problems.Add($"{key} is missing");
        else if (Whole(o[key]) is { } n) return n;
        else problems.Add($"{key} is {o[key]?.ToJsonString() ?? "null"}, not a whole number");
        return null;
    }

    private static bool Flag(JsonObject o, string key, List<string> problems)
    {
        if (o[key] is null) return false;
        if (o[key] is JsonValue v && v.TryGetValue<bool>(out bool b)) return b;
        problems.Add($"{key} is {o[key]!.ToJsonString()}, not true or false");
        return false;
    }

    private static JsonObject? ObjectOrNull(JsonObject o, string key, List<string> problems)
    {
        switch (o[key])
        {
            case null: return null;
            case JsonObject found: return (JsonObject)found.DeepClone();
            default:
                problems.Add($"{key} is not an object or null");
                return null;
        }
    }

    private static bool IsPad(InputEventKind kind) => kind is InputEventKind.PadDown or InputEventKind.PadUp;

    private static InputEvent[] ParseEvents(JsonArray list)
    {
        var events = new InputEvent[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i]!.AsArray();
            string name = e[0]!.GetValue<string>();
            if (!Enum.TryParse<InputEventKind>(name, out var kind) || !Enum.IsDefined(kind) || int.TryParse(name, out _))
                throw new FormatException($"unknown event kind '{name}'");
            var probe = new InputEvent(kind, default);
            if (probe.IsPointer)
            {
                events[i] = new InputEvent(kind, new System.Numerics.Vector2(e[1]!.GetValue<float>(), e[2]!.GetValue<float>()));
            }
            else if (IsPad(kind))
            {
                string padName = e[1]!.GetValue<string>();
                if (!Enum.TryParse<PadButton>(padName, out var pad) || !Enum.IsDefined(pad) || int.TryParse(padName, out _))
                    throw new FormatException($"unknown gamepad button '{padName}'");
                events[i] = new InputEvent(kind, default, Pad: pad);
            }
            else
            {
                string keyName = e[1]!.GetValue<string>();
                if (!Enum.TryParse<Key>(keyName, out var key) || !Enum.IsDefined(key) || int.TryParse(keyName, out _))
                    throw new FormatException($"unknown key '{keyName}'");
                events[i] = new InputEvent(kind, default, key);
            }
        }
        return events;
    }
}
