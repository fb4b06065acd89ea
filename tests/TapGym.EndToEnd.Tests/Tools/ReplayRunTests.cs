/*
 * Runs the game as a separate process to check how it plays a replay back. Recording makes one
 * 600-frame autoplay run on first use, and the tests replay that file as it is or an edited copy
 * of it. They judge the outcome by exit code and printed text: 2 when the data folder is refused,
 * 1 when the game's state leaves the recording, 0 when the recorded end is reached. Snapshot
 * compares a player's folder before and after, and the two generated patterns pick out the
 * divergence message and the state field.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using TapGym.EndToEnd.Tests.Desktop;

namespace TapGym.EndToEnd.Tests.Tools;

/// <summary>A replay runs apart from the player's files, cleans up after itself, and stops where the game's state leaves the recording's.</summary>
public sealed partial class ReplayRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>A short recorded autoplay run (its starting options included), shared by the tests here.</summary>
    private static readonly Lazy<string> Recording = new(() =>
    {
        // Lazy runs this once, even when tests ask for it at the same time. If the recording
        // fails, the exception is kept and every test that reads the value fails with it.
        var dir = AppProcess.TempDirectory();
        string played = Path.Combine(dir, "played"), replay = Path.Combine(dir, "run.tapgym-replay");
        Directory.CreateDirectory(played);
        File.WriteAllText(Path.Combine(played, "options.json"), """{"masterVolume":0.8}""");
        var result = AppProcess.Run(["--headless", "--autoplay", "--frames", "600", "--seed", "3", "--data-dir", played, "--record", replay], NoDisplay);
        Assert.True(result.ExitCode == 0, result.ToString());
        return replay;
    });

    [Theory]
    [InlineData("options.json")]
    [InlineData("analytics.jsonl")]
    [InlineData("album")]
    [InlineData("a link to the player's folder")]
    public void A_replay_never_runs_among_a_player_s_files(string held)
    {
        var dir = AppProcess.TempDirectory();
        string player = Path.Combine(dir, "player"), given = player;
        Directory.CreateDirectory(player);
        File.WriteAllText(Path.Combine(player, "options.json"), """{"bindings":{"main":["Q"]}}""");
        // "options.json" has no case because the folder already holds just that file. The other
        // cases change what the folder holds or how it is reached.
        switch (held)
        {
            case "analytics.jsonl": File.Move(Path.Combine(player, "options.json"), Path.Combine(player, held)); break;
            case "album":
                File.Delete(Path.Combine(player, "options.json"));
                Directory.CreateDirectory(Path.Combine(player, "album"));
                File.WriteAllText(Path.Combine(player, "album", "portrait-plan-1.png"), "png");
                break;
            case "a link to the player's folder":
                // Only the path given to the game becomes the link. The player variable still
                // names the real folder, so the snapshots look at the files behind the link.
                given = Path.Combine(dir, "link");
                Directory.CreateSymbolicLink(given, player);
                break;
        }
        var before = Snapshot(player);

        var result = AppProcess.Run(["--headless", "--replay", Recording.Value, "--data-dir", given], NoDisplay);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(held.StartsWith("a link", StringComparison.Ordinal) ? "is a symbolic link" : "already holds progress or other files", result.Err);
        // Compares relative paths and file texts, so an added, removed or rewritten file shows up.
        // An added empty folder would not, since Snapshot lists files only.
        Assert.Equal(before, Snapshot(player));
    }

    [Fact]
    public void A_replay_without_a_data_directory_removes_the_temporary_folder_it_made()
    {
        var temp = AppProcess.TempDirectory();
        // TMPDIR points the child process at a folder of this test's own, so anything left behind
        // can be looked for without meeting other runs' folders.
        var result = AppProcess.Run(["--headless", "--replay", Recording.Value], new Dictionary<string, string?>(NoDisplay) { ["TMPDIR"] = temp });
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("replay: reached the recorded end", result.Out);
        Assert.Contains("(temporary, removed at the end)", result.Out);
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp, "tapgym-replay-*"));
    }

    [Fact]
    public void A_replay_stops_at_the_first_frame_whose_state_differs_from_the_recording()
    {
        var lines = File.ReadAllLines(Recording.Value);
        // Without state hashes in the recording nothing could be compared, and the test below
        // would have no divergence to find.
        Assert.Contains(lines, l => l.Contains("\"s\":\"", StringComparison.Ordinal));
        // The built-in player's first tap after the first second never happened.
        int changed = Array.FindIndex(lines, 61, l => l.Contains("\"PointerDown\"", StringComparison.Ordinal) || l.Contains("\"KeyDown\"", StringComparison.Ordinal));
        Assert.True(changed > 0, "the recording has no input after its first second");
        var frame = JsonNode.Parse(lines[changed])!.AsObject();
        // Only the input goes. The frame keeps its time step and any state hash, so the replay
        // still expects the state that the input led to.
        frame.Remove("e");
        lines[changed] = frame.ToJsonString();
        string damaged = Path.Combine(AppProcess.TempDirectory(), "damaged.tapgym-replay");
        File.WriteAllLines(damaged, lines);

        var result = AppProcess.Run(["--headless", "--replay", damaged, "--data-dir", Path.Combine(AppProcess.TempDirectory(), "data")], NoDisplay);

        Assert.True(result.ExitCode == 1, result.ToString());
        var at = Divergence().Match(result.Err);
        Assert.True(at.Success, result.ToString());
        int stoppedAt = int.Parse(at.Groups[1].Value);
        int changedFrame = changed - 1; // line 0 is the header
        // The stop must fall on a multiple of Interval, after the changed frame and at most three
        // intervals later. If Interval were 30, a change at frame 70 would allow stops at 90, 120
        // and 150.
        Assert.True(stoppedAt > changedFrame && stoppedAt <= changedFrame + 3 * Play.Replays.StateHash.Interval && stoppedAt % Play.Replays.StateHash.Interval == 0,
            $"input changed at frame {changedFrame}, the replay stopped at {stoppedAt}\n{result}");
        // Frames count from 0, so stopping at frame N means N + 1 frames were run.
        Assert.Contains($"game: frames {stoppedAt + 1},", result.Out);
    }

    [Fact]
    public void A_replay_recorded_before_state_fingerprints_still_plays_to_its_end()
    {
        var lines = File.ReadAllLines(Recording.Value).Select(l => StateField().Replace(l, "")).ToArray();
        // Proves the pattern took out every hash; one left behind would make this an ordinary
        // replay.
        Assert.DoesNotContain(lines, l => l.Contains("\"s\":", StringComparison.Ordinal));
        string old = Path.Combine(AppProcess.TempDirectory(), "old.tapgym-replay");
        File.WriteAllLines(old, lines);

        var result = AppProcess.Run(["--headless", "--replay", old, "--data-dir", Path.Combine(AppProcess.TempDirectory(), "data")], NoDisplay);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("replay: reached the recorded end", result.Out);
    }

    /// <summary>
    /// Keys are relative to the folder, so two snapshots of it compare equal whenever names and
    /// texts do.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder)
        => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllText);

    [GeneratedRegex(@"the replay went elsewhere at frame (\d+): the game's state there differs from the recording's")]
    private static partial Regex Divergence();

    /// <summary>
    /// The leading comma goes with the field, which leaves the rest of the line valid JSON. A hash
    /// written as the first field would not match.
    /// </summary>
    [GeneratedRegex(@",""s"":""[0-9a-f]{16}""")]
    private static partial Regex StateField();
}
