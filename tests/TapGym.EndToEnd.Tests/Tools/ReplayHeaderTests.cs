/*
 * Checks that ReplayFile.Read refuses a broken replay file with a ReplayFormatException whose
 * message says what is wrong. The tests start from the valid header that Header() builds, turn it
 * into text with HeaderLine, spoil the header, a frame or the file's size, and read back what
 * Write saved. Header damage comes from the Damage table, which the theory rows address by key.
 * The last test hands a damaged file to the game's own process and checks its exit code and error
 * output instead of an exception.
 */
using System.Text.Json.Nodes;
using TapGym.EndToEnd.Tests.Desktop;
using TapGym.Play.Replays;

namespace TapGym.EndToEnd.Tests.Tools;

/// <summary>What a replay file must hold before it is played: every wrong header field named, sizes in range, lines and files capped.</summary>
public sealed class ReplayHeaderTests
{
    /// <summary>
    /// Each entry edits a parsed header in place, so a test must parse a fresh one first. The keys
    /// are repeated as text in the theory below, and a key missing here fails there with a
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Damage = new()
    {
        ["no version"] = h => h.Remove("version"),
        ["version as text"] = h => h["version"] = "1",
        ["no seed"] = h => h.Remove("seed"),
        ["seed 1.5"] = h => h["seed"] = 1.5,
        ["no settings hash"] = h => h.Remove("settingsSha256"),
        ["screen -5x5"] = h => h["screen"] = new JsonArray(-5, 5),
        ["screen 0x0"] = h => h["screen"] = new JsonArray(0, 0),
        ["screen 100000x100000"] = h => h["screen"] = new JsonArray(100000, 100000),
        ["screen of one number"] = h => h["screen"] = new JsonArray(540),
        ["no screen"] = h => h.Remove("screen"),
        ["dev as text"] = h => h["dev"] = "yes",
        ["unknown level"] = h => h["level"] = "GYM",
        ["prefs as a list"] = h => h["prefs"] = new JsonArray(1),
        ["three at once"] = h => { h.Remove("version"); h.Remove("seed"); h["screen"] = new JsonArray(0, 0); },
    };

    [Theory]
    [InlineData("no version", "version is missing")]
    [InlineData("version as text", "version is \"1\", not a whole number")]
    [InlineData("no seed", "seed is missing")]
    [InlineData("seed 1.5", "seed is 1.5, not a whole number")]
    [InlineData("no settings hash", "settingsSha256 is missing")]
    [InlineData("screen -5x5", "screen -5x5 is outside 1..16384 pixels a side")]
    [InlineData("screen 0x0", "screen 0x0 is outside 1..16384 pixels a side")]
    [InlineData("screen 100000x100000", "screen 100000x100000 is outside 1..16384 pixels a side")]
    [InlineData("screen of one number", "screen is [540], not [width, height] in whole pixels")]
    [InlineData("no screen", "screen is missing")]
    [InlineData("dev as text", "dev is \"yes\", not true or false")]
    [InlineData("unknown level", "level is \"GYM\", not a level's name or null")]
    [InlineData("prefs as a list", "prefs is not an object or null")]
    [InlineData("three at once", "version is missing; seed is missing; screen 0x0 is outside")]
    public void A_header_field_that_is_missing_or_wrong_is_named(string damage, string message)
    {
        var header = JsonNode.Parse(Header().HeaderLine())!.AsObject();
        Damage[damage](header);
        // A well-formed frame follows the header, so the header is the only thing left to complain
        // about.
        string path = Write(header.ToJsonString() + "\n" + """{"f":0,"dt":0.016}""" + "\n");

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));
        Assert.Contains("line 1", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("""{"f":0,"dt":0.016,"w":-5,"h":5}""", "line 2: window size -5x5 is outside 0..16384")]
    [InlineData("""{"f":0,"dt":0.016,"w":100000,"h":100000}""", "line 2: window size 100000x100000 is outside 0..16384")]
    [InlineData("""{"f":0,"dt":0.016,"s":"not a hash"}""", "line 2: state hash 'not a hash' is not 16 hexadecimal digits")]
    public void A_frame_with_an_impossible_window_or_state_hash_is_refused(string frame, string message)
    {
        string path = Write(Header().HeaderLine() + "\n" + frame + "\n");
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_huge_line_is_refused_after_reading_no_more_than_the_cap()
    {
        // 20 million characters on one line (the was 150 MB, and took 1.5 GB to refuse).
        string path = Write(Header().HeaderLine() + "\n" + """{"f":0,"dt":0.016,"x":" """ + new string('a', 20_000_000) + "\"}\n");
        // Counted after Write, so the 20 million characters built for the file are not charged to
        // the reader. The counter covers this thread only, which is enough while Read does its
        // work on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains($"line 2: the line is longer than {ReplayFile.MaxLineChars} characters", e.Message);
        // The allowance is 16 bytes for each character of the cap. Holding the whole line as a
        // string would take about 40 MB, at two bytes a character.
        Assert.True(allocated < 16 * ReplayFile.MaxLineChars, $"refusing the line allocated {allocated:N0} bytes");
    }

    [Fact]
    public void A_file_over_the_cap_is_refused_unread()
    {
        string path = Write(Header().HeaderLine() + "\n");
        // SetLength makes the file one byte too long without writing that much content. The stream
        // is closed at the end of this statement, before Read opens the same path.
        using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(ReplayFile.MaxFileBytes + 1);
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));
        Assert.Contains($"more than the {ReplayFile.MaxFileBytes} allowed", e.Message);
    }

    [Fact]
    public void A_bad_header_stops_the_game_with_exit_2_and_one_line()
    {
        var header = JsonNode.Parse(Header().HeaderLine())!.AsObject();
        Damage["three at once"](header);
        string path = Write(header.ToJsonString() + "\n");
        // No --headless here, and both display variables are given as null: the bad header has to
        // end the run by itself.
        var result = AppProcess.Run(["--replay", path, "--data-dir", Path.Combine(AppProcess.TempDirectory(), "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == 2, result.ToString());
        var lines = result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // All three faults must share a single line of error output, joined by semicolons. A stack
        // trace or a second message would fail the count.
        Assert.True(lines.Length == 1 && lines[0].Contains("version is missing; seed is missing; screen 0x0 is outside"), result.ToString());
    }

    /// <summary>
    /// A new instance for each call, with a screen inside 1..16384 on both sides, so a test's
    /// damage is the only fault in it.
    /// </summary>
    private static ReplayFile Header() => new() { Seed = 1, SettingsSha256 = "none", Screen = (540, 960), Letterboxed = true };

    private static string Write(string text)
    {
        // The file name is fixed, so only the folder keeps two written files apart.
        string path = Path.Combine(AppProcess.TempDirectory(), "run.tapgym-replay");
        File.WriteAllText(path, text);
        return path;
    }
}
