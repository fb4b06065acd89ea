/*
 * Converts between a span of floats and a JSON array whose length the caller's span fixes, so both
 * directions need spans of equal length to round-trip.
 */
using System.Text.Json;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>Reading and writing a fixed number of floats as a JSON array, for the vector and colour converters.</summary>
internal static class NumberArrayJson
{
    /// <summary>
    /// Fills the caller's span in place, so a failure midway leaves earlier elements overwritten;
    /// success leaves the reader on the closing bracket, as a converter must.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> values, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected {shape}.");
        }

        for (int i = 0; i < values.Length; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"Expected {shape}.");
            }

            values[i] = reader.GetSingle();
        }

        // For three values, [1,2] already failed in the loop, while [1,2,3,4] fails here on the 4.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException($"Expected {shape}.");
        }
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float value in values)
        {
            writer.WriteNumberValue(value);
        }

        writer.WriteEndArray();
    }
}
