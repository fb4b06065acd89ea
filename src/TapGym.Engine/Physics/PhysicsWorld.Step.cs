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

        for (int i = 0; i < owned.Count; i++) PrepareOwned(owned[i], dt);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Kind != PhysicsBodyKind.Owned && e.Anchor.Transform.Version != e.SeenTransformVersion) PlaceAtAnchor(e);
        }

        w.Step(dt, false);

        for (int i = 0; i < owned.Count; i++) WriteBack(owned[i], dt);
        SleepResting(w);
        RaiseContacts();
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
            if (e == null || c.ShapeVersion != c.BuiltShapeVersion)
            {
                structureDirty = true;
                continue;
            }
            int version = c.Transform.Version;
            if (version == c.SeenTransformVersion) continue;
            c.SeenTransformVersion = version;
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
            else if (built.Version != j.Version || built.B.Owner != j.ConnectedBody)
            {
                structureDirty = true;
            }
        }
    }

    private void PrepareOwned(PhysicsBody e, float dt)
    {
        var rb = e.Owner!;
        var body = e.Body;
        if (e.AppliedSettingsVersion != rb.SettingsVersion) ApplySettings(e, rb);

        if (body.MotionType == MotionType.Kinematic)
        {
            FollowAnchor(e, dt);
            rb.VelocityWritten = false;
        }
        else
        {
            if (e.Anchor.Transform.Version != e.SeenTransformVersion) PlaceAtAnchor(e);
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

    private static void ApplySettings(PhysicsBody e, Rigidbody rb)
    {
        var body = e.Body;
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
            e.SeenTransformVersion = e.Anchor.Transform.Version;
        }
        body.AffectedByGravity = rb.UseGravity;
        float step = TapGym.Engine.Scene.Scene.PhysicsStep;
        body.Damping = (Math.Clamp(rb.LinearDamping * step, 0f, 1f), Math.Clamp(rb.AngularDamping * step, 0f, 1f));
        if (body.Mass != rb.Mass) body.SetMassInertia(rb.Mass);
        e.AppliedSettingsVersion = rb.SettingsVersion;
    }

    /// <summary>Gives a kinematic body the velocity that takes it to its object's pose over this step.</summary>
    private void FollowAnchor(PhysicsBody e, float dt)
    {
        var body = e.Body;
        var t = e.Anchor.Transform;
        var targetRotation = t.Rotation;
        var target = t.Position + Vector3.Transform(e.ComOffset, targetRotation);
        var delta = target - body.Position.ToV();
        var turn = targetRotation * Quaternion.Conjugate(body.Orientation.ToQ());
        if (turn.W < 0) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));

        if (delta.Length() > TeleportDistance || angle > TeleportAngle)
        {
            body.Position = target.ToJ();
            body.Orientation = targetRotation.ToJ();
            SetVelocity(body, Vector3.Zero, Vector3.Zero);
            e.SeenTransformVersion = t.Version;
            return;
        }

        var linear = delta.LengthSquared() < 1e-12f ? Vector3.Zero : delta / dt;
        var angular = Vector3.Zero;
        if (angle > 1e-6f)
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float sin = axis.Length();
            if (sin > 1e-9f) angular = axis / sin * (angle / dt);
        }
        SetVelocity(body, linear, angular);
        e.SeenTransformVersion = t.Version;
    }

    private static void SetVelocity(RigidBody body, Vector3 linear, Vector3 angular)
    {
        // Only on change: a resting kinematic body given velocities again would never sleep.
        if (body.Velocity.ToV() != linear) body.Velocity = linear.ToJ();
        if (body.AngularVelocity.ToV() != angular) body.AngularVelocity = angular.ToJ();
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
        e.SeenTransformVersion = t.Version;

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

    private static void Wake(PhysicsBody e)
    {
        e.Body.SetActivationState(true);
        e.RestTime = 0f;
    }

    internal bool IsSleeping(Rigidbody rb) => rb.Entry is { } e && !e.Body.IsActive;

    internal void Sleep(Rigidbody rb)
    {
        if (structureDirty) Reconcile();
        if (rb.Entry is not { } e || world == null) return;
        if (e.Body.Island != null) world.ForceSleepIsland(e.Body.Island);
        else e.Body.SetActivationState(false);
        rb.ReadBack(Vector3.Zero, Vector3.Zero);
    }

    internal void WakeUp(Rigidbody rb)
    {
        if (rb.Entry is { } e) Wake(e);
    }
}
