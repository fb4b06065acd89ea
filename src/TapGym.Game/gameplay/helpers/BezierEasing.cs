namespace _Source.Gameplay.Helpers;

/// <summary>
/// One-dimensional Bezier curves from 0 to 1 as <see cref="Ease"/> functions, and eased
/// interpolation with them. All arithmetic is single precision; nothing is clamped, so a time
/// outside the move continues the polynomial and a duration of 0 gives an infinite or NaN result.
/// </summary>
public static class BezierEasing
{
    /// <summary>The cubic Bezier with control values 0, <paramref name="p1"/>, <paramref name="p2"/>, 1.</summary>
    public static Ease CubicBezier(float p1, float p2) => (current, initialValue, totalChange, duration) =>
    {
        float u = current / duration;
        float v = 1f - u;
        float a = MathF.Pow(v, 3f);
        float b = MathF.Pow(u, 3f);
        float t1 = a * 0f;
        float t2 = u * (v * v * 3f) * p1;
        float t3 = (u * u) * (v * 3f) * p2;
        float bezier = b + ((t1 + t2) + t3);
        return bezier * totalChange + initialValue;
    };

    /// <summary>
    /// The quadratic Bezier with control values 0, <paramref name="p1"/>, 1: with 1 it starts fast and
    /// ends slow (2u − u²), with 0.5 it is the straight line.
    /// </summary>
    public static Ease QuadraticBezier(float p1) => (current, initialValue, totalChange, duration) =>
    {
        float a = p1;
        float u = current / duration;
        float w = (1f - u) * (1f - u);
        float bezier = (u * u) * (1f - a) + (a + w * (0f - a));
        return bezier * totalChange + initialValue;
    };

    /// <summary>The eased value between <paramref name="from"/> (at t = 0) and <paramref name="to"/> (at t = 1): <c>ease(t, from, to − from, 1)</c>.</summary>
    public static float EasedLerp(Ease ease, float from, float to, float t) => ease(t, from, to - from, 1f);
}
