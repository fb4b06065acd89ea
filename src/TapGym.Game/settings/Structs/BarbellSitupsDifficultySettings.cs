namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>The barbell situp's balance thresholds at the lowest and highest difficulty, blended in between.</summary>
public record struct BarbellSitupsDifficultySettings
{
    /// <summary>Thresholds at difficulty 0.</summary>
    public ForceBarSettings lowDifficulty;

    /// <summary>Thresholds at difficulty 1.</summary>
    public ForceBarSettings highDifficulty;

    /// <summary>Each of the four thresholds blended from <see cref="lowDifficulty"/> to <see cref="highDifficulty"/> at <paramref name="difficulty"/> clamped to [0, 1].</summary>
    public readonly ForceBarSettings GetForceBarSettingsByDifficulty(float difficulty) => new()
    {
        target0MaxDeviation = SettingsMath.Lerp(lowDifficulty.target0MaxDeviation, highDifficulty.target0MaxDeviation, difficulty),
        target1MaxDeviation = SettingsMath.Lerp(lowDifficulty.target1MaxDeviation, highDifficulty.target1MaxDeviation, difficulty),
        target2MaxDeviation = SettingsMath.Lerp(lowDifficulty.target2MaxDeviation, highDifficulty.target2MaxDeviation, difficulty),
        target3MaxDeviation = SettingsMath.Lerp(lowDifficulty.target3MaxDeviation, highDifficulty.target3MaxDeviation, difficulty),
    };

    /// <summary>The outer threshold (<c>target3MaxDeviation</c>) of the blended settings.</summary>
    public readonly float GetCriticalDeviation(float difficulty) => GetForceBarSettingsByDifficulty(difficulty).target3MaxDeviation;

    /// <summary>True when <paramref name="deviation"/> lies strictly beyond the blended outer threshold.</summary>
    public readonly bool IsFailDeviation(float deviation, float difficulty) => GetCriticalDeviation(difficulty) < deviation;
}
