/*
 * Checks what happens when a link, a FIFO or a directory already sits at a path the engine writes,
 * prunes or cleans up. Plant puts the obstacle in one temporary folder while the file a link
 * points to lives in a second one, so a write through the link would show up as changed text
 * there. Warnings from the stores and the portrait system collect in one LogRecorder, and the
 * tests count them as well as read them. The remaining tests apply the same idea to the portrait
 * album and to temporary files left by an interrupted save.
 */
using System.Runtime.Versioning;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Storage;

/// <summary>
/// A link, a FIFO or a directory planted at each path the game writes or deletes: nothing is written through,
/// nothing hangs, nothing planted is removed, and the refusal is one clear line (or one exception for the
/// writers whose callers report it).
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class WrittenPathTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own random folder names, so tests running side by side cannot
    /// meet in the shared temp folder.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-written-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds link targets only. It lies outside the folder under test, so anything changed here was
    /// reached by following a link.
    /// </summary>
    private readonly string elsewhere = Path.Combine(Path.GetTempPath(), "tapgym-elsewhere-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder log = new();

    public WrittenPathTests()
    {
        Directory.CreateDirectory(directory);
        Directory.CreateDirectory(elsewhere);
    }

    /// <summary>
    /// Cleanup is best effort: an IOException on one folder is swallowed so that the other is still
    /// tried and the test's own result stands. The recursive delete removes links themselves, not
    /// what they point to.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in new[] { directory, elsewhere })
        {
            try { Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Each read builds a new GameLog, but they share the one recorder, so log.Warnings sees the
    /// lines whichever instance wrote them.
    /// </summary>
    private GameLog Log => new(log, debugEnabled: false);

    private string Victim => Path.Combine(elsewhere, "victim.txt");

    /// <summary>Plants <paramref name="what"/> at <paramref name="path"/>; returns what kind it must stay.</summary>
    private FileKind Plant(string what, string path)
    {
        switch (what)
        {
            case "a link to a file":
                File.WriteAllText(Victim, "keep me");
                File.CreateSymbolicLink(path, Victim);
                return FileKind.Link;
            case "a FIFO":
                Posix.MakeFifo(path);
                return FileKind.Special;
            default:
                // The inner folder makes the planted directory non-empty, so a plain,
                // non-recursive delete could not remove it either.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return FileKind.Directory;
        }
    }

    /// <summary>
    /// Crosses six writers with three obstacles, giving 18 cases. The strings are also switch keys
    /// in Plant and in the test below, where an unlisted one would fall into the default branch, so
    /// a new name needs its own arm there.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var writer in new[] { "progress", "options", "window placement", "analytics", "portrait", "recording" })
            foreach (var planted in new[] { "a link to a file", "a FIFO", "a directory" })
                data.Add(writer, planted);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_is_written_through_what_is_planted_at_a_written_path(string writer, string planted)
    {
        // Any writer without an arm of its own gets run.replay, which here is the recording.
        string file = Path.Combine(directory, writer switch
        {
            "progress" => "prefs.json",
            "options" => "options.json",
            "window placement" => "window.json",
            "analytics" => "analytics.jsonl",
            "portrait" => "portrait-plan-0001.png",
            _ => "run.replay",
        });
        // The stores are opened first, as a run does, and the thing is planted before they save.
        var prefs = writer == "progress" ? new JsonFilePreferences(file, Log) : null;
        var options = writer == "options" ? new GameOptions(file, Log) : null;
        var kind = Plant(planted, file);

        // Opening a FIFO can block until the other end is opened, so the write runs inside
        // Bounded. The lambda returns the refusal's message when the writer throws, and null when
        // the writer reports through the log instead.
        string? thrown = HostileFileTests.Bounded($"{writer} on {planted}", () =>
        {
            try
            {
                switch (writer)
                {
                    case "progress":
                        prefs!.SetInt("CURRENT_PLAN", 3);
                        // Saving twice shows that a repeated refusal is not logged again: the
                        // single-warning assertion further down would fail on a second line.
                        prefs.Save();
                        prefs.Save();
                        break;
                    case "options":
                        options!.SetBool(OptionKeys.Muted, true);
                        options.Save();
                        options.Save();
                        break;
                    case "analytics":
                        var sink = new JsonLinesAnalytics(file, Log);
                        sink.LevelStarted(null);
                        sink.GameFinished(1);
                        break;
                    case "recording":
                        using (var stream = SafeFile.OpenRegular(file, FileMode.Create, FileAccess.Write)) stream.WriteByte(1);
                        break;
                    default: // the window placement and the portraits are written atomically
                        SafeFile.WriteAtomic(file, "{}"u8);
                        break;
                }
                return null;
            }
            catch (UnreadableFileException e)
            {
                return e.Message;
            }
        });

        // Exactly one route must carry the refusal. With nothing thrown, Assert.Single demands one
        // warning, so both silence and a repeated warning fail.
        string message = thrown ?? Assert.Single(log.Warnings);
        Assert.Contains(file, message);
        Assert.Contains(planted switch { "a link to a file" => "link", "a FIFO" => "FIFO", _ => "directory" }, message);
        // Links are not followed here, otherwise a surviving link would be reported as the kind of
        // its target.
        Assert.Equal(kind, SafeFile.KindOf(file, followLinks: false));
        if (planted == "a link to a file") Assert.Equal("keep me", File.ReadAllText(Victim));
        // No temporary file is left behind either.
        Assert.Empty(Directory.GetFiles(directory, "*.tmp"));
    }

    [Fact]
    public void An_album_folder_that_is_a_link_is_refused_and_pruning_deletes_only_the_albums_own_pictures()
    {
        var scene = new Scene.Scene(new SceneServices { Log = Log });
        var portraits = scene.GetSystem<PortraitSystem>();
        // A link as the album: its target's portraits are never touched.
        File.WriteAllText(Path.Combine(elsewhere, "portrait-plan-0001.png"), "theirs");
        var linked = Path.Combine(directory, "album");
        File.CreateSymbolicLink(linked, elsewhere);
        Assert.False(portraits.Open(linked));
        Assert.False(portraits.IsAvailable);
        Assert.Contains("link", Assert.Single(log.Warnings));
        // Pruning after the refused Open must do nothing, although the linked folder holds a name
        // with the matching prefix.
        portraits.Prune("portrait-plan-", new HashSet<string>());
        Assert.True(File.Exists(Path.Combine(elsewhere, "portrait-plan-0001.png")));

        // A real album: a link, a FIFO and a folder named like portraits stay; the album's own old picture goes.
        File.Delete(linked);
        log.Clear();
        var album = Path.Combine(directory, "album");
        Directory.CreateDirectory(album);
        Assert.True(portraits.Open(album));
        // Pictures 0002 to 0004 are a link, a FIFO and a directory; only 0005 is a regular file,
        // so it is the one that pruning may delete.
        File.WriteAllText(Victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(album, "portrait-plan-0002.png"), Victim);
        Posix.MakeFifo(Path.Combine(album, "portrait-plan-0003.png"));
        Directory.CreateDirectory(Path.Combine(album, "portrait-plan-0004.png"));
        File.WriteAllText(Path.Combine(album, "portrait-plan-0005.png"), "old");
        HostileFileTests.Bounded("pruning", () =>
        {
            portraits.Prune("portrait-plan-", new HashSet<string>());
            // The second pass meets the same three obstacles again. Six warnings instead of three
            // would mean that they are reported on every prune.
            portraits.Prune("portrait-plan-", new HashSet<string>());
            return 0;
        });
        // The file system promises no listing order, so the names are sorted before comparing.
        Assert.Equal(["portrait-plan-0002.png", "portrait-plan-0003.png", "portrait-plan-0004.png"],
            Directory.GetFileSystemEntries(album).Select(Path.GetFileName).Order());
        Assert.Equal("keep me", File.ReadAllText(Victim));
        Assert.Equal(3, log.Warnings.Count()); // one per thing left, not one per prune
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_are_removed_at_start_and_nothing_else()
    {
        var folders = GameFolders.OneFolder(directory);
        // A removable leftover is the target's full name, then a dot, twelve hexadecimal digits
        // and .tmp. The next name lacks the digits and must survive; the one after has them but is
        // planted as a link, so it must survive too.
        var orphan = folders.Prefs + ".0123456789ab.tmp";
        var notOurs = folders.Prefs + ".tmp";
        var linkLikeOurs = folders.Options + ".abcdefabcdef.tmp";
        Directory.CreateDirectory(folders.Album);
        var portraitOrphan = Path.Combine(folders.Album, "portrait-plan-0001.png.00000000aaaa.tmp");
        File.WriteAllText(Path.Combine(folders.Album, "portrait-plan-0001.png"), "png");
        foreach (var f in new[] { orphan, notOurs, portraitOrphan }) File.WriteAllText(f, "x");
        File.WriteAllText(Victim, "keep me");
        File.CreateSymbolicLink(linkLikeOurs, Victim);

        // The two are the leftover beside the preferences and the one in the album folder.
        // Removing the finished portrait, the link or the name without digits as well would raise
        // the count.
        Assert.Equal(2, folders.RemoveOrphanTemporaries());

        Assert.False(File.Exists(orphan));
        Assert.False(File.Exists(portraitOrphan));
        Assert.True(File.Exists(notOurs));
        Assert.Equal(FileKind.Link, SafeFile.KindOf(linkLikeOurs, followLinks: false));
        Assert.Equal("keep me", File.ReadAllText(Victim));
    }
}
