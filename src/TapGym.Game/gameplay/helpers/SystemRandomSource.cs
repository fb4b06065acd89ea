namespace _Source.Gameplay.Helpers;

/// <summary>
/// <see cref="Random"/> behind a lock. The game draws only on the main thread, but the lock keeps
/// the generator's state from being corrupted if anything (a test host running tests in parallel,
/// say) ever draws from two threads at once; uncontended, it costs next to nothing.
/// </summary>
internal sealed class SystemRandomSource : IRandomSource
{
    private readonly Random random;
    private readonly Lock gate = new();

    public SystemRandomSource(int seed) => random = new Random(seed);

    public int Next(int minInclusive, int maxExclusive)
    {
        lock (gate)
        {
            return random.Next(minInclusive, maxExclusive);
        }
    }

    public double NextDouble()
    {
        lock (gate)
        {
            return random.NextDouble();
        }
    }
}
