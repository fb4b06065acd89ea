namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>Tuning of the plank workout.</summary>
public record struct PlankSettings
{
    /// <summary>The four zone half-widths that grade a tap and the stars.</summary>
    public ForceBarSettings forceBarSettings;

    /// <summary>Plank duration in seconds at difficulty 0.</summary>
    public float minTime;

    /// <summary>Plank duration in seconds at difficulty 1.</summary>
    public float maxTime;

    /// <summary>Half-range of the sway; reaching either end loses.</summary>
    public float maxOffsetPoints;

    /// <summary>Drift speed at setup, sway points per second (may exceed <see cref="maxOffsetSpeed"/> for the first frame).</summary>
    public float startOffsetSpeed;

    /// <summary>Growth of the drift speed, points per second per second.</summary>
    public float offsetAccel;

    /// <summary>Sway moved by one tap.</summary>
    public float clickOffsetValue;

    /// <summary>Upper bound of the drift speed.</summary>
    public float maxOffsetSpeed;

    /// <summary>The plank's duration in seconds: the blend from <see cref="minTime"/> to <see cref="maxTime"/> at <paramref name="difficulty"/> clamped to 0..1.</summary>
    public readonly float GetPlankTime(float difficulty) => SettingsMath.Lerp(minTime, maxTime, difficulty);
}
