/*
 * Checks the easing functions that BezierEasing builds, the quadratic through EasedLerp and the
 * cubic called directly with time, start, change and duration.
 */
using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class BezierEasingTests
{
    /// <summary>
    /// First row: at t = 0.5 the curve gives 2 * 0.5 * 0.5 * 1 + 0.25 = 0.75, hence 7.5 between 0
    /// and 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 10f, 0.5f, 7.5f)]
    [InlineData(1f, 0f, 10f, 0f, 0f)]
    [InlineData(1f, 0f, 10f, 1f, 10f)]
    [InlineData(0.5f, 2f, 4f, 0.25f, 2.5f)]
    // Downwards: the same fast start, from 10 towards 0.
    [InlineData(1f, 10f, 0f, 0.5f, 2.5f)]
    public void Quadratic_eased_lerp(float p1, float from, float to, float t, float expected)
    {
        Assert.Equal(expected, BezierEasing.EasedLerp(BezierEasing.QuadraticBezier(p1), from, to, t), 5);
    }

    /// <summary>
    /// Time is divided by duration first: 1 of 4 is t = 0.25, and 0.10546875 + 0.10546875 +
    /// 0.015625 = 0.2265625.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 2f, 2f, 1f)]
    [InlineData(0.25f, 0.75f, 1f, 4f, 0.2265625f)]
    public void Cubic_curve_from_zero_to_one(float p1, float p2, float current, float duration, float expected)
    {
        Assert.Equal(expected, BezierEasing.CubicBezier(p1, p2)(current, 0f, 1f, duration), 5);
    }

    [Fact]
    public void Curves_scale_and_offset_by_the_change()
    {
        var ease = BezierEasing.CubicBezier(0.3f, 0.9f);
        float unit = ease(0.4f, 0f, 1f, 1f);
        Assert.Equal(5f + unit * -3f, ease(0.4f, 5f, -3f, 1f), 5);
    }
}
