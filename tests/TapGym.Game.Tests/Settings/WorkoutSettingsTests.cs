using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Settings;

public class WorkoutSettingsTests
{
    [Theory]
    [InlineData(5, 10, 0.5f, 8)] // 7.5 rounds to the even 8
    [InlineData(5, 8, 0.5f, 6)] // 6.5 rounds to the even 6
    [InlineData(5, 10, 0f, 5)]
    [InlineData(5, 10, 1.5f, 10)]
    [InlineData(5, 10, -1f, 5)]
    [InlineData(5, 10, float.NaN, 5)]
    public void Situp_repetitions_blend_round_halves_to_even_and_clamp(int min, int max, float difficulty, int expected)
    {
        Assert.Equal(expected, new SitupsSettings { minPereatTimes = min, maxRepeatTimes = max }.GetRepeatTimes(difficulty));
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(1f, 6)]
    [InlineData(0.5f, 4)] // 4.5 rounds to the even 4
    [InlineData(0.9f, 6)] // 5.7
    [InlineData(1.5f, 6)]
    public void Barbell_push_repetitions(float difficulty, int expected)
    {
        Assert.Equal(expected, new BarbellPushSettings { minRepeats = 3, maxRepeats = 6 }.GetPepeatTimes(difficulty));
    }

    [Theory]
    [InlineData(0.25f, 20f)]
    [InlineData(-3f, 15f)]
    [InlineData(7f, 35f)]
    public void Plank_and_run_times_blend_and_clamp(float difficulty, float expected)
    {
        Assert.Equal(expected, new PlankSettings { minTime = 15, maxTime = 35 }.GetPlankTime(difficulty));
        Assert.Equal(expected, new RunSettings { runTimeMin = 15, runTimeMax = 35 }.GetRunTime(difficulty));
    }

    [Fact]
    public void Modifier_count_rounds_halves_to_even()
    {
        var random = new ScriptedRandom(doubles: [0.0, 0.5]);
        using (random.Use())
        {
            var modifiers = new RunSettings { minSpeedModifiersCount = 1, maxSpeedModifiersCount = 4 }.GetRandomSpedModifiers(0.5f);
            Assert.Equal(2, modifiers.Count); // 2.5 rounds to the even 2
        }
    }

    // Positions are 0.05 + 0.9 u: u 0 gives 0.05, u 0.5 gives 0.5, u 0.75 gives 0.725.
    [Theory]
    // A redraw is tested against the entries after it in the same pass: the third mark first lands on
    // 0.05, is redrawn onto 0.5 and, since 0.5 comes next, redrawn again.
    [InlineData(new[] { 0.0, 0.5, 0.0, 0.5, 0.75 }, new[] { 0.05f, 0.5f, 0.725f })]
    // A redraw that lands near an entry already passed is caught by the next pass.
    [InlineData(new[] { 0.0, 0.5, 0.5, 0.0, 0.75 }, new[] { 0.05f, 0.5f, 0.725f })]
    // Far enough from everything: one draw each.
    [InlineData(new[] { 0.0, 0.5, 0.75 }, new[] { 0.05f, 0.5f, 0.725f })]
    public void Modifier_positions_are_redrawn_when_closer_than_seven_and_a_half_percent(double[] draws, float[] expectedPositions)
    {
        var random = new ScriptedRandom(ints: [1, 0, 1], doubles: draws);
        Dictionary<float, bool> modifiers;
        using (random.Use())
        {
            modifiers = new RunSettings { minSpeedModifiersCount = 3, maxSpeedModifiersCount = 3 }.GetRandomSpedModifiers(0f);
        }

        Assert.Equal(draws.Length, random.DoubleDraws);
        Assert.Equal(expectedPositions.Length, modifiers.Count);
        Assert.All(expectedPositions.Zip(modifiers.Keys), pair => Assert.Equal(pair.First, pair.Second, 5));
        Assert.Equal([true, false, true], modifiers.Values);
        Assert.All(random.IntDraws, bounds => Assert.Equal((0, 2), bounds));
    }

    [Fact]
    public void Two_marks_drawn_on_the_same_position_merge_instead_of_failing()
    {
        // Every draw gives 0.5, so no redraw can move the second mark away.
        var random = new ScriptedRandom(doubles: Enumerable.Repeat(0.5, 10));
        using (random.Use())
        {
            var modifiers = new RunSettings { minSpeedModifiersCount = 2, maxSpeedModifiersCount = 2 }.GetRandomSpedModifiers(0f);
            Assert.Equal(0.5f, Assert.Single(modifiers).Key);
        }
    }
}
