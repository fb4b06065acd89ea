using TapGym.Engine.Scene;

namespace TapGym.Replays;

/// <summary>
/// Plays a recorded run back through the same input path a player's input takes: before each frame
/// it sets the recorded screen size and queues the recorded input events into the scene's input
/// state (<see cref="TapGym.Engine.Input.InputState.Add"/>), and the host runs the frame with the recorded frame time (<see cref="NextFrameTime"/>).
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Scene scene;
    private readonly ReplayFile replay;
    private int next;

    public ReplayPlayer(Scene scene, ReplayFile replay)
    {
        this.scene = scene;
        this.replay = replay;
    }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => next >= replay.Frames.Count;

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => next;

    /// <summary>The recorded frame time of the frame about to run (0 when the recording has ended).</summary>
    public float NextFrameTime => Finished ? 0f : replay.Frames[next].DeltaSeconds;

    /// <summary>Writes the next frame's screen size and input. Call once before every frame.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        var frame = replay.Frames[next];
        scene.Screen.Width = frame.Width;
        scene.Screen.Height = frame.Height;
        foreach (var e in frame.Events) scene.Input.Add(e);
    }

    /// <summary>Marks the frame as played; call after the frame ran.</summary>
    public void AfterFrame()
    {
        if (!Finished) next++;
    }
}
