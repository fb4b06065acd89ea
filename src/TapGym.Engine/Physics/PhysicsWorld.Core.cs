using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using TapGym.Engine.Scene;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace TapGym.Engine.Physics;

// Registration, and the lazy build that turns registered components into Jitter bodies,
// shapes and constraints.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<PhysicsBody> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Joint> joints = new();

    // Every built body; the owned ones again, parents before children; the trigger bodies.
    private readonly List<PhysicsBody> entries = new();
    private readonly List<PhysicsBody> owned = new();
    private readonly List<PhysicsBody> triggers = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly CollisionFilter collisionFilter = new();

    // Bodies that join the world in this reconcile after being tracked outside it, and whether game code set their velocity.
    private readonly List<(PhysicsBody Body, bool VelocityWritten)> joined = new();

    private World? world;
    private bool structureDirty;
    private long stepsDone;

    // Something was handed to Jitter since its last step (a body built, moved, woken, given a velocity or settings).
    private bool jitterChanged;

    internal void Register(Rigidbody body)
    {
        if (!rigidbodies.Contains(body))
        {
            rigidbodies.Add(body);
            // While registered, its object's moves mark its body to be placed again (see Rigidbody.OnTransformChanged).
            body.Transform.Changed.AddListener(body.TransformListener);
        }
        structureDirty = true;
    }

    internal void InWorldChanged(Rigidbody body)
    {
        if (!body.InWorld && body.Entry != null) RemoveEntry(body.Entry);
        structureDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (rigidbodies.Remove(body)) body.Transform.Changed.RemoveListener(body.TransformListener);
        if (body.Entry != null) RemoveEntry(body.Entry);
        body.PendingAcceleration = Vector3.Zero;
        body.PendingForce = Vector3.Zero;
        structureDirty = true;
    }

    internal void Register(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
            collider.TransformMoved = true;
            collider.Transform.Changed.AddListener(collider.TransformListener);
        }
        structureDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (colliders.Remove(collider)) collider.Transform.Changed.RemoveListener(collider.TransformListener);
        Detach(collider);
        structureDirty = true;
    }

    internal void Register(Joint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
        structureDirty = true;
    }

    internal void Unregister(Joint joint)
    {
        joints.Remove(joint);
        if (joint.Built != null && world != null) joint.Built.Remove(world);
        joint.Built = null;
        structureDirty = true;
    }

    /// <summary>
    /// Frees the Jitter world (unmanaged memory, several megabytes). Registered components stay
    /// registered: a later step or ray cast builds a fresh world from their current poses.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < colliders.Count; i++) ForgetShape(colliders[i]);
        for (int i = 0; i < colliders.Count; i++) colliders[i].Entry = null;
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].Entry = null;
        for (int i = 0; i < joints.Count; i++) joints[i].Built = null;
        entries.Clear();
        owned.Clear();
        triggers.Clear();
        shapeOwners.Clear();
        world?.Dispose();
        world = null;
        structureDirty = true;
    }

    private World EnsureWorld()
    {
        if (world != null) return world;
        // Four substeps keep a ragdoll's joints together through a fall at the 0.02 s step; with
        // one or two, limbs opened by several centimetres and swung past their limits on impact.
        world = new World { BroadPhaseFilter = collisionFilter, SubstepCount = 4 };
        return world;
    }

    /// <summary>Brings the Jitter side in line with the registered components.</summary>
    private void Reconcile()
    {
        var w = EnsureWorld();
        joined.Clear();
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.Entry != null || !rb.InWorld) continue;
            bool tracked = rb.TrackedSteps > 0 && rb.TrackedStep == stepsDone - 1;
            bool written = rb.VelocityWritten;
            var e = CreateEntry(w, PhysicsBodyKind.Owned, rb, null);
            rb.TrackedSteps = tracked ? rb.TrackedSteps : 0;
            if (tracked) joined.Add((e, written));
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var wanted = Resolve(w, c);
            c.OutWithBody = wanted == null;
            if (wanted == null)
            {
                Detach(c);
                continue;
            }
            if (wanted != c.Entry)
            {
                Detach(c);
                wanted.Colliders.Add(c);
                wanted.ShapesDirty = true;
                c.Entry = wanted;
            }
            else if (c.ShapeStale)
            {
                wanted.ShapesDirty = true;
            }
        }

        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Depth = DepthOf(e.Anchor);
            if (e.ShapesDirty) BuildShapes(e);
        }
        for (int i = 0; i < joined.Count; i++) PlaceJoined(joined[i].Body, joined[i].VelocityWritten);
        joined.Clear();

        for (int i = 0; i < joints.Count; i++) BuildJoint(w, joints[i]);
        RebuildGroups();
        owned.Sort(ByDepth);
        structureDirty = false;
        jitterChanged = true;
    }

    /// <summary>The body a collider belongs in, or null while its own body is out of the world.</summary>
    private PhysicsBody? Resolve(World w, Collider c)
    {
        var rb = c.SceneObject.GetComponentInParent<Rigidbody>();
        if (rb != null && !rb.InWorld && rb.IsActiveAndEnabled) return null;
        if (c.IsTrigger)
            return c.Entry is { Kind: PhysicsBodyKind.Trigger } t && t.Solo == c ? t : CreateEntry(w, PhysicsBodyKind.Trigger, null, c);
        if (rb?.Entry != null) return rb.Entry;
        return c.Entry is { Kind: PhysicsBodyKind.Static } s && s.Solo == c ? s : CreateEntry(w, PhysicsBodyKind.Static, null, c);
    }

    private PhysicsBody CreateEntry(World w, PhysicsBodyKind kind, Rigidbody? rb, Collider? solo)
    {
        var body = w.CreateRigidBody();
        var e = new PhysicsBody(body, kind, rb, solo);
        if (rb != null)
        {
            rb.Entry = e;
            rb.SettingsStale = true;
            body.BeginCollide += e.OnBeginCollide;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = rb.Velocity.ToJ();
            body.AngularVelocity = rb.AngularVelocity.ToJ();
            rb.VelocityWritten = false;
            owned.Add(e);
        }
        else
        {
            body.MotionType = MotionType.Static;
            if (kind == PhysicsBodyKind.Trigger) triggers.Add(e);
        }
        entries.Add(e);
        return e;
    }

    /// <summary>Takes a collider out of its body; a static or trigger body goes with it.</summary>
    private void Detach(Collider c)
    {
        var e = c.Entry;
        if (e == null) return;
        if (e.Solo == c)
        {
            RemoveEntry(e);
            return;
        }
        ForgetShape(c);
        e.Colliders.Remove(c);
        e.ShapesDirty = true;
        c.Entry = null;
        structureDirty = true;
    }

    private void RemoveEntry(PhysicsBody e)
    {
        for (int i = 0; i < e.Colliders.Count; i++)
        {
            ForgetShape(e.Colliders[i]);
            e.Colliders[i].Entry = null;
        }
        e.Colliders.Clear();
        if (e.Owner != null) e.Owner.Entry = null;
        entries.Remove(e);
        owned.Remove(e);
        triggers.Remove(e);
        // Removing the body removes its constraints; the joints are rebuilt when both ends exist again.
        for (int i = 0; i < joints.Count; i++)
        {
            var built = joints[i].Built;
            if (built != null && (built.A == e || built.B == e))
            {
                if (world != null) built.Remove(world);
                joints[i].Built = null;
            }
        }
        if (world != null && e.Body.IsValid) world.Remove(e.Body);
        structureDirty = true;
    }

    private void ForgetShape(Collider c)
    {
        if (c.Shape != null) shapeOwners.Remove(c.Shape);
        c.Shape = null;
        c.ShapeStale = true;
    }

    private static int DepthOf(SceneObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    private void BuildJoint(World w, Joint j)
    {
        var a = j.SceneObject.GetComponentInParent<Rigidbody>()?.Entry;
        var b = j.ConnectedBody?.Entry;
        var built = j.Built;
        if (built != null && (j.ParametersChanged || built.A != a || built.B != b))
        {
            built.Remove(w);
            j.Built = null;
        }
        if (j.Built != null || a == null || b == null || a == b) return;

        // The constraints keep what they are given in each body's own frame, so building them with
        // the connected body at its rest pose (relative to this one) makes the limits count from the
        // rest pose, whatever pose the bodies have now; the connected body goes back after.
        if (!j.HasRestPose) j.CaptureRestPose(a.Anchor.Transform, b.Anchor.Transform);
        var (restPosition, restRotation) = j.RestPoseOfConnected(a.Anchor.Transform);
        var restOrigin = restPosition + Vector3.Transform(b.ComOffset, restRotation);
        var connected = b.Body;
        var (position, orientation) = (connected.Position, connected.Orientation);
        bool away = Vector3.DistanceSquared(position.ToV(), restOrigin) > 1e-12f || !SameRotation(orientation.ToQ(), restRotation);
        if (away)
        {
            connected.Position = restOrigin.ToJ();
            connected.Orientation = restRotation.ToJ();
        }
        j.Built = CreateConstraints(w, j, a, b);
        j.ParametersChanged = false;
        if (away)
        {
            connected.Position = position;
            connected.Orientation = orientation;
        }
    }

    private static JointConstraints? CreateConstraints(World w, Joint j, PhysicsBody a, PhysicsBody b)
    {
        var t = j.Transform;
        var anchor = t.TransformPoint(j.Anchor).ToJ();
        var axisWorld = t.TransformDirection(j.Axis);
        var axis = (axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitY).ToJ();
        Constraint[] parts;
        switch (j)
        {
            case BallJoint ball:
            {
                var socket = w.CreateConstraint<BallSocket>(a.Body, b.Body);
                socket.Initialize(anchor);
                var cone = w.CreateConstraint<ConeLimit>(a.Body, b.Body);
                cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(ball.SwingLimitDegrees, 1f, 179f)));
                var twist = w.CreateConstraint<TwistAngle>(a.Body, b.Body);
                float limit = Math.Clamp(ball.TwistLimitDegrees, 0f, 180f);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(-limit, limit));
                parts = [socket, cone, twist];
                break;
            }
            case HingeJoint hinge:
            {
                float min = Math.Clamp(Math.Min(hinge.MinAngleDegrees, hinge.MaxAngleDegrees), -180f, 180f);
                float max = Math.Clamp(Math.Max(hinge.MinAngleDegrees, hinge.MaxAngleDegrees), -180f, 180f);
                var jitterHinge = new JitterHinge(w, a.Body, b.Body, anchor, axis, AngularLimit.FromDegree(min, max), JointDrive.None);
                var list = jitterHinge.Constraints;
                parts = new Constraint[list.Count];
                for (int i = 0; i < parts.Length; i++) parts[i] = list[i];
                break;
            }
            default:
                return null;
        }
        return new JointConstraints(a, b, parts);
    }

    /// <summary>Joins the bodies connected by built joints into groups whose members do not collide.</summary>
    private void RebuildGroups()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].GroupRoot = entries[i];
        for (int i = 0; i < joints.Count; i++)
        {
            var built = joints[i].Built;
            if (built == null) continue;
            var ra = Root(built.A);
            var rb = Root(built.B);
            if (ra != rb) rb.GroupRoot = ra;
        }
        // Flatten, so the collision filter compares roots directly.
        for (int i = 0; i < entries.Count; i++) entries[i].GroupRoot = Root(entries[i]);

        static PhysicsBody Root(PhysicsBody e)
        {
            while (e.GroupRoot != e) e = e.GroupRoot;
            return e;
        }
    }
}
