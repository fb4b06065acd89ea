namespace TapGym.Engine.Time;

/// <summary>
/// The game clock: advanced once per frame by the scene, never by the wall clock directly, so a
/// test host controls time. <see cref="TimeSinceStart"/> is the sum of the (capped) frame durations.
/// </summary>
public sealed class FrameClock
{
    private double time;

    /// <summary>Seconds of game time since the first frame (single precision, as the game reads it).</summary>
    public float TimeSinceStart => (float)time;

    /// <summary>Seconds of game time since the first frame, in double precision (for due times).</summary>
    public double TimeSinceStartPrecise => time;

    /// <summary>The duration of the current frame in seconds (already capped). Inside a physics step, the step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The duration of the current frame in seconds (already capped).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime => Scene.Scene.PhysicsStep;

    /// <summary>The uncapped duration the host reported for this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    internal bool InPhysicsStep { get; set; }

    internal void Advance(float deltaSeconds, float cap)
    {
        if (!(deltaSeconds >= 0)) deltaSeconds = 0; // negative or NaN durations from a bad host clock count as zero
        UnscaledDeltaTime = deltaSeconds;
        FrameDeltaTime = MathF.Min(deltaSeconds, cap);
        time += FrameDeltaTime;
        FrameCount++;
    }
}
