using TapGym.Engine.Hosting;
using Xunit;

namespace TapGym.TestSupport;

/// <summary>The one way tests advance a headless host until something happens.</summary>
public static class Stepping
{
    /// <summary>
    /// Steps <paramref name="host"/> until <paramref name="reached"/> holds (checked before each frame),
    /// at most <paramref name="maxFrames"/> frames, and fails the test naming <paramref name="what"/>
    /// otherwise. <paramref name="beforeFrame"/> runs before every frame (a scripted player's hands);
    /// <paramref name="state"/> adds what the failure message should show about the game.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> reached, string what, int maxFrames,
        Action? beforeFrame = null, Func<string>? state = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (reached()) return;
            beforeFrame?.Invoke();
            host.Step();
        }
        if (reached()) return;
        Assert.Fail($"{what}: not reached within {maxFrames} frames.{(state == null ? "" : " " + state())}");
    }
}
