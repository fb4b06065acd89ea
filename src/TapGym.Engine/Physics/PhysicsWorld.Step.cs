using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace TapGym.Engine.Physics;

// One fixed step: notice what game code changed, drive kinematic bodies, step, write poses back.
public sealed partial class PhysicsWorld
{
    /// <summary>Kinematic turns beyond this in one step (radians) are teleports, like <see cref="TeleportDistance"/>.</summary>
    private const float TeleportAngle = MathF.PI / 2f;

    /// <summary>
    /// Steps the world by <paramref name="dt"/> seconds; the scene calls it once per fixed step
    /// (0.02 s), on the main thread, after the components' own physics-step calls. A step that is
    /// not positive (zero, negative or NaN) does nothing; a world with no bodies is not built.
    /// </summary>
    public void OnPhysicsStep(float dt)
    {
        if (world == null && !structureDirty) return;
        if (!(dt > 0)) return;
        NoticeChanges();
        if (structureDirty) Reconcile();
        var w = world!;
        w.Gravity = Gravity.ToJ();
        TrackOutside();

        bool anyDynamic = false;
        for (int i = 0; i < owned.Count; i++)
        {
            PrepareOwned(owned[i], dt);
            anyDynamic |= owned[i].Body.MotionType == MotionType.Dynamic;
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Kind != PhysicsBodyKind.Owned && e.AnchorMoved) PlaceAtAnchor(e);
        }

        // Jitter's step scans its whole pair table however little there is to do (some 30 µs), and
        // a workout before she falls has only scenery in the world. With no dynamic body nothing
        // can be pushed, so kinematic bodies go straight to their poses (keeping the velocities that
        // took them there) and only the broadphase is brought up to date; with dynamic bodies that
        // all sleep and nothing changed since the last step, there is nothing to do at all.
        if (!anyDynamic)
        {
            for (int i = 0; i < owned.Count; i++) MoveKinematic(owned[i]);
            if (jitterChanged) w.DynamicTree.Update(false, dt);
        }
        else if (jitterChanged || w.RigidBodies.ActiveCount > 0)
        {
            w.Step(dt, false);
        }
        jitterChanged = false;

