/*
 * Feeds RunStatistics invented frame figures and a processor clock under the test's control, so
 * that the expected results can be worked out by hand. Start comes before the first Record; the
 * first warmupFrames records are dropped and the later ones make up the mean, maximum, 99th
 * percentile and summary line. Allocation is the exception: it is measured from what the test
 * thread really allocates.
 */
using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Tests.Diagnostics;

public class RunStatisticsTests
{
    [Fact]
    public void The_warm_up_counts_in_no_figure_and_times_are_whole_microseconds()
    {
        // The process's processor time as the frames see it: 50 ms in the warm-up, then 300 us a frame.
        var cpu = TimeSpan.Zero;
        // The lambda reads the variable itself, so each later addition to cpu is what the
        // statistics see at their next reading.
        var stats = new RunStatistics(warmupFrames: 3, () => cpu);
        stats.Start();
        for (int i = 0; i < 3; i++)
        {
            cpu += TimeSpan.FromMilliseconds(50);
            GC.KeepAlive(new byte[100_000]); // start-up's garbage
            // Figures far above those of the counted frames, so a single warm-up frame slipping
            // through would show in the maximum and the means.
            stats.Record(90_000, 999_999, 999);
        }
        for (int i = 1; i <= 100; i++)
        {
            cpu += TimeSpan.FromMicroseconds(300);
            // Of 100 frames, 99 take 12.4 us and the last 2000. The mean is (99 * 12.4 + 2000) /
            // 100 = 32.276, printed as 32, while the 99th percentile stays at 12.4 because only
            // one frame lies above it.
            stats.Record(i == 100 ? 2_000 : 12.4, 1_000, 10);
        }

        Assert.Equal(100, stats.Frames);
        Assert.Equal(300, stats.ProcessorMicrosecondsPerFrame, precision: 3);
        Assert.Equal(0, stats.AllocatedBytesPerFrame);
        Assert.Equal(2_000, stats.MaxMicroseconds);
        Assert.InRange(stats.Percentile99Microseconds(), 12.4 * 0.99, 12.4 * 1.01);
        Assert.Equal(
            "stats: warm-up 3 frames left out, frames 100, frame us mean 32 p99 12 max 2000, CPU us per frame 300, triangles 1000, draw calls 10, allocated bytes per frame 0",
            stats.Summary());
    }

    [Fact]
    public void Added_counters_follow_the_other_figures_and_are_read_when_the_line_is_built()
    {
        long underruns = 0;
        var stats = new RunStatistics(warmupFrames: 0, () => TimeSpan.Zero);
        // The delegate is kept and called by Summary. A value copied here or at Record would print
        // 0, not the 4 set afterwards.
        stats.AddCounter("audio underruns", () => underruns);
        stats.Start();
        stats.Record(1_000, 0, 0);
        underruns = 4;

        Assert.EndsWith(", allocated bytes per frame 0, audio underruns 4", stats.Summary());
    }

    [Fact]
    public void A_long_run_is_kept_in_the_same_memory_as_a_short_one_and_its_p99_is_good_to_a_percent()
    {
        var stats = new RunStatistics(warmupFrames: 0, () => TimeSpan.Zero);
        stats.Start();
        for (int i = 0; i < 1000; i++) stats.Record(100 + i % 100, 0, 0); // 100..199 us
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Storing even one value per frame would need megabytes here, so zero allocated bytes
        // means the record has a fixed size.
        for (int i = 0; i < 2_000_000; i++) stats.Record(100 + i % 100, 0, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // 99 % of the frames are at most 198 us.
        Assert.InRange(stats.Percentile99Microseconds(), 198 * 0.99, 198 * 1.01);
        Assert.Equal(199, stats.MaxMicroseconds);
        // Both loops cover whole cycles of 100..199, so the mean is exactly (100 + 199) / 2.
        Assert.Equal(149.5, stats.MeanMicroseconds, precision: 6);
    }

    /// <summary>
    /// The warm-up is half the planned frames, at most 120: 1000 frames would give 500 and are
    /// capped, 30 give 15, and 1 rounds down to 0. A run of unplanned length gets the full 120.
    /// </summary>
    [Theory]
    [InlineData(null, 120)]
    [InlineData(1000, 120)]
    [InlineData(30, 15)]
    [InlineData(1, 0)]
    public void A_short_run_spares_half_of_its_frames_for_the_warm_up(int? planned, int warmup)
        => Assert.Equal(warmup, RunStatistics.WarmupFor(planned));
}
