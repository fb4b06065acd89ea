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
}
