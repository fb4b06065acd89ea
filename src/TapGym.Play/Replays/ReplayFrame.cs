using TapGym.Engine.Input;

namespace TapGym.Play.Replays;

/// <summary>
/// One recorded frame: its index from 0, the frame time the host passed, the window size, the input events
/// queued before it, whether the game was paused as it began (the host pauses on its own when the
/// window is minimised or loses focus, with no input event), and on every <see cref="Replays.StateHash.Interval"/>th
/// frame the fingerprint of the game's state as the frame began (<see cref="Replays.StateHash"/>; null on the others).
/// </summary>
public readonly record struct ReplayFrame(int Index, float DeltaSeconds, int Width, int Height, InputEvent[] Events, bool Paused = false, string? StateHash = null);
