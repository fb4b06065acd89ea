namespace TapGym.Desktop.Hosting;

/// <summary>
/// Returns the managed heap's spare memory after a load. Play allocates nothing, so the collector's
/// budget is never reached in play and what a level or screen change allocated stays committed as
/// garbage (about 10 MiB over a first minute, twice what is alive). Once a load is over (a frame
/// allocated more than a little, a megabyte or more came since the last time, and then a second of
/// frames allocated next to nothing) the heap is collected once, compacted, and its free memory given
/// back to the system: a full collection of the game's few live megabytes, a few milliseconds once per
/// load. A slow trickle of small allocations never counts as a load. Main thread, once a frame.
/// </summary>
internal sealed class HeapSettle
{
    private const long BurstBytes = 1024 * 1024;
    private const long QuietBytesPerFrame = 16 * 1024;
    private const int QuietFrames = 60;

    private readonly Func<long> allocated;
    private readonly Action collect;
    private long settledAt;
    private long lastTotal;
    private int quiet;
    private bool loaded;

    /// <summary>Watches the process's managed allocations and collects with an aggressive, compacting full collection.</summary>
    public HeapSettle()
        : this(() => GC.GetTotalAllocatedBytes(), () => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true))
    {
    }

    /// <summary>Watches <paramref name="allocated"/> (bytes allocated so far) and calls <paramref name="collect"/> (for tests).</summary>
    public HeapSettle(Func<long> allocated, Action collect)
    {
        this.allocated = allocated;
        this.collect = collect;
        settledAt = lastTotal = allocated();
    }

    /// <summary>Collections made so far.</summary>
    public int Count { get; private set; }

    /// <summary>Call after each drawn frame; collects when a load is over. Returns the pause in milliseconds, or 0 when it did not collect.</summary>
    public double AfterFrame()
    {
        long total = allocated();
        bool still = total - lastTotal <= QuietBytesPerFrame;
        quiet = still ? quiet + 1 : 0;
        loaded |= !still;
        lastTotal = total;
        if (!loaded || quiet < QuietFrames || total - settledAt < BurstBytes) return 0;
        var paused = GC.GetTotalPauseDuration();
        collect();
        settledAt = lastTotal = allocated();
        quiet = 0;
        loaded = false;
        Count++;
        return Math.Max((GC.GetTotalPauseDuration() - paused).TotalMilliseconds, double.Epsilon);
    }
}
