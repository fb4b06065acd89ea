using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TapGym.Engine.Diagnostics;

/// <summary>
/// Frame statistics of a whole run for <c>--stats</c>. The first <see cref="WarmupFrames"/> frames
/// (start-up's first uses, the JIT's first compilations) are left out of every figure: time,
/// processor time and allocations are counted from the end of the warm-up to the last frame.
/// Frame times go into a fixed histogram of 1 % wide steps (the 99th percentile is good to 1 %, the
/// mean and the maximum are exact), so the statistics hold the same memory after a billion frames as
/// after ten; <see cref="Summary"/> is the one line printed at exit: the mean, 99th percentile and
/// maximum frame time, the process's processor time per frame (every thread: a software renderer's
/// rasterisers too), triangles, draw calls and the managed bytes the main thread allocated per frame,
/// then any counters added with <see cref="AddCounter"/>. Main thread; recording a frame allocates nothing.
/// </summary>
public sealed class RunStatistics
{
    /// <summary>Frames left out at the start of a run long enough to spare them (two seconds at 60 frames per second).</summary>
    public const int DefaultWarmupFrames = 120;

    private readonly Func<TimeSpan> processorTime;
    private readonly List<(string Label, Func<long> Read)> counters = new();
    // Step i holds the frames of Growth^(i-1) up to Growth^i microseconds; step 0 those under 1 µs.
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly long[] histogram = new long[1 + (int)Math.Ceiling(Math.Log(1e8) / Math.Log(Growth))];
    private double maxMicroseconds;
    private int frames;
    private int seen;
    private double totalMicroseconds;
    private long triangles;
    private long drawCalls;
    private long allocatedAtStart;
    private long allocatedAtLast;
    private TimeSpan processorAtStart;
    private TimeSpan processorAtLast;
    private long frameStart;

    /// <summary>
    /// Statistics that leave the first <paramref name="warmupFrames"/> frames out (0 keeps every frame;
    /// negative counts as 0). <paramref name="processorTime"/> reads the process's processor time so far
    /// (the runtime's own figure when null).
    /// </summary>
    public RunStatistics(int warmupFrames = DefaultWarmupFrames, Func<TimeSpan>? processorTime = null)
    {
        WarmupFrames = Math.Max(0, warmupFrames);
        this.processorTime = processorTime ?? (static () => Environment.CpuUsage.TotalTime);
    }

    /// <summary>The warm-up for a run of <paramref name="plannedFrames"/> frames (null: until stopped): the default, or half of a shorter run.</summary>
    public static int WarmupFor(int? plannedFrames)
        => plannedFrames is { } n ? Math.Clamp(n / 2, 0, DefaultWarmupFrames) : DefaultWarmupFrames;

    /// <summary>Frames left out at the start.</summary>
    public int WarmupFrames { get; }

    /// <summary>Frames measured so far (after the warm-up).</summary>
    public int Frames => frames;

    /// <summary>
    /// Adds a figure read once, when <see cref="Summary"/> is built, and written after the others as
    /// ", LABEL VALUE" (for example the sound's underruns).
    /// </summary>
    public void AddCounter(string label, Func<long> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        ArgumentNullException.ThrowIfNull(read);
        counters.Add((label, read));
    }

