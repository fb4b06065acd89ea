using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

/// <summary>
/// A random source that answers from a script and records every draw. Integer draws without a
/// scripted answer return their lower bound, double draws 0.
/// </summary>
internal sealed class ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<double>? doubles = null) : IRandomSource
{
    private readonly Queue<int> ints = new(ints ?? []);
    private readonly Queue<double> doubles = new(doubles ?? []);

    /// <summary>The bounds of every integer draw, in order.</summary>
    public List<(int Min, int Max)> IntDraws { get; } = new();

    public int DoubleDraws { get; private set; }

    public int Next(int minInclusive, int maxExclusive)
    {
        IntDraws.Add((minInclusive, maxExclusive));
        return ints.Count > 0 ? ints.Dequeue() : minInclusive;
    }

    public double NextDouble()
    {
        DoubleDraws++;
        return doubles.Count > 0 ? doubles.Dequeue() : 0.0;
    }

    /// <summary>Makes this the game's generator until the handle is disposed.</summary>
    public IDisposable Use() => RandomHelpers.UseSourceForTests(this);
}
