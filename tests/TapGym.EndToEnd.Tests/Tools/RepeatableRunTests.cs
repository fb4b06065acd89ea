/*
 * Runs the built game as separate processes and compares what they leave behind: exit code,
 * printed output, prefs.json and analytics.jsonl. Each run gets its own data directory under one
 * temporary directory, so no run starts from the progress of another. Recording tests pass a
 * replay file from a first process to a second, and the refusal cases damage one thing between the
 * two.
 */
using System.Text.Json.Nodes;
using TapGym.EndToEnd.Tests.Desktop;

namespace TapGym.EndToEnd.Tests.Tools;

/// <summary>Seeded runs repeat, recorded runs replay to the same progress, and a replay refuses other settings.</summary>
public sealed class RepeatableRunTests
{
    /// <summary>
    /// The arguments leave out the seed and the data directory; each caller adds them, since these
    /// decide whether two runs can be compared.
    /// </summary>
    private static readonly string[] Autoplay = ["--headless", "--autoplay", "--frames", "2400"];

    [Fact]
    public void Two_headless_runs_with_the_same_seed_leave_the_same_progress_and_analytics()
    {
        var dir = AppProcess.TempDirectory();
        var first = AppProcess.Run([.. Autoplay, "--seed", "11", "--data-dir", Path.Combine(dir, "a")]);
        var second = AppProcess.Run([.. Autoplay, "--seed", "11", "--data-dir", Path.Combine(dir, "b")]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        // The whole standard output is compared, so anything printed that varies between runs,
        // such as a path or a duration, would fail this test.
        Assert.Equal(first.Out, second.Out);
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "a", "prefs.json")), File.ReadAllText(Path.Combine(dir, "b", "prefs.json")));
        Assert.Equal(AnalyticsWithoutTimes(Path.Combine(dir, "a")), AnalyticsWithoutTimes(Path.Combine(dir, "b")));
    }

    [Fact]
    public void Sound_is_output_only_a_muted_run_plays_the_same()
    {
        // The barbell push draws its targets from the scene's generator while its cues play with random pitches.
        string[] push = ["--headless", "--autoplay", "--skill", "0.7", "--frames", "1500", "--seed", "11", "--dev", "--level", "BARBELL_PUSH"];
        var dir = AppProcess.TempDirectory();
        var withSound = AppProcess.Run([.. push, "--data-dir", Path.Combine(dir, "a")]);
        var muted = AppProcess.Run([.. push, "--mute", "--data-dir", Path.Combine(dir, "b")]);
        Assert.True(withSound.ExitCode == 0, withSound.ToString());
        Assert.True(muted.ExitCode == 0, muted.ToString());
        // Only the summary line and the stored progress must agree here; other output may differ
        // between the two runs.
        Assert.Equal(SummaryOf(withSound.Out), SummaryOf(muted.Out));
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "a", "prefs.json")), File.ReadAllText(Path.Combine(dir, "b", "prefs.json")));
    }

    [Fact]
    public void A_recorded_run_replays_headless_to_the_same_progress_and_summary()
        => RecordThenReplayHeadless([.. Autoplay, "--seed", "3"]);

    /// <summary>Records a run of the game with <paramref name="recordArgs"/>, replays it headless and compares the progress.</summary>
    internal static void RecordThenReplayHeadless(string[] recordArgs)
    {
        // Also called with other arguments from elsewhere in the tests, hence internal. The
        // recorded run must end with exit code 0 before its file is replayed.
        var dir = AppProcess.TempDirectory();
        string replay = Path.Combine(dir, "run.tapgym-replay");
        var recorded = AppProcess.Run([.. recordArgs, "--data-dir", Path.Combine(dir, "played"), "--record", replay]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());

        // No seed, level or autoplay option is passed: what the replay needs of these has to come
        // from the recorded file. The data directory is new, because a replay refuses one that
        // already holds progress.
        var replayed = AppProcess.Run(["--headless", "--replay", replay, "--data-dir", Path.Combine(dir, "replayed")]);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("replay: reached the recorded end", replayed.Out);
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "played", "prefs.json")), File.ReadAllText(Path.Combine(dir, "replayed", "prefs.json")));
    }

    [Theory]
    [InlineData("other settings", 2, "recorded with other settings")]
    [InlineData("progress in the data directory", 2, "already holds progress")]
    [InlineData("not a replay", 2, "not a replay header")]
    [InlineData("a newer version", 2, "version 99 replays cannot be read")]
    public void A_replay_that_cannot_be_played_says_why_and_exits_with_2(string problem, int exitCode, string message)
    {
        var dir = AppProcess.TempDirectory();
        string replay = Path.Combine(dir, "run.tapgym-replay");
        // Ten frames are enough, as each case is refused and only a valid file to start from is
        // needed.
        var recorded = AppProcess.Run(["--headless", "--frames", "10", "--seed", "1", "--data-dir", Path.Combine(dir, "played"), "--record", replay]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        string target = Path.Combine(dir, "replayed");
        var args = new List<string> { "--headless", "--replay", replay, "--data-dir", target };
        switch (problem)
        {
            case "other settings":
                string settings = Path.Combine(dir, "settings.json");
                // An added newline leaves every JSON value the same, so this case shows that the
                // settings are compared by file content and not by parsed values.
                File.WriteAllText(settings, File.ReadAllText(Path.Combine(AppProcess.AppDirectory, "settings.json")) + "\n");
                args.AddRange(["--settings", settings]);
                break;
            case "progress in the data directory":
                Directory.CreateDirectory(target);
                // Even an empty JSON object counts as progress: it is the file's presence that
                // must stop the replay.
                File.WriteAllText(Path.Combine(target, "prefs.json"), "{}");
                break;
            case "not a replay":
                File.WriteAllText(replay, "hello\n");
                break;
            case "a newer version":
                var lines = File.ReadAllLines(replay);
                // The first line of a replay is a JSON object holding the version. Only that field
                // changes and the remaining lines are written back, so the version alone causes
                // the refusal.
                var header = JsonNode.Parse(lines[0])!.AsObject();
                header["version"] = 99;
                lines[0] = header.ToJsonString();
                File.WriteAllLines(replay, lines);
                break;
        }

        var result = AppProcess.Run(args);
        Assert.True(result.ExitCode == exitCode, result.ToString());
        Assert.Contains(message, result.Err);
        // The refusal must come before anything is written, so the player's existing file is still
        // exactly as it was.
        if (problem == "progress in the data directory") Assert.Equal("{}", File.ReadAllText(Path.Combine(target, "prefs.json")));
    }

    /// <summary>
    /// Single also checks the output: it throws when there is no line starting with "autoplay:" or
    /// more than one.
    /// </summary>
    private static string SummaryOf(string output) => output.Split('\n').Single(l => l.StartsWith("autoplay:", StringComparison.Ordinal));

    /// <summary>
    /// Drops the "time" field from each event and keeps the rest in file order, so two runs must
    /// log the same events with the same values in the same sequence.
    /// </summary>
    private static string[] AnalyticsWithoutTimes(string dataDirectory)
        => File.ReadAllLines(Path.Combine(dataDirectory, "analytics.jsonl"))
            .Select(line => { var o = JsonNode.Parse(line)!.AsObject(); o.Remove("time"); return o.ToJsonString(); })
            .ToArray();
}
