namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The first start of this version on a player's machine, through the real executable: the old one-folder layout
/// moves to the desktop's folders, and damaged files from before keep every value they hold.
/// </summary>
public sealed class FirstStartTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "tapgym-home-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(home, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void An_old_layout_moves_and_a_progress_file_with_a_byte_order_mark_keeps_its_plan()
    {
        if (!OperatingSystem.IsLinux()) return;
        string old = Path.Combine(home, ".local", "share", "tapgym");
        Directory.CreateDirectory(old);
        File.WriteAllBytes(Path.Combine(old, "prefs.json"), [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150.0,\"CURRENT_PLAN\":7}}"u8]);
        File.WriteAllText(Path.Combine(old, "options.json"), "{\"muted\":true,\"muted\":false}");
        File.WriteAllText(Path.Combine(old, "analytics.jsonl"), "{\"event\":\"game_finished\",\"score\":0}\n");
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null, ["TAPGYM_DATA_DIR"] = null,
        };

        var run = AppProcess.Run(["--headless", "--frames", "5"], environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        string config = Path.Combine(home, ".config", "tapgym"), state = Path.Combine(home, ".local", "state", "tapgym");
        // Moved, repaired (the last value of the duplicate key) and its original kept beside it.
        Assert.Contains("\"muted\": false", File.ReadAllText(Path.Combine(config, "options.json")));
        Assert.Equal("{\"muted\":true,\"muted\":false}", File.ReadAllText(Assert.Single(Directory.GetFiles(config, "options.json.corrupt-*"))));
        Assert.StartsWith("{\"event\":\"game_finished\"", File.ReadAllText(Path.Combine(state, "analytics.jsonl")));
        Assert.False(File.Exists(Path.Combine(old, "options.json")));
        string prefs = File.ReadAllText(Path.Combine(old, "prefs.json"));
        Assert.Contains("\"CURRENT_PLAN\": 7", prefs);
        Assert.Contains("\"MONEY_COUNT\": 3150", prefs);
        Assert.Empty(Directory.GetFiles(old, "prefs.json.corrupt-*")); // nothing was lost, so nothing was set aside

        // The second start moves nothing and says nothing about it.
        var again = AppProcess.Run(["--headless", "--frames", "5"], environment);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.DoesNotContain("moved", again.Err + again.Out);
        Assert.DoesNotContain("warning", again.Err + again.Out);
        Assert.Single(Directory.GetFiles(config, "options.json.corrupt-*"));
    }
}
