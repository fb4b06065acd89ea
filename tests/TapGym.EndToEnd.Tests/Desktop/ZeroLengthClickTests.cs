using _Source.UI.View.Screens;
using TapGym.EndToEnd.Tests.ScreenChecks;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// A click whose press and release reach the game between two frames (<c>xdotool click 1</c>, a touchpad's
/// tap) presses the button under it in the real window. It moves the one pointer of the virtual display,
/// so it runs alone: no other test's window may stand over this one.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public sealed class ZeroLengthClickTests
{
    [DisplayFact]
    public void A_zero_length_click_on_the_plan_button_starts_the_plan()
    {
        // Where the plan button lies in a 540 x 960 window (the lobby laid out headless at that size).
        var layout = new ScreenScene();
        layout.Scene.Screen.Width = 540;
        layout.Scene.Screen.Height = 960;
        layout.Host.Step();
        var plan = TapGym.TestSupport.Pointer.CentreOf(layout.ShownView<LobbyView>().planButton!);

        var data = AppProcess.TempDirectory();
        var analytics = Path.Combine(data, "analytics.jsonl");
        using var app = new RunningApp(["--window", "540x960", "--verbose", "--data-dir", data]);
        long? window = null;
        Assert.True(app.WaitFor(() => (window = X11Window.Find(app.Id)) != null, 30), $"no TapGym window\n{app}");
        // The lobby is up once the game has reported it; then its buttons' short grace passes.
        Assert.True(app.WaitFor(() => RunningApp.ReadLines(analytics).Length >= 2, 30), $"the lobby never came up\n{app}");
        Thread.Sleep(1000);

        AppProcess.RunTool("xdotool", ["windowraise", window!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        AppProcess.RunTool("xdotool", ["mousemove", "--window", window!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)plan.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)plan.Y).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Thread.Sleep(300);
        // A loaded machine may still be laying the lobby out: a few clicks, a few seconds apart. Without a
        // source that sees zero-length clicks none of them would ever land.
        bool started = false;
        for (int click = 0; click < 3 && !started; click++)
        {
            AppProcess.RunTool("xdotool", ["click", "1"]);
            started = app.WaitFor(() => RunningApp.ReadLines(analytics).Any(l => l.Contains("\"SITUPS\"")), 5);
        }
        app.Signal(RunningApp.SIGTERM);
        Assert.Equal(0, app.WaitForExit());
        Assert.True(started, $"the click at {plan} did not start the plan's situps; analytics:\n{string.Join("\n", RunningApp.ReadLines(analytics))}\n{app}");
        Assert.Contains("XInput2 raw events", app.Out);
    }
}

/// <summary>Tests that move the virtual display's one pointer: they run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
    public const string Name = "alone on the display";
}
