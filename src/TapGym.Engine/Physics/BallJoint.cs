namespace TapGym.Engine.Physics;

/// <summary>A ball-and-socket joint whose swing away from <see cref="Joint.Axis"/> and twist about it are limited.</summary>
public sealed class BallJoint : Joint
{
    private float swingLimitDegrees = 45f;
    private float twistLimitDegrees = 30f;

    /// <summary>Largest swing of the connected body away from the axis, in degrees (1..179; values outside are clamped).</summary>
    public float SwingLimitDegrees
    {
        get => swingLimitDegrees;
        set { if (swingLimitDegrees != value) { swingLimitDegrees = value; Changed(); } }
    }

    /// <summary>Largest twist about the axis either way, in degrees (0..180; 0 locks the twist).</summary>
    public float TwistLimitDegrees
    {
        get => twistLimitDegrees;
        set { if (twistLimitDegrees != value) { twistLimitDegrees = value; Changed(); } }
    }
}
