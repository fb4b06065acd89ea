namespace _Source.Gameplay.Helpers;

/// <summary>
/// The two uniform draws the game's random helpers are built on. Each game (each scene) has exactly
/// one source, kept by <see cref="RandomHelpers"/>; tests may put a scripted one in its place.
/// </summary>
internal interface IRandomSource
{
    /// <summary>A uniform integer with <paramref name="minInclusive"/> ≤ result &lt; <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when both are equal.</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A uniform double in [0, 1).</summary>
    double NextDouble();
}
