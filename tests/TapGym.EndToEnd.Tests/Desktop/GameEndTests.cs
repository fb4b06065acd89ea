using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// Every way the game ends, played by the built-in player through the real executable: each leaves the
/// progress of its last moment in prefs.json and exactly one "game finished" record, as the last line of
/// the analytics, and exits with 0.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class GameEndTests
{
    [Theory]
    [InlineData("end of --frames")]
    [InlineData("SIGINT")]
    [InlineData("SIGTERM")]
    [InlineData("SIGHUP")]
    public void Headless(string way) => EndAndCheck(way, window: false);

    [DisplayTheory]
    [InlineData("end of --frames")]
    [InlineData("closed")]
    [InlineData("destroyed")] // by another program: xdotool windowclose
    [InlineData("destroyed out of sight")] // unmapped first: nothing drawn, so only the destroy event tells
    [InlineData("SIGINT")]
    [InlineData("SIGTERM")]
    [InlineData("SIGTERM out of sight")] // unmapped from outside (xdotool windowunmap): paused, drawing nothing, still stops
    public void Window(string way) => EndAndCheck(way, window: true);

    private static void EndAndCheck(string way, bool window)
    {
        var data = AppProcess.TempDirectory();
        var analytics = Path.Combine(data, "analytics.jsonl");
        List<string> args = ["--autoplay", "--verbose", "--data-dir", data];
        args.AddRange(window ? ["--window", "540x960"] : ["--headless"]);
        if (way == "end of --frames") args.AddRange(["--frames", window ? "400" : "3000"]);

        using var app = new RunningApp(args);
        if (way != "end of --frames")
        {
            // Let the player get into a workout (the start-up report, the lobby, then a workout), then end the game.
            Assert.True(app.WaitFor(() => RunningApp.ReadLines(analytics).Length >= 3), $"the player never started a workout\n{app}");
            switch (way)
            {
                case "closed": X11Window.RequestClose(WindowOf(app)); break;
                case "destroyed": AppProcess.RunTool("xdotool", ["windowclose", WindowOf(app).ToString(CultureInfo.InvariantCulture)]); break;
                case "SIGINT": app.Signal(RunningApp.SIGINT); break;
                case "SIGTERM": app.Signal(RunningApp.SIGTERM); break;
                case "SIGTERM out of sight":
                    Unmap(app);
                    app.Signal(RunningApp.SIGTERM);
                    break;
                case "destroyed out of sight":
                    long id = WindowOf(app);
                    Unmap(app);
                    AppProcess.RunTool("xdotool", ["windowclose", id.ToString(CultureInfo.InvariantCulture)]);
                    break;
                case "SIGHUP": app.Signal(RunningApp.SIGHUP); break;
            }
        }
        int code = app.WaitForExit();

        Assert.True(code == 0, $"{way}: exit {code}\n{app}");
        if (window)
        {
            // The window's last placement is kept, whichever way it went.
            using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
            Assert.Equal((540, 960), (placement.RootElement.GetProperty("width").GetInt32(), placement.RootElement.GetProperty("height").GetInt32()));
        }
        var lines = RunningApp.ReadLines(analytics);
        Assert.True(lines.Count(l => l.Contains("\"game_finished\"")) == 1 && lines[^1].Contains("\"game_finished\""),
            $"{way}: the analytics should end with one game_finished record:\n{string.Join("\n", lines)}");
        var last = Regex.Match(app.Out, @"game finished: plan (\d+), workout (\d+), energy ([0-9.E-]+), fat ([0-9.E-]+)");
        Assert.True(last.Success, $"{way}: the game did not report its last progress\n{app}");
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var ints = saved.RootElement.GetProperty("ints");
        var floats = saved.RootElement.GetProperty("floats");
        Assert.Equal(
            (int.Parse(last.Groups[1].Value), int.Parse(last.Groups[2].Value), float.Parse(last.Groups[3].Value, CultureInfo.InvariantCulture), float.Parse(last.Groups[4].Value, CultureInfo.InvariantCulture)),
            (ints.GetProperty("CURRENT_PLAN").GetInt32(), ints.GetProperty("CURRENT_TRAINING").GetInt32(), floats.GetProperty("ENERGY_VALUE").GetSingle(), floats.GetProperty("FAT_VALUE").GetSingle()));
    }

    private static void Unmap(RunningApp app)
    {
        AppProcess.RunTool("xdotool", ["windowunmap", WindowOf(app).ToString(CultureInfo.InvariantCulture)]);
        Assert.True(app.WaitFor(() => app.Out.Contains("out of sight", StringComparison.Ordinal) || app.Err.Contains("out of sight", StringComparison.Ordinal), 20), $"the game did not see its window go\n{app}");
    }

    /// <summary>
    /// Find is polled until it gives an id for this process. The lambda stores what it finds in id,
    /// which is therefore not null once the wait has succeeded.
    /// </summary>
    private static long WindowOf(RunningApp app)
    {
        long? id = null;
        Assert.True(app.WaitFor(() => (id = X11Window.Find(app.Id)) != null, 20), $"no TapGym window\n{app}");
        return id!.Value;
    }
}
