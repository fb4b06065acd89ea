namespace TapGym.Engine.Physics;

/// <summary>A hinge about <see cref="Joint.Axis"/> with an angle range in degrees (−180..180, counted from the pose at creation).</summary>
public sealed class HingeJoint : Joint
{
    private float minAngleDegrees = -90f;
    private float maxAngleDegrees = 90f;

    public float MinAngleDegrees
    {
        get => minAngleDegrees;
        set { if (minAngleDegrees != value) { minAngleDegrees = value; Changed(); } }
    }

    public float MaxAngleDegrees
    {
        get => maxAngleDegrees;
        set { if (maxAngleDegrees != value) { maxAngleDegrees = value; Changed(); } }
    }
}
