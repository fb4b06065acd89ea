/*
 * Gives each dirty body its Jitter shapes, surface values, mass and pose from the colliders listed
 * on it. Reconcile calls BuildShapes, which first tries to shift the present shapes and otherwise
 * drops them and makes new ones. Both ways measure the colliders against the anchor, take the
 * volume-weighted centre as the body's origin, store it in ComOffset and only then place the body.
 * The Built values kept on each collider record what its shape was made from, and shapeOwners
 * leads from a shape back to its collider for ray casts and trigger overlaps.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TapGym.Engine.Physics;

// Turning colliders into Jitter shapes placed in their body's frame.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Smallest box edge and radius handed to Jitter, and the cylinder length at or below which a
    /// capsule becomes a sphere.
    /// </summary>
    private const float MinExtent = 1e-4f;
    private const float PoseEpsilon = 1e-4f;

    /// <summary>
    /// Rebuilds the shapes of a body from its colliders. The body's origin goes to the shapes'
    /// centre of volume, since Jitter turns a body about its origin.
    /// </summary>
    private void BuildShapes(PhysicsBody e)
    {
        if (MoveShapesInPlace(e)) return;
        var body = e.Body;
        // Runs while the colliders still hold their old shapes, as those are the keys to remove
        // from shapeOwners.
        for (int i = 0; i < e.Colliders.Count; i++) ForgetShape(e.Colliders[i]);
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        Vector3 weighted = Vector3.Zero;
        float totalVolume = 0f, friction = 0f, restitution = 0f;
        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            RelativePose(e, c, out var offset, out var rotation, out var scale);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.BuiltScale = scale;
            // The floor keeps the total above zero, so a body made only of flat boxes still gets a
            // centre between them.
            float volume = Math.Max(Volume(c, scale), 1e-9f);
            weighted += offset * volume;
            totalVolume += volume;
            friction += c.Friction;
            restitution += c.Restitution;
        }
        // Volumes 1 and 3 at x = 0 and x = 4 give (0 * 1 + 4 * 3) / 4 = 3.
        var com = totalVolume > 0 ? weighted / totalVolume : Vector3.Zero;

        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            var shape = CreateShape(c, c.BuiltScale);
            var translation = c.BuiltOffset - com;
            // W near 1 or -1 both mean no turn; the threshold lets turns under about 0.16 degrees
            // count as none.
            bool rotated = MathF.Abs(MathF.Abs(c.BuiltRotation.W) - 1f) > 1e-6f;
            // A shape at the centre and unturned is added bare, which is the usual case for a lone
            // unrotated collider. MoveShapesInPlace refuses such a body, as there is no placement
            // to change.
            if (rotated || translation.LengthSquared() > 1e-12f)
            {
                var linear = rotated ? JMatrix.CreateFromQuaternion(c.BuiltRotation.ToJ()) : JMatrix.Identity;
                var t = translation.ToJ();
                shape = new TransformedShape(shape, t, linear);
            }
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape] = c;
            c.Shape = shape;
            c.ShapeStale = false;
            c.TransformMoved = false;
        }

        int n = e.Colliders.Count;
        if (n > 0)
        {
            // The body has one value for all its shapes, so each collider counts equally, whatever
            // its size: 0.2 and 0.6 give 0.4.
            body.Friction = Math.Max(0f, friction / n);
            body.Restitution = Math.Clamp(restitution / n, 0f, 1f);
        }
        e.ComOffset = com;
        if (e.Owner != null)
        {
            // Shapes were added and cleared with Preserve, so the owner's mass is applied once
            // here, after the last shape is in.
            body.SetMassInertia(e.Owner.Mass);
            e.Owner.SettingsStale = true;
        }
        PlaceAtAnchor(e);
        e.ShapesDirty = false;
    }

    /// <summary>
    /// When only where the colliders sit in their body has changed (a disk sliding along a bar, each
    /// step), moves the body's placed shapes instead of building new ones: the same shapes, mass and
    /// centre as a rebuild, without the garbage. False when anything else changed, or a collider's
    /// shape is not a placed one (or would no longer be), which takes the full rebuild.
    /// </summary>
    private bool MoveShapesInPlace(PhysicsBody e)
    {
        var body = e.Body;
        int n = e.Colliders.Count;
        if (n == 0 || body.Shapes.Count != n) return false;
        Vector3 weighted = Vector3.Zero;
        float totalVolume = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = e.Colliders[i];
            // Shapes and colliders are paired by index below, so the order must match as well as
            // the count.
            if (c.Shape is not TransformedShape placed || !ReferenceEquals(body.Shapes[i], placed) || c.ShapeStale) return false;
            RelativePose(e, c, out var offset, out _, out var scale);
            // Compared exactly, because a placed shape keeps the size it was built with.
            if (scale != c.BuiltScale) return false;
            float volume = Math.Max(Volume(c, scale), 1e-9f);
            weighted += offset * volume;
            totalVolume += volume;
        }
        var com = totalVolume > 0 ? weighted / totalVolume : Vector3.Zero;

        // A pass that only checks: nothing has been written yet, so returning false leaves the
        // full rebuild an untouched body.
        for (int i = 0; i < n; i++)
        {
            var c = e.Colliders[i];
            RelativePose(e, c, out var offset, out var rotation, out _);
            bool rotated = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
            if (!rotated && (offset - com).LengthSquared() <= 1e-12f) return false;
        }

        for (int i = 0; i < n; i++)
        {
            var c = e.Colliders[i];
            var placed = (TransformedShape)c.Shape!;
            RelativePose(e, c, out var offset, out var rotation, out _);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            bool rotated = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
            placed.Translation = (offset - com).ToJ();
            placed.Transformation = rotated ? JMatrix.CreateFromQuaternion(rotation.ToJ()) : JMatrix.Identity;
            c.TransformMoved = false;
        }

        e.ComOffset = com;
        if (e.Owner != null)
        {
            body.SetMassInertia(e.Owner.Mass);
            e.Owner.SettingsStale = true;
        }
        PlaceAtAnchor(e);
        // Needs the final pose, and runs even when PlaceAtAnchor found the body close enough to
        // leave alone, since the shapes moved within it. Tree queries find shapes by these boxes.
        for (int i = 0; i < n; i++) body.Shapes[i].UpdateWorldBoundingBox();
        e.ShapesDirty = false;
        return true;
    }

    /// <summary>Moves a body to its anchor's pose if it is not there already.</summary>
    private void PlaceAtAnchor(PhysicsBody e)
    {
        var t = e.Anchor.Transform;
        var rotation = t.Rotation;
        // ComOffset is already in world units, so it is turned but not scaled: (0, 1, 0) under an
        // anchor turned 90 degrees about X becomes (0, 0, 1).
        var position = t.Position + Vector3.Transform(e.ComOffset, rotation);
        e.AnchorMoved = false;
        var body = e.Body;
        // Differences within PoseEpsilon are not written, so a body at rest does not set
        // jitterChanged.
        if (Vector3.DistanceSquared(body.Position.ToV(), position) > PoseEpsilon * PoseEpsilon)
        {
            body.Position = position.ToJ();
            jitterChanged = true;
        }
        if (!SameRotation(body.Orientation.ToQ(), rotation))
        {
            body.Orientation = rotation.ToJ();
            jitterChanged = true;
        }
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. Both must be
    /// unit length; the tolerance is a few hundredths of a degree.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    /// <summary>A collider's shape centre and rotation in its body's anchor frame (unscaled), and its world scale.</summary>
    private static void RelativePose(PhysicsBody e, Collider c, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        var anchor = e.Anchor.Transform;
        var own = c.Transform;
        var inverse = Quaternion.Conjugate(anchor.Rotation);
        // TransformPoint applies the collider's scale, so undoing only the anchor's position and
        // rotation leaves the offset in world units.
        offset = Vector3.Transform(own.TransformPoint(c.Center) - anchor.Position, inverse);
        rotation = Quaternion.Normalize(inverse * own.Rotation);
        scale = Vector3.Abs(own.LossyScale);
    }

    /// <summary>True when a collider's placement or scale changed since its shape was built.</summary>
    private static bool PlacementChanged(PhysicsBody e, Collider c)
    {
        RelativePose(e, c, out var offset, out var rotation, out var scale);
        // Measured from the last build rather than the last step, so slow creep adds up until it
        // passes the tolerance.
        return Vector3.DistanceSquared(offset, c.BuiltOffset) > PoseEpsilon * PoseEpsilon
            || !SameRotation(rotation, c.BuiltRotation)
            || Vector3.DistanceSquared(scale, c.BuiltScale) > PoseEpsilon * PoseEpsilon;
    }

    private static RigidBodyShape CreateShape(Collider c, Vector3 scale)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var size = Vector3.Max(Vector3.Abs(box.Size) * scale, new Vector3(MinExtent));
                return new BoxShape(size.X, size.Y, size.Z);
            }
            case SphereCollider sphere:
                // A sphere cannot stretch, so the largest axis wins: radius 0.5 at scale (1, 2, 1)
                // gives 1.
                return new SphereShape(Math.Max(MathF.Abs(sphere.Radius) * MaxComponent(scale), MinExtent));
            case CapsuleCollider capsule:
            {
                CapsuleSize(capsule, scale, out float radius, out float length);
                return length > MinExtent ? new CapsuleShape(radius, length) : new SphereShape(radius);
            }
            default:
                throw new NotSupportedException($"No physics shape for {c.GetType().Name}.");
        }
    }

    private static float Volume(Collider c, Vector3 scale)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var size = Vector3.Abs(box.Size) * scale;
                return size.X * size.Y * size.Z;
            }
            case SphereCollider sphere:
            {
                float r = MathF.Abs(sphere.Radius) * MaxComponent(scale);
                return 4f / 3f * MathF.PI * r * r * r;
            }
            case CapsuleCollider capsule:
            {
                CapsuleSize(capsule, scale, out float r, out float length);
                // The cylinder plus two half-sphere caps, with the common factor taken out.
                return MathF.PI * r * r * (length + 4f / 3f * r);
            }
            default:
                return 0f;
        }
    }

    /// <summary>Radius and cylinder length (the height less both caps) of a capsule in world units.</summary>
    private static void CapsuleSize(CapsuleCollider capsule, Vector3 scale, out float radius, out float length)
    {
        radius = Math.Max(MathF.Abs(capsule.Radius) * Math.Max(scale.X, scale.Z), MinExtent);
        // Radius 0.5 and height 2 at scale (1, 1.5, 2) give radius 1 and length 3 - 2 = 1. With
        // height 1 the caps alone are taller, so the length stops at 0 and CreateShape makes a
        // sphere.
        length = Math.Max(MathF.Abs(capsule.Height) * scale.Y - 2f * radius, 0f);
    }

    private static float MaxComponent(Vector3 v) => Math.Max(v.X, Math.Max(v.Y, v.Z));
}
