/*
 * Starts processes for the end-to-end tests and waits a bounded time for them. Run launches
 * TapGym.dll through dotnet and hands back the exit code with both output streams, so the caller
 * judges the result. RunTool does the same for a helper program but returns only its standard
 * output. A process that outlives its limit is killed with its children and the test fails there.
 */
using System.Diagnostics;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>Runs the built TapGym executable (copied beside the tests) and collects its exit code and output.</summary>
internal static class AppProcess
{
    public static string AppDirectory => AppContext.BaseDirectory;

    public sealed record Result(int ExitCode, string Out, string Err)
    {
        /// <summary>
        /// Tests pass this text as their assertion message, so a failed run shows the exit code and
        /// both streams.
        /// </summary>
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Out}\n--- stderr\n{Err}";
    }

    /// <summary>Runs the app with a bounded wait; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? appDirectory = null, int timeoutSeconds = 90, string? workingDirectory = null)
    {
        // With no working directory given, the empty string leaves the child in the test process's
        // own current folder.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        start.ArgumentList.Add(Path.Combine(appDirectory ?? AppDirectory, "TapGym.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
        {
            // The child inherits the test's environment; these entries only change or remove
            // single variables.
            foreach (var (k, v) in environment)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs: a child that filled an unread pipe would
        // block and look like a hang.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"TapGym {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs a command-line tool (xdotool, mkfifo) to its end, at most 20 s, and returns its standard output.</summary>
    public static string RunTool(string tool, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        // The text is dropped, but reading it keeps the tool from blocking on a full pipe.
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', args)} did not end within 20 s");
        }
        process.WaitForExit();
        return stdout.Result;
    }

    /// <summary>
    /// The GUID gives each call its own folder, so tests running side by side do not meet in one.
    /// </summary>
    public static string TempDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapgym-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
