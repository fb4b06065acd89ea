using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TapGym.Engine.Physics;

/// <summary>
/// Keeps triggers out of contacts, and bodies joined by joints (directly or through other jointed
/// bodies, as in a ragdoll) from colliding with each other: a ragdoll's limbs overlap at the joints,
/// and their contacts made it jitter instead of coming to rest. Jointed bodies on different
/// <see cref="Rigidbody.CollisionSide"/>s do collide: a ragdoll's left leg cannot pass through its right.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        if (shapeA.RigidBody?.Tag is not PhysicsBody a || shapeB.RigidBody?.Tag is not PhysicsBody b) return true;
        if (a.Kind == PhysicsBodyKind.Trigger || b.Kind == PhysicsBodyKind.Trigger) return false;
        if (a == b) return false;
        if (a.GroupRoot != b.GroupRoot) return true;
        int sideA = a.Owner?.CollisionSide ?? 0, sideB = b.Owner?.CollisionSide ?? 0;
        return sideA != 0 && sideB != 0 && sideA != sideB;
    }
}
