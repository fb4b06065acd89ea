/*
 * Feeds damaged or unusual bytes to JsonFilePreferences and GameOptions and checks which values
 * survive. Two outcomes are kept apart: a file that parses is salvaged in place, with a copy kept
 * if something was lost, while one that does not parse is renamed whole and named by
 * RecoveredFrom. Later tests follow the way back, from FindRestorable through Peek or Restore. The
 * log recorder holds the detailed lines and FileNotices the messages for the player, so the two
 * are counted separately.
 */
using System.Text;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Storage;

/// <summary>
/// Damaged and oddly written progress and options files: every value that can be read is kept, each one that
/// cannot is left out alone with a line naming it, and the original stays beside the file whenever anything
/// was left out or changed.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SalvageTests : IDisposable
{
    /// <summary>
    /// The braces are left out so that a row can add further keys or a trailing comma after these
    /// two.
    /// </summary>
    private const string Good = "\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":7";

    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-salvage-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder log = new();
    private readonly FileNotices notices = new();

    public SalvageTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    private string Prefs => Path.Combine(directory, "prefs.json");

    private GameLog Log => new(log, debugEnabled: false);

    private static byte[] Bytes(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>name, file (Latin-1, so \u00ff is the single byte 0xFF), money, plan, fat (-1: missing), key named in the warnings (null: no warning).</summary>
    public static TheoryData<string, string, int, int, float, string?> PrefsFiles => new()
    {
        { "byte-order mark", "\u00ef\u00bb\u00bf{\"version\":1,\"ints\":{" + Good + "},\"floats\":{\"FAT_VALUE\":0.4}}", 3150, 7, 0.4f, null },
        { "empty", "\u00ef\u00bb\u00bf \n", -1, -1, -1, null },
        { "3150.0", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150.0,\"CURRENT_PLAN\":7}}", 3150, 7, -1, null },
        { "1e4", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":1e4,\"CURRENT_PLAN\":7}}", 10000, 7, -1, null },
        { "a number as text", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":\"3150\",\"CURRENT_PLAN\":7},\"floats\":{\"FAT_VALUE\":\"0.5\"}}", 3150, 7, 0.5f, null },
        { "version true", "{\"version\":true,\"ints\":{" + Good + "}}", 3150, 7, -1, null },
        { "comments and a trailing comma", "{/* edited */\"version\":1,\"ints\":{" + Good + ",}}", 3150, 7, -1, null },
        { "out of range", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":1e12,\"CURRENT_PLAN\":7}}", int.MaxValue, 7, -1, "MONEY_COUNT" },
        { "a float out of range", "{\"version\":1,\"ints\":{" + Good + "},\"floats\":{\"FAT_VALUE\":1e999}}", 3150, 7, float.MaxValue, "FAT_VALUE" },
        { "not a whole number", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150.5,\"CURRENT_PLAN\":7}}", -1, 7, -1, "MONEY_COUNT" },
        { "wrong type", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":\"three\"}}", 3150, -1, -1, "CURRENT_PLAN" },
        { "a boolean", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":true,\"CURRENT_PLAN\":7}}", -1, 7, -1, "MONEY_COUNT" },
        { "a section that is not an object", "{\"version\":1,\"ints\":[1,2],\"floats\":{\"FAT_VALUE\":0.4}}", -1, -1, 0.4f, "ints" },
        { "a duplicate key", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":5,\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":7}}", 3150, 7, -1, "MONEY_COUNT" },
        { "invalid UTF-8 in a key", "{\"version\":1,\"ints\":{" + Good + ",\"X\u00ff\":1}}", 3150, 7, -1, "UTF-8" },
        { "invalid UTF-8 in a value", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":\"31\u00ff\",\"CURRENT_PLAN\":7}}", -1, 7, -1, "MONEY_COUNT" },
        { "a lone surrogate", "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":\"\\ud800\"}}", 3150, -1, -1, "CURRENT_PLAN" },
        { "both an integer and a float", "{\"version\":1,\"ints\":{" + Good + "},\"floats\":{\"CURRENT_PLAN\":0.5}}", 3150, 7, -1, "CURRENT_PLAN" },
    };

    /// <summary>
    /// The rows separate harmless spellings from losses. 3150.0, 1e4 and "3150" are whole numbers
    /// and load silently; 1e12 is cut to int.MaxValue with a warning; 3150.5 is dropped rather than
    /// rounded. Of two equal keys the last wins, 3150 over 5, also with a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(PrefsFiles))]
    public void A_progress_file_keeps_every_value_it_can_read(string what, string file, int money, int plan, float fat, string? named)
    {
        // The raw bytes are kept for comparison, since reading the file as text could alter the
        // invalid ones.
        var original = Bytes(file);
        File.WriteAllBytes(Prefs, original);

        var prefs = new JsonFilePreferences(Prefs, Log, notices);

        // HasKey is asked first so that -1 stands for a missing key; a plain getter could not tell
        // a dropped value from a stored default.
        Assert.Equal(money, prefs.HasKey("MONEY_COUNT") ? prefs.GetInt("MONEY_COUNT") : -1);
        Assert.Equal(plan, prefs.HasKey("CURRENT_PLAN") ? prefs.GetInt("CURRENT_PLAN") : -1);
        Assert.Equal(fat, prefs.HasKey("FAT_VALUE") ? prefs.GetFloat("FAT_VALUE") : -1f);
        // Even the rows that lose a value are not set aside whole. Their original is found through
        // KeptCopy instead.
        Assert.Null(prefs.RecoveredFrom);
        Assert.False(prefs.SavesRefused, what);
        if (named == null)
        {
            // Entries is checked rather than Warnings, so a clean load must not log at any level.
            Assert.Empty(log.Entries);
            Assert.Empty(notices.All);
            Assert.Null(prefs.KeptCopy);
        }
        else
        {
            // One line names the key, one says where the original is kept; the player is told once.
            Assert.Equal(2, log.Warnings.Count());
            Assert.Contains(log.Warnings, w => w.Contains(named, StringComparison.Ordinal));
            // The copy must match byte for byte, invalid UTF-8 included, because it is the only
            // place where the lost value still exists.
            Assert.Equal(original, File.ReadAllBytes(prefs.KeptCopy!));
            var notice = Assert.Single(notices.All);
            Assert.Equal((FileProblem.Recovered, prefs.KeptCopy), (notice.Problem, notice.KeptAs));
        }
        // The next save writes the values in the game's own form, which reads back without a word.
        prefs.Save();
        // Cleared so that the final check sees only what the second opening logs; otherwise the
        // salvage warnings above would fail it.
        log.Clear();
        var again = new JsonFilePreferences(Prefs, Log);
        Assert.Equal(money, again.HasKey("MONEY_COUNT") ? again.GetInt("MONEY_COUNT") : -1);
        Assert.Empty(log.Entries);
    }

    /// <summary>name, file, the master volume read (default 0.8), muted (default false), a word the warnings hold (null: none).</summary>
    public static TheoryData<string, string, float, bool, string?> OptionsFiles => new()
    {
        { "byte-order mark", "\u00ef\u00bb\u00bf{\"masterVolume\":0.5,\"muted\":true}", 0.5f, true, null },
        { "numbers and flags as text", "{\"masterVolume\":\"0.5\",\"muted\":\"true\"}", 0.5f, true, null },
        { "out of range", "{\"masterVolume\":7,\"muted\":true}", 1f, true, null },
        { "a duplicate key", "{\"masterVolume\":0.1,\"muted\":true,\"masterVolume\":0.5}", 0.5f, true, "masterVolume" },
        { "a duplicate key inside the bindings", "{\"bindings\":{\"main\":[\"Space\"],\"main\":[\"Enter\"]},\"muted\":true}", 0.8f, true, "bindings.main" },
        { "invalid UTF-8", "{\"antialiasing\":\"o\u00ffn\",\"masterVolume\":0.5,\"muted\":true}", 0.5f, true, "antialiasing" },
        { "invalid UTF-8 inside the bindings", "{\"bindings\":{\"main\":[\"Sp\u00ffce\"]},\"masterVolume\":0.5,\"muted\":true}", 0.5f, true, "bindings" },
        { "wrong type", "{\"masterVolume\":[1],\"muted\":true}", 0.8f, true, "masterVolume" },
    };

    /// <summary>
    /// Unlike the progress file, an out-of-range option loads without a warning: the 7 is limited
    /// by the bounds given to GetFloat, which returns 1. Damage inside the bindings must not cost
    /// the other keys, so muted reads true in each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(OptionsFiles))]
    public void An_options_file_keeps_every_value_it_can_read(string what, string file, float volume, bool muted, string? named)
    {
        var path = Path.Combine(directory, "options.json");
        File.WriteAllBytes(path, Bytes(file));

        var options = new GameOptions(path, Log, notices);

        // 0.8 is returned where the volume is absent or has the wrong type; in the duplicate row
        // the later 0.5 replaces 0.1.
        Assert.Equal(volume, options.GetFloat(OptionKeys.MasterVolume, 0.8f, 0f, 1f));
        Assert.Equal(muted, options.GetBool(OptionKeys.Muted, false));
        // Every getter on every key answers without throwing (a lazily parsed value once threw here).
        _ = options.GetObject(OptionKeys.Bindings);
        // The result is discarded, as the point is that a damaged value, such as the antialiasing
        // text with a bad byte, does not throw when it is read.
        _ = options.GetString(OptionKeys.Antialiasing, "auto");
        Assert.Null(options.RecoveredFrom);
        if (named == null) Assert.Empty(log.Warnings);
        else Assert.Contains(log.Warnings, w => w.Contains(named, StringComparison.Ordinal));
        // Rows with a warning must leave exactly one copy of the original. The wrong-type row is
        // exempt from this check, and so are the rows that load silently.
        Assert.True(named == null || what == "wrong type" || Directory.GetFiles(directory, "options.json.corrupt-*").Length == 1, what);
    }

    /// <summary>
    /// The last row holds two complete objects. Each would parse alone, but the file as a whole is
    /// not one JSON value, so neither may be used.
    /// </summary>
    [Theory]
    [InlineData("not JSON", "this is not JSON")]
    [InlineData("truncated", "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":")]
    [InlineData("not an object", "[1,2,3]")]
    [InlineData("two values", "{} {}")]
    public void Only_a_file_that_does_not_parse_at_all_is_set_aside_whole(string what, string file)
    {
        File.WriteAllText(Prefs, file);

        var prefs = new JsonFilePreferences(Prefs, Log, notices);

        Assert.NotNull(prefs.RecoveredFrom);
        // The renamed file must hold the full text, because it is all that a later restore can
        // work from.
        Assert.Equal(file, File.ReadAllText(prefs.RecoveredFrom!));
        var notice = Assert.Single(notices.All);
        // SetAside tells the player that the whole file was put away; a file that lost single
        // values gives Recovered.
        Assert.Equal(FileProblem.SetAside, notice.Problem);
        // LineNumber is part of the message text of System.Text.Json exceptions, so finding it
        // would mean that the raw message reached the player.
        Assert.DoesNotContain("LineNumber", notice.Reason); // the player gets plain words; the log has the detail
        Assert.Single(log.Warnings, w => w.Contains(prefs.RecoveredFrom!, StringComparison.Ordinal) && w.Contains("progress", StringComparison.Ordinal));
        Assert.False(prefs.HasKey("CURRENT_PLAN"), what);
    }

    [Fact]
    public void A_failing_save_is_reported_once_per_cause_not_once_per_temporary_file()
    {
        // A subfolder is locked instead of the test's own directory, which stays writable for
        // cleanup.
        var readOnly = Path.Combine(directory, "read-only");
        Directory.CreateDirectory(readOnly);
        File.SetUnixFileMode(readOnly, (UnixFileMode)0x16D /* 0555 */);
        try
        {
            // The store is opened and saved as the ordinary user throughout, since root could
            // write here despite the mode.
            var prefs = Posix.AsOrdinaryUser(() =>
            {
                var store = new JsonFilePreferences(Path.Combine(readOnly, "prefs.json"), Log, notices);
                // Each of the 60 saves fails for the same reason, so a warning per attempt would
                // give 60 lines where one is allowed.
                for (int i = 0; i < 60; i++)
                {
                    store.SetInt("CURRENT_PLAN", i);
                    store.Save();
                }
                return store;
            });
            var warning = Assert.Single(log.Warnings);
            // A temporary name in the text would make each failure look like a new one and defeat
            // the once-per-cause rule.
            Assert.DoesNotContain(".tmp", warning);
            Assert.Contains("tries again", warning);
            Assert.Equal(FileProblem.NotSaved, Assert.Single(notices.All).Problem);
            // Failed saves do not undo the value in memory: the loop ends at 59 and 59 is still
            // read.
            Assert.Equal(59, prefs.GetInt("CURRENT_PLAN"));
        }
        finally
        {
            // Octal 0755 gives the owner write access again, also after a failed assertion, so
            // Dispose can remove the folder.
            File.SetUnixFileMode(readOnly, (UnixFileMode)0x1ED);
        }
        // None of the 60 attempts may leave a temporary file behind.
        Assert.Empty(Directory.GetFileSystemEntries(readOnly));
    }

    /// <summary>
    /// The value next to the break is dropped because it may be incomplete. In the second row 31
    /// could be the start of 3150, so the money reads as -1, while plan 7 is followed by a comma
    /// and counts as whole. In the third row the comma after 0.5 is missing, so FAT_VALUE goes but
    /// both integers stay.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":7,\"CURRENT_TRAINING\":2", 3150, 7)]
    [InlineData("{\"version\":1,\"ints\":{\"CURRENT_PLAN\":7,\"MONEY_COUNT\":31", -1, 7)]
    [InlineData("{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":7},\"floats\":{\"FAT_VALUE\":0.5 \"ENERGY_VALUE\":1}}", 3150, 7)]
    public void A_file_cut_short_is_set_aside_and_offers_back_the_values_known_whole(string file, int money, int plan)
    {
        File.WriteAllText(Prefs, file);
        var prefs = new JsonFilePreferences(Prefs, Log, notices);

        // Set aside whole, as a file that does not parse; offered back without the value at the break.
        Assert.False(prefs.HasKey("CURRENT_PLAN"));
        // The file set aside a moment ago is itself the one on offer, because part of it can still
        // be read.
        Assert.Equal(prefs.RecoveredFrom, prefs.FindRestorable());
        // Peek gives the values in that file while the open store keeps its own, which has no
        // CURRENT_PLAN at this point.
        var kept = JsonFilePreferences.Peek(prefs.RecoveredFrom!)!;
        Assert.Equal((money, plan), (kept.GetInt("MONEY_COUNT", -1), kept.GetInt("CURRENT_PLAN", -1)));
        Assert.False(kept.HasKey("CURRENT_TRAINING"));
        Assert.False(kept.HasKey("FAT_VALUE"));
    }

    [Fact]
    public void Set_aside_progress_that_can_be_read_is_offered_and_restored_with_the_current_file_kept()
    {
        // What an earlier version set aside for a byte-order mark, and what this run set aside as garbage.
        File.WriteAllBytes(Prefs + ".corrupt-20261230T120000Z", Bytes("\u00ef\u00bb\u00bf{\"version\":1,\"ints\":{" + Good + "}}"));
        File.WriteAllText(Prefs, "garbage");
        // Opening sets the garbage aside too, so two such files now exist and only the planted one
        // holds readable progress.
        var prefs = new JsonFilePreferences(Prefs, Log, notices);
        // Plan 1 is saved as the current progress, so that the restore has something to replace
        // and to keep.
        prefs.SetInt("CURRENT_PLAN", 1);
        prefs.Save();

        var offered = prefs.FindRestorable();
        // The choice must go by content: the garbage was set aside during this run, yet it is
        // passed over because nothing can be read from it.
        Assert.Equal(Prefs + ".corrupt-20261230T120000Z", offered);
        // Null means that the restore succeeded, as the values checked next show.
        Assert.Null(prefs.Restore(offered!));

        Assert.Equal((3150, 7), (prefs.GetInt("MONEY_COUNT"), prefs.GetInt("CURRENT_PLAN")));
        // A second store reads the file again, which proves that the restore reached the disk and
        // not just the open store.
        Assert.Equal(7, new JsonFilePreferences(Prefs, Log).GetInt("CURRENT_PLAN"));
        // The progress played before the restore is kept too, and nothing is offered any more.
        Assert.Contains(Directory.GetFiles(directory, "prefs.json.before-restore-*"), f => File.ReadAllText(f).Contains("\"CURRENT_PLAN\": 1", StringComparison.Ordinal));
        // The garbage and the before-restore copy do not count as offers, so the player is not
        // asked again after restoring.
        Assert.Null(prefs.FindRestorable());
    }
}
