using System.Globalization;
using System.Text.Json.Nodes;

namespace TapGym.Engine.Storage;

/// <summary>
/// Numbers as people and other programs write them into the game's files: <c>3150</c>, <c>3150.0</c>,
/// <c>1e4</c> or the text <c>"3150"</c> are all the number 3150.
/// </summary>
internal static class StoredNumber
{
    /// <summary>The finite number in <paramref name="node"/> (a JSON number, or a text that holds one), or null.</summary>
    public static double? Read(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        if (value.TryGetValue(out long whole)) return whole;
        if (value.TryGetValue(out double number)) return double.IsFinite(number) ? number : null;
        if (value.TryGetValue(out string? text)
            && double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
            return parsed; // a text too large for a double reads as an infinity: clamped by the caller
        return null;
    }

    /// <summary>
    /// The whole number in <paramref name="node"/>, clamped to a 32-bit integer, or null with the
    /// <paramref name="problem"/> that keeps it out; <paramref name="problem"/> is also set when it was clamped.
    /// </summary>
    public static int? ReadWhole(JsonNode? node, out string? problem)
    {
        problem = null;
        if (Read(node) is not { } number)
        {
            problem = "is " + Describe(node) + ", not a number";
            return null;
        }
        if (number != Math.Floor(number))
        {
            problem = "is " + number.ToString("R", CultureInfo.InvariantCulture) + ", not a whole number";
            return null;
        }
        if (number is < int.MinValue or > int.MaxValue)
        {
            int clamped = number < 0 ? int.MinValue : int.MaxValue;
            problem = "is " + number.ToString("R", CultureInfo.InvariantCulture) + ", out of range; kept as " + clamped.ToString(CultureInfo.InvariantCulture);
            return clamped;
        }
        return (int)number;
    }

    /// <summary>The number in <paramref name="node"/> as a finite float (clamped to the float range), or null with the <paramref name="problem"/>.</summary>
    public static float? ReadFloat(JsonNode? node, out string? problem)
    {
        problem = null;
        if (Read(node) is not { } number)
        {
            problem = "is " + Describe(node) + ", not a number";
            return null;
        }
        if (float.IsInfinity((float)number))
        {
            float clamped = number < 0 ? float.MinValue : float.MaxValue;
            problem = "is " + number.ToString("R", CultureInfo.InvariantCulture) + ", out of range; kept as " + clamped.ToString("R", CultureInfo.InvariantCulture);
            return clamped;
        }
        return (float)number;
    }

    /// <summary>A short form of a value for a log line (at most 40 characters).</summary>
    public static string Describe(JsonNode? node)
    {
        string text = node == null ? "null" : node.ToJsonString();
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
