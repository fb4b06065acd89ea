namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>
/// Four nested accuracy zones around a target on a horizontal bar, each a maximum deviation from
/// the target as a fraction of the bar's width, from the narrowest (0) to the widest (3). Each lies
/// in 0..0.5 and none is below the one before. A deviation belongs to the first zone that holds it
/// (equal counts as inside): zone 0 grades best; beyond <see cref="target3MaxDeviation"/> a workout
/// counts a miss or a failure.
/// </summary>
public record struct ForceBarSettings
{
    public float target0MaxDeviation;
    public float target1MaxDeviation;
    public float target2MaxDeviation;
    public float target3MaxDeviation;

    /// <summary>
    /// The grade of <paramref name="deviation"/>: 3 inside zone 0, 2 inside zone 1, 1 inside zone 2,
    /// otherwise 0 (zone 3 grades nothing). The zones are tried from the narrowest, equal counts as
    /// inside, and a NaN deviation (the mean of no taps) grades 0.
    /// </summary>
    public readonly int Grade(float deviation)
        => deviation <= target0MaxDeviation ? 3
            : deviation <= target1MaxDeviation ? 2
            : deviation <= target2MaxDeviation ? 1
            : 0;
}
