using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>Four corner colours of a text block (top-left, top-right, bottom-left, bottom-right), blended across it.</summary>
internal readonly struct Corners
{
    public readonly RColor TopLeft, TopRight, BottomLeft, BottomRight;

    public Corners(RColor topLeft, RColor topRight, RColor bottomLeft, RColor bottomRight)
    {
        TopLeft = topLeft;
        TopRight = topRight;
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
    }

    public static Corners Solid(RColor c) => new(c, c, c, c);

    public static Corners Vertical(RColor top, RColor bottom) => new(top, top, bottom, bottom);

    /// <summary>The colour at (u, v) in the block, u left to right and v top to bottom, both 0..1.</summary>
    public RColor At(float u, float v)
    {
        u = Math.Clamp(u, 0, 1);
        v = Math.Clamp(v, 0, 1);
        return new RColor(
            (byte)(Mix(TopLeft.R, TopRight.R, BottomLeft.R, BottomRight.R, u, v) + 0.5f),
            (byte)(Mix(TopLeft.G, TopRight.G, BottomLeft.G, BottomRight.G, u, v) + 0.5f),
            (byte)(Mix(TopLeft.B, TopRight.B, BottomLeft.B, BottomRight.B, u, v) + 0.5f),
            (byte)(Mix(TopLeft.A, TopRight.A, BottomLeft.A, BottomRight.A, u, v) + 0.5f));
    }

    private static float Mix(byte tl, byte tr, byte bl, byte br, float u, float v)
    {
        float top = tl + (tr - tl) * u;
        float bottom = bl + (br - bl) * u;
        return top + (bottom - top) * v;
    }
}
