/*
 * Checks GameOptions against a real options.json in a temporary folder. Most tests plant a file,
 * call Open to load it and read values back; a second Open stands for a restart, because it builds
 * a new store from what is on disk. The change-event test uses a store without a path instead.
 * Warnings from the stores opened in a test reach one recorder, which lets the corrupt-file test
 * count them together.
 */
using System.Text.Json.Nodes;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Storage;

public sealed class GameOptionsTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-options-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder logged = new();

    public GameOptionsTests() => Directory.CreateDirectory(directory);

    private string File_ => Path.Combine(directory, "options.json");

    private GameOptions Open() => new(File_, new GameLog(logged, debugEnabled: false));

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_restart_and_keys_this_version_does_not_know_are_kept()
    {
        // The unknown key is planted before loading, so it can reach the final file only if Save
        // writes back what it did not understand.
        File.WriteAllText(File_, """{"fromTheFuture": {"x": [1, 2]}, "muted": false}""");
        var options = Open();
        options.SetFloat(OptionKeys.MasterVolume, 0.4f);
        options.SetBool(OptionKeys.Muted, true);
        options.SetObject(OptionKeys.Bindings, new JsonObject { ["main"] = new JsonArray("Space") });
        options.Save();

        var again = Open();
        // Compared to four decimals, because 0.4 has no exact binary form and passes through text
        // on the way.
        Assert.Equal(0.4f, again.GetFloat(OptionKeys.MasterVolume, 1f, 0f, 1f), 4);
        Assert.True(again.GetBool(OptionKeys.Muted, false));
        Assert.Equal("Space", (string?)again.GetObject(OptionKeys.Bindings)!["main"]![0]);
        Assert.Contains("fromTheFuture", File.ReadAllText(File_));
        // A leftover .tmp would mean that Save did not finish replacing the file.
        Assert.Empty(Directory.GetFiles(directory, "*.tmp"));
    }

    [Theory]
    [InlineData("""{"masterVolume": "loud"}""", 0.8f)]
    [InlineData("""{"masterVolume": 7}""", 1f)]
    [InlineData("""{"masterVolume": -1}""", 0f)]
    public void A_wrong_value_gives_the_default_or_is_clamped(string json, float expected)
    {
        File.WriteAllText(File_, json);
        // Text that is no number gives the default 0.8, while numbers outside 0 to 1 go to the
        // nearer bound: 7 becomes 1 and -1 becomes 0.
        Assert.Equal(expected, Open().GetFloat(OptionKeys.MasterVolume, 0.8f, 0f, 1f));
    }

    [Fact]
    public void Corrupt_files_are_set_aside_under_distinct_names_even_within_one_second()
    {
        File.WriteAllText(File_, "{ not json");
        var first = Open();
        // This is valid JSON but not an object, and it must be treated as unreadable just like the
        // broken text before it.
        File.WriteAllText(File_, "[1, 2, 3]");
        var second = Open();

        Assert.NotNull(first.RecoveredFrom);
        Assert.NotNull(second.RecoveredFrom);
        Assert.NotEqual(first.RecoveredFrom, second.RecoveredFrom);
        Assert.Equal("{ not json", File.ReadAllText(first.RecoveredFrom!));
        // Passing true as the default shows that the key is absent; a stored false would come back
        // as false.
        Assert.True(second.GetBool(OptionKeys.Muted, true));
        Assert.Equal(2, logged.Warnings.Count(l => l.Contains("unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Changed_fires_only_on_a_real_change()
    {
        var options = new GameOptions();
        var keys = new List<string>();
        options.Changed.AddListener(keys.Add);
        options.SetBool(OptionKeys.ReducedMotion, true);
        // Repeating the same value must stay silent, so three calls produce two events.
        options.SetBool(OptionKeys.ReducedMotion, true);
        options.SetFloat(OptionKeys.TextScale, 1.25f);
        Assert.Equal(new[] { OptionKeys.ReducedMotion, OptionKeys.TextScale }, keys);
    }
}
