/*
 * Plants awkward things where the stores expect ordinary files: FIFOs, links, folders, oversized
 * or unreadable files. It then opens the real stores on them and checks what stayed on disk and
 * what was logged. Work that could block goes through Bounded, which turns a hang into a failure.
 * Denied access is staged with mode bits plus Posix.AsOrdinaryUser, since root ignores those bits.
 * The planted content carries plan 9 while OpenAndSave writes plan 3, so the number read back
 * tells old progress from new.
 */
using System.Runtime.Versioning;
using System.Text;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Storage;

/// <summary>
/// What a hostile tester (or a damaged disk) plants in the data directory. For each: nothing hangs, the
/// planted thing is never overwritten or followed, the game plays from defaults with one clear line,
/// and its own saves still work where they safely can.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class HostileFileTests : IDisposable
{
    private const string Original = "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":9}}";

    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder log = new();

    public HostileFileTests() => Directory.CreateDirectory(directory);

    private string Prefs => Path.Combine(directory, "prefs.json");

    private GameLog Log => new(log, debugEnabled: false);

    public void Dispose()
    {
        // UnauthorizedAccessException is caught as well because tests here take permissions away,
        // which can make the deletion fail.
        try { Directory.Delete(directory, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own, failing (instead of hanging the test run) if it blocks.</summary>
    internal static T Bounded<T>(string what, Func<T> work)
    {
        // Both locals are written by the worker and read only after Join has returned, so they
        // need no lock.
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escaped a thread would end the whole test process, so it is
            // carried over and reported by the caller.
            try { result = work(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        // After ten seconds the worker is abandoned. As a background thread it does not keep the
        // process alive, even if it stays blocked in a system call.
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), what + " hung");
        if (failure != null) throw new Xunit.Sdk.XunitException($"{what} failed: {failure}");
        return result;
    }

    /// <summary>Opens the store and saves a value, bounded.</summary>
    private JsonFilePreferences OpenAndSave(Func<JsonFilePreferences>? open = null) => Bounded("opening or saving the progress file", () =>
    {
        // A caller may pass a function that returns an already open store, in which case only the
        // saving is new.
        var prefs = open?.Invoke() ?? new JsonFilePreferences(Prefs, Log);
        prefs.SetInt("CURRENT_PLAN", 3);
        prefs.Save();
        return prefs;
    });

    [Theory]
    [InlineData("unreadable: permission denied")]
    [InlineData("a FIFO")]
    [InlineData("a link to a device")]
    [InlineData("over 1 MB")]
    public void An_existing_progress_file_that_cannot_be_read_is_set_aside_never_overwritten(string what)
    {
        // Stays null for the FIFO and the device link: reading the first back would block and the
        // second has no end, so only their kind is compared.
        byte[]? content = null;
        switch (what)
        {
            // The text is written before the mode is cleared, since an ordinary user could not
            // write it afterwards. Mode 0x1FF is octal 0777, which lets any user rename within the
            // folder.
            case "unreadable: permission denied":
                File.WriteAllText(Prefs, Original);
                File.SetUnixFileMode(Prefs, UnixFileMode.None);
                // The player's own folder: the ordinary user may rename in it, not read the file.
                File.SetUnixFileMode(directory, (UnixFileMode)0x1FF);
                content = Encoding.UTF8.GetBytes(Original);
                break;
            case "a FIFO":
                Posix.MakeFifo(Prefs);
                break;
            case "a link to a device":
                File.CreateSymbolicLink(Prefs, "/dev/zero");
                break;
            case "over 1 MB":
                // Trailing spaces keep the JSON valid and push it past the limit by the length of
                // Original, so size is the only reason to reject it.
                content = Encoding.UTF8.GetBytes(Original + new string(' ', JsonFilePreferences.MaxFileBytes));
                File.WriteAllBytes(Prefs, content);
                break;
        }

        // Permission bits deny nothing to root: that case opens the file as an ordinary user would.
        bool denied = what.StartsWith("unreadable", StringComparison.Ordinal);
        // AsOrdinaryUser sits inside the bounded work because the changed user id belongs to one
        // thread; set outside, it would not cover the thread that opens the file.
        var prefs = Bounded("opening the progress file", () => denied
            ? Posix.AsOrdinaryUser(() => new JsonFilePreferences(Prefs, Log))
            : new JsonFilePreferences(Prefs, Log));
        // Saving through the store opened above shows that setting the file aside left the path
        // free for new progress.
        OpenAndSave(() => prefs);

        // One warning covers opening and saving together, so the save must add none.
        var warning = Assert.Single(log.Warnings);
        var aside = prefs.RecoveredFrom;
        Assert.True(aside != null, $"{what}: not set aside; the log says: {warning}");
        Assert.Contains(aside, warning);
        Assert.False(prefs.SavesRefused);
        // The planted thing is kept as it was, under its new name: a FIFO stays a FIFO, a link stays a link.
        var kind = SafeFile.KindOf(aside, followLinks: false);
        // Links are not followed here; otherwise the link would be reported as the device it
        // points to.
        Assert.Equal(what switch { "a FIFO" => FileKind.Special, "a link to a device" => FileKind.Link, _ => FileKind.Regular }, kind);
        if (content != null) Assert.Equal(content, File.ReadAllBytes(aside));
        // The new progress went to a fresh file.
        Assert.Equal(3, new JsonFilePreferences(Prefs, Log).GetInt("CURRENT_PLAN"));
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_moved_aside_refuses_saves_for_the_run()
    {
        File.WriteAllText(Prefs, Original);
        File.SetUnixFileMode(Prefs, UnixFileMode.None);
        // A folder the ordinary user may look into but not change.
        File.SetUnixFileMode(directory, (UnixFileMode)0x16D /* 0555 */);
        try
        {
            // Opening, setting and saving all run as the ordinary user, because root could write
            // in the folder despite mode 0555 and the refusal would not show.
            var prefs = Bounded("opening the progress file", () => Posix.AsOrdinaryUser(() =>
            {
                var opened = new JsonFilePreferences(Prefs, Log);
                opened.SetInt("CURRENT_PLAN", 3);
                opened.Save();
                return opened;
            }));

            Assert.True(prefs.SavesRefused);
            Assert.Contains("saving nothing this run", Assert.Single(log.Warnings));
        }
        finally
        {
            // Write permission returns even when an assertion fails, so that Dispose can delete
            // the folder.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // The original path is the sole entry, so the refused save left neither a temporary file
        // nor a renamed copy.
        Assert.Equal([Prefs], Directory.GetFileSystemEntries(directory));
        File.SetUnixFileMode(Prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Original, File.ReadAllText(Prefs));
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("window.json.tmp")]
    public void A_link_planted_where_a_temporary_file_used_to_go_is_never_followed(string planted)
    {
        var victim = Path.Combine(directory, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(directory, planted), victim);

        // Cutting the last four characters turns prefs.json.tmp into prefs.json, so the write
        // targets the file whose old temporary name is taken by the link.
        SafeFile.WriteAtomic(Path.Combine(directory, planted[..^4]), Encoding.UTF8.GetBytes(Original));
        OpenAndSave();

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The link itself must also survive; a writer that deleted or replaced it would leave the
        // victim intact and still fail here.
        Assert.Equal(FileKind.Link, SafeFile.KindOf(Path.Combine(directory, planted), followLinks: false));
    }

    [Fact]
    public void Two_corrupt_files_set_aside_in_the_same_second_keep_distinct_names()
    {
        File.WriteAllText(Prefs, "first broken");
        OpenAndSave(() => new JsonFilePreferences(Prefs, Log));
        // The first round has already set its file aside and saved a fresh one; this breaks the
        // fresh one, so a second aside is needed.
        File.WriteAllText(Prefs, "second broken");
        var options = Path.Combine(directory, "options.json");
        File.WriteAllText(options, "[]");
        OpenAndSave(() => new JsonFilePreferences(Prefs, Log));
        var opened = new GameOptions(options, Log);

        var asides = Directory.GetFiles(directory, "prefs.json.corrupt-*").Order().ToArray();
        Assert.Equal(2, asides.Length);
        Assert.Equal(["first broken", "second broken"], asides.Select(File.ReadAllText).Order());
        Assert.Equal("[]", File.ReadAllText(opened.RecoveredFrom!));
        // Two warnings come from the progress file and one from the options.
        Assert.Equal(3, log.Warnings.Count());
    }

    [Fact]
    public void Options_and_analytics_never_open_a_FIFO()
    {
        var options = Path.Combine(directory, "options.json");
        var analytics = Path.Combine(directory, "analytics.jsonl");
        Posix.MakeFifo(options);
        Posix.MakeFifo(analytics);

        var opened = Bounded("options and analytics on a FIFO", () =>
        {
            var o = new GameOptions(options, Log);
            var sink = new JsonLinesAnalytics(analytics, Log);
            // Two events are sent so that a warning repeated for each event would show in the
            // count below.
            sink.LevelStarted(null);
            sink.GameFinished(0);
            return o;
        });

        Assert.Equal(FileKind.Special, SafeFile.KindOf(opened.RecoveredFrom!));
        // Analytics leaves the FIFO at its path, while the options file was moved to a new name.
        Assert.Equal(FileKind.Special, SafeFile.KindOf(analytics));
        Assert.Equal(2, log.Warnings.Count()); // one for the options, one (not two) for analytics
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_is_refused_until_the_first_ends()
    {
        // The block's end disposes the first lock, which is what lets the later attempt succeed.
        using (var first = InstanceLock.TryAcquire(directory, out var error))
        {
            Assert.True(first != null, error);
            Assert.Null(InstanceLock.TryAcquire(directory, out var second));
            Assert.StartsWith(InstanceLock.AlreadyRunning, second);
        }
        using var again = InstanceLock.TryAcquire(directory, out var afterwards);
        Assert.True(again != null, afterwards);
    }

    [Fact]
    public void A_FIFO_planted_as_the_lock_file_is_refused_without_opening_it()
    {
        Posix.MakeFifo(Path.Combine(directory, InstanceLock.FileName));
        // A lock that was wrongly granted returns "taken", which fails the check on the message.
        var error = Bounded("the lock on a FIFO", () => InstanceLock.TryAcquire(directory, out var e) == null ? e : "taken");
        Assert.Contains("not a regular file", error);
    }

    [Theory]
    [InlineData("bom", 9)]
    [InlineData("duplicate", 9)]
    [InlineData("fifo", null)]
    [InlineData("link", null)]
    [InlineData("folder", null)]
    [InlineData("not json", null)]
    public void A_recordings_starting_files_are_read_as_the_stores_read_them(string what, int? plan)
    {
        var victim = Path.Combine(directory, "victim.json");
        // The link's target holds a valid plan 9, so following the link would give 9 where null is
        // expected.
        File.WriteAllText(victim, Original);
        switch (what)
        {
            case "bom": File.WriteAllBytes(Prefs, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Original)]); break;
            // The last duplicate wins: 2 comes first, 9 second, and 9 is expected.
            case "duplicate": File.WriteAllText(Prefs, "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":2,\"CURRENT_PLAN\":9}}"); break;
            case "fifo": Posix.MakeFifo(Prefs); break;
            case "link": File.CreateSymbolicLink(Prefs, victim); break;
            case "folder": Directory.CreateDirectory(Prefs); break;
            case "not json": File.WriteAllText(Prefs, "plan nine"); break;
        }

        // The size limit is 1 << 20, or 1,048,576 bytes.
        var read = Bounded(what, () => SafeFile.TryReadJsonObject(Prefs, 1 << 20));
        // A file that was refused gives null, which passes through the conditional steps and
        // matches the null in the data row.
        Assert.Equal(plan, (int?)read?["ints"]?["CURRENT_PLAN"]?.GetValue<long>());
    }
}
