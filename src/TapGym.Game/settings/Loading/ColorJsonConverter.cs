using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>An RGBA colour (a <see cref="Vector4"/>, components 0..1) as a JSON array of four numbers, [r, g, b, a].</summary>
internal sealed class ColorJsonConverter : JsonConverter<Vector4>
{
    public const string Shape = "a colour of four numbers [r, g, b, a]";

    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        NumberArrayJson.Read(ref reader, v, Shape);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
        => NumberArrayJson.Write(writer, [value.X, value.Y, value.Z, value.W]);
}
