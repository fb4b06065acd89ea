using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TapGym.Engine.Storage;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(JsonObject))]
internal sealed partial class OptionsJsonContext : JsonSerializerContext
{
}
