using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object and <see cref="ConnectedBody"/>, anchored at
/// <see cref="Anchor"/> (this object's local space). Created in the world when both bodies exist,
/// at the poses they have then: that pose is the joint's rest pose, from which the limits count.
/// Changing a property re-creates the joint at the next physics step, from the current poses.
/// The two bodies, and every body jointed to them in turn, do not collide with one another.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitY;

    /// <summary>The body this object's body is joined to; null joins it to the world at the anchor.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { if (connectedBody != value) { connectedBody = value; Changed(); } }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { if (anchor != value) { anchor = value; Changed(); } }
    }

    /// <summary>The joint's main axis in this object's local space (the twist axis of a ball joint, the hinge axis).</summary>
    public Vector3 Axis
    {
        get => axis;
        set { if (axis != value) { axis = value; Changed(); } }
    }

    /// <summary>Bumped by every change of the joint's parameters.</summary>
    internal int Version { get; private set; }

    /// <summary>The world's constraints for this joint, while built.</summary>
    internal JointConstraints? Built { get; set; }

    /// <summary>Subclasses call it when a limit changed, so the world rebuilds the joint before the next step.</summary>
    protected void Changed() => Version++;

    /// <summary>Joins the scene's physics world; the joint is built at the next step.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    /// <summary>Leaves the physics world at once; the bodies move freely again.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);
}
