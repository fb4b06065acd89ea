namespace TapGym.Engine.Time;

/// <summary>
/// The game clock: advanced once per frame by the scene, never by the wall clock directly, so a
/// test host controls time. <see cref="TimeSinceStart"/> is the sum of the (capped) frame durations.
/// </summary>
public sealed class FrameClock
{
    private double time;
    private float timeScale = 1f;

    /// <summary>Seconds of game time since the first frame (single precision, as the game reads it).</summary>
    public float TimeSinceStart => (float)time;

    /// <summary>Seconds of game time since the first frame, in double precision (for due times).</summary>
    public double TimeSinceStartPrecise => time;

    /// <summary>
    /// Seconds of the host's time since the first frame (capped frames, but neither scaled nor stopped by a
    /// pause): for the UI's own timing, which must run while the game is paused.
    /// </summary>
    public double HostTimeSinceStart { get; private set; }

    /// <summary>The duration of the current frame in seconds (already capped). Inside a physics step, the step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The duration of the current frame in seconds (already capped).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime => Scene.Scene.PhysicsStep;

    /// <summary>The uncapped duration the host reported for this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames run so far: 0 before the first, 1 during the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// How fast game time runs against the host's time (1 by default; 0.7 runs it at seven tenths). Set by
    /// the game, e.g. for a slower workout; the cap applies before the scale.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f;
    }

    /// <summary>True while the game is paused (<see cref="PauseState"/>): frames last 0 seconds of game time.</summary>
    public bool IsPaused { get; internal set; }

    internal bool InPhysicsStep { get; set; }

    internal void Advance(float deltaSeconds, float cap)
    {
        if (!(deltaSeconds >= 0)) deltaSeconds = 0; // negative or NaN durations from a bad host clock count as zero
        UnscaledDeltaTime = deltaSeconds;
        float capped = MathF.Min(deltaSeconds, cap);
        HostTimeSinceStart += capped;
        FrameDeltaTime = IsPaused ? 0f : capped * timeScale;
        time += FrameDeltaTime;
        FrameCount++;
    }
}
