using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TapGym.Engine.Physics;

// Turning colliders into Jitter shapes placed in their body's frame.
public sealed partial class PhysicsWorld
{
    private const float MinExtent = 1e-4f;
    private const float PoseEpsilon = 1e-4f;

    private enum ShapeKind
    {
        Box,
        Sphere,
        Capsule,
    }

    /// <summary>
    /// Rebuilds the shapes of a body from its colliders. The body's origin goes to the shapes'
    /// centre of volume, since Jitter turns a body about its origin. A collider whose kept shape
    /// still fits (<see cref="ShapeFor"/>) takes it again, so a collider joining a body in play
    /// (a disk put on the bar) builds the body anew without garbage.
    /// </summary>
    private void BuildShapes(PhysicsBody e)
    {
        if (MoveShapesInPlace(e)) return;
        var body = e.Body;
        for (int i = 0; i < e.Colliders.Count; i++) ForgetShape(e.Colliders[i]);
        if (body.Shapes.Count > 0) RemoveShapes(body);

        Vector3 weighted = Vector3.Zero;
        float totalVolume = 0f, friction = 0f, restitution = 0f;
        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            RelativePose(e, c, out var offset, out var rotation, out var scale);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.BuiltScale = scale;
            float volume = Math.Max(Volume(c, scale), 1e-9f);
            weighted += offset * volume;
            totalVolume += volume;
            friction += c.Friction;
            restitution += c.Restitution;
        }
        var com = totalVolume > 0 ? weighted / totalVolume : Vector3.Zero;

        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            var shape = ShapeFor(c, c.BuiltScale);
            var translation = c.BuiltOffset - com;
            bool rotated = MathF.Abs(MathF.Abs(c.BuiltRotation.W) - 1f) > 1e-6f;
            if (rotated || translation.LengthSquared() > 1e-12f)
            {
                var linear = rotated ? JMatrix.CreateFromQuaternion(c.BuiltRotation.ToJ()) : JMatrix.Identity;
                shape = PlacedShapeFor(c, shape, translation.ToJ(), linear);
            }
            else
            {
                // Made now, while the body is built: should the collider join another body later (a disk
                // put on the bar), placing its shape there makes nothing new in play.
                c.KeptPlacement ??= new TransformedShape(shape, JVector.Zero, JMatrix.Identity);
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
            body.Friction = Math.Max(0f, friction / n);
            body.Restitution = Math.Clamp(restitution / n, 0f, 1f);
        }
        e.ComOffset = com;
        if (e.Owner != null)
        {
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
            if (c.Shape is not TransformedShape placed || !ReferenceEquals(body.Shapes[i], placed) || c.ShapeStale) return false;
            RelativePose(e, c, out var offset, out _, out var scale);
            if (scale != c.BuiltScale) return false;
            float volume = Math.Max(Volume(c, scale), 1e-9f);
            weighted += offset * volume;
            totalVolume += volume;
        }
        var com = totalVolume > 0 ? weighted / totalVolume : Vector3.Zero;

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
        for (int i = 0; i < n; i++) body.Shapes[i].UpdateWorldBoundingBox();
        e.ShapesDirty = false;
        return true;
    }

    /// <summary>Moves a body to its anchor's pose if it is not there already.</summary>
    private void PlaceAtAnchor(PhysicsBody e)
    {
        var t = e.Anchor.Transform;
        var rotation = t.Rotation;
        var position = t.Position + Vector3.Transform(e.ComOffset, rotation);
        e.AnchorMoved = false;
        var body = e.Body;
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

    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    /// <summary>A collider's shape centre and rotation in its body's anchor frame (unscaled), and its world scale.</summary>
    private static void RelativePose(PhysicsBody e, Collider c, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        var anchor = e.Anchor.Transform;
        var own = c.Transform;
        var inverse = Quaternion.Conjugate(anchor.Rotation);
        offset = Vector3.Transform(own.TransformPoint(c.Center) - anchor.Position, inverse);
        rotation = Quaternion.Normalize(inverse * own.Rotation);
        scale = Vector3.Abs(own.LossyScale);
    }

    /// <summary>True when a collider's placement or scale changed since its shape was built.</summary>
    private static bool PlacementChanged(PhysicsBody e, Collider c)
    {
        RelativePose(e, c, out var offset, out var rotation, out var scale);
        return Vector3.DistanceSquared(offset, c.BuiltOffset) > PoseEpsilon * PoseEpsilon
            || !SameRotation(rotation, c.BuiltRotation)
            || Vector3.DistanceSquared(scale, c.BuiltScale) > PoseEpsilon * PoseEpsilon;
    }

    /// <summary>
    /// Takes every shape off a body, last first, as Jitter's ClearShapes does, but one by one:
    /// ClearShapes makes a new set of the shapes each time. A body touching something (a fall under
    /// way) is cleared by ClearShapes itself, so its contacts go exactly as they always did.
    /// </summary>
    private static void RemoveShapes(RigidBody body)
    {
        if (body.Contacts.Count > 0)
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            return;
        }
        for (int i = body.Shapes.Count - 1; i >= 0; i--) body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// The bare shape of a collider at a world scale: the one it was last built with when neither that
    /// nor its placement is on a body and it has the same kind and size, or else a new one, kept in its place.
    /// </summary>
    private static RigidBodyShape ShapeFor(Collider c, Vector3 scale)
    {
        var kind = Dimensions(c, scale, out var size);
        var kept = c.KeptShape;
        if (kept is { RigidBody: null } && c.KeptPlacement is not { RigidBody: not null } && Fits(kept, kind, size)) return kept;
        RigidBodyShape shape = kind switch
        {
            ShapeKind.Box => new BoxShape(size.X, size.Y, size.Z),
            ShapeKind.Capsule => new CapsuleShape(size.X, size.Y),
            _ => new SphereShape(size.X),
        };
        c.KeptShape = shape;
        c.KeptPlacement = null;
        return shape;
    }

    /// <summary>A collider's bare shape placed in its body: its kept placement moved there when that wraps this shape and is on no body, or else a new one, kept.</summary>
    private static TransformedShape PlacedShapeFor(Collider c, RigidBodyShape shape, JVector translation, JMatrix linear)
    {
        var kept = c.KeptPlacement;
        if (kept is { RigidBody: null } && ReferenceEquals(kept.OriginalShape, shape))
        {
            kept.Translation = translation;
            kept.Transformation = linear;
            return kept;
        }
        var placed = new TransformedShape(shape, translation, linear);
        c.KeptPlacement = placed;
        return placed;
    }

    /// <summary>
    /// The kind and the world size of a collider's shape: a box's edges; a sphere's radius (X); a
    /// capsule's radius (X) and cylinder length (Y), or a sphere when the capsule is no taller than wide.
    /// </summary>
    private static ShapeKind Dimensions(Collider c, Vector3 scale, out Vector3 size)
    {
        switch (c)
        {
            case BoxCollider box:
                size = Vector3.Max(Vector3.Abs(box.Size) * scale, new Vector3(MinExtent));
                return ShapeKind.Box;
            case SphereCollider sphere:
                size = new Vector3(Math.Max(MathF.Abs(sphere.Radius) * MaxComponent(scale), MinExtent), 0f, 0f);
                return ShapeKind.Sphere;
            case CapsuleCollider capsule:
            {
                CapsuleSize(capsule, scale, out float radius, out float length);
                size = new Vector3(radius, length, 0f);
                return length > MinExtent ? ShapeKind.Capsule : ShapeKind.Sphere;
            }
            default:
                throw new NotSupportedException($"No physics shape for {c.GetType().Name}.");
        }
    }

    /// <summary>True when a Jitter shape is exactly the one <see cref="ShapeFor"/> would make for this kind and size.</summary>
    private static bool Fits(RigidBodyShape shape, ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Box => shape is BoxShape box && box.Size.ToV() == size,
        ShapeKind.Capsule => shape is CapsuleShape capsule && capsule.Radius == size.X && capsule.Length == size.Y,
        _ => shape is SphereShape sphere && sphere.Radius == size.X,
    };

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
        length = Math.Max(MathF.Abs(capsule.Height) * scale.Y - 2f * radius, 0f);
    }

    private static float MaxComponent(Vector3 v) => Math.Max(v.X, Math.Max(v.Y, v.Z));
}
