using System.Numerics;

namespace TapGym.Engine.Scene;

/// <summary>
/// A named builder that makes a fresh object tree every time it is instantiated and returns the
/// component <typeparamref name="T"/> on its root. The content project owns templates; game fields
/// typed as templates hold them. Lifecycle calls of the new tree run once the whole tree is built.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<SceneObject, T> build;

    /// <param name="name">The root object's name.</param>
    /// <param name="build">Fills the given fresh root (add components, set their fields, add children) and returns the root component.</param>
    public Template(string name, Func<SceneObject, T> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The root object's name in every copy, also used to recognise copies of one template.</summary>
    public string Name { get; }

    /// <summary>Instantiates under <paramref name="parent"/>; the local pose the builder gave the root is kept relative to the parent.</summary>
    public T Instantiate(SceneObject parent) => Build(parent.Scene, parent, null);

    /// <summary>Instantiates as a new root of <paramref name="scene"/>, at the pose the builder gave it.</summary>
    public T Instantiate(Scene scene) => Build(scene, null, null);

    /// <summary>Instantiates with its root at a world pose, optionally under a parent.</summary>
    public T Instantiate(Scene scene, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => Build(scene, parent, (position, rotation));

    private T Build(Scene scene, SceneObject? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        scene.BeginBuild();
        try
        {
            var root = scene.CreateObject(Name, parent);
            var component = build(root);
            if (pose is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return component;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    /// <summary>"Template&lt;T&gt;(name)", for the log.</summary>
    public override string ToString() => $"Template<{typeof(T).Name}>({Name})";
}
