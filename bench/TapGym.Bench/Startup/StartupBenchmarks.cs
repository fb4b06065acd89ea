using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace TapGym.Bench.Startup;

/// <summary>
/// Start-up of the real executable to its first rendered frame: a new process of TapGym.dll (the
/// build beside the benchmark) with <c>--frames 1</c>, from process start to its exit after that
/// frame (the window opens, the settings are read and checked, the game is built, one frame is
/// updated and drawn, the window closes). The windowed case needs a display: run under xvfb-run.
/// The headless case is the same run without a window, for the share the window and GPU take.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class StartupBenchmarks
{
    private readonly string executable = Path.Combine(AppContext.BaseDirectory, "TapGym.dll");
    private string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        if (!File.Exists(executable)) throw new InvalidOperationException($"No game build at {executable}.");
        dataDirectory = Directory.CreateTempSubdirectory("tapgym-bench-").FullName;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataDirectory, recursive: true);

    [Benchmark(Baseline = true, Description = "process start to first frame, window (xvfb)")]
    public void FirstWindowFrame() => Run("--frames 1");

    [Benchmark(Description = "process start to first frame, headless")]
    public void FirstHeadlessFrame() => Run("--headless --frames 1");

    private void Run(string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"exec \"{executable}\" {arguments} --data-dir \"{dataDirectory}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"TapGym {arguments} did not exit within a minute.");
        }

        if (process.ExitCode != 0) throw new InvalidOperationException($"TapGym {arguments} exited with {process.ExitCode}: {errors}");
    }
}
