namespace TapGym.Desktop.Hosting;

/// <summary>
/// Returns the managed heap's spare memory after a load. Play allocates nothing, so the collector's
/// budget is never reached in play and what a level or screen change allocated stays committed as
/// garbage (about 10 MiB over a first minute, twice what is alive). Once a megabyte or more was
/// allocated since the last time and then a second of frames allocated next to nothing (the load is
/// over and the scene plays), the heap is collected once, compacted, and its free memory given back to
/// the system. A full collection of the game's few live megabytes takes a few milliseconds, once per
/// load. Main thread, once a frame.
/// </summary>
internal sealed class HeapSettle
{
    private const long BurstBytes = 1024 * 1024;
    private const long QuietBytesPerFrame = 16 * 1024;
    private const int QuietFrames = 60;

    private long settledAt = GC.GetTotalAllocatedBytes();
    private long lastTotal;
    private int quiet;

    /// <summary>Collections made so far.</summary>
    public int Count { get; private set; }

    /// <summary>Call after each drawn frame; collects when a load is over. Returns the pause in milliseconds, or 0 when it did not collect.</summary>
    public double AfterFrame()
    {
        long total = GC.GetTotalAllocatedBytes();
        quiet = total - lastTotal <= QuietBytesPerFrame ? quiet + 1 : 0;
        lastTotal = total;
        if (quiet < QuietFrames || total - settledAt < BurstBytes) return 0;
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        settledAt = lastTotal = GC.GetTotalAllocatedBytes();
        quiet = 0;
        Count++;
        return (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
    }
}