    /// <summary>Starts the run; with no warm-up, allocations and processor time are counted from here.</summary>
    public void Start()
    {
        if (WarmupFrames == 0) StartMeasuring();
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the start of a frame whose end <see cref="EndFrame"/> records (for loops that time the work only).</summary>
    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Records the frame since the last <see cref="BeginFrame"/> (or <see cref="Start"/>).</summary>
    public void EndFrame(int frameTriangles = 0, int frameDrawCalls = 0)
        => Record(Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds, frameTriangles, frameDrawCalls);

    /// <summary>
    /// Records one frame that took <paramref name="microseconds"/>. A frame of the warm-up counts
    /// nothing; the last one starts the measurement (allocations and processor time from its end).
    /// </summary>
    public void Record(double microseconds, int frameTriangles, int frameDrawCalls)
    {
        if (seen < WarmupFrames)
        {
            if (++seen == WarmupFrames) StartMeasuring();
            return;
        }
        microseconds = Math.Max(0, microseconds);
        histogram[Step(microseconds)]++;
        frames++;
        maxMicroseconds = Math.Max(maxMicroseconds, microseconds);
        totalMicroseconds += microseconds;
        triangles += frameTriangles;
        drawCalls += frameDrawCalls;
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        processorAtLast = processorTime();
    }

    private void StartMeasuring()
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        allocatedAtLast = allocatedAtStart;
        processorAtStart = processorTime();
        processorAtLast = processorAtStart;
    }

    /// <summary>The mean measured frame, in microseconds (0 before any).</summary>
    public double MeanMicroseconds => frames == 0 ? 0 : totalMicroseconds / frames;

    /// <summary>The longest measured frame, in microseconds.</summary>
    public double MaxMicroseconds => maxMicroseconds;

    /// <summary>
    /// The duration below which 99 % of the measured frames stayed (nearest rank), in microseconds,
    /// to within 1 %: the middle of the histogram step that holds that frame, at most the longest frame.
    /// </summary>
    public double Percentile99Microseconds()
    {
        if (frames == 0) return 0;
        long rank = (long)Math.Ceiling(0.99 * frames);
        long seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= rank) return Math.Min(maxMicroseconds, i == 0 ? 0.5 : Math.Pow(Growth, i - 0.5));
        }
        return maxMicroseconds;
    }

    private int Step(double microseconds)
        => microseconds < 1 ? 0 : Math.Min(histogram.Length - 1, 1 + (int)(Math.Log(microseconds) / LogGrowth));

    /// <summary>The process's processor time per measured frame, in microseconds (every thread).</summary>
    public double ProcessorMicrosecondsPerFrame => frames == 0 ? 0 : (processorAtLast - processorAtStart).TotalMicroseconds / frames;

    /// <summary>Managed bytes the main thread allocated per measured frame.</summary>
    public double AllocatedBytesPerFrame => frames == 0 ? 0 : (allocatedAtLast - allocatedAtStart) / (double)frames;

    /// <summary>
    /// "stats: warm-up W frames left out, frames F, frame us mean M p99 P max X, CPU us per frame C,
    /// triangles T, draw calls D, allocated bytes per frame B", the added counters and ", audio underruns U" when
    /// <see cref="AudioUnderruns"/> is set; times in whole
    /// microseconds, triangles, draw calls and bytes as per-frame means.
    /// </summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        double n = Math.Max(1, frames);
        var line = new StringBuilder("stats: ");
        line.Append(c, $"warm-up {WarmupFrames} frames left out");
        line.Append(c, $", frames {frames}");
        line.Append(c, $", frame us mean {MeanMicroseconds:F0} p99 {Percentile99Microseconds():F0} max {MaxMicroseconds:F0}");
        line.Append(c, $", CPU us per frame {ProcessorMicrosecondsPerFrame:F0}");
        line.Append(c, $", triangles {Math.Round(triangles / n):F0}");
        line.Append(c, $", draw calls {Math.Round(drawCalls / n):F0}");
        line.Append(c, $", allocated bytes per frame {Math.Round(AllocatedBytesPerFrame):F0}");
        foreach (var (label, read) in counters) line.Append(c, $", {label} {read()}");
        if (AudioUnderruns is { } dropouts) line.Append(c, $", audio underruns {dropouts}");
        return line.ToString();
    }

    /// <summary>Dropouts of the sound device in the run (the mixed sound ran short), or null when no sound played; added to <see cref="Summary"/> as "audio underruns N".</summary>
    public long? AudioUnderruns { get; set; }
}
