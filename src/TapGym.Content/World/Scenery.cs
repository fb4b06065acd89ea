using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Content.World;

/// <summary>Places meshes and static colliders under a parent, as a level designer drops props into a room.</summary>
internal static class Scenery
{
    /// <summary>A child showing <paramref name="mesh"/> in its vertex colours (white material).</summary>
    public static SceneObject Spawn(SceneObject parent, string name, MeshData mesh, Vector3 position, Vector3? eulerDegrees = null)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = position;
        if (eulerDegrees is { } e) child.Transform.LocalRotation = MathUtil.FromEulerDegrees(e);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = name };
        return child;
    }

    /// <summary>An empty child at a local pose (an anchor, a parent of moving parts).</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 position, Vector3? eulerDegrees = null)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = position;
        if (eulerDegrees is { } e) child.Transform.LocalRotation = MathUtil.FromEulerDegrees(e);
        return child;
    }

    /// <summary>A static box collider of <paramref name="size"/> centred on <paramref name="centre"/>, for ragdolls and barbells to land on.</summary>
    public static BoxCollider StaticBox(SceneObject owner, Vector3 size, Vector3 centre)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        return box;
    }
}
