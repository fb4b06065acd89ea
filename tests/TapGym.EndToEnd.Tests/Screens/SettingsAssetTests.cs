using _Source.Constants.Enums;
using TapGym.Content;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>The shipped settings asset loads clean, names only pictures that exist, and keeps each workout playable in length.</summary>
public sealed class SettingsAssetTests
{
    [Fact]
    public void Shipped_settings_load_without_a_problem_and_name_existing_pictures()
    {
        var result = ContentSettings.Load();
        Assert.True(result.IsValid, result.ToString());
        Assert.Empty(ContentSettings.MissingPictures(result.Settings, Path.Combine(AppContext.BaseDirectory, "Assets")));
        Assert.Equal(Enum.GetValues<EFood>().Length, result.Settings.foodSettings.Select(f => f.foodType).Distinct().Count());
    }

    // Rough seconds a steady player needs: a situp repetition about 4.5 s, a barbell press about 5 s,
    // plank and run their own clock. At the first plans (0) and the hardest (13/14) they stay in 15..45 s.
    [Theory]
    [InlineData(0f)]
    [InlineData(13f / 14f)]
    public void Workouts_last_fifteen_to_forty_five_seconds(float difficulty)
    {
        var s = ContentSettings.Load().Settings!;
        var seconds = new Dictionary<ELevels, float>
        {
            [ELevels.SITUP] = s.situpsSettings.GetRepeatTimes(difficulty) * 4.5f,
            [ELevels.PLANK] = s.plankSettings.GetPlankTime(difficulty),
            [ELevels.RUN] = s.runSettings.GetRunTime(difficulty),
            [ELevels.BARBELL_PUSH] = s.barbellPushSettings.GetPepeatTimes(difficulty) * 5f,
        };
        var outside = seconds.Where(p => p.Value is < 15f or > 45f).Select(p => $"{p.Key} {p.Value} s").ToArray();
        Assert.Empty(outside);
    }
}
