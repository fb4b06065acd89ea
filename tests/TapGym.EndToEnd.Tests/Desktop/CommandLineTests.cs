/*
 * Tests CommandLine.Parse in-process, without starting the app. Parse returns a pair of options
 * and error, and the tests expect exactly one of the two to be null. Valid lines are compared with
 * a whole AppOptions, and bad ones with a fragment of the message. Rows are written as one string
 * and cut into arguments, at spaces or, where an argument is empty or blank, at "|".
 */
namespace TapGym.EndToEnd.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// An expected value sets only what its line names, so the comparison also proves that the
    /// other options kept their defaults. Some rows hold rules of their own: the size accepts "X"
    /// as well as "x", a level is stored in upper case and a language in lower case, and of two
    /// --skill values the last one wins.
    /// </summary>
    public static TheoryData<string, AppOptions> Valid => new()
    {
        { "", new AppOptions() },
        { "--headless --frames 120", new AppOptions { Headless = true, Frames = 120 } },
        { "--window 540x960 --fullscreen", new AppOptions { WindowSize = (540, 960), Fullscreen = true } },
        { "--window=1080X1920", new AppOptions { WindowSize = (1080, 1920) } },
        { "--data-dir /tmp/x --settings s.json --screenshot a.png", new AppOptions { DataDirectory = "/tmp/x", SettingsPath = "s.json", ScreenshotPath = "a.png" } },
        { "--dev --level situp --verbose", new AppOptions { Dev = true, Level = "SITUP", Verbose = true } },
        { "--autoplay --skill 0.75 --seed -12", new AppOptions { Autoplay = true, Skill = 0.75f, Seed = -12 } },
        { "--skill 0 --skill=1", new AppOptions { Skill = 1f } },
        { "--test-scene --help", new AppOptions { TestScene = true, Help = true } },
        { "--fps 0 --stats", new AppOptions { Fps = 0, Stats = true } },
        { "--fps=144", new AppOptions { Fps = 144 } },
        { "--lang DE", new AppOptions { Language = "de" } },
        { "--lang=uk --dev", new AppOptions { Language = "uk", Dev = true } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Parses_options(string line, AppOptions expected)
    {
        var (options, error) = CommandLine.Parse(Split(line));
        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// An option name is not taken as a value, so "--frames --headless" reports a missing value,
    /// while "-1" after --fps is read as a value and refused for its range. Numbers use a point
    /// whatever the machine's culture, so "0,5" is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--lang fr", "--lang needs one of en, de, uk, qps (qps, the test language, with --dev), not 'fr'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of frames above 0, not '0'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--window 540", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 200x300", "at least 360x640")]
    [InlineData("--window x960", "not 'x960'")]
    [InlineData("--skill 1.5", "--skill needs a number from 0 to 1, not '1.5'")]
    [InlineData("--skill 0,5", "not '0,5'")]
    [InlineData("--seed many", "--seed needs a whole number, not 'many'")]
    [InlineData("--level GYM", "--level needs one of LOBBY, SITUP, PLANK, RUN, BARBELL_PUSH, BARBELL_SITUP, not 'GYM'")]
    [InlineData("--level 1", "not '1'")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fps -1", "--fps needs a whole number of frames per second from 0 (uncapped) to 1000, not '-1'")]
    [InlineData("--fps 2000", "not '2000'")]
    [InlineData("--stats=1", "--stats takes no value")]
    [InlineData("--data-dir|", "--data-dir needs a value")]       // --data-dir ""
    [InlineData("--data-dir|   ", "--data-dir needs a value, not '   '")]
    [InlineData("--settings|", "--settings needs a value")]
    public void Rejects_bad_input_with_one_line(string line, string expected)
    {
        // "|" separates arguments where one of them is empty or blank.
        var (options, error) = CommandLine.Parse(line.Contains('|') ? line.Split('|') : Split(line));
        // A bad line yields no partly filled options, so a caller cannot go on with half of them.
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Dropping empty pieces turns the line "" into no arguments at all, the first valid row. It
    /// also means an empty argument cannot be written this way: "--data-dir|" is split at the bar
    /// instead and gives "--data-dir" and "".
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
