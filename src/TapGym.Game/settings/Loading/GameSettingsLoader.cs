using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// Reads, checks and writes the settings file (<c>settings.json</c>). The file holds every field of
/// <see cref="GameSettings"/> and its records under the fields' own names; enumeration values are
/// written as their names ("PEAR", "RUN"), pictures as their asset paths, 3D vectors as [x, y, z]
/// and colours as [r, g, b, a]. Comments and trailing commas are allowed. Loading reports every
/// problem of a file at once, each with its path, rule, value and place, and never throws for a bad
/// or unreadable file.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>
    /// The largest settings file read: 4 MiB, several thousand times the shipped one. A larger file is refused
    /// unread with this limit in its message.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The serializer options of the settings file (read-only).</summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateOptions();

    /// <summary>
    /// Loads and checks the settings file at <paramref name="path"/>; a file that cannot be read is a problem too.
    /// With <paramref name="assetRoot"/> every picture path must also name a picture the game may load from
    /// that folder (<see cref="TapGym.Engine.Storage.AssetPath"/>); those problems are listed with the others.
    /// </summary>
    public static SettingsLoadResult Load(string path, string? assetRoot = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string json;
        try
        {
            // Never opens a FIFO or a device, and never reads more than the cap.
            var bytes = TapGym.Engine.Storage.SafeFile.ReadAllBytes(path, MaxFileBytes);
            // As a text file is read: a byte-order mark names the encoding, UTF-8 otherwise.
            using var text = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            json = text.ReadToEnd();
        }
        catch (TapGym.Engine.Storage.UnreadableFileException e)
        {
            return SettingsLoadResult.Invalid([new SettingsProblem(SettingsPath.Root, $"the settings file {path} must be a regular file of at most {MaxFileBytes} bytes", e.Reason)]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return SettingsLoadResult.Invalid([new SettingsProblem(SettingsPath.Root, $"the settings file {path} must be readable", e.Message)]);
        }

        return LoadFromJson(json, assetRoot);
    }

    /// <summary>Reads and checks settings from the text of a settings file (pictures too, with <paramref name="assetRoot"/>).</summary>
    public static SettingsLoadResult LoadFromJson(string json, string? assetRoot = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxFileBytes)
        {
            return SettingsLoadResult.Invalid([new SettingsProblem(SettingsPath.Root, $"must be at most {MaxFileBytes} bytes", $"{json.Length} characters")]);
        }

        var problems = new ProblemList();
        if (!SettingsJsonReader.TryRead(json, problems, out var root)
            || !SettingsShapeCheck.Check<GameSettings>(root, problems, JsonOptions))
        {
            return SettingsLoadResult.Invalid(problems.Items);
        }

        GameSettings? settings;
        try
        {
            settings = root.Deserialize(SettingsTypeInfo);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // The shape check should have caught whatever gets here; report it all the same.
            string path = e is JsonException { Path: { } p } ? p.TrimStart('$').TrimStart('.') : "";
            problems.AddBroken(path.Length == 0 ? SettingsPath.Root : path, "could not be read", e.Message);
            return SettingsLoadResult.Invalid(problems.Items);
        }

        if (settings is null)
        {
            problems.AddBroken(SettingsPath.Root, "must hold the settings as a JSON object", "null");
            return SettingsLoadResult.Invalid(problems.Items);
        }

        SettingsRules.Check(settings, problems);
        if (assetRoot != null) SettingsRules.CheckPictures(settings, problems, assetRoot);
        return problems.Count == 0 ? SettingsLoadResult.Valid(settings) : SettingsLoadResult.Invalid(problems.Items);
    }

    /// <summary>
    /// Checks settings made in code by the same rules as a loaded file (without lines and positions).
    /// Empty when they are valid.
    /// </summary>
    public static IReadOnlyList<SettingsProblem> Validate(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var problems = new ProblemList();
        SettingsRules.Check(settings, problems);
        return problems.Items;
    }

    /// <summary>The settings as the text of a settings file, which <see cref="LoadFromJson"/> reads back to equal settings.</summary>
    /// <exception cref="ArgumentException">A number is NaN or infinite, which JSON cannot hold.</exception>
    public static string Serialize(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return JsonSerializer.Serialize(settings, SettingsTypeInfo);
    }

    private static JsonTypeInfo<GameSettings> SettingsTypeInfo => (JsonTypeInfo<GameSettings>)JsonOptions.GetTypeInfo(typeof(GameSettings));

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            IndentSize = 2,
            // The file is read by people and by the game, never served to a browser.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        // One converter per enumeration in the file, made ahead of time (a new enumeration needs its line here;
        // without one its names do not read, which the settings tests catch).
        options.Converters.Add(new JsonStringEnumConverter<_Source.Constants.Enums.EFood>(namingPolicy: null, allowIntegerValues: false));
        options.Converters.Add(new JsonStringEnumConverter<_Source.Constants.Enums.ELevels>(namingPolicy: null, allowIntegerValues: false));
        options.Converters.Add(new JsonStringEnumConverter<_Source.Constants.Enums.EDailyGoal>(namingPolicy: null, allowIntegerValues: false));
        options.Converters.Add(new PictureJsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        // Every shape of the file is generated at build time: nothing is built by reflection (a trimmed build has none).
        options.TypeInfoResolver = GameSettingsJsonContext.Default;
        options.MakeReadOnly();
        return options;
    }
}
