/*
 * Feeds GameSettingsLoader files that are oversized, out of range or point at unsuitable pictures,
 * and checks both the refusal and the message that explains it. The constructor builds a temporary
 * assets folder with a small picture for each sprite the fixture names, and Dispose deletes it.
 * Tests then spoil a value through SettingsFixture and match problems by path, found text, rule or
 * position.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;
using _Source.Scriptable_Objects.GameSettings;

namespace TapGym.Game.Tests.Settings;

/// <summary>What a hostile or careless settings file cannot do: be huge, make the game unwinnable, or reach pictures outside the assets folder.</summary>
public sealed class SettingsLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random suffix gives each case its
    /// own folder and parallel runs do not collide.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tapgym-assets-" + Guid.NewGuid().ToString("N"));

    public SettingsLimitsTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Icons"));
        foreach (var food in SettingsFixture.Node()["foodSettings"]!.AsArray())
        {
            // A null foodSprite, as SUSHI has, fails the pattern and gets no picture.
            if (food!["foodSprite"]?.GetValue<string>() is { } sprite) WritePng(Path.Combine(assets, sprite), 64, 64);
        }
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error does not turn a passing test
        // into a failure.
        try { Directory.Delete(assets, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("trainingEnergyCost", 3.4e38, "must be within -100000..100000")]
    [InlineData("trainingEnergyCost", 100.0, "must be less than maxEnergyValue")] // the fixture's maximum is 100
    [InlineData("situpsSettings.maxPoints", 2147483647.0, "must be within -100000..100000")]
    [InlineData("situpsSettings.maxPoints", 50000.0, "must be at most 10000")]
    [InlineData("situpsSettings.maxRepeatTimes", 2147483647.0, "must be within -100000..100000")]
    [InlineData("plankSettings.offsetAccel", -1e30, "must be within -100000..100000")]
    public void A_number_outside_its_documented_range_is_refused_with_its_path(string path, double value, string rule)
    {
        // The double 2147483647.0 is exactly int.MaxValue, so the cast for the repeat count loses
        // nothing.
        JsonNode node = path.EndsWith("Times", StringComparison.Ordinal) ? JsonValue.Create((int)value) : JsonValue.Create(value);
        var result = GameSettingsLoader.LoadFromJson(SettingsFixture.With(path, node));

        Assert.False(result.IsValid);
        // Exactly one problem may carry this path, so a value that breaks several rules must still
        // be reported once.
        var problem = Assert.Single(result.Problems, p => p.Path == path);
        Assert.Contains(rule, problem.Rule);
    }

    [Fact]
    public void Picture_paths_must_stay_in_the_assets_folder_and_every_bad_one_is_listed()
    {
        var root = SettingsFixture.Node();
        var foods = root["foodSettings"]!.AsArray();
        string outside = Path.Combine(Path.GetDirectoryName(assets)!, "outside-" + Guid.NewGuid().ToString("N") + ".png");
        WritePng(outside, 8, 8);
        // The link's own path lies inside the assets folder and just its target is outside, so
        // comparing path text alone would not catch it.
        File.CreateSymbolicLink(Path.Combine(assets, "Icons", "link.png"), outside);
        // /dev/zero never reaches an end, so a loader that read through this link to the end would
        // not return.
        File.CreateSymbolicLink(Path.Combine(assets, "Icons", "zero.png"), "/dev/zero");
        WritePng(Path.Combine(assets, "Icons", "huge.png"), 5000, 64);
        string[] bad = ["../" + Path.GetFileName(outside), "/etc/passwd", "Icons/link.png", "Icons/zero.png", "Icons/huge.png", "Icons/none.png", "Icons"];
        // The first seven foods get one bad path each and the rest keep good pictures, so exactly
        // these seven must be reported.
        for (int i = 0; i < bad.Length; i++) foods[i]!["foodSprite"] = bad[i];

        var result = GameSettingsLoader.LoadFromJson(root.ToJsonString(), assets);
        // This file sits beside the assets folder, so Dispose does not remove it. It has to exist
        // until loading is done, or the link to it would dangle.
        File.Delete(outside);

        Assert.False(result.IsValid);
        // Found holds the value as quoted JSON text, hence the trim. ToDictionary throws on a
        // repeated key, so a path reported twice also fails the test.
        var rules = result.Problems.ToDictionary(p => p.Found.Trim('"'), p => p.Rule);
        Assert.Equal(bad.Order(), rules.Keys.Order());
        Assert.Contains("leaves it with ..", rules[bad[0]]);
        Assert.Contains("not an absolute path", rules["/etc/passwd"]);
        Assert.Contains("link that leads out", rules["Icons/link.png"]);
        Assert.Contains("link that leads out", rules["Icons/zero.png"]);
        Assert.Contains("at most 4096 pixels a side (it is 5000 x 64)", rules["Icons/huge.png"]);
        Assert.Contains("there is none", rules["Icons/none.png"]);
        Assert.Contains("not a folder", rules["Icons"]);
        Assert.All(result.Problems, p => Assert.StartsWith("foodSettings[", p.Path));
        // The good pictures pass.
        Assert.True(GameSettingsLoader.LoadFromJson(SettingsFixture.ValidJson, assets).IsValid);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_unread_with_the_limit_in_the_message()
    {
        string file = Path.Combine(assets, "big.json");
        // SetLength makes the file one byte too long without writing any content.
        using (var stream = File.Create(file)) stream.SetLength(GameSettingsLoader.MaxFileBytes + 1);

        var result = GameSettingsLoader.Load(file);

        var problem = Assert.Single(result.Problems);
        Assert.Contains($"at most {GameSettingsLoader.MaxFileBytes} bytes", problem.Rule);
    }

    [Fact]
    public void Places_on_one_long_line_are_counted_right()
    {
        // The whole file on one line, with a mistake far along it: the position is still exact.
        string json = SettingsFixture.With("runSettings.maxSpeed", "fast").Replace("\n", " ");
        var result = GameSettingsLoader.LoadFromJson(json);

        var problem = Assert.Single(result.Problems);
        Assert.Equal(1, problem.Line);
        // IndexOf counts from 0 and Position from 1; the expected place is the opening quote of
        // the value.
        Assert.Equal(json.IndexOf("\"fast\"", StringComparison.Ordinal) + 1, problem.Position);
    }

    /// <summary>A file that starts like a PNG of the given size (the header is all the check reads).</summary>
    private static void WritePng(string path, int width, int height)
    {
        // 33 bytes are the 8-byte signature plus the IHDR chunk: 4 for length, 4 for type, 13 of
        // data and 4 for the checksum. Width starts at byte 16 and height at 20, both big-endian
        // as PNG requires. The remaining bytes stay zero, so this is no decodable picture.
        var header = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(20), (uint)height);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, header);
    }
}
