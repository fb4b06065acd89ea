using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The built TapGym executable running in the background, for tests that act on it while it runs: send it
/// a signal, close or click its window. Every wait is bounded; disposing kills what is still running.
/// </summary>
internal sealed partial class RunningApp : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    public RunningApp(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (InterruptIgnored() && File.Exists("/usr/bin/perl"))
        {
            // Started from a background job, this test run ignores Ctrl+C, and so would the game it starts
            // (as a game started in the background should). The game is to see Ctrl+C as a player's terminal
            // sends it: perl (always on Debian) puts the default back and becomes the game, with the same id.
            start.FileName = "/usr/bin/perl";
            foreach (var a in new[] { "-e", "$SIG{INT} = 'DEFAULT'; exec @ARGV or die $!", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(Path.Combine(AppProcess.AppDirectory, "TapGym.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>Whether this process ignores SIGINT (bit 1 of SigIgn in /proc/self/status), which the processes it starts inherit.</summary>
    private static bool InterruptIgnored()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (SIGINT - 1))) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    public string Out { get { lock (output) return output.ToString(); } }

    public string Err { get { lock (errors) return errors.ToString(); } }

    public override string ToString() => $"--- stdout\n{Out}\n--- stderr\n{Err}";

    /// <summary>Waits (polling, at most <paramref name="seconds"/>) until <paramref name="condition"/> holds or the process ends.</summary>
    public bool WaitFor(Func<bool> condition, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            if (process.HasExited) return condition();
            Thread.Sleep(50);
        }
        return condition();
    }

    /// <summary>The non-empty lines of a file the app writes as it runs (analytics), or none while it cannot be read.</summary>
    public static string[] ReadLines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Length > 0).ToArray() : [];
        }
        catch (IOException)
        {
            return [];
        }
    }

    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new IOException($"kill {signal} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Waits for the exit and returns the exit code; fails after <paramref name="seconds"/>.</summary>
    public int WaitForExit(int seconds = 60)
    {
        Assert.True(process.WaitForExit(seconds * 1000), $"TapGym did not end within {seconds} s\n{this}");
        process.WaitForExit(); // the output is drained
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>Ends process <paramref name="pid"/> (one this test started) at once, if it is still there.</summary>
    public static void Kill(int pid) => kill(pid, SIGKILL);

    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
