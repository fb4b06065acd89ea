using _Source.Gameplay.Rules;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Workouts.Rules;

/// <summary>The barbell push's rules stepped on their own, without a scene.</summary>
public class BarbellPushRulesTests
{
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.0625f, 3)]                 // on the best zone's edge: inside
    [InlineData(0.0625f + 1f / 1024f, 2)]
    [InlineData(-0.25f, 1)]
    [InlineData(0.375f, 0)]                  // the widest zone still counts, for nothing
    [InlineData(0.375f + 1f / 1024f, -1)]    // beyond it the bar drops: nothing is counted
    public void A_press_is_graded_by_its_distance_from_the_target(float distance, int points)
    {
        var rules = new BarbellPushRules();
        var zones = BarbellPush.PushLevel.Zones;
        rules.Reset(new BarbellPushSettings { forceBarSettings = zones, minRepeats = 3, maxRepeats = 3 }, 0f);
        rules.Target = 0.5f;
        rules.Select = 0.5f + distance;

        Assert.Equal(points, rules.Press());
        Assert.Equal(Math.Max(0, points), rules.Score);
        Assert.Equal(points < 0 ? [] : new[] { MathF.Abs(distance) }, rules.Offsets);
        Assert.Equal(3, rules.TriesLeft);
    }
}
