using System.Diagnostics;
using System.Globalization;

namespace TapGym.Engine.Diagnostics;

/// <summary>
/// Frame statistics of a whole run for <c>--stats</c>: every frame's duration, the triangles and
/// draw calls it drew, and the managed bytes the main thread allocated from <see cref="Start"/> to
/// the last frame. <see cref="Summary"/> is the one line printed at exit. Main thread; recording a
/// frame allocates nothing (the duration buffer grows by doubling, a few times in a long run).
/// </summary>
public sealed class RunStatistics
{
    private float[] durations = new float[4096];
    private int frames;
    private double totalMilliseconds;
    private long triangles;
    private long drawCalls;
    private long allocatedAtStart;
    private long allocatedAtLast;
    private long frameStart;

    /// <summary>Frames measured so far.</summary>
    public int Frames => frames;

    /// <summary>Starts the run: allocations are counted from here.</summary>
    public void Start()
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        allocatedAtLast = allocatedAtStart;
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the start of a frame whose end <see cref="EndFrame"/> records (for loops that time the work only).</summary>
    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Records the frame since the last <see cref="BeginFrame"/> (or <see cref="Start"/>).</summary>
    public void EndFrame(int frameTriangles = 0, int frameDrawCalls = 0)
        => Record((float)Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, frameTriangles, frameDrawCalls);

    /// <summary>Records one frame that took <paramref name="milliseconds"/>.</summary>
    public void Record(float milliseconds, int frameTriangles, int frameDrawCalls)
    {
        if (frames == durations.Length) Array.Resize(ref durations, durations.Length * 2);
        durations[frames++] = milliseconds;
        totalMilliseconds += milliseconds;
        triangles += frameTriangles;
        drawCalls += frameDrawCalls;
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The duration below which 99 % of the frames stayed (nearest rank), in milliseconds.</summary>
    public float Percentile99()
    {
        if (frames == 0) return 0;
        var sorted = durations.AsSpan(0, frames).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(0.99 * frames) - 1;
        return sorted[Math.Clamp(rank, 0, frames - 1)];
    }

    /// <summary>"stats: frames F, mean frame ms M, p99 ms P, triangles T, draw calls D, allocated bytes per frame B" (triangles, draw calls and bytes are per-frame means), then ", audio underruns U" when <see cref="AudioUnderruns"/> is set.</summary>
    public string Summary()
    {
        double n = Math.Max(1, frames);
        var c = CultureInfo.InvariantCulture;
        string line = string.Create(c,
            $"stats: frames {frames}, mean frame ms {totalMilliseconds / n:F2}, p99 ms {Percentile99():F2}, triangles {Math.Round(triangles / n):F0}, draw calls {Math.Round(drawCalls / n):F0}, allocated bytes per frame {Math.Round((allocatedAtLast - allocatedAtStart) / n):F0}");
        return AudioUnderruns is { } dropouts ? line + string.Create(c, $", audio underruns {dropouts}") : line;
    }

    /// <summary>Dropouts of the sound device in the run (the mixed sound ran short), or null when no sound played; added to <see cref="Summary"/> as "audio underruns N".</summary>
    public long? AudioUnderruns { get; set; }
}
