using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TapGym.Engine.Diagnostics;

/// <summary>
/// Where a start-up spends its time and memory: each <see cref="Mark"/> notes the milliseconds since the
/// process started and, on Linux, the peak resident memory so far. Off unless <see cref="Enable"/> was
/// called (a mark then costs nothing); <c>--verbose</c> turns it on and logs <see cref="Describe"/> after
/// the first frame. Thread-safe.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string Phase, long Timestamp, long PeakBytes, long Allocated, long Jitted, double JitMs)> Marks = [];
    private static volatile bool enabled;
    private static double processAgeAtEnableMs;
    private static long enableTimestamp;

    /// <summary>Whether marks are being recorded.</summary>
    public static bool Enabled => enabled;

    /// <summary>Starts recording; the times are counted from the process's start.</summary>
    public static void Enable()
    {
        if (enabled) return;
        enableTimestamp = Stopwatch.GetTimestamp();
        try
        {
            using var self = Process.GetCurrentProcess();
            processAgeAtEnableMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            processAgeAtEnableMs = 0;
        }
        enabled = true;
        Mark("runtime up");
    }

    /// <summary>Notes that <paramref name="phase"/> has just finished.</summary>
    public static void Mark(string phase)
    {
        if (!enabled) return;
        long now = Stopwatch.GetTimestamp();
        long peak = PeakResidentBytes();
        lock (Marks) Marks.Add((phase, now, peak, GC.GetTotalAllocatedBytes(), System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds));
    }

    /// <summary>One line: every phase with its time since the process started (ms) and the peak memory then (MiB).</summary>
    public static string Describe()
    {
        var text = new StringBuilder("start-up:");
        lock (Marks)
        {
            foreach (var (phase, timestamp, peak, allocated, jitted, jitMs) in Marks)
            {
                double ms = processAgeAtEnableMs + Stopwatch.GetElapsedTime(enableTimestamp, timestamp).TotalMilliseconds;
                text.Append(CultureInfo.InvariantCulture, $" {phase} {ms:F0} ms");
                text.Append(CultureInfo.InvariantCulture, $" ({(peak > 0 ? $"peak {peak / (1024.0 * 1024.0):F0} MiB, " : "")}managed {allocated / (1024.0 * 1024.0):F1} MiB, {jitted} jitted in {jitMs:F0} ms)");
                text.Append(',');
            }
        }
        if (text[^1] == ',') text.Length--;
        text.Append(CultureInfo.InvariantCulture, $"; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F0} MiB, {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):F0} MiB allocated, {GC.CollectionCount(0)} collections");
        return text.ToString();
    }

    /// <summary>The process's peak resident set (VmHWM), or 0 where the system does not say.</summary>
    public static long PeakResidentBytes()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
                int space = digits.IndexOf(' ');
                if (space > 0) digits = digits[..space];
                return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : 0;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }
}
