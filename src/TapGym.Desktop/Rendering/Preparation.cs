namespace TapGym.Desktop.Rendering;

/// <summary>
/// CPU work for one of the renderer's caches (fonts rasterised, pictures decoded), one job per key,
/// started on the thread pool at once and run on a few workers in parallel (<see cref="Workers"/>: every
/// thread that allocates native memory gets an allocator arena of its own, which stays resident); the main thread takes the results with
/// <see cref="Take"/> and puts them on the GPU. A job that fails (a file missing or unreadable) gives no
/// result: the cache then loads that key on demand as it always does, and reports the failure there.
/// A result not taken is freed with <see cref="Dispose"/>.
/// </summary>
internal sealed class Preparation<TKey, TResult> : IDisposable where TResult : class, IDisposable
{
    private readonly TKey[] keys;
    private readonly TResult?[] results;
    private readonly Task work;
    private bool taken;

    /// <summary>The most jobs of one preparation that run at once.</summary>
    public const int Workers = 2;

    public Preparation(IReadOnlyCollection<TKey> keys, Func<TKey, TResult?> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        this.keys = [.. keys];
        results = new TResult?[this.keys.Length];
        work = this.keys.Length == 0 ? Task.CompletedTask : Task.Run(() => Parallel.For(0, this.keys.Length, new ParallelOptions { MaxDegreeOfParallelism = Workers }, i => results[i] = Attempt(prepare, this.keys[i])));
    }

    /// <summary>The keys being prepared, in the order given.</summary>
    public IReadOnlyList<TKey> Keys => keys;

    private static TResult? Attempt(Func<TKey, TResult?> prepare, TKey key)
    {
        try
        {
            return prepare(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AssetMissingException)
        {
            return null; // left to the on-demand load, which names the file
        }
    }

    /// <summary>
    /// Waits for every job, then hands each result to <paramref name="take"/> (which owns it from then on),
    /// in the order the keys were given, on the calling thread. Once; later calls take nothing.
    /// </summary>
    public void Take(Action<TKey, TResult> take)
    {
        ArgumentNullException.ThrowIfNull(take);
        work.GetAwaiter().GetResult();
        if (taken) return;
        taken = true;
        for (int i = 0; i < keys.Length; i++)
        {
            if (results[i] is not { } result) continue;
            results[i] = null;
            take(keys[i], result);
        }
    }

    /// <summary>Waits for the jobs and frees every result not taken.</summary>
    public void Dispose()
    {
        work.GetAwaiter().GetResult();
        taken = true;
        for (int i = 0; i < results.Length; i++)
        {
            results[i]?.Dispose();
            results[i] = null;
        }
    }
}
