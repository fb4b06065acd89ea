using System.Globalization;
using TapGym.EndToEnd.Tests.Desktop;
using TapGym.Play.Simulation;

namespace TapGym.EndToEnd.Tests.Tools;

public sealed class BalanceSimulatorTests
{
    [Fact]
    public void A_tiny_simulation_has_a_row_per_workout_skill_and_difficulty_with_rates_in_range()
    {
        var dir = AppProcess.TempDirectory();
        var result = AppProcess.Run(["--simulate", "--rounds", "1", "--out", dir], timeoutSeconds: 300);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Balance of settings.json", result.Out);

        var rows = File.ReadAllLines(Path.Combine(dir, "balance.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        int expected = BalanceSimulator.Workouts.Length * BalanceSimulator.Skills.Length * BalanceSimulator.Difficulties.Length;
        Assert.Equal(expected, rows.Count);
        Assert.Equal(expected, rows.Select(r => (r[0], r[1], r[2])).Distinct().Count());
        foreach (var r in rows)
        {
            float winRate = float.Parse(r[4], CultureInfo.InvariantCulture);
            float stars = float.Parse(r[5], CultureInfo.InvariantCulture);
            Assert.InRange(winRate, 0f, 1f);
            Assert.InRange(stars, 0f, 3f);
        }
        foreach (var workout in BalanceSimulator.Workouts)
            Assert.Contains("<polyline", File.ReadAllText(Path.Combine(dir, $"balance-{workout.ToString().ToLowerInvariant()}.svg")));
    }

    [Theory]
    [InlineData(RunningApp.SIGTERM)]
    [InlineData(RunningApp.SIGINT)]
    [InlineData(RunningApp.SIGHUP)]
    [InlineData(RunningApp.SIGKILL)] // the parent cannot pass this one on: the kernel tells the workers
    public void The_workers_end_with_the_simulation_whatever_stops_it(int signal)
    {
        using var app = new RunningApp(["--simulate", "--rounds", "5"]);
        int[] workers = [];
        Assert.True(app.WaitFor(() => (workers = ChildrenOf(app.Id)).Length > 0, 60), $"no worker started\n{app}");

        app.Signal(signal);

        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && workers.Any(IsRunning)) Thread.Sleep(50);
        var left = workers.Where(IsRunning).ToArray();
        foreach (var pid in left) RunningApp.Kill(pid);
        Assert.True(left.Length == 0, $"after signal {signal}, {left.Length} of {workers.Length} workers were still running 20 s later\n{app}");
        if (signal != RunningApp.SIGKILL)
        {
            Assert.Equal(1, app.WaitForExit());
            Assert.Contains("the simulation was stopped; its workers have ended and no table was written", app.Err);
        }
    }

    /// <summary>The processes whose parent is <paramref name="parent"/> (from /proc).</summary>
    private static int[] ChildrenOf(int parent)
        => Directory.EnumerateDirectories("/proc").Select(Path.GetFileName).Where(n => n!.All(char.IsAsciiDigit)).Select(n => int.Parse(n!, CultureInfo.InvariantCulture))
            .Where(pid => Stat(pid) is { } stat && stat.Parent == parent).ToArray();

    /// <summary>Alive and not a zombie waiting to be reaped.</summary>
    private static bool IsRunning(int pid) => Stat(pid) is { } stat && stat.State != 'Z';

    private static (char State, int Parent)? Stat(int pid)
    {
        try
        {
            // "pid (comm) state ppid ...": the command may hold spaces and parentheses, so read after the last ')'.
            string text = File.ReadAllText($"/proc/{pid}/stat");
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            return (fields[0][0], int.Parse(fields[1], CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [Fact]
    public void Percentiles_interpolate_between_ranks()
    {
        var values = new List<float> { 4, 1, 3, 2 };
        Assert.Equal(2.5f, SimulationTable.Percentile(values, 0.5f));
        Assert.Equal(1.75f, SimulationTable.Percentile(values, 0.25f));
        Assert.True(float.IsNaN(SimulationTable.Percentile([], 0.5f)));
    }
}
