/*
 * Exercises loading, checking and writing of the game settings through GameSettingsLoader. The
 * tests mostly take the JSON of SettingsFixture, which yields no problems, spoil one or a few
 * values in it, and compare the reported problems by path, rule, value found and place in the
 * text. They therefore depend on the exact order, numbers and spacing of that fixture, and a
 * change there can break expectations here. Two tests go through a file path instead of a string,
 * and one checks a settings object changed in code, where no text exists to give a line.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Settings;

public class GameSettingsLoaderTests
{
    /// <summary>
    /// Goes through the text entry point, so no file is involved and reported lines and positions
    /// refer to this very string.
    /// </summary>
    private static SettingsLoadResult Load(string json) => GameSettingsLoader.LoadFromJson(json);

    /// <summary>
    /// Passed as the message of validity assertions, so a failure prints the result's own text
    /// instead of a bare "expected True".
    /// </summary>
    private static string Show(SettingsLoadResult result) => result.ToString();

    /// <summary>
    /// Picks one value of each converted kind, because each goes through its own conversion: enum
    /// name, picture path, null picture, float, vector, colour and bool.
    /// </summary>
    [Fact]
    public void The_fixture_loads_with_enum_names_pictures_vectors_and_colours()
    {
        var result = Load(SettingsFixture.ValidJson);

        Assert.True(result.IsValid, Show(result));
        var settings = result.Settings;
        Assert.Empty(result.Problems);
        // Compared with a newly built Picture, so this relies on pictures being equal by content,
        // not by reference.
        Assert.Equal(new Picture("Icons/food_pear.png"), settings.GetFoodSettings(EFood.PEAR).foodSprite);
        // SUSHI is the one fixture entry with a null sprite, which shows that a food may go
        // without a picture.
        Assert.Null(settings.GetFoodSettings(EFood.SUSHI).foodSprite);
        // The fixture holds "Barbell situp"; the capitals are produced by the code, not by the
        // JSON.
        Assert.Equal("BARBELL SITUP", settings.englishGameStrings.GetTrainingDisplayName(ELevels.BARBELL_SITUP));
        Assert.Equal(0.25f, settings.plankSettings.forceBarSettings.target2MaxDeviation);
        // The second disk is used because its scale and colour differ from those of the first, so
        // mixed-up entries would show.
        var heavy = settings.barbellSitupsSettings.barbellDisksSettings[1];
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), heavy.diskScale);
        Assert.Equal(new Vector4(1f, 0.8f, 0.2f, 1f), heavy.diskColor);
        Assert.True(settings.barbellSitupsSettings.shuffleDisks);
    }

    [Fact]
    public void Serialized_settings_read_back_unchanged()
    {
        var settings = Load(SettingsFixture.ValidJson).Settings!;

        string written = GameSettingsLoader.Serialize(settings);
        var reread = Load(written);

        Assert.True(reread.IsValid, Show(reread));
        // Comparing the two texts covers the whole settings tree without needing equality on the
        // settings classes.
        Assert.Equal(written, GameSettingsLoader.Serialize(reread.Settings));
        // Equal texts alone would not show what was written, so these two lines pin enums as names
        // and pictures as bare paths.
        Assert.Contains("\"foodType\": \"PEAR\"", written);
        Assert.Contains("\"foodSprite\": \"Icons/food_pear.png\"", written);
    }

    [Fact]
    public void Three_different_mistakes_are_reported_together()
    {
        var root = SettingsFixture.Node();
        // Breaks the upper limit of 0.5. The fixture's target3MaxDeviation stays at 0.4, below
        // this 0.7, yet no fourth problem is expected: a value already reported does not count as
        // the lower bound of the next one.
        root["plankSettings"]!["forceBarSettings"]!["target2MaxDeviation"] = 0.7;
        root["englishGameStrings"]!["finishStringsList"] = new JsonArray();
        root["runSettings"]!["maxSpeed"] = "fast";

        var result = Load(root.ToJsonString());

        Assert.False(result.IsValid);
        Assert.Null(result.Settings);
        // Sorting the paths keeps the test independent of the order in which problems are
        // reported; the expected list must stay alphabetical.
        Assert.Equal(
            ["englishGameStrings.finishStringsList", "plankSettings.forceBarSettings.target2MaxDeviation", "runSettings.maxSpeed"],
            result.Problems.Select(p => p.Path).Order());
        var zone = result.Problems.Single(p => p.Path.StartsWith("plank"));
        // Stops before the line number, so only the layout of the message is pinned: path, rule,
        // value found, place.
        Assert.StartsWith(
            "plankSettings.forceBarSettings.target2MaxDeviation: must be within 0..0.5 and not below target1MaxDeviation (found 0.7) at line ",
            zone.ToString());
        var speed = result.Problems.Single(p => p.Path.StartsWith("run"));
        // Found holds the raw JSON text, so a string keeps its quotes.
        Assert.Equal(("must be a number", "\"fast\""), (speed.Rule, speed.Found));
    }

    /// <summary>
    /// Each row may break just one rule, since the test accepts a single problem, so a new value
    /// must be chosen with its neighbours in mind. Numbers in brackets come from the fixture:
    /// minPereatTimes 20 is above its maxRepeatTimes of 16. A container of the wrong type hides the
    /// checks of its contents: foodSettings as {} gives one problem, not one for each absent food.
    /// The last two rows name fields the fixture lacks, which the helper adds instead of replacing.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        // path, new value (JSON), where the problem is reported, what its rule says
        { "maxFatValue", "0", "maxFatValue", "must be positive" },
        { "trainingEnergyCost", "-1", "trainingEnergyCost", "must not be negative" },
        { "foodSettings[0].fat", "-2", "foodSettings[0].fat", "must not be negative" },
        { "dailyGoals[0].target", "0", "dailyGoals[0].target", "must be at least 1" },
        { "dailyGoals[1].text", "\"WIN {1}\"", "dailyGoals[1].text", "must be a text with at most the placeholder {0}" },
        { "dailyGoals[1].level", "\"LOBBY\"", "dailyGoals[1].level", "must name a workout for a WIN_LEVEL goal" },
        { "englishGameStrings.finishStringsList", "[]", "englishGameStrings.finishStringsList", "must hold at least one text" },
        { "runSettings.forceBarSettings.target1MaxDeviation", "0.01", "runSettings.forceBarSettings.target1MaxDeviation", "must be within 0..0.5 and not below target0MaxDeviation" },
        { "barbellPushSettings.forceBarSettings.target0MaxDeviation", "-0.1", "barbellPushSettings.forceBarSettings.target0MaxDeviation", "must be within 0..0.5" },
        { "barbellPushSettings.forceBarSettings.target3MaxDeviation", "0.51", "barbellPushSettings.forceBarSettings.target3MaxDeviation", "must be within 0..0.5 and not below target2MaxDeviation" },
        { "barbellSitupsSettings.barbellSitupsDifficultySettings.highDifficulty.target2MaxDeviation", "0.05", "barbellSitupsSettings.barbellSitupsDifficultySettings.highDifficulty.target2MaxDeviation", "must be within 0..0.5 and not below target1MaxDeviation" },
        { "situpsSettings.minPereatTimes", "20", "situpsSettings.minPereatTimes", "must not be above maxRepeatTimes (16)" },
        { "situpsSettings.maxPoints", "5", "situpsSettings.maxPoints", "must be greater than 5" },
        { "plankSettings.minTime", "50", "plankSettings.minTime", "must not be above maxTime (35)" },
        { "runSettings.runTimeMin", "41", "runSettings.runTimeMin", "must not be above runTimeMax (40)" },
        { "runSettings.minSpeedModifiersCount", "-1", "runSettings.minSpeedModifiersCount", "must not be negative" },
        // A maximum that is wrong by itself is reported alone, not also as being below its minimum.
        { "barbellPushSettings.maxRepeats", "0", "barbellPushSettings.maxRepeats", "must be positive" },
        { "barbellSitupsSettings.minPairWeightHighDifficulty", "25", "barbellSitupsSettings.minPairWeightHighDifficulty", "must not be above maxPairWeightHighDifficulty (20)" },
        { "barbellSitupsSettings.maxDiskPairWeightRatioLowDifficulty", "1.2", "barbellSitupsSettings.maxDiskPairWeightRatioLowDifficulty", "must be within 0.1..1" },
        { "barbellSitupsSettings.distanceBetweenDisks", "1.6", "barbellSitupsSettings.distanceBetweenDisks", "must be within 0..1.5" },
        { "barbellSitupsSettings.diskAlignSpeed", "0.05", "barbellSitupsSettings.diskAlignSpeed", "must be within 0.1..0.75" },
        { "barbellSitupsSettings.diskDragApplyArea", "0.6", "barbellSitupsSettings.diskDragApplyArea", "must be within 0.1..0.5" },
        { "barbellSitupsSettings.diskPairsCountLowDifficulty", "0", "barbellSitupsSettings.diskPairsCountLowDifficulty", "must be at least 1" },
        { "barbellSitupsSettings.disbalanceApplyTime", "0", "barbellSitupsSettings.disbalanceApplyTime", "must be positive" },
        { "barbellSitupsSettings.barbellDisksSettings[0].diskColor", "[1.5, 0, 0, 1]", "barbellSitupsSettings.barbellDisksSettings[0].diskColor", "must have every component within 0..1" },
        { "barbellSitupsSettings.barbellDisksSettings[0].diskScale", "[1, 0, 1]", "barbellSitupsSettings.barbellDisksSettings[0].diskScale", "must be positive on every axis" },
        // Values that cannot be read at all are reported once, not again as the zero standing in for them.
        { "runSettings.maxSpeed", "\"fast\"", "runSettings.maxSpeed", "must be a number" },
        { "plankSettings.maxTime", "1e39", "plankSettings.maxTime", "must be a finite number" },
        { "situpsSettings.minPereatTimes", "6.5", "situpsSettings.minPereatTimes", "must be a whole number" },
        { "isDebug", "\"yes\"", "isDebug", "must be true or false" },
        // An entry whose food cannot be read is not reported again as a food without an entry.
        { "foodSettings[6].foodType", "\"BANANA\"", "foodSettings[6].foodType", "must be one of WATERMELON, CAKE," },
        { "foodSettings[6].foodType", "6", "foodSettings[6].foodType", "must be one of WATERMELON, CAKE," },
        { "englishGameStrings.trainingsNameSettings[2].trainingType", "\"Run\"", "englishGameStrings.trainingsNameSettings[2].trainingType", "must be one of LOBBY, SITUP," },
        { "foodSettings[0].foodSprite", "\"\"", "foodSettings[0].foodSprite", "must be a picture path" },
        { "foodSettings[3]", "5", "foodSettings[3]", "must be an object (FoodSettings)" },
        { "englishGameStrings.finishStringsList[1]", "null", "englishGameStrings.finishStringsList[1]", "must be a text" },
        { "plankSettings", "null", "plankSettings", "must be an object (PlankSettings)" },
        { "foodSettings", "{}", "foodSettings", "must be a list" },
        { "barbellSitupsSettings.barbellDisksSettings[1].diskScale", "[1, 1]", "barbellSitupsSettings.barbellDisksSettings[1].diskScale", "must be three numbers [x, y, z]" },
        { "barbellSitupsSettings.barbellDisksSettings[1].diskColor", "\"#ff0000\"", "barbellSitupsSettings.barbellDisksSettings[1].diskColor", "must be a colour of four numbers [r, g, b, a]" },
        { "plankSettings.minTme", "15", "plankSettings.minTme", "is not a field of PlankSettings; did you mean minTime?" },
        { "plankSettings.forceBarSettings.extra", "1", "plankSettings.forceBarSettings.extra", "is not a field of ForceBarSettings" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_reported_once_where_it_is(string path, string valueJson, string reportedAt, string rule)
    {
        // Parsing the JSON text "null" yields a C# null, which the helper stores as a JSON null,
        // so those rows test a null value and not a missing field.
        var result = Load(SettingsFixture.With(path, JsonNode.Parse(valueJson)));

        var problem = Assert.Single(result.Problems);
        Assert.Equal(reportedAt, problem.Path);
        // Only the start is compared, which lets the table cut long rules short, such as the list
        // of all food names.
        Assert.StartsWith(rule, problem.Rule);
        // Rules about ranges and neighbouring values must also carry the line of the value, not
        // just errors met while reading it.
        Assert.NotNull(problem.Line);
    }

    /// <summary>
    /// The rule says "section" for an object or a list and "field" for a single value.
    /// </summary>
    [Theory]
    [InlineData("barbellPushSettings", "required section is missing")]
    [InlineData("englishGameStrings.trainingsNameSettings", "required section is missing")]
    [InlineData("runSettings.maxSpeed", "required field is missing")]
    [InlineData("runSettings.forceBarSettings.target3MaxDeviation", "required field is missing")]
    public void A_missing_section_or_field_is_reported(string path, string rule)
    {
        // A missing list is one problem; its absent entries are not reported as well, unlike
        // entries removed from a list that is present.
        var problem = Assert.Single(Load(SettingsFixture.Without(path)).Problems);

        Assert.Equal((path, rule, "nothing"), (problem.Path, problem.Rule, problem.Found));
    }

    [Fact]
    public void A_food_or_workout_without_an_entry_is_reported()
    {
        var root = SettingsFixture.Node();
        // Index 19 is SUSHI and index 2 of the names is RUN, by their order in the fixture. The
        // fixture has no name for LOBBY and still passes, so only real workouts need one.
        root["foodSettings"]!.AsArray().RemoveAt(19);
        root["englishGameStrings"]!["trainingsNameSettings"]!.AsArray().RemoveAt(2);

        var problems = Load(root.ToJsonString()).Problems;

        Assert.Equal(2, problems.Count);
        // An absent entry has no path of its own, so the problem sits on the list and Found names
        // what is lacking.
        Assert.Contains(problems, p => p.Path == "foodSettings" && p.Found == "none for SUSHI");
        Assert.Contains(problems, p => p.Path == "englishGameStrings.trainingsNameSettings" && p.Found == "none for RUN");
    }

    [Fact]
    public void A_wrong_value_is_placed_by_line_and_position()
    {
        // Edits the text itself, because going through JsonNode would write everything on one line
        // and lose the places. The searched text must match the fixture's spacing exactly, or
        // Replace changes nothing.
        string json = SettingsFixture.ValidJson.Replace("\"maxSpeed\": 10", "\"maxSpeed\": \"ten\"");
        // The expected place is the first character of the value, here its opening quote, and not
        // the field name.
        var (line, position) = PlaceOf(json, "\"ten\"");

        var problem = Assert.Single(Load(json).Problems);

        Assert.Equal(("runSettings.maxSpeed", line, position), (problem.Path, problem.Line, problem.Position));
    }

    [Fact]
    public void A_syntax_error_is_reported_with_its_place_and_the_path_being_read()
    {
        // With the comma gone, 35 is still a complete value, so the error only shows at the next
        // field name, one line further down.
        string json = SettingsFixture.ValidJson.Replace("\"maxTime\": 35,", "\"maxTime\": 35");
        var (line, _) = PlaceOf(json, "\"maxOffsetPoints\"");

        var problem = Assert.Single(Load(json).Problems);

        // The path is the section being read, and Found is the rest of the line from where reading
        // stopped.
        Assert.Equal(("plankSettings", line, "\"maxOffsetPoints\": 100,"), (problem.Path, problem.Line, problem.Found));
        // The text in the brackets is left open, so the parser's own wording is not pinned.
        Assert.StartsWith("must be valid JSON (", problem.Rule);
    }

    /// <summary>
    /// The last case starts with an object that lacks nearly all sections, yet one problem is
    /// expected: text after the object ends the load before missing sections are listed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("{ \"isDebug\": false } trailing")]
    public void Text_that_is_no_settings_object_is_one_problem_at_the_root(string json)
    {
        var result = Load(json);

        Assert.Null(result.Settings);
        // Only the part before the first dot is compared, so both "$" and a path below it pass.
        Assert.Equal("$", Assert.Single(result.Problems).Path.Split('.')[0]);
    }

    [Fact]
    public void A_field_given_twice_keeps_the_first_and_reports_the_second()
    {
        // Done on the text because a JsonObject cannot hold the same name twice.
        string json = SettingsFixture.ValidJson.Replace("\"maxSpeed\": 10,", "\"maxSpeed\": 10, \"maxSpeed\": 11,");

        var problem = Assert.Single(Load(json).Problems);

        // Found is 11, the second value, so the repeated field is the one reported.
        Assert.Equal(("runSettings.maxSpeed", "11"), (problem.Path, problem.Found));
        Assert.StartsWith("is given twice", problem.Rule);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_a_problem_not_a_crash()
    {
        // The new GUID names a folder that does not exist, so even the parent of the file is
        // missing.
        string missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "settings.json");

        var notThere = GameSettingsLoader.Load(missing);
        // The path exists but is a folder. .NET refuses to open it with a different exception than
        // for a missing file, so this covers a second kind of failure.
        var aDirectory = GameSettingsLoader.Load(Path.GetTempPath());

        Assert.Equal("$", Assert.Single(notThere.Problems).Path);
        Assert.Contains(missing, notThere.Problems[0].Rule);
        Assert.Equal("$", Assert.Single(aDirectory.Problems).Path);
    }

    [Fact]
    public void A_file_on_disk_loads()
    {
        string file = Path.Combine(Path.GetTempPath(), $"tapgym-settings-{Guid.NewGuid():N}.json");
        try
        {
            // Writes a UTF-8 byte order mark in front. Utf8JsonReader rejects that mark, so
            // loading has to deal with it first.
            File.WriteAllText(file, SettingsFixture.ValidJson, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            var result = GameSettingsLoader.Load(file);
            Assert.True(result.IsValid, Show(result));
        }
        finally
        {
            // Deleting a file that is not there does not throw, so this also works when the write
            // failed.
            File.Delete(file);
        }
    }

    [Fact]
    public void Settings_made_in_code_are_checked_by_the_same_rules()
    {
        var settings = Load(SettingsFixture.ValidJson).Settings!;
        // Shows that the object starts without problems, so the ones below come from the changes
        // that follow.
        Assert.Empty(GameSettingsLoader.Validate(settings));

        // NaN, infinity and undefined enum numbers cannot arrive through JSON here, but code can
        // set them.
        settings.plankSettings.maxTime = float.NaN;
        settings.barbellSitupsSettings.barbellDisksSettings[0] = settings.barbellSitupsSettings.barbellDisksSettings[0] with { diskScale = new Vector3(1, float.PositiveInfinity, 1) };
        // This entry was CHOCOLATE, which now has none; as in the loaded case, an entry with an
        // unreadable food keeps the missing one from being reported too.
        settings.foodSettings[2] = settings.foodSettings[2] with { foodType = (EFood)99 };
        settings.englishGameStrings = null!;

        var problems = GameSettingsLoader.Validate(settings);

        // Collection pins count and order. The problems follow the order of the sections in the
        // fixture, not the order of the changes above.
        Assert.Collection(
            problems,
            p => Assert.Equal(("englishGameStrings", "required section is missing"), (p.Path, p.Rule)),
            p => Assert.Equal(("foodSettings[2].foodType", "99"), (p.Path, p.Found)),
            p => Assert.Equal(("plankSettings.maxTime", "must be a finite number"), (p.Path, p.Rule)),
            p => Assert.Equal(("barbellSitupsSettings.barbellDisksSettings[0].diskScale", "must be finite numbers"), (p.Path, p.Rule)));
        Assert.All(problems, p => Assert.Null(p.Line));
    }

    private static (int Line, int Position) PlaceOf(string text, string fragment)
    {
        int index = text.IndexOf(fragment, StringComparison.Ordinal);
        int lineStart = text.LastIndexOf('\n', index) + 1;
        return (text[..index].Count(c => c == '\n') + 1, index - lineStart + 1);
    }
}
