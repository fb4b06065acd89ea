using System.Globalization;
using System.Text;
using _Source.PlayerData;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Game.Tests.Flow;

/// <summary>
/// 800 seeded progress and options files, written the many ways people and other programs write them (a
/// byte-order mark, comments, numbers as 3150.0, 1e4 or "3150", keys given twice, bad values, bytes that are not
/// UTF-8), plus random damage: none ever throws on the way to a loaded profile and options, and every value that
/// was written readably is read back exactly: nothing is lost beyond the bad entry.
/// </summary>
public sealed class SavedFilesFuzzTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps test runs at the same time out of each other's files.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-fuzz-" + Guid.NewGuid().ToString("N"));

    public SavedFilesFuzzTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException is swallowed
        // here; other exceptions still surface.
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    private static readonly string[] IntKeys =
        [PlayerPrefsKeys.MoneyCount, PlayerPrefsKeys.CurrentPlan, PlayerPrefsKeys.CurrentTraining, ProgressKeys.UnlockedTrainings, ProgressKeys.PlansCompleted, ProgressKeys.CoinsEarned];

    private static readonly string[] FloatKeys = [PlayerPrefsKeys.FatValue, PlayerPrefsKeys.EnergyValue];

    /// <summary>
    /// Some of these are bad only for certain types: 2.5 suits a float and true suits a flag. That
    /// does no harm, because a key that ends on one of them is not checked at all, neither for a
    /// value nor for its absence.
    /// </summary>
    private static readonly string[] BadValues = ["true", "null", "[1]", "{\"a\":1}", "\"three\"", "\"\u00ff\"", "2.5", "\"\\ud800\""];

    /// <summary>
    /// For example 3150 may become 3150.0, 315e1, "3150" or plain 3150. The exponent form needs a
    /// multiple of ten other than 0; for the rest, such as 3157, a draw of 1 falls through to the
    /// plain form.
    /// </summary>
    private static string WholeForm(Random random, int value) => random.Next(5) switch
    {
        0 => value.ToString(CultureInfo.InvariantCulture) + ".0",
        1 when value != 0 && value % 10 == 0 => (value / 10).ToString(CultureInfo.InvariantCulture) + "e1",
        2 => "\"" + value.ToString(CultureInfo.InvariantCulture) + "\"",
        _ => value.ToString(CultureInfo.InvariantCulture),
    };

    // One section's entries: good ones recorded in `expected` (the last of a duplicate wins), bad ones left out.
    private static string Entries<T>(Random random, string[] keys, Dictionary<string, T> expected, Func<T> make, Func<T, string> write)
    {
        var parts = new List<string>();
        foreach (var key in keys)
        {
            // About one key in six is left out of the file and so is never expected.
            if (random.Next(6) == 0) continue;
            // Placed before the real entry, so the key appears twice and the later, good value has
            // to win.
            if (random.Next(5) == 0) parts.Add($"\"{key}\":{BadValues[random.Next(BadValues.Length)]}");
            var value = make();
            if (random.Next(8) == 0)
            {
                // A bad entry stands alone: the key is dropped, the rest kept.
                parts.Add($"\"{key}\":{BadValues[random.Next(BadValues.Length)]}");
                expected.Remove(key);
                continue;
            }
            parts.Add($"\"{key}\":{write(value)}");
            expected[key] = value;
        }
        if (random.Next(4) == 0) parts.Add("\"X\u00ff\":1"); // a key that is not UTF-8
        return string.Join(random.Next(2) == 0 ? "," : ",\n  ", parts);
    }

    [Fact]
    public void Eight_hundred_files_load_without_a_throw_and_keep_every_readable_value()
    {
        var random = new Random(25);
        var log = new LogRecorder();
        var gameLog = new GameLog(log, debugEnabled: false);
        string prefsPath = Path.Combine(directory, "prefs.json"), optionsPath = Path.Combine(directory, "options.json");
        for (int i = 0; i < 400; i++)
        {
            // A progress file.
            var ints = new Dictionary<string, int>();
            var floats = new Dictionary<string, float>();
            string intPart = Entries(random, IntKeys, ints, () => random.Next(0, 100_000), v => WholeForm(random, v));
            // Format "R" writes a float so that it parses back to the same value, which allows the
            // exact comparison below.
            string floatPart = Entries(random, FloatKeys, floats, () => random.Next(0, 101) / 100f, v => v.ToString("R", CultureInfo.InvariantCulture));
            // The three characters turn into the bytes EF BB BF, the UTF-8 byte-order mark. A
            // version of true has the wrong type, and the values must still be read.
            string prefs = (random.Next(3) == 0 ? "\u00ef\u00bb\u00bf" : "") + (random.Next(4) == 0 ? "/* edited */" : "")
                + "{\"version\":" + (random.Next(4) == 0 ? "true" : "1") + ",\"ints\":{" + intPart + "},\"floats\":{" + floatPart + "}}";
            // Rounds 3, 7, 11 and so on, 100 of the 400.
            bool damaged = i % 4 == 3;
            byte[] bytes = Encoding.Latin1.GetBytes(prefs);
            if (damaged) bytes = Damage(random, bytes);
            // Removes whatever the previous round saved, so that this round can only load the file
            // written next.
            Clear();
            File.WriteAllBytes(prefsPath, bytes);

            var store = new JsonFilePreferences(prefsPath, gameLog, new FileNotices());
            var profile = PlayerProfile.LoadPlayerProfile(store);
            Assert.InRange(profile.FatValue, 0f, 1f);
            if (!damaged)
            {
                // The fallback -1 lies outside the written range of 0 to 99999, so a lost value
                // cannot pass for a read one.
                foreach (var (k, v) in ints) Assert.True(store.GetInt(k, -1) == v, $"file {i}: '{k}' read as {store.GetInt(k, -1)}, written {v}:\n{prefs}");
                foreach (var (k, v) in floats) Assert.True(store.GetFloat(k, -1f) == v, $"file {i}: '{k}' read as {store.GetFloat(k, -1f)}, written {v}:\n{prefs}");
                Assert.Null(store.RecoveredFrom);
            }
            // Saving comes after the checks, so they see the file as it was written; it must also
            // work after a damaged load.
            PlayerProfile.SavePlayerProfile(profile, store);

            // An options file.
            var flags = new Dictionary<string, bool>();
            var volumes = new Dictionary<string, float>();
            string flagPart = Entries(random, [OptionKeys.Muted, OptionKeys.Fullscreen, OptionKeys.ReducedMotion], flags, () => random.Next(2) == 0, v => v ? "true" : "false");
            string volumePart = Entries(random, [OptionKeys.MasterVolume, OptionKeys.MusicVolume], volumes, () => random.Next(0, 11) / 10f,
                v => random.Next(3) == 0 ? "\"" + v.ToString(CultureInfo.InvariantCulture) + "\"" : v.ToString(CultureInfo.InvariantCulture));
            string bindings = random.Next(2) == 0 ? "\"bindings\":{\"main\":[\"Space\"],\"main\":[\"Enter\"]}" : "\"bindings\":{\"main\":[\"Sp\u00ffce\"]}";
            // Empty sections are skipped, because a stray comma would break a file that is meant
            // to be undamaged.
            string options = "{" + string.Join(",", new[] { flagPart, volumePart, bindings }.Where(p => p.Length > 0)) + "}";
            bytes = Encoding.Latin1.GetBytes(options);
            if (damaged) bytes = Damage(random, bytes);
            File.WriteAllBytes(optionsPath, bytes);

            var read = new GameOptions(optionsPath, gameLog, new FileNotices());
            // Every getter the game uses answers, whatever the file held.
            foreach (var key in new[] { OptionKeys.Muted, OptionKeys.Fullscreen, OptionKeys.ReducedMotion, AssistOptionKeys.AssistHoldToRepeat }) _ = read.GetBool(key, false);
            foreach (var key in new[] { OptionKeys.MasterVolume, OptionKeys.MusicVolume, OptionKeys.TextScale, AssistOptionKeys.AssistGameSpeed }) _ = read.GetFloat(key, 0.5f, 0f, 1f);
            _ = read.GetString(OptionKeys.Antialiasing, "auto");
            _ = read.GetObject(OptionKeys.Bindings);
            if (!damaged)
            {
                // The fallback is the opposite of the written flag, so a lost entry always shows.
                foreach (var (k, v) in flags) Assert.True(read.GetBool(k, !v) == v, $"file {i}: '{k}' lost:\n{options}");
                // The range reaches down to -1 so that the fallback is not clamped to a volume
                // that might have been written.
                foreach (var (k, v) in volumes) Assert.True(read.GetFloat(k, -1f, -1f, 2f) == v, $"file {i}: '{k}' lost:\n{options}");
            }
            read.SetBool(OptionKeys.Muted, true);
            read.Save();
        }
        // One recorder serves all rounds, so a single error logged for any file, damaged ones
        // included, fails the test.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Mostly characters with a meaning in JSON, so an insertion tends to break the structure. None
    /// lies above 0xFF, so the cast to byte loses nothing.
    /// </summary>
    private const string Inserted = "{}[],:\"\\\u00ff0e.";

    // Random damage: a flipped byte, a cut, an inserted byte or a swapped pair.
    private static byte[] Damage(Random random, byte[] bytes)
    {
        var list = bytes.ToList();
        // One to three changes, stopping early once a cut has left a single byte or none.
        for (int n = random.Next(1, 4); n > 0 && list.Count > 1; n--)
        {
            int at = random.Next(list.Count);
            switch (random.Next(4))
            {
                case 0: list[at] = (byte)random.Next(256); break;
                // A cut at index 0 leaves nothing, so empty files are tested too.
                case 1: list.RemoveRange(at, list.Count - at); break;
                case 2: list.Insert(at, (byte)Inserted[random.Next(Inserted.Length)]); break;
                default: (list[at], list[^1]) = (list[^1], list[at]); break;
            }
        }
        return list.ToArray();
    }

    private void Clear()
    {
        // GetFileSystemEntries returns a finished array, so deleting during the loop is fine. The
        // folder itself stays for the next file.
        foreach (var f in Directory.GetFileSystemEntries(directory))
        {
            if (Directory.Exists(f)) Directory.Delete(f, true);
            else File.Delete(f);
        }
    }
}
