using TapGym.Play.Autoplay;

namespace TapGym.EndToEnd.Tests.Autoplay;

/// <summary>The player's eye on the HUD's labels, and its plan for loading the barbell.</summary>
public sealed class PlayerReadingTests
{
    [Theory]
    [InlineData("REPS LEFT: 5", 5)]
    [InlineData("WEIGHTS LEFT: 12", 12)]
    [InlineData("REPS LEFT: 0", 0)]
    [InlineData("-3", -3)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("DONE", -1)]
    public void A_counter_label_reads_as_its_last_number(string? label, int expected)
        => Assert.Equal(expected, HudReading.LastNumber(label, -1));

    [Theory]
    // weights, difference so far (right − left), safe difference, the best final difference, how far the best plan passes the safe bound
    [InlineData(new float[] { 3, 5 }, 0f, 10f, 2f, 0f)]
    [InlineData(new float[] { 9, 4, 5 }, 0f, 10f, 0f, 0f)]
    [InlineData(new float[] { 10, 6, 4 }, 0f, 8f, 0f, 0f)] // only safe when the 10 is not first
    [InlineData(new float[] { 7, 7 }, 6f, 12f, 6f, 0f)]    // the bar already leans: one each side keeps it
    [InlineData(new float[] { 12 }, 0f, 8f, 12f, 4f)]      // no safe way: the plan says by how much
    public void The_disk_plan_keeps_the_bar_safe_and_ends_it_as_level_as_it_can(float[] weights, float difference, float safe, float end, float over)
    {
        var planner = new DiskPlanner();
        var best = planner.Best(weights, difference, safe);

        Assert.Equal(over, best.Over, 3);
        // Play the plan out move by move and check where it ends.
        var left = weights.ToList();
        float d = difference, worst = 0f;
        while (left.Count > 0)
        {
            var move = planner.Best(left, d, safe);
            d += move.Right ? left[move.Disk] : -left[move.Disk];
            worst = MathF.Max(worst, MathF.Abs(d));
            left.RemoveAt(move.Disk);
        }

        Assert.Equal(end, MathF.Abs(d), 3);
        Assert.True(worst <= safe + over + 1e-3f, $"the plan went to a difference of {worst}");
    }
}
