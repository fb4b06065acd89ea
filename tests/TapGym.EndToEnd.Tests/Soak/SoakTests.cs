/*
 * Plays the whole game at random through one SoakRun, then checks how far that play got.
 * SoakRun.Play itself fails the test at the first broken invariant it finds, so what remains here
 * is to report the visits and to require a return home and every listed place. The frame count and
 * the seed can come from the environment, which lets a failing seed be played again.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace TapGym.EndToEnd.Tests.Soak;

/// <summary>
/// Random play over the whole game. A short run here; TAPGYM_SOAK_FRAMES=100000 (and TAPGYM_SOAK_SEED)
/// for the long one.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int ShortRunFrames = 20_000;
    private const int DefaultSeed = 1877;

    [Fact]
    public void Random_presses_drags_and_keys_over_every_screen_keep_the_game_sound()
    {
        int frames = FromEnvironment("TAPGYM_SOAK_FRAMES") ?? ShortRunFrames;
        int seed = FromEnvironment("TAPGYM_SOAK_SEED") ?? DefaultSeed;
        var run = new SoakRun(SettingsFuzz.ShippedSettings.Load(), seed);

        run.Play(frames);

        // Written before the assertions below, so the counts are in the output even when one of
        // them fails.
        output.WriteLine($"seed {seed}, {run.Frames} frames, {run.HomeReturns} returns home, {run.Baseline} objects in the lobby");
        output.WriteLine("visits per level, screen and notice:");
        foreach (var (what, count) in run.Visits) output.WriteLine($"  {what}: {count}");
        // Invariants that held only because the player never got anywhere would prove nothing.
        Assert.True(run.HomeReturns > 0, $"the random player never came back from a workout in {run.Frames} frames");
        // These must equal the keys SoakRun counts under: the ELevels names and the words it
        // passes to Edge. A name that differs in one letter is reported as never reached.
        string[] everywhere = ["SITUP", "PLANK", "RUN", "BARBELL_PUSH", "BARBELL_SITUP", "win screen", "lose screen", "plan-complete screen"];
        var missed = everywhere.Where(place => !run.Visits.ContainsKey(place)).ToArray();
        Assert.True(missed.Length == 0, $"the soak never reached {string.Join(", ", missed)}; it reached {string.Join(", ", run.Visits.Select(v => $"{v.Key} {v.Value}"))}");
    }

    /// <summary>
    /// Unset, unparsable, zero and negative values all give null, so the caller's default applies:
    /// "100,000" or "-5" plays 20,000 frames.
    /// </summary>
    private static int? FromEnvironment(string name)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : null;
}
