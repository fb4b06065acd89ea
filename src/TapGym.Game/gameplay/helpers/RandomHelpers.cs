using TapGym.Engine.Scene;

namespace _Source.Gameplay.Helpers;

/// <summary>
/// The game's pseudo-random generator. Every random draw of the game's logic goes through here (the
/// barbell push target is the one exception: it uses the engine's own source, <see cref="Scene.Random"/>,
/// a separate generator). Each scene has its own generator, so two games in one process never take each
/// other's draws: the draws go to the generator of <see cref="Scene.Current"/> (the scene running the frame,
/// or between frames the one the caller last built or stepped). A scene's generator starts from the scene's
/// <see cref="Scene.Seed"/> (<c>--seed</c>, a replay, a simulated round, a seeded test), or without one from a
/// different seed each run. Draws made where no scene is current (a rule tested on its own) come from a
/// generator of the calling thread. Meant for the thread that runs the scene.
/// </summary>
public static class RandomHelpers
{
    private static readonly SceneLocal<IRandomSource> ByScene = new(scene => new SystemRandomSource(scene.Seed ?? Random.Shared.Next()));

    [ThreadStatic]
    private static IRandomSource? outsideScenes;

    // Per test (it flows with the async context), so tests running in parallel never see each
    // other's scripted draws.
    private static readonly AsyncLocal<IRandomSource?> sourceForTests = new();

    private static IRandomSource Source => sourceForTests.Value
        ?? (Scene.Current is { } scene ? ByScene.Get(scene)! : outsideScenes ??= new SystemRandomSource(Random.Shared.Next()));

    /// <summary>
    /// Restarts the current scene's generator from <paramref name="seed"/> (where no scene is current, the calling
    /// thread's): the same seed gives the same draws. A scene made with a seed needs no call: its generator starts
    /// from it. Call it before play, not during it.
    /// </summary>
    public static void Seed(int seed)
    {
        var source = new SystemRandomSource(seed);
        if (Scene.Current is { } scene) ByScene.Set(scene, source);
        else outsideScenes = source;
    }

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
    /// it awaits), whatever scene it steps, until the returned handle is disposed, which restores what
    /// was there before.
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
