using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object and <see cref="ConnectedBody"/>, anchored at
/// <see cref="Anchor"/> (this object's local space). Created in the world when both bodies exist.
/// </summary>
public abstract class Joint : Component
{
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The joint's main axis in this object's local space (the twist axis of a ball joint, the hinge axis).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);
}

/// <summary>A ball-and-socket joint whose swing away from <see cref="Joint.Axis"/> and twist about it are limited.</summary>
public sealed class BallJoint : Joint
{
    /// <summary>Largest swing of the connected body away from the axis, in degrees.</summary>
    public float SwingLimitDegrees { get; set; } = 45f;

    /// <summary>Largest twist about the axis either way, in degrees.</summary>
    public float TwistLimitDegrees { get; set; } = 30f;
}

/// <summary>A hinge about <see cref="Joint.Axis"/> with an angle range in degrees.</summary>
public sealed class HingeJoint : Joint
{
    public float MinAngleDegrees { get; set; } = -90f;

    public float MaxAngleDegrees { get; set; } = 90f;
}
