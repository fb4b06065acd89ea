namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>Tuning of the barbell push workout.</summary>
public record struct BarbellPushSettings
{
    /// <summary>The grading zones, as distances along the bar.</summary>
    public ForceBarSettings forceBarSettings;

    /// <summary>Repetitions at difficulty 0.</summary>
    public int minRepeats;

    /// <summary>Repetitions at difficulty 1.</summary>
    public int maxRepeats;

    /// <summary>
    /// The repetitions of an attempt: <see cref="minRepeats"/> + (<see cref="maxRepeats"/> −
    /// <see cref="minRepeats"/>) × <paramref name="difficulty"/> clamped to 0..1, in single precision,
    /// rounded with halves to the even neighbour (4.5 gives 4, 5.5 gives 6).
    /// </summary>
    public readonly int GetPepeatTimes(float difficulty) => SettingsMath.LerpRounded(minRepeats, maxRepeats, difficulty);
}
