using System.Diagnostics;
using System.Runtime.InteropServices;
using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

public partial class FrameWaitTests
{
    // A capped run of frames that do nothing but wait: what the host does for a window nobody sees. The
    // waiting thread's own processor time against the wall time it took tells a sleep from a spin (a
    // spin-wait is about 1). The frames keep their pace: never early.
    [Theory]
    [InlineData(60, 30)] // a scripted run playing on at the cap
    [InlineData(10, 5)] // a paused game looking at its events ten times a second
    public void A_capped_run_keeps_its_pace_and_sleeps(int framesPerSecond, int frames)
    {
        if (!OperatingSystem.IsLinux()) return; // the thread's CPU clock below is Linux's
        long period = Stopwatch.Frequency / framesPerSecond;
        double cpuBefore = ThreadCpuSeconds();
        long start = Stopwatch.GetTimestamp(), frameStart = start;
        for (int i = 0; i < frames; i++)
        {
            FrameWait.Until(frameStart + period);
            long now = Stopwatch.GetTimestamp();
            Assert.True(now >= frameStart + period, $"frame {i} ended early");
            frameStart = now;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double cpu = ThreadCpuSeconds() - cpuBefore;
        Assert.True(wall >= (double)frames / framesPerSecond, $"{frames} frames took {wall:F3} s");
        Assert.True(cpu < 0.25 * wall, $"the waits used {cpu:F3} s of processor time in {wall:F3} s");
    }

    [Fact]
    public void A_moment_that_has_passed_returns_at_once()
    {
        long start = Stopwatch.GetTimestamp();
        FrameWait.Until(start - Stopwatch.Frequency);
        Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(0.5));
    }

    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec time);

    private static double ThreadCpuSeconds()
    {
        Assert.Equal(0, ClockGetTime(ClockThreadCpuTime, out var t));
        return t.Seconds + t.Nanoseconds / 1e9;
    }
}
