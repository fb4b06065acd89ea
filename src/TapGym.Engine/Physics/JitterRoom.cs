using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace TapGym.Engine.Physics;

/// <summary>
/// Makes room ahead in lists Jitter keeps and grows as they fill, but offers no way to size: a
/// body's shapes, the broadphase tree's free nodes, the world's pool of islands. Growing them in play would be garbage each
/// time a body is built anew (a disk put on the bar). A Jitter that keeps them elsewhere leaves
/// them as they are: everything still works, the lists only grow as they must.
/// </summary>
internal static class JitterRoom
{
    /// <summary>The nodes Jitter's tree starts with (a leaf and a branch a shape): a stack of free nodes this long grows no sooner than the tree itself.</summary>
    private const int TreeNodes = 1024;

    /// <summary>Makes room for <paramref name="count"/> shapes on <paramref name="body"/>.</summary>
    public static void ForShapes(RigidBody body, int count)
    {
        try
        {
            ShapeList(body).EnsureCapacity(count);
        }
        catch (MissingFieldException)
        {
        }
    }

    /// <summary>
    /// Makes room in a new world for as many free tree nodes as its tree starts with, and for as many
    /// pooled islands (Jitter gives every body one, and pools it when the body goes: a disk's own
    /// body when it is put on the bar).
    /// </summary>
    public static void ForWorld(World world)
    {
        try
        {
            FreeNodes(world.DynamicTree).EnsureCapacity(TreeNodes);
            IslandPool(world).EnsureCapacity(TreeNodes / 2);
        }
        catch (MissingFieldException)
        {
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> ShapeList(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);
}
