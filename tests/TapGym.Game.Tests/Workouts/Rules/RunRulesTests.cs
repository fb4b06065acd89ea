using _Source.Gameplay.Rules;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Workouts.Rules;

/// <summary>The run's rules stepped on their own, without a scene.</summary>
public class RunRulesTests
{
    private static RunRules NewRun()
    {
        var rules = new RunRules();
        var zones = BarbellPush.PushLevel.Zones;
        rules.Reset(new RunSettings { forceBarSettings = zones, runTimeMin = 10, runTimeMax = 10, tapSpeedAdd = 1, tapSpeedSubstract = 1, defaultGirlSpeed = 5, maxSpeed = 10 }, 0f);
        rules.Start();
        return rules;
    }

    [Theory]
    [InlineData(17, 3, 3)]   // 48 of 60: exactly 80 %
    [InlineData(16, 3, 2)]   // 45 of 57: under 80 %, over 75 %
    [InlineData(5, 3, 1)]    // 12 of 24: exactly 50 %
    [InlineData(1, 3, 0)]    // nothing of 12
    [InlineData(0, 0, 0)]    // no taps
    public void The_stars_grade_the_score_against_three_points_a_tap(int right, int wrong, int stars)
    {
        // In the middle of her range every right foot scores 3; the same foot again costs 1.
        var rules = NewRun();
        bool foot = false;
        for (int i = 0; i < right; i++)
        {
            foot = !foot;
            Assert.Equal((3, true), rules.Tap(foot));
        }

        for (int i = 0; i < wrong; i++) Assert.Equal((-1, false), rules.Tap(foot));
        Assert.Equal((3 * right - wrong, right + wrong), (rules.Score, rules.ClicksCount));
        Assert.Equal(stars, rules.GetStars(out _));
    }

    [Fact]
    public void A_tap_ahead_of_the_middle_is_worth_a_point_less_than_one_as_far_behind_it()
    {
        var rules = NewRun();
        Assert.Equal(0.5f, rules.Position);
        Assert.Equal(3, rules.GetScore());

        // Full speed: the place eases a tenth of the way to the front each frame.
        for (int i = 0; i < 5; i++) rules.Tap(i % 2 == 0);
        rules.Move(0f);
        Assert.True(rules.Position > 0.5f && rules.Position - 0.5f <= 0.0625f, $"place {rules.Position}");
        Assert.Equal(2, rules.GetScore());
    }
}
