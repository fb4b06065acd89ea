/*
 * Shapes the progress JSON that JsonFilePreferences writes and parses through the source-generated
 * context below, which skips unknown properties.
 */
using System.Text.Json.Serialization;

namespace TapGym.Engine.Storage;

internal sealed class PreferencesFile
{
    [JsonPropertyName("version")]
    public int Version { get; set; }

    /// <summary>
    /// Null when the JSON omits it; loading then adds no integers.
    /// </summary>
    [JsonPropertyName("ints")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public Dictionary<string, float>? Floats { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(PreferencesFile))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext
{
}
