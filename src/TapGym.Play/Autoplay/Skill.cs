namespace TapGym.Play.Autoplay;

/// <summary>
/// How well the built-in player plays, from the skill 0..1: the slack k = 1 − skill scales its
/// reaction delays, the noise of its eye and aim, its taps' spacing and its slips. The random draws
/// come from the player's own seeded generator, never from the game's.
/// </summary>
internal sealed class Skill
{
    private readonly Random random;
    private bool hasSpare;
    private float spare;

    public Skill(float skill, int seed)
    {
        Value = Math.Clamp(skill, 0f, 1f);
        Slack = 1f - Value;
        random = new Random(seed);
    }

    public float Value { get; }

    /// <summary>1 − skill: 0 for a perfect player, 1 for the clumsiest.</summary>
    public float Slack { get; }

    /// <summary>Frames between seeing a screen and pressing on it.</summary>
    public int MenuDelay() => 20 + (int)(40 * Slack) + random.Next(0, 10 + (int)(30 * Slack));

    /// <summary>Frames between seeing a workout change and answering it.</summary>
    public int ReactionDelay() => (int)(14 * Slack) + random.Next(0, 1 + (int)(6 * Slack));

    /// <summary>The shortest spacing of two taps, in frames (a tap and its release take two).</summary>
    public int TapSpacing => 3 + (int)MathF.Round(13 * Slack);

    /// <summary>A reading or an aim off by a normal error of <paramref name="spread"/> × slack (plus a floor).</summary>
    public float Noise(float spread, float floor = 0f) => Gaussian() * (floor + spread * Slack);

    /// <summary>True with probability <paramref name="chance"/> × slack: a slip a perfect player never makes.</summary>
    public bool Slips(float chance) => Slack > 0f && random.NextSingle() < chance * Slack;

    /// <summary>True with probability <paramref name="chance"/>, whatever the skill.</summary>
    public bool Chance(float chance) => random.NextSingle() < chance;

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public float NextSingle() => random.NextSingle();

    private float Gaussian()
    {
        if (hasSpare)
        {
            hasSpare = false;
            return spare;
        }

        float u = 1f - random.NextSingle();
        float v = random.NextSingle();
        float r = MathF.Sqrt(-2f * MathF.Log(u));
        spare = r * MathF.Sin(2f * MathF.PI * v);
        hasSpare = true;
        return r * MathF.Cos(2f * MathF.PI * v);
    }
}
