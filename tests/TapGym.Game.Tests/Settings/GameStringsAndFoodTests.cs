/*
 * Checks how a training's display name and a food's settings are looked up by enum value. Both
 * lookups take the first matching entry in list order, and the tests pin what comes back when
 * nothing matches: an empty string for a name, a value holding just the requested type for a food.
 * The settings are built directly in memory, so JSON loading plays no part.
 */
using _Source.Constants.Enums;
using _Source.Scriptable_Objects;
using _Source.Scriptable_Objects.GameSettings;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Settings;

public class GameStringsAndFoodTests
{
    /// <summary>
    /// RUN is listed twice so that a last-match lookup would give "JOG" and fail. LOBBY is left out
    /// for the no-match case, and ß must survive upper-casing unchanged.
    /// </summary>
    private static readonly GameStrings Strings = new()
    {
        trainingsNameSettings =
        [
            new() { trainingType = ELevels.RUN, trainingDisplayName = "Run" },
            new() { trainingType = ELevels.RUN, trainingDisplayName = "Jog" },
            new() { trainingType = ELevels.BARBELL_PUSH, trainingDisplayName = "BARBELL PUSH" },
            new() { trainingType = ELevels.SITUP, trainingDisplayName = "Sit-ups ß" },
        ],
    };

    [Theory]
    [InlineData(ELevels.RUN, "RUN")]
    [InlineData(ELevels.LOBBY, "")]
    [InlineData(ELevels.BARBELL_PUSH, "BARBELL PUSH")]
    [InlineData(ELevels.SITUP, "SIT-UPS ß")]
    public void Display_name_is_the_first_entry_in_upper_case_or_empty(ELevels level, string expected)
    {
        Assert.Equal(expected, Strings.GetTrainingDisplayName(level));
    }

    [Fact]
    public void A_food_listed_twice_uses_its_first_entry_and_a_missing_food_gives_nothing()
    {
        var settings = new GameSettings
        {
            foodSettings =
            [
                new() { foodType = EFood.PEAR, foodSprite = new Picture("Icons/pear.png"), energy = 25, fat = 2 },
                new() { foodType = EFood.DONUT, foodSprite = new Picture("Icons/donut.png"), energy = 10, fat = 18 },
                new() { foodType = EFood.PEAR, foodSprite = new Picture("Icons/other.png"), energy = 1, fat = 1 },
            ],
        };

        Assert.Equal(settings.foodSettings[0], settings.GetFoodSettings(EFood.PEAR));
        // A miss is still a usable value: foodType echoes the request and the other fields keep
        // their defaults.
        Assert.Equal(new FoodSettings { foodType = EFood.SUSHI }, settings.GetFoodSettings(EFood.SUSHI));
        Assert.Null(settings.GetFoodSettings(EFood.SUSHI).foodSprite);
    }
}
