/*
 * Checks the balance simulation from two sides. One test runs the application as a separate
 * process with a single round and reads back the table and charts it writes; the other calls the
 * percentile arithmetic directly. The expected table size comes from the simulator's own lists, so
 * a workout, skill or difficulty added there needs no change here.
 */
using System.Globalization;
using TapGym.EndToEnd.Tests.Desktop;
using TapGym.Simulation;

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
