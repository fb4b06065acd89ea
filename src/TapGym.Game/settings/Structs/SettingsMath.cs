namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>The difficulty blend shared by the settings records.</summary>
internal static class SettingsMath
{
    /// <summary>
    /// <paramref name="difficulty"/> clamped to [0, 1]; NaN counts as 0, so a broken difficulty
    /// sizes the easiest attempt instead of an undefined one.
    /// </summary>
    public static float Clamp01(float difficulty) => float.IsNaN(difficulty) ? 0f : Math.Clamp(difficulty, 0f, 1f);

    /// <summary><paramref name="from"/> + (<paramref name="to"/> − <paramref name="from"/>) × difficulty clamped to [0, 1], in single precision.</summary>
    public static float Lerp(float from, float to, float difficulty) => from + (to - from) * Clamp01(difficulty);

    /// <summary>The blend between two counts, rounded to the nearest integer with halves to the even neighbour.</summary>
    public static int LerpRounded(int from, int to, float difficulty)
        => (int)MathF.Round(Lerp(from, to, difficulty), MidpointRounding.ToEven);
}
