/*
 * Converts engine float colours to raylib byte colours; the extra alpha factor scales only
 * opacity.
 */
using EColor = TapGym.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

internal static class ColorConvert
{
    public static RColor ToRaylib(EColor c, float alpha = 1f)
        => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamping first prevents byte overflow; adding 0.5 rounds, so 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
