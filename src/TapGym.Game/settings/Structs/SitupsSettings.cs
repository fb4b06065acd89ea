namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>Tuning of the situps workout.</summary>
public record struct SitupsSettings
{
    /// <summary>Half-width of the height range: from −maxPoints (collapse) to +maxPoints (top).</summary>
    public float maxPoints;

    /// <summary>Height added by one tap.</summary>
    public float tapOffsetPoints;

    /// <summary>Height lost per second.</summary>
    public float spanOffsetPoints;

    /// <summary>Repetitions at difficulty 0.</summary>
    public int minPereatTimes;

    /// <summary>Repetitions at difficulty 1.</summary>
    public int maxRepeatTimes;

    /// <summary>
    /// The repetitions of an attempt: the blend from <see cref="minPereatTimes"/> to
    /// <see cref="maxRepeatTimes"/> at <paramref name="difficulty"/> clamped to 0..1, rounded to the
    /// nearest integer with halves to the even neighbour (7.5 gives 8, 6.5 gives 6).
    /// </summary>
    public readonly int GetRepeatTimes(float difficulty) => SettingsMath.LerpRounded(minPereatTimes, maxRepeatTimes, difficulty);
}
