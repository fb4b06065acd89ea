/*
 * Records six frames on one headless host, reads the file back and plays it on a second host. The
 * first half checks the parsed frames one by one: their times, pause flags and input events. The
 * second half checks that the replayed scene ends with the same clock and the same held button.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Time;
using TapGym.Play.Replays;

namespace TapGym.EndToEnd.Tests.Tools;

public sealed class ReplayFileTests
{
    [Fact]
    public void Frame_times_events_and_a_pause_the_host_made_on_its_own_come_back_as_recorded()
    {
        string path = Path.Combine(Desktop.AppProcess.TempDirectory(), "run.tapgym-replay");
        var recorded = new HeadlessHost();
        var header = new ReplayFile { Seed = 1, SettingsSha256 = "none", Screen = (540, 960) };
        // Frames 2 and 3 run paused, so their 0.5 and 0.0333 seconds are recorded but must not
        // advance the scene's clock.
        float[] times = [0.0166f, 0.05f, 0.5f, 0.0333f, 0.02f, 0.017f];
        using (var recorder = new ReplayRecorder(recorded.Scene, path, header))
        {
            for (int i = 0; i < times.Length; i++)
            {
                // The window loses focus before frame 2 and gets it back before frame 4: no input event says so.
                if (i == 2) recorded.Scene.GetSystem<PauseState>().Pause();
                if (i == 4) recorded.Scene.GetSystem<PauseState>().Resume();
                if (i == 1) recorded.Input.PressAndRelease(new Vector2(10, 20));
                if (i == 3) recorded.Input.SetPadButton(PadButton.A, true);
                recorded.FrameSeconds = times[i];
                // Input and pause changes are made before the step, so they are recorded with the
                // frame that this step runs.
                recorded.Step();
            }
            recorder.End("the end");
        }

        // Read only after the using block has disposed the recorder.
        var replay = ReplayFile.Read(path);
        Assert.Equal(times, replay.Frames.Select(f => f.DeltaSeconds));
        Assert.Equal([false, false, true, true, false, false], replay.Frames.Select(f => f.Paused));
        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerUp], replay.Frames[1].Events.Select(e => e.Kind));
        Assert.Equal(PadButton.A, replay.Frames[3].Events.Single().Pad);
        Assert.Equal("the end", replay.EndSummary);

        var replayed = new HeadlessHost();
        var player = new ReplayPlayer(replayed.Scene, replay);
        while (player.TryNextFrame(out float dt))
        {
            // The host must be given the recorded time before it steps, or the frame would run
            // with another length.
            replayed.FrameSeconds = dt;
            replayed.Step();
        }
        Assert.Equal(recorded.Scene.Clock.TimeSinceStartPrecise, replayed.Scene.Clock.TimeSinceStartPrecise);
        // The four unpaused frames add up to 0.1036 seconds; the comparison is to four decimals
        // because the times were floats.
        Assert.Equal(0.0166 + 0.05 + 0.02 + 0.017, replayed.Scene.Clock.TimeSinceStartPrecise, 4);
        // The button was pressed in frame 3 and never released, so it is still down at the end.
        Assert.True(replayed.Input.IsPadDown(PadButton.A));
    }
}
