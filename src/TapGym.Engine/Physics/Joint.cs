using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object and <see cref="ConnectedBody"/>, anchored at
/// <see cref="Anchor"/> (this object's local space). Created in the world when both bodies exist.
/// Its limits count from its rest pose, the relative pose of the two bodies taken by
/// <see cref="CaptureRestPose()"/>, or otherwise the one they have when the joint is first built. The
/// rest pose is kept whenever the joint is built again (a changed property, a body that left the
/// world and joins it again), so a ragdoll whose bodies join the world only when it falls bends
/// just like one that was in the world all along, whatever pose its bodies have at that moment.
/// Changing a property re-creates the joint at the next physics step.
/// The two bodies, and every body jointed to them in turn, do not collide with one another.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitY;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;

    /// <summary>The body this object's body is joined to; null joins it to the world at the anchor.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            // A rest pose relative to another body means nothing for this one.
            HasRestPose = false;
            Changed();
        }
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

    /// <summary>
    /// Takes the present relative pose of this object's body and <see cref="ConnectedBody"/> as the
    /// joint's rest pose, from which its limits count whenever it is built (a character's skeleton in
    /// its bind pose, before any animation has posed it). Does nothing without a connected body.
    /// </summary>
    public void CaptureRestPose()
    {
        var own = SceneObject.GetComponentInParent<Rigidbody>();
        if (own == null || connectedBody == null) return;
        CaptureRestPose(own.Transform, connectedBody.Transform);
    }

    /// <summary>True after a change of the joint's parameters until the world builds its constraints again.</summary>
    internal bool ParametersChanged { get; set; }

    /// <summary>True once a rest pose was taken (by <see cref="CaptureRestPose()"/> or at the first build).</summary>
    internal bool HasRestPose { get; private set; }

    /// <summary>
    /// The pose the connected body's object has at rest, given the pose of this joint's body's object
    /// (<paramref name="own"/>) now.
    /// </summary>
    internal (Vector3 Position, Quaternion Rotation) RestPoseOfConnected(Transform own) =>
        (own.TransformPoint(restPosition), Quaternion.Normalize(own.Rotation * restRotation));

    /// <summary>Takes the relative pose of the two bodies' objects as the rest pose.</summary>
    internal void CaptureRestPose(Transform own, Transform connected)
    {
        restPosition = own.InverseTransformPoint(connected.Position);
        restRotation = Quaternion.Normalize(Quaternion.Conjugate(own.Rotation) * connected.Rotation);
        HasRestPose = true;
    }

    /// <summary>The world's constraints for this joint, while built.</summary>
    internal JointConstraints? Built { get; set; }

    /// <summary>Subclasses call it when a limit changed, so the world rebuilds the joint before the next step.</summary>
    protected void Changed() => ParametersChanged = true;

    /// <summary>Joins the scene's physics world; the joint is built at the next step.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    /// <summary>Leaves the physics world at once; the bodies move freely again.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);
}