        for (int i = 0; i < owned.Count; i++) WriteBack(owned[i], dt);
        SleepResting(w);
        stepsDone++;
        RaiseContacts();
    }

    /// <summary>Notes where the objects of kinematic bodies out of the world are at this step, so that one joining moves on as it did.</summary>
    private void TrackOutside()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.InWorld) continue;
            if (!rb.IsKinematic)
            {
                rb.TrackedSteps = 0;
                continue;
            }
            var t = rb.Transform;
            rb.TrackedSteps = rb.TrackedSteps > 0 && rb.TrackedStep == stepsDone - 1 ? 2 : 1;
            rb.TrackedPrevious = rb.TrackedCurrent;
            rb.TrackedCurrent = (t.Position, t.Rotation);
            rb.TrackedStep = stepsDone;
        }
    }

    /// <summary>
    /// A body that joined the world this step, having been tracked out of it up to the last step:
    /// it starts where its object was then, moving as it moved over the last step (unless game code
    /// set a velocity), as a kinematic body in the world all along would have.
    /// </summary>
    private void PlaceJoined(PhysicsBody e, bool velocityWritten)
    {
        var rb = e.Owner!;
        var body = e.Body;
        var (position, rotation) = rb.TrackedCurrent;
        var origin = position + Vector3.Transform(e.ComOffset, rotation);
        body.Position = origin.ToJ();
        body.Orientation = rotation.ToJ();
        jitterChanged = true;
        e.AnchorMoved = false;
        if (velocityWritten || rb.TrackedSteps < 2) return;
        var (from, fromRotation) = rb.TrackedPrevious;
        if (!VelocityBetween(from + Vector3.Transform(e.ComOffset, fromRotation), fromRotation, origin, rotation, TapGym.Engine.Scene.Scene.PhysicsStep, out var linear, out var angular))
            (linear, angular) = (Vector3.Zero, Vector3.Zero);
        body.Velocity = linear.ToJ();
        body.AngularVelocity = angular.ToJ();
        rb.ReadBack(linear, angular);
    }

    private void RaiseContacts()
    {
        for (int i = 0; i < owned.Count; i++)
        {
            var rb = owned[i].Owner;
            if (rb == null || rb.PendingContactSpeed <= 0f) continue;
            float speed = rb.PendingContactSpeed;
            rb.PendingContactSpeed = 0f;
            rb.OnContact.Invoke(speed);
        }
    }

    /// <summary>
    /// Finds what game code changed since the last step without telling the world: shape
    /// parameters, re-parenting (a collider may now belong to another body), scale and placement.
    /// </summary>
    private void NoticeChanges()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var e = c.Entry;
            // Out with its body: nothing to build until the body joins again (which rebuilds anyway).
            if (e == null && c.OutWithBody) continue;
            if (e == null || c.ShapeStale)
            {
                structureDirty = true;
                continue;
            }
            if (!c.TransformMoved) continue;
            c.TransformMoved = false;
            if (!c.IsTrigger)
            {
                var rb = c.SceneObject.GetComponentInParent<Rigidbody>();
                bool moved = e.Kind == PhysicsBodyKind.Owned ? rb != e.Owner : rb?.Entry != null;
                if (moved)
                {
                    structureDirty = true;
                    continue;
                }
            }
            if (PlacementChanged(e, c))
            {
                e.ShapesDirty = true;
                structureDirty = true;
            }
        }

        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var built = j.Built;
            if (built == null)
            {
                // Built as soon as both ends exist.
                if (j.ConnectedBody?.Entry != null && j.SceneObject.GetComponentInParent<Rigidbody>()?.Entry != null) structureDirty = true;
            }
            else if (j.ParametersChanged || built.B.Owner != j.ConnectedBody)
            {
                structureDirty = true;
            }
        }
    }

    private void PrepareOwned(PhysicsBody e, float dt)
    {
        var rb = e.Owner!;
        var body = e.Body;
        if (rb.SettingsStale) ApplySettings(e, rb);

        if (body.MotionType == MotionType.Kinematic)
        {
            FollowAnchor(e, dt);
            rb.VelocityWritten = false;
        }
        else
        {
            if (e.AnchorMoved) PlaceAtAnchor(e);
            if (rb.VelocityWritten)
            {
                body.Velocity = rb.Velocity.ToJ();
                body.AngularVelocity = rb.AngularVelocity.ToJ();
                rb.VelocityWritten = false;
                Wake(e);
            }
            // Jitter applies an added force one step late; a velocity change lands in this step.
            var dv = (rb.PendingAcceleration + rb.PendingForce / rb.Mass) * dt;
            if (dv != Vector3.Zero)
            {
                body.Velocity = (body.Velocity.ToV() + dv).ToJ();
                if (!body.IsActive) Wake(e);
            }
        }
        rb.PendingAcceleration = Vector3.Zero;
        rb.PendingForce = Vector3.Zero;
    }

    private void ApplySettings(PhysicsBody e, Rigidbody rb)
    {
        var body = e.Body;
        jitterChanged = true;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            // Keep the motion across the switch: a ragdoll let go mid-move goes on moving.
            var v = body.Velocity;
            var av = body.AngularVelocity;
            body.MotionType = wanted;
            body.Velocity = v;
            body.AngularVelocity = av;
            Wake(e);
            e.AnchorMoved = false;
        }
        body.AffectedByGravity = rb.UseGravity;
        float step = TapGym.Engine.Scene.Scene.PhysicsStep;
        body.Damping = (Math.Clamp(rb.LinearDamping * step, 0f, 1f), Math.Clamp(rb.AngularDamping * step, 0f, 1f));
        if (body.Mass != rb.Mass) body.SetMassInertia(rb.Mass);
        rb.SettingsStale = false;
    }

    /// <summary>Gives a kinematic body the velocity that takes it to its object's pose over this step.</summary>
    private void FollowAnchor(PhysicsBody e, float dt)
    {
        var body = e.Body;
        var t = e.Anchor.Transform;
        var targetRotation = t.Rotation;
        var target = t.Position + Vector3.Transform(e.ComOffset, targetRotation);
        if (!VelocityBetween(body.Position.ToV(), body.Orientation.ToQ(), target, targetRotation, dt, out var linear, out var angular))
        {
            body.Position = target.ToJ();
            body.Orientation = targetRotation.ToJ();
            jitterChanged = true;
            SetVelocity(body, Vector3.Zero, Vector3.Zero);
            e.AnchorMoved = false;
            return;
        }
        SetVelocity(body, linear, angular);
        e.AnchorMoved = false;
    }

    /// <summary>Puts a kinematic body at its object's pose at once, where its velocity would have taken it over the step.</summary>
    private void MoveKinematic(PhysicsBody e)
    {
        var body = e.Body;
        var t = e.Anchor.Transform;
        var rotation = t.Rotation;
        var position = (t.Position + Vector3.Transform(e.ComOffset, rotation)).ToJ();
        var orientation = rotation.ToJ();
        if (body.Position != position)
        {
            body.Position = position;
            jitterChanged = true;
        }
        if (body.Orientation != orientation)
        {
            body.Orientation = orientation;
            jitterChanged = true;
        }
    }

    /// <summary>
    /// The velocities that carry a body's centre and orientation from one pose to another over
    /// <paramref name="dt"/>; false (and zero) when that is a teleport, farther than
    /// <see cref="TeleportDistance"/> or more of a turn than <see cref="TeleportAngle"/>.
    /// </summary>
    private bool VelocityBetween(Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation, float dt, out Vector3 linear, out Vector3 angular)
    {
        linear = Vector3.Zero;
        angular = Vector3.Zero;
        var delta = to - from;
        var turn = toRotation * Quaternion.Conjugate(fromRotation);
        if (turn.W < 0) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > TeleportDistance || angle > TeleportAngle) return false;

        if (delta.LengthSquared() >= 1e-12f) linear = delta / dt;
        if (angle > 1e-6f)
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float sin = axis.Length();
            if (sin > 1e-9f) angular = axis / sin * (angle / dt);
        }
        return true;
    }

    private void SetVelocity(RigidBody body, Vector3 linear, Vector3 angular)
    {
        // Only on change: a resting kinematic body given velocities again would never sleep.
        if (body.Velocity.ToV() != linear)
        {
            body.Velocity = linear.ToJ();
            jitterChanged = true;
        }
        if (body.AngularVelocity.ToV() != angular)
        {
            body.AngularVelocity = angular.ToJ();
            jitterChanged = true;
        }
    }

    /// <summary>Writes a dynamic body's pose to its object (world pose) and reads its velocities back.</summary>
    private void WriteBack(PhysicsBody e, float dt)
    {
        var body = e.Body;
        var rb = e.Owner!;
        rb.ReadBack(body.Velocity.ToV(), body.AngularVelocity.ToV());
        if (body.MotionType != MotionType.Dynamic || !body.IsActive) return;

        var rotation = body.Orientation.ToQ();
        var t = e.Anchor.Transform;
        t.SetPositionAndRotation(body.Position.ToV() - Vector3.Transform(e.ComOffset, rotation), rotation);
        e.AnchorMoved = false;

        float limit = RestSpeed;
        e.RestTime = body.Velocity.LengthSquared() < limit * limit ? e.RestTime + dt : 0f;
    }

    /// <summary>Puts to sleep every island whose dynamic bodies have all been resting for <see cref="SleepTimeout"/>.</summary>
    private void SleepResting(World w)
    {
        for (int i = 0; i < owned.Count; i++)
        {
            var e = owned[i];
            var body = e.Body;
            if (e.RestTime < SleepTimeout || !body.IsActive || body.MotionType != MotionType.Dynamic) continue;
            var island = body.Island;
            if (island == null) continue;
            bool allResting = true;
            foreach (var other in island.Bodies)
            {
                if (other.MotionType == MotionType.Dynamic && (other.Tag is not PhysicsBody o || o.RestTime < SleepTimeout))
                {
                    allResting = false;
                    break;
                }
            }
            if (!allResting) continue;
            w.ForceSleepIsland(island);
            foreach (var other in island.Bodies)
                if (other.Tag is PhysicsBody o) { o.RestTime = 0f; o.Owner?.ReadBack(Vector3.Zero, Vector3.Zero); }
        }
    }

    private void Wake(PhysicsBody e)
    {
        e.Body.SetActivationState(true);
        jitterChanged = true;
        e.RestTime = 0f;
    }

    internal bool IsSleeping(Rigidbody rb) => rb.Entry is { } e && !e.Body.IsActive;

    internal void Sleep(Rigidbody rb)
    {
        if (structureDirty) Reconcile();
        if (rb.Entry is not { } e || world == null) return;
        if (e.Body.Island != null) world.ForceSleepIsland(e.Body.Island);
        else e.Body.SetActivationState(false);
        jitterChanged = true;
        rb.ReadBack(Vector3.Zero, Vector3.Zero);
    }

    internal void WakeUp(Rigidbody rb)
    {
        if (rb.Entry is { } e) Wake(e);
    }
}
