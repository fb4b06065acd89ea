/*
 * Exercises GameFolders in two ways. Path choice goes through Resolve with a made-up environment,
 * and the move of old files runs on real folders under the temp path and /dev/shm. The move tests
 * share one pattern: OldLayout writes four files into the data folder, MoveFromOneFolder runs, and
 * AssertNewLayout compares the result with the texts OldLayout returned. Interruptions are staged
 * either by planting the leftovers of a half-done move or by killing a child process. Warnings
 * from a test gather in one recorder, so counts cover all moves made so far in that test.
 */
using System.Diagnostics;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Storage;

/// <summary>
/// Where the files go (the desktop's config, state and data folders, or one folder), and the move of an earlier
/// version's one-folder layout: done once, never replacing a file in its new place, and nothing lost when the
/// move is stopped at any moment.
/// </summary>
public sealed class FolderLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own tree and
    /// cases cannot see each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "tapgym-layout-" + Guid.NewGuid().ToString("N"));
    // Another disk (a memory file system) for moves that must copy.
    private readonly string otherDisk = Path.Combine("/dev/shm", "tapgym-layout-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder log = new();

    public FolderLayoutTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // The constructor creates only root; otherDisk appears when a test writes there, hence the
        // existence check before deleting.
        foreach (var d in new[] { root, otherDisk })
        {
            try { if (Directory.Exists(d)) Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Each access wraps the same recorder in a new GameLog, so it does not matter which wrapper a
    /// move was given.
    /// </summary>
    private GameLog Log => new(log, debugEnabled: false);

    [Fact]
    public void Linux_uses_the_desktops_folders_and_a_data_dir_keeps_everything_in_one()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var home = new Dictionary<string, string?> { ["HOME"] = "/home/ann" };
        var xdg = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_CONFIG_HOME"] = "/c", ["XDG_STATE_HOME"] = "/s", ["XDG_DATA_HOME"] = "/d" };

        // The environment comes in as a lookup function that gives null for an absent name, so the
        // process's real variables play no part.
        var byDefault = GameFolders.Resolve(null, k => home.GetValueOrDefault(k));
        Assert.Equal(new GameFolders("/home/ann/.config/tapgym", "/home/ann/.local/state/tapgym", "/home/ann/.local/share/tapgym"), byDefault);
        Assert.Equal("/home/ann/.config/tapgym/options.json", byDefault.Options);
        Assert.Equal("/home/ann/.local/state/tapgym/window.json", byDefault.WindowPlacement);
        Assert.Equal("/home/ann/.local/state/tapgym/analytics.jsonl", byDefault.Analytics);
        Assert.Equal("/home/ann/.local/share/tapgym/prefs.json", byDefault.Prefs);
        Assert.Equal("/home/ann/.local/share/tapgym/album", byDefault.Album);
        Assert.Equal(new GameFolders("/c/tapgym", "/s/tapgym", "/d/tapgym"), GameFolders.Resolve(null, k => xdg.GetValueOrDefault(k)));
        Assert.True(GameFolders.Resolve("/games/mine", k => xdg.GetValueOrDefault(k)).IsOneFolder);
        // The lambda reads the dictionary at call time, so this added entry is seen by the next
        // Resolve, where it wins over the three XDG folders that are still set.
        xdg[DataDirectory.EnvironmentVariable] = "/games/env";
        Assert.Equal(GameFolders.OneFolder("/games/env"), GameFolders.Resolve(null, k => xdg.GetValueOrDefault(k)));
    }

    /// <summary>
    /// The old single folder is also the new data folder. prefs.json is therefore already in place,
    /// and only the other three files have somewhere to go.
    /// </summary>
    private (GameFolders Folders, Dictionary<string, string> Old) OldLayout(string data, string config, string state)
    {
        // Config and state are not created here, so a move must be able to create them itself.
        Directory.CreateDirectory(data);
        // The analytics text is 26 bytes repeated 200,000 times, 5,200,000 bytes in all, which
        // makes a copy between disks long enough to be interrupted.
        var old = new Dictionary<string, string>
        {
            ["prefs.json"] = "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":9}}",
            ["options.json"] = "{\"muted\":true}",
            ["window.json"] = "{\"x\":1,\"y\":2,\"width\":540,\"height\":960}",
            ["analytics.jsonl"] = string.Concat(Enumerable.Repeat("{\"event\":\"level_started\"}\n", 200_000)),
        };
        foreach (var (name, text) in old) File.WriteAllText(Path.Combine(data, name), text);
        return (new GameFolders(config, state, data), old);
    }

    private static void AssertNewLayout(GameFolders folders, Dictionary<string, string> old)
    {
        Assert.Equal(old["prefs.json"], File.ReadAllText(folders.Prefs));
        Assert.Equal(old["options.json"], File.ReadAllText(folders.Options));
        Assert.Equal(old["window.json"], File.ReadAllText(folders.WindowPlacement));
        Assert.Equal(old["analytics.jsonl"], File.ReadAllText(folders.Analytics));
        // Finding prefs.json alone proves that the three old files were removed, not just copied,
        // and that no temporary or .old file stayed behind.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(folders.Data).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(folders.State, "*.tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_old_layout_moves_once_and_a_second_start_changes_nothing(bool acrossDisks)
    {
        // A rename cannot cross file systems. With data in /dev/shm and the targets under the temp
        // path, the move has to copy and then delete.
        string data = Path.Combine(acrossDisks ? otherDisk : root, "data");
        var (folders, old) = OldLayout(data, Path.Combine(root, "config"), Path.Combine(root, "state"));

        // Four files were written and prefs.json stays, which leaves three moves.
        Assert.Equal(3, folders.MoveFromOneFolder(Log).Count);
        AssertNewLayout(folders, old);
        Assert.Equal(3, log.Warnings.Count()); // one line per file moved

        // The second call must find nothing left to move and leave the moved files intact.
        Assert.Empty(folders.MoveFromOneFolder(Log));
        AssertNewLayout(folders, old);
    }

    [Fact]
    public void A_move_stopped_at_each_step_is_finished_by_the_next_start()
    {
        var (folders, old) = OldLayout(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        // The leftovers are planted before the move runs, so their folders have to exist already.
        Directory.CreateDirectory(folders.State);
        Directory.CreateDirectory(folders.Config);
        // Stopped while copying the analytics: a temporary file in the new place, the old file whole.
        File.WriteAllText(folders.Analytics + ".0123456789ab.tmp", old["analytics.jsonl"][..1000]);
        // Stopped after copying the window placement, before the old one was removed.
        File.WriteAllText(folders.WindowPlacement, old["window.json"]);
        // The options were never touched.

        folders.MoveFromOneFolder(Log);
        // This follows the move as on a real start; without it the planted .tmp would still lie in
        // the state folder and fail AssertNewLayout.
        folders.RemoveOrphanTemporaries();

        // The window placement lay in both places with equal text. AssertNewLayout accepts that
        // only if the old copy is gone, whereas an old copy that differs is kept as .old.
        AssertNewLayout(folders, old);
    }

    [Fact]
    public void A_file_in_its_new_place_is_never_replaced_by_an_older_one()
    {
        var (folders, old) = OldLayout(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        Directory.CreateDirectory(folders.Config);
        // The new file says false and the old one true, so the text left at each path shows which
        // file survived.
        File.WriteAllText(folders.Options, "{\"muted\":false}");

        folders.MoveFromOneFolder(Log);

        Assert.Equal("{\"muted\":false}", File.ReadAllText(folders.Options));
        Assert.Equal(old["options.json"], File.ReadAllText(Path.Combine(folders.Data, "options.json.old")));
        Assert.Contains(log.Warnings, w => w.Contains("options.json.old", StringComparison.Ordinal));
    }

    [Fact]
    public void One_folder_moves_nothing()
    {
        var (_, old) = OldLayout(Path.Combine(root, "data"), "", "");
        // The folder is the one OldLayout just filled, so there are files that a wrong move could
        // take.
        var one = GameFolders.OneFolder(Path.Combine(root, "data"));

        Assert.Empty(one.MoveFromOneFolder(Log));
        // Both lists are sorted because a directory listing has no promised order.
        Assert.Equal(old.Keys.Order(), Directory.GetFiles(one.Data).Select(Path.GetFileName).Order()!);
    }

    [Fact]
    public async Task A_move_across_disks_killed_at_random_moments_loses_nothing()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/dev/shm")) return;
        // The move runs in a process of its own, since only a killed process stops at an arbitrary
        // instruction without running its cleanup.
        string probe = Path.Combine(AppContext.BaseDirectory, "TapGym.CrashProbe.dll");
        // The fixed seed repeats the same delays on each run, though where a kill lands still
        // depends on the machine's speed.
        var random = new Random(20270102);
        for (int round = 0; round < 6; round++)
        {
            // Folders numbered by round keep one round's leftovers out of the next.
            string data = Path.Combine(otherDisk, "data" + round), config = Path.Combine(root, "config" + round), state = Path.Combine(root, "state" + round);
            var (folders, old) = OldLayout(data, config, state);
            using (var child = Process.Start(new ProcessStartInfo("dotnet", new[] { probe, "migrate", data, config, state }) { RedirectStandardOutput = true, UseShellExecute = false })!)
            {
                // Waiting for the child's first output line keeps the runtime's start-up time out
                // of the delay; the kill then comes 0 to 39 ms later.
                await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                await Task.Delay(random.Next(0, 40));
                child.Kill(entireProcessTree: true);
                // The child must be gone before this process touches the files, or two movers
                // could work on them at once.
                await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
            }

            // The next start: whatever the kill left, the files end up whole in their new places.
            folders.MoveFromOneFolder(Log);
            folders.RemoveOrphanTemporaries();
            AssertNewLayout(folders, old);
        }
    }
}
