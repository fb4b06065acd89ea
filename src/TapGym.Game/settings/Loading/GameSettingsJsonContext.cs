using System.Text.Json.Serialization;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// The settings file's shapes, generated at build time: reading settings.json at start-up does not
/// first build every record's reader by reflection (about a tenth of a second of the game's start).
/// The loader's options (converters, strictness) still apply on top.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJsonContext : JsonSerializerContext
{
}
