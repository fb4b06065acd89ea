using TapGym.Engine.Hosting;
using TapGym.Engine.UI;
using Xunit;

namespace TapGym.TestSupport;

/// <summary>The one way tests advance a headless host until something happens: a miss fails the test with what it waited for.</summary>
public static class Stepping
{
    /// <summary>
    /// Steps <paramref name="host"/> until <paramref name="reached"/> holds (checked before each frame),
    /// at most <paramref name="maxFrames"/> frames, and fails the test naming <paramref name="what"/> and
    /// the frames stepped otherwise. <paramref name="beforeFrame"/> runs before every frame (a scripted
    /// player's hands); <paramref name="state"/> adds what the failure message should show about the game.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> reached, string what, int maxFrames,
        Action? beforeFrame = null, Func<string>? state = null)
    {
        if (host.TryStepUntil(reached, maxFrames, beforeFrame)) return;
        Fail(what, maxFrames, state);
    }

    /// <summary>
    /// Steps until <paramref name="button"/> takes presses, at most <paramref name="maxFrames"/> frames, and
    /// fails the test naming <paramref name="what"/> (the button's object by default) otherwise.
    /// </summary>
    public static void StepUntilReady(this HeadlessHost host, Button button, string? what = null, int maxFrames = 120)
    {
        if (host.TryStepUntilReady(button, maxFrames)) return;
        Fail(what ?? $"{button.SceneObject.Name} taking presses", maxFrames, null);
    }

    private static void Fail(string what, int maxFrames, Func<string>? state)
        => Assert.Fail($"{what}: not reached within {maxFrames} frames.{(state == null ? "" : " " + state())}");
}
