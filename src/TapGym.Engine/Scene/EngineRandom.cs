namespace TapGym.Engine.Scene;

/// <summary>The engine's own uniform random source (separate from the game's shared generator).</summary>
public sealed class EngineRandom
{
    private readonly Random random;

    /// <summary>A generator whose sequence depends only on <paramref name="seed"/>, so a seeded run repeats.</summary>
    public EngineRandom(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min >= max ? min : random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}
