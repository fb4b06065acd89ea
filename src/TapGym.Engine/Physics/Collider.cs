using System.Numerics;
using Jitter2.Collision.Shapes;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Its layer is the scene object's layer. It belongs to the
/// nearest <see cref="Rigidbody"/> on its object or above it; without one it is a static collider
/// that follows its object when the object moves.
/// A trigger collider does not push anything: it reports what overlaps it to the
/// <see cref="ITriggerListener"/> components on its object.
/// Sizes are in the object's local units and scaled by its world scale when the body is built;
/// changes to sizes, scale, <see cref="Center"/> or <see cref="IsTrigger"/> rebuild the shape at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private float friction = 0.6f;
    private float restitution;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>A trigger takes no part in collisions and ray casts: it reports what overlaps it through <see cref="ITriggerListener"/> once per step.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction coefficient of the surface (0..1 typical). A body with several colliders uses their mean.</summary>
    public float Friction
    {
        get => friction;
        set { if (friction != value) { friction = value; ShapeChanged(); } }
    }

    /// <summary>Bounciness 0..1. A body with several colliders uses their mean.</summary>
    public float Restitution
    {
        get => restitution;
        set { if (restitution != value) { restitution = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>True after a change of the shape's parameters (or before it was built) until the world builds the simulated shape again.</summary>
    internal bool ShapeStale { get; set; } = true;

    /// <summary>The world's body this collider is part of, while registered and built.</summary>
    internal PhysicsBody? Entry { get; set; }

    /// <summary>True while the collider is out of the world with its body (<see cref="Rigidbody.InWorld"/> false).</summary>
    internal bool OutWithBody { get; set; }

    /// <summary>The simulated shape, while built.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>True when the object moved since the world last looked at it (set by its <see cref="Transform.Changed"/> while registered).</summary>
    internal bool TransformMoved { get; set; } = true;

    private Action? transformListener;

    /// <summary>What the world adds to the object's <see cref="Transform.Changed"/> while the collider is registered, and removes when it leaves.</summary>
    internal Action TransformListener => transformListener ??= OnTransformChanged;

    // Its own move, and, for a body of its own (static or trigger), its body's anchor's.
    private void OnTransformChanged()
    {
        TransformMoved = true;
        if (Entry is { } e && e.Solo == this) e.AnchorMoved = true;
    }

    /// <summary>The pose relative to its body and the world scale the simulated shape was built from.</summary>
    internal Vector3 BuiltOffset { get; set; }

    internal Quaternion BuiltRotation { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Subclasses call it when the shape's size changed, so the world rebuilds the shape before the next step or ray cast.</summary>
    protected void ShapeChanged() => ShapeStale = true;

    /// <summary>Joins the scene's physics world (created if needed); takes part from the next step or ray cast.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    /// <summary>Leaves the physics world at once.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);
}
