using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Its layer is the scene object's layer. It belongs to the
/// nearest <see cref="Rigidbody"/> on its object or above it; without one it is a static collider.
/// A trigger collider does not push anything: it reports what overlaps it to the
/// <see cref="ITriggerListener"/> components on its object.
/// Sizes are in the object's local units and scaled by its world scale when the body is built.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Friction coefficient of the surface (0..1 typical).</summary>
    public float Friction { get; set; } = 0.6f;

    public float Restitution { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);
}
