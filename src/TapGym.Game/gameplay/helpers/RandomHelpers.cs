namespace _Source.Gameplay.Helpers;

/// <summary>
/// Owner of the game's one pseudo-random generator. Every random draw of the game's logic goes
/// through here (the barbell push target is the one exception: it uses the engine's own source).
/// The generator is created on first use, seeded from the millisecond tick counter, so sequences
/// differ from run to run; a run that must repeat (<c>--seed</c>, a replay, the balance simulator)
/// reseeds it once with <see cref="Seed"/> before the game is built. Meant for the main thread.
/// </summary>
public static class RandomHelpers
{
    // The tick counter on purpose: it is only the seed, so that rounds differ from one run to the next.
#pragma warning disable RS0030
    private static IRandomSource rng = new SystemRandomSource(unchecked((int)Environment.TickCount64));
#pragma warning restore RS0030

    // Per test (it flows with the async context), so tests running in parallel never see each
    // other's scripted draws.
    private static readonly AsyncLocal<IRandomSource?> sourceForTests = new();

    private static IRandomSource Source => sourceForTests.Value ?? Volatile.Read(ref rng);

    /// <summary>
    /// Restarts the shared generator from <paramref name="seed"/>: the same seed gives the same draws.
    /// Call it before the game is built (the start of a run or of a simulated round), not during play.
    /// </summary>
    public static void Seed(int seed) => Volatile.Write(ref rng, new SystemRandomSource(seed));

    /// <summary>True or false with probability 1/2 each: one integer draw from [0, 2), true when it is non-zero.</summary>
    public static bool Boolean() => Source.Next(0, 2) != 0;

    /// <summary><c>Range(0, max)</c>.</summary>
    public static int Range(int max) => Range(0, max);

    /// <summary>
    /// A uniform integer with <paramref name="min"/> inclusive and <paramref name="max"/> exclusive;
    /// <c>Range(n, n)</c> is <c>n</c>. One draw.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="min"/> is greater than <paramref name="max"/>.</exception>
    public static int Range(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        return Source.Next(min, max);
    }

    /// <summary><c>Range(0, max)</c> on floats.</summary>
    public static float Range(float max) => Range(0f, max);

    /// <summary>
    /// A uniform float from <paramref name="min"/> towards <paramref name="max"/>: u × (max − min) + min,
    /// with u a uniform double in [0, 1), the difference taken in single precision and the sum
    /// rounded to single precision. Lies in [min, max), except that the rounding may give
    /// <paramref name="max"/> itself. One draw.
    /// </summary>
    public static float Range(float min, float max)
    {
        double difference = max - min;
        double u = Source.NextDouble();
        return (float)(u * difference + min);
    }

    /// <summary>
    /// Puts <paramref name="source"/> in place of the generator for the calling test (and the code
    /// it awaits) until the returned handle is disposed, which restores what was there before.
    /// </summary>
    internal static IDisposable UseSourceForTests(IRandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var previous = sourceForTests.Value;
        sourceForTests.Value = source;
        return new Restore(previous);
    }

    private sealed class Restore(IRandomSource? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            sourceForTests.Value = previous;
        }
    }
}
