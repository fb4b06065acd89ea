using TapGym.Engine.Scene;
using TapGym.Engine.Time;

namespace TapGym.Play.Replays;

/// <summary>
/// Plays a recorded run back through the same input path a player's input takes: before each frame
/// it sets the recorded screen size and queues the recorded input events into the scene's input
/// state (<see cref="TapGym.Engine.Input.InputState.Add"/>), and the host runs the frame with the
/// recorded frame time. Where the recording carries a fingerprint of the game's state
/// (<see cref="StateHash"/>), the same frame's state is compared as it begins; the first difference ends
/// the replay there (<see cref="Divergence"/>).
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
        scene.FrameStarting = CheckState;
    }

    /// <summary>The first frame whose state differed from the recording's, with both fingerprints; null while none has.</summary>
    public (int Frame, string Recorded, string Replayed)? Divergence { get; private set; }

    /// <summary>Called once, when a frame's state is found to differ from the recording's.</summary>
    public Action? Diverged { get; set; }

    // At the start of the frame, as the recorder took it: the state the previous frames left.
    private void CheckState(float dt)
    {
        if (Divergence != null || next == 0) return;
        var frame = replay.Frames[next - 1];
        if (frame.StateHash == null) return;
        string now = StateHash.Of(scene);
        if (now == frame.StateHash) return;
        Divergence = (frame.Index, frame.StateHash, now);
        Diverged?.Invoke();
    }

    /// <summary>Sets the scene's screen as the recorded host did: a window the view is fitted into, or a headless screen the view fills.</summary>
    public static void SetScreen(Scene scene, int width, int height, bool letterboxed)
    {
        var box = scene.Screen.Letterbox;
        if (box.WindowWidth == width && box.WindowHeight == height && box.HasBars == letterboxed) return;
        if (letterboxed) scene.Screen.SetWindow(width, height);
        else
        {
            scene.Screen.Width = width;
            scene.Screen.Height = height;
        }
    }

    /// <summary>True once every recorded frame has been handed out, or the state went elsewhere.</summary>
    public bool Finished => next >= replay.Frames.Count || Divergence != null;

    /// <summary>
    /// Writes the next recorded frame's screen size and input and gives its frame time; false when the
    /// recording has ended (nothing is written then). Call once before every frame the host runs.
    /// </summary>
    public bool TryNextFrame(out float deltaSeconds)
    {
        deltaSeconds = 0f;
        if (Finished) return false;
        var frame = replay.Frames[next++];
        SetScreen(scene, frame.Width, frame.Height, replay.Letterboxed);
        // A pause the recorded host made on its own (the window minimised or unfocused) is made here too;
        // one the game made itself (the pause action) happens again in the frame that made it.
        if (frame.Paused != scene.Clock.IsPaused)
        {
            var pause = scene.GetSystem<PauseState>();
            if (frame.Paused) pause.Pause();
            else pause.Resume();
        }
        foreach (var e in frame.Events) scene.Input.Add(e);
        deltaSeconds = frame.DeltaSeconds;
        return true;
    }
}
