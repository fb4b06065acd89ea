using System.Numerics;

namespace TapGym.Play.Autoplay;

/// <summary>What the player's eye takes from the HUD: numbers in labels and places along a line.</summary>
internal static class HudReading
{
    /// <summary>The last whole number in a label ("REPS LEFT: 5" reads 5); <paramref name="fallback"/> when it has none.</summary>
    public static int LastNumber(string? text, int fallback)
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        int end = text.Length - 1;
        while (end >= 0 && !char.IsAsciiDigit(text[end])) end--;
        if (end < 0) return fallback;
        int value = 0, scale = 1, i = end;
        for (; i >= 0 && char.IsAsciiDigit(text[i]); i--)
        {
            value += (text[i] - '0') * scale;
            scale *= 10;
        }

        return i >= 0 && text[i] == '-' ? -value : value;
    }

    /// <summary>Where <paramref name="point"/> stands along the line from <paramref name="from"/> (0) to <paramref name="to"/> (1).</summary>
    public static float Along(Vector3 point, Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = line.LengthSquared();
        return length < 1e-9f ? 0.5f : Vector3.Dot(point - from, line) / length;
    }
}
