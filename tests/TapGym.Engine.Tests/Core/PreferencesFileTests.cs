/*
 * Runs JsonFilePreferences against real files in a temporary directory that the constructor
 * creates and Dispose deletes; xUnit builds a new instance for each case, so no case sees
 * another's files. A test usually writes and saves through one store from Open, then opens another
 * on the same path to see what reached the disk. The stores of one test share a LogRecorder, so
 * its counts add up over them. The cases cover a plain restart, unreadable content, a path that
 * cannot be written and a leftover temporary file.
 */
using System.Text.RegularExpressions;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Core;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder log = new();

    public PreferencesFileTests() => Directory.CreateDirectory(directory);

    private string PrefsPath => Path.Combine(directory, "prefs.json");

    /// <summary>
    /// Each call builds a new store that shares only the path and the log with earlier ones, so a
    /// second call plays the part of a restarted game.
    /// </summary>
    private JsonFilePreferences Open(string? path = null) => new(path ?? PrefsPath, new GameLog(log, debugEnabled: false));

    public void Dispose()
    {
        // A directory that cannot be deleted because of an IOException is left behind rather than
        // failing a test that has passed; other exception types still surface.
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var prefs = Open();
        prefs.SetInt("CURRENT_PLAN", 12);
        prefs.SetInt("MONEY_COUNT", -3);
        prefs.SetFloat("FAT_VALUE", 0.123456f);
        prefs.SetFloat("ENERGY_VALUE", 1f);
        // One key is written under both types. The later write wins and removes the earlier one,
        // so after reloading GetFloat gives 2.5 while GetInt falls back to 0 instead of 5.
        prefs.SetInt("SWITCHED", 5);
        prefs.SetFloat("SWITCHED", 2.5f);
        prefs.Save();

        var again = Open();
        Assert.Equal(12, again.GetInt("CURRENT_PLAN"));
        Assert.Equal(-3, again.GetInt("MONEY_COUNT"));
        Assert.Equal(0.123456f, again.GetFloat("FAT_VALUE"));
        Assert.Equal(1f, again.GetFloat("ENERGY_VALUE"));
        Assert.Equal(2.5f, again.GetFloat("SWITCHED"));
        Assert.Equal(0, again.GetInt("SWITCHED"));
        Assert.False(again.HasKey("CURRENT_TRAINING"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("garbage", "this is not JSON \u0001\u0002")]
    [InlineData("truncated", "{\"version\":1,\"ints\":{\"CURRENT_PLAN\":")]
    [InlineData("null", "null")]
    [InlineData("a directory in its place", null)]
    // A file that parses but holds a bad value keeps its other values: see SalvageTests.
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string what, string? content)
    {
        // This creates two levels: prefs.json itself as a directory, and "inside" within it. The
        // child lets the check below show that the directory was moved with its contents, not
        // replaced by an empty one.
        if (content == null) Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        else File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.False(prefs.HasKey("CURRENT_PLAN"), what);
        Assert.Equal(0f, prefs.GetFloat("FAT_VALUE"));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        var aside = Assert.Single(Directory.GetFileSystemEntries(directory, "prefs.json.corrupt-*"));
        // The pattern is anchored only at its end because the entry is a full path whose start
        // differs in each run.
        Assert.Matches(new Regex(@"prefs\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(aside, prefs.RecoveredFrom);
        Assert.Contains(aside, warning.Line);
        if (content != null) Assert.Equal(content, File.ReadAllText(aside));
        else Assert.True(Directory.Exists(Path.Combine(aside, "inside")));

        // The store works normally afterwards.
        prefs.SetInt("CURRENT_PLAN", 2);
        prefs.Save();
        Assert.Equal(2, Open().GetInt("CURRENT_PLAN"));
        // The count covers the later save and reopening too: the one entry is still the warning
        // from the first Open, so the file written afterwards loaded without complaint.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void An_unwritable_directory_fails_each_save_quietly_with_one_line_per_new_error()
    {
        var blocker = Path.Combine(directory, "blocked");
        // A regular file takes the place of the parent directory, so nothing can be created
        // beneath it and each save has to fail.
        File.WriteAllText(blocker, "a file where the data directory should be");
        var path = Path.Combine(blocker, "prefs.json");
        var prefs = Open(path);
        prefs.SetInt("CURRENT_PLAN", 4);

        prefs.Save();
        prefs.Save();
        Assert.Single(log.Warnings);

        // A different failure: the directory exists now, but a directory stands where the file goes.
        File.Delete(blocker);
        // Creates both "blocked" and a directory named prefs.json inside it. The parent is now
        // usable and only the target is in the way, so the error differs from the first and earns
        // a second line.
        Directory.CreateDirectory(path);
        prefs.Save();
        prefs.Save();
        Assert.Equal(2, log.Warnings.Count());
        Assert.All(log.Warnings, w => Assert.Contains(path, w));
        // Four failed saves have not touched the value in memory, which is what lets the save
        // below write it without another SetInt.
        Assert.Equal(4, prefs.GetInt("CURRENT_PLAN"));

        // This overload deletes only an empty directory, so it would throw if a failed save had
        // left anything inside.
        Directory.Delete(path);
        prefs.Save();
        Assert.Equal(4, Open(path).GetInt("CURRENT_PLAN"));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The leftovers are an empty file, a cut-off one and a complete one. The last is the sharpest
    /// case: it parses, so a store that preferred it to prefs.json would report 99 instead of 7.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"CURRENT_PLAN\":99")]
    [InlineData("{\"version\":1,\"ints\":{\"CURRENT_PLAN\":99}}")]
    public void A_crash_between_temp_write_and_rename_loses_nothing(string staleTemp)
    {
        var prefs = Open();
        prefs.SetInt("CURRENT_PLAN", 7);
        prefs.SetFloat("ENERGY_VALUE", 0.75f);
        prefs.Save();
        var saved = File.ReadAllText(PrefsPath);
        // What a process killed after writing the temporary file and before the rename leaves behind.
        File.WriteAllText(PrefsPath + ".tmp", staleTemp);

        var again = Open();

        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        Assert.Equal(7, again.GetInt("CURRENT_PLAN"));
        Assert.Equal(0.75f, again.GetFloat("ENERGY_VALUE"));
        again.SetInt("CURRENT_PLAN", 8);
        again.Save();
        Assert.Equal(8, Open().GetInt("CURRENT_PLAN"));
        // The leftover is not this save's own temporary file: it is left as it was, and no other remains.
        Assert.Equal(staleTemp, File.ReadAllText(PrefsPath + ".tmp"));
        // Sorted because GetFiles promises no order. The exact list also catches a temporary file
        // left under some other name by the second save.
        Assert.Equal(["prefs.json", "prefs.json.tmp"], Directory.GetFiles(directory).Select(Path.GetFileName).Order());
        Assert.Empty(log.Entries);
    }
}
