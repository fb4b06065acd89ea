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

        // Skip(1) drops the heading row, which would otherwise count as a result and fail the
        // number parsing below.
        var rows = File.ReadAllLines(Path.Combine(dir, "balance.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        int expected = BalanceSimulator.Workouts.Length * BalanceSimulator.Skills.Length * BalanceSimulator.Difficulties.Length;
        Assert.Equal(expected, rows.Count);
        // The right number of rows could still hide a repeated combination standing in for a
        // missing one, so the first three columns together must also be unique.
        Assert.Equal(expected, rows.Select(r => (r[0], r[1], r[2])).Distinct().Count());
        foreach (var r in rows)
        {
            // Parsed with the invariant culture, so a machine with a decimal comma reads the same
            // number.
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
    [InlineData(RunningApp.SIGKILL)]
    public void The_simulation_ends_whole_whatever_stops_it(int signal)
    {
        using var app = new RunningApp(["--simulate", "--rounds", "5"]);
        // Its rounds are under way once it has spent a few seconds of processor time (starting takes about one).
        Assert.True(app.WaitFor(() => CpuSeconds(app.Id) >= 3, 60), $"the simulation never got going\n{app}");
        // The rounds play on threads of the one process: nothing else is started that could be left behind.
        Assert.True(ChildrenOf(app.Id).Length == 0, $"the simulation started processes {string.Join(", ", ChildrenOf(app.Id))}\n{app}");

        app.Signal(signal);

        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && IsRunning(app.Id)) Thread.Sleep(50);
        Assert.False(IsRunning(app.Id), $"after signal {signal}, the simulation was still running 20 s later\n{app}");
        if (signal != RunningApp.SIGKILL)
        {
            Assert.Equal(1, app.WaitForExit());
            Assert.Contains("the simulation was stopped; its rounds have ended and no table was written", app.Err);
        }
    }

    /// <summary>The processor time <paramref name="pid"/> has used (user and system, from /proc), or 0 when it is gone.</summary>
    private static double CpuSeconds(int pid)
    {
        try
        {
            string text = File.ReadAllText($"/proc/{pid}/stat");
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime are the 14th and 15th fields of the line, in clock ticks of 1/100 s.
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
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
        // The expected values follow from rank p × (n − 1) in the sorted list 1, 2, 3, 4: 0.5 × 3
        // = 1.5 lies halfway between 2 and 3, and 0.25 × 3 = 0.75 gives 1.75. The input is
        // unsorted on purpose of the check, so order must not matter.
        Assert.Equal(2.5f, SimulationTable.Percentile(values, 0.5f));
        Assert.Equal(1.75f, SimulationTable.Percentile(values, 0.25f));
        Assert.True(float.IsNaN(SimulationTable.Percentile([], 0.5f)));
    }
}
