using System.Numerics;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// A body simulated by the physics world, with the colliders on its object and below it (down to
/// the next rigid body). A kinematic body follows its scene object every step and pushes dynamic
/// bodies; a dynamic body is moved by the world and drives its scene object after each step.
/// Switching from kinematic to dynamic keeps the pose and the velocity the body had.
/// Settings take effect at the next physics step. Units: metres, kilograms, seconds. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private bool useGravity = true;
    private float linearDamping = 0.05f;
    private float angularDamping = 0.1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool inWorld = true;

    /// <summary>A kinematic body follows its object's pose (set by game code or an animation) and pushes dynamic bodies; a dynamic one is moved by the world and writes its pose back. Switching takes effect at the next step.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            SettingsStale = true;
        }
    }

    /// <summary>Mass in kilograms (positive). The body's inertia follows its shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            if (mass == value) return;
            mass = value;
            SettingsStale = true;
        }
    }

    /// <summary>
    /// Bodies joined by joints (a ragdoll) never collide with each other, except two whose sides are both set
    /// and differ: give a ragdoll's left leg 1 and its right leg 2 and the legs keep apart. 0 (the default) is no side.
    /// </summary>
    public int CollisionSide { get; set; }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> pulls this body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set { if (useGravity != value) { useGravity = value; SettingsStale = true; } }
    }

    /// <summary>Fraction of the linear velocity lost per second (0 = none); applied as a per-step factor.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = CheckDamping(value); SettingsStale = true; }
    }

    /// <summary>Fraction of the angular velocity lost per second (0 = none); applied as a per-step factor.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = CheckDamping(value); SettingsStale = true; }
    }

    /// <summary>
    /// Linear velocity in metres per second (world space), as of the last physics step. Setting it
    /// gives a dynamic body that velocity at the next step (and wakes it).
    /// </summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; VelocityWritten = true; }
    }

    /// <summary>Angular velocity in radians per second (world space), as of the last physics step; settable like <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; VelocityWritten = true; }
    }

    /// <summary>
    /// Raised after a physics step in which this body began touching another body or a static
    /// collider, with the speed at which they met (m/s, their relative velocity as contact began).
    /// Once per step: several new contacts in one step give the fastest. Main thread.
    /// </summary>
    public GameEvent<float> OnContact { get; } = new();

    // The fastest contact that began during the current step, 0 for none (set inside the world's step).
    internal float PendingContactSpeed { get; set; }

    /// <summary>Accelerations added for the next step (mass-independent), cleared after it.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>Forces added for the next step, cleared after it.</summary>
    internal Vector3 PendingForce { get; set; }

    /// <summary>True after a setting the world has to hand to the simulated body changed (or its body was built anew), until the world applied them.</summary>
    internal bool SettingsStale { get; set; } = true;

    private Action? transformListener;

    /// <summary>What the world adds to the object's <see cref="Transform.Changed"/> while the body is registered, and removes when it leaves.</summary>
    internal Action TransformListener => transformListener ??= OnTransformChanged;

    // The object moved: the built body is to be placed at it again.
    private void OnTransformChanged()
    {
        if (Entry != null) Entry.AnchorMoved = true;
    }

    /// <summary>True when game code set a velocity that the world has not taken yet.</summary>
    internal bool VelocityWritten { get; set; }

    /// <summary>The world's body for this component while it is registered and built.</summary>
    internal PhysicsBody? Entry { get; set; }

    /// <summary>Adds an acceleration (m/s²) for the next physics step, whatever the mass: a 1 kg and a 10 kg body change velocity alike.</summary>
    public void AddAcceleration(Vector3 acceleration) => PendingAcceleration += acceleration;

    /// <summary>Adds a force (newtons) for the next physics step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>
    /// Whether the body, with the colliders under it and the joints to it, takes part in the physics
    /// world at all (true by default). A body left out costs the world next to nothing: it is not
    /// stepped, not in the broadphase, not hit by ray casts, contacts or triggers. For bodies that
    /// matter only now and then, such as a character's ragdoll, which matters only once she falls.
    /// Set true, the body joins at the next step. A kinematic body left out still keeps track of
    /// where its object was at the last steps, so one that joins (and is let go at the same moment)
    /// starts where it was at the last step with the velocity it had, as if it had been in the world
    /// all along; its joints count their limits from their rest poses (<see cref="Joint.CaptureRestPose()"/>).
    /// Main thread, outside the physics step.
    /// </summary>
    public bool InWorld
    {
        get => inWorld;
        set
        {
            if (inWorld == value) return;
            inWorld = value;
            if (IsActiveAndEnabled) Scene.FindSystem<PhysicsWorld>()?.InWorldChanged(this);
        }
    }

    // Out of the world and kinematic: its object's pose at the last two steps, and how many steps in a row were seen (up to 2).
    internal (Vector3 Position, Quaternion Rotation) TrackedPrevious { get; set; }

    internal (Vector3 Position, Quaternion Rotation) TrackedCurrent { get; set; }

    internal int TrackedSteps { get; set; }

    internal long TrackedStep { get; set; } = -1;

    /// <summary>True while the world lets the body rest.</summary>
    public bool IsSleeping => Scene.FindSystem<PhysicsWorld>()?.IsSleeping(this) ?? false;

    /// <summary>Puts the body, and every body it touches or is jointed to, to rest at once (a ragdoll that keeps jittering).</summary>
    public void Sleep() => Scene.FindSystem<PhysicsWorld>()?.Sleep(this);

    /// <summary>Wakes the body (and what it touches) if the world put it to sleep; nothing before it was built.</summary>
    public void WakeUp() => Scene.FindSystem<PhysicsWorld>()?.WakeUp(this);

    /// <summary>Takes the simulated velocities after a step without marking them as written by game code.</summary>
    internal void ReadBack(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    /// <summary>Joins the scene's physics world (created if needed); built at the next step or ray cast.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<PhysicsWorld>().Register(this);

    /// <summary>Leaves the physics world at once, with its joints.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<PhysicsWorld>()?.Unregister(this);

    private static float CheckDamping(float value)
    {
        if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be zero or positive and finite.");
        return value;
    }
}
