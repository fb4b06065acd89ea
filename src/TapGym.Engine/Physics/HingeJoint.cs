namespace TapGym.Engine.Physics;

/// <summary>A hinge about <see cref="Joint.Axis"/> with an angle range in degrees (−180..180, counted from the pose at creation).</summary>
public sealed class HingeJoint : Joint
{
    private float minAngleDegrees = -90f;
    private float maxAngleDegrees = 90f;

    /// <summary>The lowest angle the hinge turns to about its axis, in degrees (default −90).</summary>
    public float MinAngleDegrees
    {
        get => minAngleDegrees;
        set { if (minAngleDegrees != value) { minAngleDegrees = value; Changed(); } }
    }

    /// <summary>The highest angle the hinge turns to about its axis, in degrees (default 90).</summary>
    public float MaxAngleDegrees
    {
        get => maxAngleDegrees;
        set { if (maxAngleDegrees != value) { maxAngleDegrees = value; Changed(); } }
    }
}
