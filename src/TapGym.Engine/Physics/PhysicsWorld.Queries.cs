using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TapGym.Engine.Physics;

// Ray casts and trigger overlaps.
public sealed partial class PhysicsWorld
{
    /// <summary>Beyond this a ray cast is taken as unbounded.</summary>
    private const float UnboundedDistance = 1e30f;

    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(Collider Trigger, Collider Other)> overlaps = new();
    private readonly List<ITriggerListener> listeners = new();
    private DynamicTree.RayCastFilterPre? rayFilter;
    private int rayMask;

    /// <summary>
    /// Casts a ray up to <paramref name="maxDistance"/> metres against colliders whose layer is in
    /// <paramref name="layerMask"/> (bit i = layer i; triggers are skipped) and returns the nearest hit.
    /// A ray that starts inside a collider hits it at distance 0 with a zero normal. Main thread only;
    /// builds what changed since the last step first, so a collider added this frame is hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0) || layerMask == 0) return false;
        if (world == null && !structureDirty) return false;
        // Game code may have moved or added colliders since the last step.
        NoticeChanges();
        if (structureDirty) Reconcile();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Kind != PhysicsBodyKind.Owned && e.AnchorMoved) PlaceAtAnchor(e);
        }

        rayFilter ??= AcceptForRay;
        rayMask = layerMask;
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        var tree = world!.DynamicTree;
        bool found = maxDistance >= UnboundedDistance
            ? tree.RayCast(origin, direction, rayFilter, null, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin, direction, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider)) return false;
        hit = new RaycastHit(collider, ray.GetPoint(lambda), normal.ToV(), lambda);
        return true;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider) || collider.IsTrigger) return false;
        int layer = collider.SceneObject.Layer;
        return layer >= 0 && layer < 32 && (rayMask & (1 << layer)) != 0;
    }

    /// <summary>
    /// Reports trigger overlaps; the scene calls it after every system has stepped. Finds what
    /// overlaps each trigger, then calls the listeners (which may change the world); a listener that
    /// throws is reported by the scene and the others are still called.
    /// </summary>
    public void OnAfterPhysicsStep(float dt)
    {
        if (world == null || triggers.Count == 0) return;
        var tree = world.DynamicTree;
        overlaps.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var e = triggers[i];
            var trigger = e.Solo!;
            if (trigger.Shape is not { } triggerShape) continue;
            if (e.AnchorMoved) PlaceAtAnchor(e);

            var box = triggerShape.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, in box);
            var triggerOrientation = e.Body.Orientation;
            var triggerPosition = e.Body.Position;
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape other || other.RigidBody == e.Body) continue;
                if (!shapeOwners.TryGetValue(other, out var otherCollider) || otherCollider.IsTrigger) continue;
                var otherBody = other.RigidBody!;
                JQuaternion otherOrientation = otherBody.Orientation;
                JVector otherPosition = otherBody.Position;
                if (NarrowPhase.Overlap(in triggerShape, in other, in triggerOrientation, in otherOrientation, in triggerPosition, in otherPosition))
                    overlaps.Add((trigger, otherCollider));
            }
        }
        candidates.Clear();

        for (int i = 0; i < overlaps.Count; i++)
        {
            var (trigger, other) = overlaps[i];
            // An earlier callback may have switched either of them off.
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            listeners.Clear();
            trigger.SceneObject.GetComponents(listeners);
            for (int k = 0; k < listeners.Count; k++)
            {
                var listener = listeners[k];
                if (listener is TapGym.Engine.Scene.Component { IsActiveAndEnabled: false }) continue;
                Scene.Guard(listener, nameof(ITriggerListener.OnTriggerStay), (listener, other), static s => s.listener.OnTriggerStay(s.other));
            }
        }
        listeners.Clear();
        overlaps.Clear();
    }
}
