using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using TapGym.Engine.Input;

namespace TapGym.Replays;

/// <summary>
/// A recorded run: everything needed to play it again frame for frame. The format is described in
/// <c>docs/replays.md</c>: JSON lines, a header first, then one line per frame, then an end line.
/// </summary>
public sealed class ReplayFile
{
    public const string FormatName = "tapgym-replay";

    /// <summary>The version this build writes and the only one it reads.</summary>
    public const int CurrentVersion = 1;

    /// <summary>Replays larger than this are refused unread (about two hours of play).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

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

    /// <summary>Reads a replay; throws <see cref="ReplayFormatException"/> with a line number on anything it cannot use.</summary>
    public static ReplayFile Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new ReplayFormatException($"{path} does not exist");
        if ((info.Attributes & FileAttributes.Directory) != 0) throw new ReplayFormatException($"{path} is a directory");
        if (info.Length > MaxFileBytes) throw new ReplayFormatException($"{path} is {info.Length} bytes, more than the {MaxFileBytes} a replay may have");
        using var reader = new StreamReader(path, Encoding.UTF8);
        string? first = reader.ReadLine();
        if (first == null) throw new ReplayFormatException($"{path} is empty");
        ReplayFile replay;
        try
        {
            replay = ParseHeader(first);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new ReplayFormatException($"{path}, line 1: not a replay header ({e.Message})");
        }
        int lineNumber = 1;
        int width = replay.Screen.Width, height = replay.Screen.Height;
        bool paused = false;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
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
                if (node["paused"] is { } p) paused = p.GetValue<int>() != 0;
                var events = node["e"] is JsonArray list ? ParseEvents(list) : Array.Empty<InputEvent>();
                replay.Frames.Add(new ReplayFrame(index, dt, width, height, events, paused));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or ArgumentException)
            {
                throw new ReplayFormatException($"{path}, line {lineNumber}: {e.Message}");
            }
        }
        return replay;
    }

    private static ReplayFile ParseHeader(string line)
    {
        var header = JsonNode.Parse(line)!.AsObject();
        if ((string?)header["format"] != FormatName) throw new FormatException($"the file is not a {FormatName} file");
        int version = header["version"]!.GetValue<int>();
        if (version != CurrentVersion) throw new FormatException($"version {version} replays cannot be read by this build (it reads version {CurrentVersion})");
        var screen = header["screen"]!.AsArray();
        return new ReplayFile
        {
            Seed = header["seed"]!.GetValue<int>(),
            SettingsSha256 = (string?)header["settingsSha256"] ?? throw new FormatException("settingsSha256 is missing"),
            Dev = (bool?)header["dev"] ?? false,
            Level = (string?)header["level"],
            Screen = (screen[0]!.GetValue<int>(), screen[1]!.GetValue<int>()),
            Letterboxed = (bool?)header["letterboxed"] ?? false,
            Prefs = header["prefs"] as JsonObject is { } p ? (JsonObject)p.DeepClone() : null,
            Options = header["options"] as JsonObject is { } o ? (JsonObject)o.DeepClone() : null,
        };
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

/// <summary>
/// One recorded frame: its index from 0, the frame time the host passed, the window size, the input events
/// queued before it, and whether the game was paused as it began (the host pauses on its own when the
/// window is minimised or loses focus, with no input event).
/// </summary>
public readonly record struct ReplayFrame(int Index, float DeltaSeconds, int Width, int Height, InputEvent[] Events, bool Paused = false);

/// <summary>A replay file that cannot be used, with where and why.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
