using _Source.Gameplay.Rules;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Workouts.Rules;

/// <summary>The situps' rules stepped on their own, without a scene.</summary>
public class SitupsRulesTests
{
    // One tap lifts her past the top; she sinks 40 points a second.
    private static SitupsRules NewRules(int reps = 3)
    {
        var rules = new SitupsRules();
        rules.Reset(new SitupsSettings { maxPoints = 100, tapOffsetPoints = 200, spanOffsetPoints = 40, minPereatTimes = reps, maxRepeatTimes = reps }, 0f);
        return rules;
    }

    [Theory]
    [InlineData(3, 1, 3)]       // exactly 75 % right: three stars
    [InlineData(299, 101, 2)]   // 74.75 %: just under, two
    [InlineData(1, 1, 2)]       // exactly 50 %
    [InlineData(49, 51, 1)]     // 49 %
    [InlineData(1, 3, 1)]       // exactly 25 %
    [InlineData(1, 4, 0)]       // 20 %
    [InlineData(0, 0, 0)]       // no taps: 0 / 0 reaches nothing
    public void The_stars_grade_the_share_of_right_taps(int right, int wrong, int stars)
    {
        var rules = NewRules();
        for (int i = 0; i < right; i++) Assert.Equal(1, rules.Tap());
        if (wrong > 0)
        {
            rules.Decay(0f);
            Assert.Equal(SitupsRepetition.Counted, rules.UpdateRepeats());
            for (int i = 0; i < wrong; i++) Assert.Equal(-1, rules.Tap());
        }

        Assert.Equal((right, wrong, right - wrong), (rules.CorrectClisks, rules.IncorrectClisks, rules.Score));
        Assert.Equal(stars, rules.GetStars());
    }

    [Fact]
    public void A_repetition_counts_at_the_top_and_the_next_only_after_she_is_back_at_the_middle()
    {
        var rules = NewRules(reps: 2);
        rules.Tap();
        rules.Decay(0f);
        Assert.Equal(100f, rules.Points);
        Assert.Equal(SitupsRepetition.Counted, rules.UpdateRepeats());
        Assert.Equal((1, 1), (rules.RepeatsLeft, rules.RepetitionsDone));
        Assert.Equal(SitupsRepetition.None, rules.UpdateRepeats());

        // 95 points (the top less its margin) still counts, once she has been back down to 0.
        rules.Decay(2.5f);
        Assert.Equal(SitupsRepetition.Ready, rules.UpdateRepeats());
        rules.Tap();
        rules.Decay(2.625f);
        Assert.Equal(95f, rules.Points);
        Assert.Equal(SitupsRepetition.Counted, rules.UpdateRepeats());
        Assert.True(rules.IsWon);

        // At the floor she is lost (equal loses).
        rules.Decay(4.875f);
        Assert.Equal(-100f, rules.Points);
        Assert.True(rules.IsLost);
    }
}
