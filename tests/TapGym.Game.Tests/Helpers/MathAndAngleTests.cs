/*
 * Checks linear range mapping and the folding of angles in degrees, for single values and for
 * vectors component by component.
 */
using System.Numerics;
using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class MathAndAngleTests
{
    /// <summary>
    /// A reversed target range works too: 2 lies halfway between 1 and 3, so it maps halfway from 1
    /// down to 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, -0.5f)]
    [InlineData(2f, 1f, 3f, 1f, 0f, 0.5f)]
    [InlineData(3f, 1f, 3f, 1f, 0f, 0f)]
    public void Map_is_linear_and_unclamped(float value, float oldMin, float oldMax, float newMin, float newMax, float expected)
    {
        Assert.Equal(expected, MathHelpers.Map(value, oldMin, oldMax, newMin, newMax));
    }

    /// <summary>
    /// Both ends of the range occur: positive full turns fold to 360, while zero and negative full
    /// turns fold to 0. For example, -725 + 3 * 360 = 355.
    /// </summary>
    [Theory]
    [InlineData(725f, 5f)]
    [InlineData(720f, 360f)]
    [InlineData(360f, 360f)]
    [InlineData(361f, 1f)]
    [InlineData(-1f, 359f)]
    [InlineData(-360f, 0f)]
    [InlineData(-725f, 355f)]
    [InlineData(0f, 0f)]
    [InlineData(123.5f, 123.5f)]
    public void Normalize_angle_folds_into_zero_to_three_sixty(float angle, float expected)
    {
        float folded = angle.NormalizeAngle();
        Assert.Equal(expected, folded);
        // Negative zero compares equal to zero, so the assertion above would let it through.
        Assert.False(float.IsNegative(folded), $"{angle} folded to negative zero");
    }

    [Fact]
    public void Normalize_angle_ends_for_huge_and_infinite_angles()
    {
        // Turn by turn, 1e10 - 360 rounds back to 1e10 and an infinity never shrinks.
        Assert.InRange(1e10f.NormalizeAngle(), 0f, 360f);
        Assert.InRange((-1e10f).NormalizeAngle(), 0f, 360f);
        Assert.True(float.IsNaN(float.PositiveInfinity.NormalizeAngle()));
        Assert.True(float.IsNaN(float.NegativeInfinity.NormalizeAngle()));
        Assert.True(float.IsNaN(float.NaN.NormalizeAngle()));
    }

    [Fact]
    public void Normalize_angles_folds_each_component()
    {
        Assert.Equal(new Vector3(5f, 359f, 360f), new Vector3(725f, -1f, 360f).NormalizeAngles());
    }
}
