using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.EndToEnd.Tests.Levels;

namespace TapGym.EndToEnd.Tests.SettingsFuzz;

/// <summary>
/// The settings the game ships: settings.json beside the tests (the content project copies it to every
/// output that references it) when it is there; otherwise the level tests' settings, given a food entry
/// for every food so that the lobby's food buttons refill energy as the shipped file's would.
/// </summary>
internal static class ShippedSettings
{
    public static string FilePath => TapGym.Content.ContentSettings.DefaultPath;

    /// <summary>The text of the settings file the fuzz starts from.</summary>
    public static string Json()
    {
        if (File.Exists(FilePath)) return File.ReadAllText(FilePath);
        return GameSettingsLoader.Serialize(InCode());
    }

    /// <summary>The shipped settings, loaded and checked; fails the test with every problem if they are not valid.</summary>
    public static GameSettings Load()
    {
        var result = GameSettingsLoader.LoadFromJson(Json());
        Assert.True(result.IsValid, "the settings the tests start from are not valid:\n" + result);
        return result.Settings;
    }

    private static GameSettings InCode()
    {
        var settings = TestSettings.Create();
        if (settings.foodSettings.Count == 0)
        {
            foreach (var food in Enum.GetValues<EFood>())
            {
                settings.foodSettings.Add(new FoodSettings { foodType = food, energy = 20f + (int)food % 4 * 5f, fat = 4f + (int)food % 3 * 3f });
            }
        }

        return settings;
    }
}
