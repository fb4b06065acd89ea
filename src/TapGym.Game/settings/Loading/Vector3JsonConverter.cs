/*
 * Converts a Vector3 to and from JSON by passing its three components, in x, y, z order, through
 * NumberArrayJson.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>A <see cref="Vector3"/> as a JSON array of three numbers, [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    /// <summary>
    /// SettingsShapeCheck also puts this after "must be" in its messages, so the wording has to fit
    /// there.
    /// </summary>
    public const string Shape = "three numbers [x, y, z]";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        NumberArrayJson.Read(ref reader, v, Shape);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        => NumberArrayJson.Write(writer, [value.X, value.Y, value.Z]);
}
