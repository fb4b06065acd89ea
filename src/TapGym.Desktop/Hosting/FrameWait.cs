using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TapGym.Desktop.Hosting;

/// <summary>
/// Waits for a moment on the <see cref="Stopwatch"/> clock at little processor cost: it sleeps until a
/// short margin before the moment and spins only through that margin, where a sleep could overshoot.
/// A pure spin would burn a core for the whole wait; a pure sleep wakes late by the system's timer slack.
/// Use from any thread; the wait blocks the caller.
/// </summary>
public static partial class FrameWait
{
    /// <summary>
    /// The last part of a wait that is spun rather than slept: Unix sleeps wake within tens of microseconds,
    /// Windows' within a millisecond once the timer period is raised (raylib raises it to 1 ms).
    /// </summary>
    public static readonly TimeSpan SpinMargin = OperatingSystem.IsWindows() ? TimeSpan.FromMilliseconds(1.5) : TimeSpan.FromMilliseconds(0.25);

    /// <summary>Returns at or just after <paramref name="deadline"/> (a <see cref="Stopwatch.GetTimestamp"/> value); at once when it has passed.</summary>
    public static void Until(long deadline)
    {
        long margin = (long)(SpinMargin.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left <= margin)
            {
                Thread.SpinWait(32);
                continue;
            }
            Sleep(TimeSpan.FromSeconds((double)(left - margin) / Stopwatch.Frequency));
        }
    }

    private static void Sleep(TimeSpan time)
    {
        if (OperatingSystem.IsWindows() || !Environment.Is64BitProcess)
        {
            // Whole milliseconds only; what is left is slept again or spun by the caller's loop.
            Thread.Sleep(Math.Max(0, (int)time.TotalMilliseconds));
            return;
        }
        long nanoseconds = time.Ticks * 100;
        var request = new Timespec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        // An early wake (a signal) just goes round the caller's loop again.
        NanoSleep(ref request, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(ref Timespec request, nint remaining);
}
