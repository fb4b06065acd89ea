/*
 * Checks the random helpers for integers, booleans and floats, and the swapping of their source.
 * Most tests install a ScriptedRandom, which fixes the drawn values and records the requested
 * bounds; the integer range test samples the generator in place instead.
 */
using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class RandomHelpersTests
{
    /// <summary>
    /// Equal bounds are allowed and yield min itself, although max is otherwise excluded.
    /// </summary>
    [Theory]
    [InlineData(5, 7, new[] { 5, 6 })]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(-2, 0, new[] { -2, -1 })]
    public void Integer_range_yields_every_value_from_min_up_to_but_not_including_max(int min, int max, int[] expected)
    {
        var seen = new SortedSet<int>();
        // With at most three possible values, 300 draws make missing one of them practically
        // impossible.
        for (int i = 0; i < 300; i++)
        {
            seen.Add(RandomHelpers.Range(min, max));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Integer_range_rejects_min_above_max()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomHelpers.Range(3, 2));
    }

    [Fact]
    public void Boolean_is_true_exactly_when_the_draw_from_zero_to_two_is_one()
    {
        var random = new ScriptedRandom(ints: [1, 0]);
        using (random.Use())
        {
            Assert.True(RandomHelpers.Boolean());
            Assert.False(RandomHelpers.Boolean());
        }

        Assert.Equal([(0, 2), (0, 2)], random.IntDraws);
    }

    [Fact]
    public void Single_argument_ranges_start_at_zero()
    {
        // The integer draw has no scripted answer and does not use up the double, so 0.5 is left
        // for the float range: 0.5 * 4 = 2.
        var random = new ScriptedRandom(doubles: [0.5]);
        using (random.Use())
        {
            RandomHelpers.Range(7);
            Assert.Equal(2f, RandomHelpers.Range(4f));
        }

        Assert.Equal([(0, 7)], random.IntDraws);
    }

    /// <summary>
    /// Third row: 0.05 + 0.25 * (0.95 - 0.05) = 0.275.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f, 4f, 2f)]
    [InlineData(0.5, 2f, 4f, 3f)]
    [InlineData(0.25, 0.05f, 0.95f, 0.275f)]
    // The last step rounds to single precision, which can land on max itself.
    [InlineData(0.99999999999, 0f, 1f, 1f)]
    public void Float_range_scales_one_uniform_draw_onto_the_range(double u, float min, float max, float expected)
    {
        var random = new ScriptedRandom(doubles: [u]);
        using (random.Use())
        {
            Assert.Equal(expected, RandomHelpers.Range(min, max), 6);
        }

        Assert.Equal(1, random.DoubleDraws);
    }

    [Fact]
    public void A_test_source_is_restored_when_its_handle_is_disposed()
    {
        var outer = new ScriptedRandom();
        var inner = new ScriptedRandom();
        using (outer.Use())
        {
            using (inner.Use())
            {
                RandomHelpers.Range(3);
            }

            // Disposing the inner handle must bring back the outer source, not the default
            // generator; otherwise this draw would be missing from outer's record.
            RandomHelpers.Range(5);
        }

        Assert.Equal([(0, 3)], inner.IntDraws);
        Assert.Equal([(0, 5)], outer.IntDraws);
    }
}
