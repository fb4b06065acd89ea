using _Source.Gameplay.Rules;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Workouts.Rules;

/// <summary>The plank's rules stepped on their own, without a scene.</summary>
public class PlankRulesTests
{
    // Zones of binary fractions (1/16, 1/8, 1/4, 3/8); a sway of 8 points is the edge, so the distance
    // from the centre is the sway / 16 and lands exactly on the zones' edges.
    private static readonly ForceBarSettings Zones = BarbellPush.PushLevel.Zones;

    // Drifting one point a second from the centre, to the right, with no growth: a step of t seconds leaves the sway at t.
    private static PlankRules Swayed(float sway)
    {
        var rules = new PlankRules();
        rules.Reset(new PlankSettings { forceBarSettings = Zones, minTime = 30, maxTime = 30, maxOffsetPoints = 8, startOffsetSpeed = 1, maxOffsetSpeed = 1, clickOffsetValue = 0.5f }, 0f);
        if (sway > 0f) rules.Step(sway);
        Assert.Equal(sway, rules.Sway);
        return rules;
    }

    [Theory]
    [InlineData(1f - 1f / 1024f, true, 3)]   // just inside the best zone
    [InlineData(1f, true, 3)]                // on its edge: inside
    [InlineData(1f + 1f / 1024f, true, 2)]   // just outside it
    [InlineData(2f, true, 2)]
    [InlineData(2f + 1f / 512f, true, 1)]
    [InlineData(4f, true, 1)]
    [InlineData(4f + 1f / 256f, true, 0)]    // beyond the third zone: nothing
    [InlineData(1f, false, 0)]               // pushing away from the centre scores nothing, however near
    [InlineData(0f, false, 3)]               // at the exact centre both sides score
    [InlineData(0f, true, 3)]
    public void A_tap_scores_by_the_zone_the_sway_was_in_before_it_pushed(float sway, bool left, int points)
    {
        var rules = Swayed(sway);
        Assert.Equal(points, rules.Tap(left));
        Assert.Equal(points, rules.Score);
        Assert.Equal(sway / 16f, Assert.Single(rules.Offsets));
        Assert.Equal(sway + (left ? -0.5f : 0.5f), rules.Sway);
    }

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(1f + 1f / 1024f, 2)]
    public void The_stars_grade_the_mean_distance_of_the_taps_with_equal_counting_as_inside(float sway, int stars)
    {
        var rules = Swayed(sway);
        rules.Tap(true);
        Assert.Equal(stars, rules.GetStars(out _, out _));
        Assert.Equal(0, new PlankRules().GetStars(out _, out _));
    }
}
