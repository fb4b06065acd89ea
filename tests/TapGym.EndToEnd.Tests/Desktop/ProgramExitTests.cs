/*
 * Runs the built executable with real command lines and checks its exit code, what it prints and
 * which files it leaves in its data directory. A bad command line or settings file must end with
 * 2, a display or data directory that cannot be used with 1, and a finished run with 0. Runs that
 * may save state get a new temporary directory through --data-dir, so no test sees another's
 * files. The environment passed along decides whether the game can find a display.
 */
using System.Diagnostics;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The executable's exit codes and messages, run as a player would run it.</summary>
[Collection(OneWindowAtATime.Name)]
public class ProgramExitTests
{
    /// <summary>
    /// Passed to headless runs so that they cannot lean on a display the test machine happens to
    /// have. Both variables are cleared because either an X or a Wayland server could serve the
    /// window.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// A row that leaves out display and wayland runs with both variables null. The ":199" row
    /// names an X server only, and the last row a Wayland one only; all three must end in the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData("--bogus", 2, "tapgym: unknown option '--bogus' (try --help)")]
    [InlineData("--frames none", 2, "tapgym: --frames needs a whole number")]
    [InlineData("--headless --frames 3 --screenshot shot.png", 2, "--screenshot needs the window")]
    [InlineData("--settings /nonexistent/settings.json", 2, "settings file not found: /nonexistent/settings.json")]
    [InlineData("--headless --fps 30", 2, "--fps paces the window")]
    [InlineData("--frames 3", 1, "No display available: set DISPLAY, or run with --headless")]
    [InlineData("--frames 3", 1, "No display available: set DISPLAY, or run with --headless", ":199")] // set, but nothing there
    [InlineData("--frames 3", 1, "No display available: set DISPLAY, or run with --headless", null, "wayland-9")]
    public void Fails_with_one_line_and_its_exit_code(string line, int code, string message, string? display = null, string? wayland = null)
    {
        var data = AppProcess.TempDirectory();
        // The row is split at each space, so no argument in it may contain one: "--headless --fps
        // 30" becomes three arguments, followed by the data directory.
        var result = AppProcess.Run([.. line.Split(' '), "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        // The condition is asserted instead of the two numbers so that a failure shows the run's
        // output.
        Assert.True(code == result.ExitCode, result.ToString());
        // The message ends in a newline, and dropping empty pieces keeps that from counting as a
        // second line. A stack trace would give several lines and fail.
        var lines = result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, result.ToString());
        Assert.Contains(message, lines[0]);
    }

    [DisplayTheory]
    [InlineData("no GLX", "This display has no OpenGL")]   // a bare X server without its GLX extension
    [InlineData("no authorization", "The display refused the game's connection")]
    public void A_display_that_cannot_take_the_window_is_told_not_a_crash(string server, string message)
    {
        // raylib would crash inside InitWindow on either.
        List<string> arguments = ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "800x600x24"];
        if (server == "no GLX") arguments.AddRange(["-extension", "GLX"]);
        else
        {
            // The server knows one cookie; the game is given none.
            string cookies = Path.Combine(AppProcess.TempDirectory(), "server-cookies");
            // A GUID's 16 bytes become 32 hex digits, the 128-bit key this kind of cookie takes.
            AppProcess.RunTool("xauth", ["-f", cookies, "add", "localhost/unix:0", "MIT-MAGIC-COOKIE-1", Convert.ToHexString(Guid.NewGuid().ToByteArray())]);
            arguments.AddRange(["-auth", cookies]);
        }
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // With -displayfd 1 the server picks a free display number itself and writes it to
            // standard output once it can be reached. Reading the line therefore also waits for
            // the server; it gives null if the server ended first.
            string? number = xvfb.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb did not start");
            var data = AppProcess.TempDirectory();

            // A number of 5 becomes DISPLAY ":5". XAUTHORITY points at an empty file so that no
            // cookie from the user's own file is offered, and Wayland is cleared so that the game
            // cannot open its window there instead.
            var result = AppProcess.Run(["--frames", "3", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = "/dev/null" });

            Assert.True(result.ExitCode == 1, result.ToString());
            var lines = result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1 && lines[0].Contains(message, StringComparison.Ordinal), result.ToString());
            Assert.False(File.Exists(Path.Combine(data, "window.json")), "no window was opened to remember");
        }
        finally
        {
            // Disposing a Process only releases its handle, so the server must be killed here or
            // it would outlive the test, also when an assertion fails.
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_says_so_and_exits_with_1()
    {
        var data = AppProcess.TempDirectory();
        // Started without --frames, so it keeps running until the signal below.
        using var first = new RunningApp(["--headless", "--data-dir", data]);
        // The second game may only start once the first is known to be up; otherwise either of
        // them could be the one that is turned away.
        Assert.True(first.WaitFor(() => File.Exists(Path.Combine(data, "prefs.json"))), $"the first game never saved\n{first}");

        var second = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data], NoDisplay);

        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Contains("TapGym is already running there", second.Err);
        first.Signal(RunningApp.SIGTERM);
        // The first game must be gone before the last run, which then shows that a normal end
        // frees the directory again.
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data], NoDisplay).ExitCode);
    }

    /// <summary>
    /// The rows are a negative size, a size far beyond any screen, a position far off the screen,
    /// and a height of 3000 where only 1024 fits.
    /// </summary>
    [DisplayTheory]
    [InlineData("""{"x":0,"y":0,"width":-100,"height":960}""")]
    [InlineData("""{"x":0,"y":0,"width":100000,"height":100000}""")]
    [InlineData("""{"x":-50000,"y":-50000,"width":540,"height":960}""")]
    [InlineData("""{"x":0,"y":0,"width":1200,"height":3000}""")] // larger than the 1280 x 1024 screen
    public void A_damaged_window_file_falls_back_to_the_default_placement(string stored)
    {
        var data = AppProcess.TempDirectory();
        File.WriteAllText(Path.Combine(data, "window.json"), stored);

        var result = AppProcess.Run(["--frames", "10", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The game writes the file anew when it ends, so the size read here is that of the window
        // it really had.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))).RootElement;
        int width = saved.GetProperty("width").GetInt32(), height = saved.GetProperty("height").GetInt32();
        Assert.True(width is >= 360 and <= 1280 && height is >= 640 and <= 1024, $"the window came up {width} x {height}\n{result}");
    }

    [Fact]
    public void Runs_headless_for_the_frames_asked_and_writes_nothing_it_should_not()
    {
        var data = AppProcess.TempDirectory();
        var result = AppProcess.Run(["--headless", "--test-scene", "--frames", "30", "--stats", "--data-dir", data, "--verbose"], NoDisplay);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("headless run ended after 30 frames", result.Out);
        // Of the 30 frames 15 are warm-up, which leaves 15 measured. Triangles and draw calls must
        // be exactly 0 because nothing is drawn without a window; the timings may be any number.
        // (?m) lets the pattern match one line within the whole output.
        Assert.Matches(@"(?m)^stats: warm-up 15 frames left out, frames 15, frame us mean \d+ p99 \d+ max \d+, CPU us per frame \d+, triangles 0, draw calls 0, allocated bytes per frame \d+$", result.Out);
        Assert.False(File.Exists(Path.Combine(data, "window.json")), "a headless run has no window to remember");
    }

    [Fact]
    public void A_settings_file_with_three_mistakes_lists_all_three_and_exits_with_2()
    {
        // Headless, and in a window that cannot open: the settings are what the player hears about.
        AssertSettingsMistakesReported(["--headless", "--frames", "3"], NoDisplay);
        // With sound settings these same arguments and environment end with 1, so the 2 expected
        // here shows that the settings are reported ahead of the missing display.
        AssertSettingsMistakesReported(["--frames", "3"], NoDisplay);
    }

    [DisplayFact]
    public void A_settings_file_with_three_mistakes_closes_the_window_unseen_and_exits_with_2()
    {
        // The settings are read while the window opens (hidden): it closes again and remembers nothing.
        var data = AssertSettingsMistakesReported(["--frames", "3"], null);
        Assert.False(File.Exists(Path.Combine(data, "window.json")), "a run that never started remembered its window");
    }

    /// <summary>
    /// Runs the game on a broken copy of its own settings and returns the data directory, so that
    /// the caller can check what was left there.
    /// </summary>
    private static string AssertSettingsMistakesReported(string[] args, Dictionary<string, string?>? environment)
    {
        var data = AppProcess.TempDirectory();
        // The three mistakes are a value out of range, a misspelt name and a value of the wrong
        // type. Replace does nothing when its text is absent, so these strings must match the
        // spacing and values in settings.json; if they drift apart, that mistake is not made and
        // the checks below fail.
        var json = File.ReadAllText(Path.Combine(AppProcess.AppDirectory, "settings.json"))
            .Replace("\"maxEnergyValue\": 100", "\"maxEnergyValue\": -100", StringComparison.Ordinal)
            .Replace("\"trainingEnergyCost\"", "\"trainingEnergyCots\"", StringComparison.Ordinal)
            .Replace("\"isDebug\": false", "\"isDebug\": \"no\"", StringComparison.Ordinal);
        var file = Path.Combine(data, "broken-settings.json");
        File.WriteAllText(file, json);

        var result = AppProcess.Run([.. args, "--settings", file, "--data-dir", data], environment);

        Assert.True(result.ExitCode == 2, result.ToString());
        // .NET starts each stack trace line this way, so the mistakes must be told without one.
        Assert.DoesNotContain("   at ", result.Err);
        Assert.DoesNotContain("No display available", result.Err);
        // The misspelt name must appear as the player wrote it, since that is what they will
        // search for.
        foreach (var path in new[] { "maxEnergyValue", "trainingEnergyCots", "isDebug" })
            Assert.Contains(path, result.Err);
        return data;
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = AppProcess.Run(["--help"]);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Each name is looked for anywhere in the text, so the help may be reworded or reordered,
        // but an option listed here cannot be dropped or renamed unnoticed.
        foreach (var option in new[] { "--data-dir", "--settings", "--window", "--fullscreen", "--dev", "--verbose", "--headless", "--frames", "--screenshot", "--level", "--autoplay", "--skill", "--seed", "--test-scene", "--help" })
            Assert.Contains(option, result.Out);
    }
}
