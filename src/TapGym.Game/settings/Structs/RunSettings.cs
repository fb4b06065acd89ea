using _Source.Gameplay.Helpers;

namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>Tuning of the run workout.</summary>
public record struct RunSettings
{
    /// <summary>Zone half-widths; the tap score uses the first three, as distances of the place from the middle.</summary>
    public ForceBarSettings forceBarSettings;

    /// <summary>Run duration in seconds at difficulty 0.</summary>
    public float runTimeMin;

    /// <summary>Run duration in seconds at difficulty 1.</summary>
    public float runTimeMax;

    /// <summary>Speed added by a tap with the other foot than the last tap.</summary>
    public float tapSpeedAdd;

    /// <summary>Speed taken by a tap with the same foot as the last tap.</summary>
    public float tapSpeedSubstract;

    /// <summary>Speed at setup.</summary>
    public float defaultGirlSpeed;

    /// <summary>Speed lost per second.</summary>
    public float girlSpeedDecelerationRate;

    /// <summary>Upper bound of the speed; the character's place is speed / maxSpeed.</summary>
    public float maxSpeed;

    /// <summary>Number of speed modifiers at difficulty 0.</summary>
    public int minSpeedModifiersCount;

    /// <summary>Number of speed modifiers at difficulty 1.</summary>
    public int maxSpeedModifiersCount;

    /// <summary>Speed added by a slow-down mark (the marks work crosswise: the player has to slow down there).</summary>
    public float speedUpModifierValue;

    /// <summary>Speed taken by a speed-up mark.</summary>
    public float slowDownModifierValue;

    /// <summary>The run's duration in seconds: the blend from <see cref="runTimeMin"/> to <see cref="runTimeMax"/> at <paramref name="difficulty"/> clamped to 0..1.</summary>
    public readonly float GetRunTime(float difficulty) => SettingsMath.Lerp(runTimeMin, runTimeMax, difficulty);

    /// <summary>
    /// The speed modifiers of one run, from position (a fraction 0.05..0.95 of the run's duration)
    /// to kind (true: a speed-up mark), enumerated in the order they were made. Their number is the
    /// blend of the two counts at <paramref name="difficulty"/>, rounded with halves to even. Each
    /// position is drawn, then redrawn whenever it falls within 0.075 of a position already taken,
    /// over as many passes as there are modifiers; that makes close marks rare but not impossible.
    /// Draws from <see cref="RandomHelpers"/>.
    /// </summary>
    public readonly Dictionary<float, bool> GetRandomSpedModifiers(float difficulty)
    {
        int count = SettingsMath.LerpRounded(minSpeedModifiersCount, maxSpeedModifiersCount, difficulty);
        var modifiers = new Dictionary<float, bool>();
        for (int i = 0; i < count; i++)
        {
            float pos = RandomHelpers.Range(0.05f, 0.95f);
            for (int pass = 0; pass < count; pass++)
            {
                foreach (float position in modifiers.Keys)
                {
                    if (MathF.Abs(position - pos) < 0.075f)
                    {
                        pos = RandomHelpers.Range(0.05f, 0.95f);
                    }
                }
            }

            // A position drawn twice to the last bit would make a plain Add throw in the middle of
            // the run's setup; the two marks merge into one instead.
            modifiers[pos] = RandomHelpers.Boolean();
        }

        return modifiers;
    }
}
