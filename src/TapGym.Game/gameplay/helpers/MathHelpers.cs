namespace _Source.Gameplay.Helpers;

/// <summary>Value mapping between ranges.</summary>
public static class MathHelpers
{
    /// <summary>
    /// Maps <paramref name="value"/> linearly from [oldMin, oldMax] onto [newMin, newMax], in single
    /// precision, multiplying before dividing. Does not clamp; either range may run backwards.
    /// <paramref name="oldMin"/> = <paramref name="oldMax"/> divides by zero (an infinite or NaN result).
    /// </summary>
    public static float Map(float value, float oldMin, float oldMax, float newMin, float newMax)
        => (value - oldMin) * (newMax - newMin) / (oldMax - oldMin) + newMin;
}
