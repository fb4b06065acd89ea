/*
 * Checks the enum helpers that pick a random value or step to the next or previous one, using
 * ScriptedRandom to choose the index and record the bounds. The helpers work on the values in
 * ascending signed order, and stepping past either end wraps around.
 */
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class EnumExtensionTests
{
    /// <summary>
    /// Enum.GetValues orders by unsigned magnitude, which puts MINUS last. Declaration order,
    /// unsigned order and the expected MINUS, ZERO, PLUS therefore all differ, and a wrong ordering
    /// cannot pass.
    /// </summary>
    private enum Signed
    {
        PLUS = 1,
        MINUS = -1,
        ZERO = 0,
    }

    [Fact]
    public void Get_random_element_can_return_every_food_including_its_argument()
    {
        // Draws 0 to 19 serve as indexes, so the results must equal the complete value list in
        // order.
        var random = new ScriptedRandom(ints: Enumerable.Range(0, 20));
        var drawn = new List<EFood>();
        using (random.Use())
        {
            for (int i = 0; i < 20; i++)
            {
                drawn.Add(EFood.CAKE.GetRandomElement());
            }
        }

        Assert.Equal(Enum.GetValues<EFood>(), drawn);
        Assert.All(random.IntDraws, bounds => Assert.Equal((0, 20), bounds));
    }

    [Fact]
    public void Values_are_ordered_by_signed_numeric_value()
    {
        using (new ScriptedRandom(ints: [0, 2]).Use())
        {
            Assert.Equal(Signed.MINUS, Signed.ZERO.GetRandomElement());
            Assert.Equal(Signed.PLUS, Signed.ZERO.GetRandomElement());
        }

        Assert.Equal(Signed.MINUS, Signed.PLUS.Next());
        Assert.Equal(Signed.PLUS, Signed.MINUS.Previous());
    }

    [Fact]
    public void Get_random_element_of_a_type_that_is_not_an_enumeration_fails_without_drawing()
    {
        var random = new ScriptedRandom();
        using (random.Use())
        {
            // The abstract type Enum can be given as the type argument but is not itself an
            // enumeration, so the failure comes at run time, before a number is drawn.
            var error = Assert.Throws<ArgumentException>(() => EnumExtension.GetRandomElement<Enum>(EFood.CAKE));
            Assert.Equal("Argument System.Enum is not an Enum", error.Message);
        }

        Assert.Empty(random.IntDraws);
    }

    [Theory]
    [InlineData(EFood.CAKE, EFood.CHOCOLATE, EFood.WATERMELON)]
    [InlineData(EFood.SUSHI, EFood.WATERMELON, EFood.PIZZA)]
    [InlineData(EFood.WATERMELON, EFood.CAKE, EFood.SUSHI)]
    public void Next_and_previous_step_through_the_values_and_wrap_around(EFood food, EFood next, EFood previous)
    {
        Assert.Equal(next, food.Next());
        Assert.Equal(previous, food.Previous());
    }
}
