using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A body simulated by the physics world, with the colliders on its object and below it (down to
/// the next rigid body). A kinematic body follows its scene object every step and pushes dynamic
/// bodies; a dynamic body is moved by the world and drives its scene object after each step.
/// Switching from kinematic to dynamic keeps the pose and the velocity the body had.
/// Units: metres, kilograms, seconds. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            KinematicChanged?.Invoke(this);
        }
    }

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            mass = value;
            MassChanged?.Invoke(this);
        }
    }

    public bool UseGravity { get; set; } = true;

    public float LinearDamping { get; set; } = 0.05f;

    public float AngularDamping { get; set; } = 0.1f;

    /// <summary>Linear velocity in metres per second (world space).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second (world space).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Accelerations added for the next step (mass-independent), cleared after it.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>Forces added for the next step, cleared after it.</summary>
    internal Vector3 PendingForce { get; set; }

    /// <summary>Version counter the world bumps whenever the body's shape set must be rebuilt.</summary>
    internal int ShapeVersion { get; set; }

    internal Action<Rigidbody>? KinematicChanged;
    internal Action<Rigidbody>? MassChanged;

    /// <summary>Adds an acceleration (m/s²) for the next physics step, whatever the mass: a 1 kg and a 10 kg body change velocity alike.</summary>
    public void AddAcceleration(Vector3 acceleration) => PendingAcceleration += acceleration;

    /// <summary>Adds a force (newtons) for the next physics step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>True while the world lets the body rest.</summary>
    public bool IsSleeping => Scene.FindSystem<PhysicsWorld>()?.IsSleeping(this) ?? false;

    /// <summary>Puts the body to rest at once (a ragdoll that keeps jittering).</summary>
    public void Sleep() => Scene.FindSystem<PhysicsWorld>()?.Sleep(this);

    public void WakeUp() => Scene.FindSystem<PhysicsWorld>()?.WakeUp(this);

    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);
}
