/*
 * Checks how the app treats paths of the wrong kind, mostly by running it as a process and reading
 * its exit code and error output. The theory builds one bad path per row in a fresh folder and
 * expects a refusal before the data folder appears. The recorder test skips the command line and
 * uses the replay writer directly, since the rule it checks belongs to the write itself. The last
 * test gives a relative HOME and expects nothing to be created.
 */
namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// A FIFO, a folder, a device or a link where the command line names a file (or a file where it names a
/// folder): one line naming the option and the path, exit code 2 at once, never a hang, and nothing written
/// through a link.
/// </summary>
public sealed class CommandLinePathTests
{
    /// <summary>
    /// Null values make AppProcess.Run remove both variables, so the child finds no display even
    /// when the tests run on a desktop. The --screenshot rows run without --headless, and the path
    /// must still be the only complaint.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--screenshot", "fifo", "is a FIFO, a device or a socket")]
    [InlineData("--screenshot", "folder", "is a folder")]
    [InlineData("--screenshot", "link", "is a symbolic link")]
    [InlineData("--screenshot", "inside a file", "is not a folder")]
    [InlineData("--record", "fifo", "is a FIFO, a device or a socket")]
    [InlineData("--record", "folder", "is a folder")]
    [InlineData("--record", "link", "is a symbolic link")]
    [InlineData("--record", "/dev/null", "is a FIFO, a device or a socket")]
    [InlineData("--replay", "fifo", "is a FIFO, a device or a socket")]
    [InlineData("--replay", "folder", "is a folder, not a file")]
    [InlineData("--replay", "/dev/zero", "is a FIFO, a device or a socket")]
    [InlineData("--settings", "fifo", "is a FIFO, a device or a socket")]
    [InlineData("--settings", "folder", "is a folder, not a file")]
    [InlineData("--out", "fifo", "is a FIFO, a device or a socket")]
    [InlineData("--out", "file", "is a file; give a folder")]
    [InlineData("--out", "link", "is a symbolic link")]
    [InlineData("--out", "link inside", "balance.csv is a symbolic link")]
    public void A_path_that_cannot_be_used_is_one_line_and_exit_2_at_start(string option, string what, string message)
    {
        // Everything lives in one temporary folder: target.txt is the file a link could damage,
        // and "given" is the name made into the kind the row asks for.
        var dir = AppProcess.TempDirectory();
        string target = Path.Combine(dir, "target.txt");
        File.WriteAllText(target, "keep me");
        string path = Path.Combine(dir, "given");
        switch (what)
        {
            case "fifo": AppProcess.RunTool("mkfifo", [path]); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "file": File.WriteAllText(path, "a file"); break;
            // The link leads to something of the right kind, a folder for --out and a file
            // otherwise, so the refusal can only be about the link itself.
            case "link": File.CreateSymbolicLink(path, option == "--out" ? dir : target); break;
            case "link inside":
                Directory.CreateDirectory(path);
                File.CreateSymbolicLink(Path.Combine(path, "balance.csv"), target);
                break;
            // The parent of this path is target.txt, a file, so no folder exists to hold shot.png.
            case "inside a file": path = Path.Combine(target, "shot.png"); break;
            // Rows such as /dev/null name an existing path and use it as it stands.
            default: path = what; break;
        }
        // Each option needs a command line in which it has an effect: --out goes with --simulate,
        // and the others go with a short run of three frames.
        List<string> args = option switch
        {
            "--out" => ["--simulate", "--rounds", "1", "--out", path],
            "--screenshot" => ["--frames", "3", "--screenshot", path],
            _ => ["--headless", "--frames", "3", option, path],
        };

        // Opening a FIFO with nobody at the other end blocks, so a missing check would show up
        // here as a timeout after 30 s.
        var result = AppProcess.Run([.. args, "--data-dir", Path.Combine(dir, "data")], NoDisplay, timeoutSeconds: 30);

        Assert.True(result.ExitCode == 2, result.ToString());
        var lines = result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line is allowed, and it must begin with the option; a stack trace or a
        // second warning fails the row.
        Assert.True(lines.Length == 1 && lines[0].StartsWith("tapgym: " + option, StringComparison.Ordinal) && lines[0].Contains(message), result.ToString());
        Assert.Equal("keep me", File.ReadAllText(target));
        // The data folder is named but not created beforehand, so its absence shows that the app
        // stopped before using it.
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the game started before it refused the path");
    }

    [Fact]
    public void A_recording_replaces_a_link_planted_after_the_check_instead_of_writing_through_it()
    {
        // The writer's own rule, for a link that appears between the check and the write.
        var dir = AppProcess.TempDirectory();
        string target = Path.Combine(dir, "target.txt");
        File.WriteAllText(target, "keep me");
        string path = Path.Combine(dir, "run.tapgym-replay");
        // The link exists before the recorder does, and no command-line check runs here, so only
        // the recorder's way of writing can protect the target.
        File.CreateSymbolicLink(path, target);
        var host = new TapGym.Engine.Hosting.HeadlessHost();
        using (var recorder = new Play.Replays.ReplayRecorder(host.Scene, path, new Play.Replays.ReplayFile { Seed = 1, SettingsSha256 = "none", Screen = (540, 960) }))
        {
            host.Step();
            recorder.End("the end");
        }
        // The three checks belong together: the target is untouched, the path is no longer a link,
        // and a complete recording can be read from it.
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("the end", Play.Replays.ReplayFile.Read(path).EndSummary);
    }

    [Fact]
    public void A_relative_home_is_refused_with_a_line_instead_of_keeping_progress_under_the_working_folder()
    {
        var dir = AppProcess.TempDirectory();
        // XDG_DATA_HOME and TAPGYM_DATA_DIR are removed so that a value inherited from the
        // developer's machine cannot supply a folder in place of HOME.
        var environment = new Dictionary<string, string?>(NoDisplay) { ["HOME"] = "rel", ["XDG_DATA_HOME"] = null, ["TAPGYM_DATA_DIR"] = null };
        var result = AppProcess.Run(["--headless", "--frames", "3"], environment, workingDirectory: dir);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("there is no home folder to keep progress in (HOME is 'rel'); set HOME to an absolute path, or give --data-dir DIR", result.Err);
        // The child ran inside this empty folder, so a "rel" folder made from the relative HOME
        // would be found here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }
}
