using System.Numerics;
using Jitter2.Dynamics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>What a simulated body stands for.</summary>
internal enum PhysicsBodyKind
{
    /// <summary>The body of a <see cref="Rigidbody"/> and the colliders under it.</summary>
    Owned,

    /// <summary>One collider with no rigid body above it: never moves by itself, follows its object.</summary>
    Static,

    /// <summary>One trigger collider: takes part in no contact, only in overlap reports.</summary>
    Trigger,
}

/// <summary>
/// The world's record of one Jitter body: its scene object (the anchor whose pose it has), its
/// colliders, and the offset of the body's origin (the shapes' centre of mass) from the anchor.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, PhysicsBodyKind kind, Rigidbody? owner, Collider? solo)
    {
        Body = body;
        Kind = kind;
        Owner = owner;
        Solo = solo;
        Anchor = owner?.SceneObject ?? solo!.SceneObject;
        GroupRoot = this;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    public PhysicsBodyKind Kind { get; }

    public Rigidbody? Owner { get; }

    public Collider? Solo { get; }

    public SceneObject Anchor { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>The body's origin in the anchor's unscaled frame.</summary>
    public Vector3 ComOffset { get; set; }

    public bool ShapesDirty { get; set; } = true;

    /// <summary>True when the anchor moved since the world last put the body at it or wrote the body's pose to it (set by the anchor's <see cref="Transform.Changed"/>).</summary>
    public bool AnchorMoved { get; set; } = true;

    /// <summary>Seconds this body's centre has moved slower than the world's rest speed.</summary>
    public float RestTime { get; set; }

    /// <summary>Number of ancestors of the anchor: parents are written back before their children.</summary>
    public int Depth { get; set; }

    /// <summary>A representative of the bodies joined to this one by joints (itself when it has none).</summary>
    public PhysicsBody GroupRoot { get; set; }

    public bool IsDynamic => Kind == PhysicsBodyKind.Owned && Body.MotionType == MotionType.Dynamic;

    /// <summary>Jitter's new-contact callback (inside the world's step): keeps the fastest meeting speed for the owner.</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        if (Owner == null) return;
        float speed = (float)(arbiter.Body1.Velocity - arbiter.Body2.Velocity).Length();
        if (speed > Owner.PendingContactSpeed) Owner.PendingContactSpeed = speed;
    }

    public override string ToString() => $"{Anchor.Name} ({Kind})";
}
