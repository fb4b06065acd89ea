using _Source.Gameplay.Helpers;

namespace TapGym.TestSupport;

/// <summary>
/// A random source for the game's draws that answers from a script and records every draw. An
/// integer draw without a scripted answer returns its lower bound; a double draw without one
/// returns <c>unscriptedDouble</c> (0 unless given).
/// </summary>
public sealed class ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<double>? doubles = null, double unscriptedDouble = 0.0) : IRandomSource
{
    private readonly Queue<int> ints = new(ints ?? []);
    private readonly Queue<double> doubles = new(doubles ?? []);

    /// <summary>The bounds of every integer draw, in order.</summary>
    public List<(int Min, int Max)> IntDraws { get; } = new();

    /// <summary>How many double draws were made.</summary>
    public int DoubleDraws { get; private set; }

    /// <summary>The next scripted integer, or <paramref name="minInclusive"/> once the script is used up.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        IntDraws.Add((minInclusive, maxExclusive));
        return ints.Count > 0 ? ints.Dequeue() : minInclusive;
    }

    /// <summary>The next scripted double, or the unscripted answer once the script is used up.</summary>
    public double NextDouble()
    {
        DoubleDraws++;
        return doubles.Count > 0 ? doubles.Dequeue() : unscriptedDouble;
    }

    /// <summary>Makes this the game's generator for the calling test until the handle is disposed.</summary>
    public IDisposable Use() => RandomHelpers.UseSourceForTests(this);
}
