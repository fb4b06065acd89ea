/*
 * Checks that the built-in player is repeatable and that the executable can run it headless. The
 * first test plays the same seed twice and compares text summaries; the second calls Program.Main
 * inside the test process with the console redirected and reads the autoplay line from what was
 * printed.
 */
using System.Text.RegularExpressions;
using TapGym.EndToEnd.Tests.Journeys;

namespace TapGym.EndToEnd.Tests.Autoplay;

public sealed class AutoPlayerTests
{
    [Fact]
    public void The_same_seed_makes_the_same_choices()
    {
        // The first plan is one situps workout, in which the game draws nothing that matters: the
        // player's own seeded choices alone decide every tap, so two plays must match tap for tap.
        string Play()
        {
            var journey = new Journey(seed: 9, skill: 0.5f, controls: TapGym.Play.Autoplay.AutoplayControls.Mixed);
            journey.PlayUntil(() => journey.Player.Wins + journey.Player.Losses > 0, "the end of the first situps", 60 * 120);
            // Without a correctClisks line in the log the summary says lost instead, so both
            // outcomes compare as text.
            string result = journey.Log.DebugLines.FirstOrDefault(l => l.StartsWith("correctClisks", StringComparison.Ordinal)) ?? "lost";
            return FormattableString.Invariant($"{journey.Player.Summary}; taps {journey.Player.Taps}, keys {journey.Player.KeyPresses}; {result}");
        }

        string first = Play();
        Assert.Equal(first, Play());
    }

    [Fact]
    public void The_executable_plays_headless_and_prints_exactly_one_summary_line()
    {
        string directory = Path.Combine(Path.GetTempPath(), "tapgym-autoplay-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var previous = Console.Out;
        int code;
        try
        {
            // Console.Out belongs to the whole process, so the finally block puts the old writer
            // back even when Main throws.
            Console.SetOut(output);
            code = Program.Main(["--autoplay", "--headless", "--frames", "3000", "--seed", "4", "--data-dir", directory]);
        }
        finally
        {
            Console.SetOut(previous);
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        // 3000 echoes the --frames argument; at least one plan and one win are needed, while
        // losses may be 0.
        Assert.Matches(new Regex(@"^autoplay: frames 3000, plans reached [1-9]\d*, wins [1-9]\d*, losses \d+$"), line);
    }
}
