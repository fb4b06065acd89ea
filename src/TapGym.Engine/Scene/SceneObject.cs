using System.Numerics;

namespace TapGym.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a layer, an active flag, a parent and children, a transform, and
/// components. Create one with <see cref="Scene.CreateObject"/> or through a template.
/// Destroying takes effect at the end of the frame (<see cref="Scene.Destroy(SceneObject)"/>); afterwards
/// <see cref="IsAlive"/> is false and the object is no longer part of the scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        this.parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            Layer = parent.Layer;
        }
        else
        {
            scene.AddRoot(this);
        }
        activeInHierarchy = parent == null || parent.activeInHierarchy;
    }

    /// <summary>The scene the object was made in; it never changes.</summary>
    public Scene Scene { get; }

    /// <summary>The object's name, for lookups (<see cref="Scene.Find"/>, <see cref="FindChild"/>) and the log; need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>The physics and rendering layer, an index into <see cref="Scene.Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The object's pose; the same instance for the object's whole life.</summary>
    public Transform Transform { get; }

    /// <summary>The object above this one, or null for a root.</summary>
    public SceneObject? Parent => parent;

    /// <summary>The objects directly under this one, in the order they were added; a live view, so copy it before changing the tree while walking it.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>
    /// Makes room for at least <paramref name="count"/> children in all, so that adding them later (the
    /// notices of a HUD in play) allocates nothing. Changes nothing else.
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    internal List<SceneObject> ChildList => children;

    internal List<Component> ComponentList => components;

    /// <summary>The components attached, in order, including any destroyed this frame until the frame ends; a live view.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>False once the object's destruction has been carried out at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the call to destroy until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Marks the object to survive <see cref="Scene.UnloadContent"/>; only roots can be kept.</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>The object's own active flag, as last given to <see cref="SetActive"/>.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and every ancestor are active and it is not destroyed: what decides whether its components run.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Shows or hides the object and everything under it; components are enabled or disabled at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || !IsAlive) return;
        activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null makes it a root). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        if (newParent != null && (newParent == this || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");

        Vector3 worldPosition = Transform.Position;
        Quaternion worldRotation = Transform.Rotation;
        Vector3 worldScale = Transform.LossyScale;

        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else Scene.AddRoot(this);

        if (keepWorldPose)
        {
            Transform.Rotation = worldRotation;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            Transform.Position = worldPosition;
        }
        Transform.MarkDirty();
        RefreshActive();
    }

    /// <summary>True when <paramref name="ancestor"/> is above this object (not the object itself).</summary>
    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Attaches a new <typeparamref name="T"/>; it is created and enabled at once, or at the end of the build in progress. Throws <see cref="InvalidOperationException"/> on a destroyed object.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Scene.Attach(this, new T());

    /// <summary>Attaches <paramref name="component"/>, whose fields the caller may have set already; see <see cref="AddComponent{T}()"/>. A component belongs to one object only.</summary>
    public T AddComponent<T>(T component) where T : Component => (T)Scene.Attach(this, component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    /// <see cref="GetComponent{T}"/> as a test: true with the component, or false with null.
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>, in order; allocates nothing itself.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it (depth first), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/> on this object and below (depth first) to <paramref name="results"/>; inactive objects only with <paramref name="includeInactive"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or the nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name) return children[i];
            var deeper = children[i].FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Adds a child object under this one.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, this);

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    internal void RefreshActive()
    {
        bool now = activeSelf && (parent == null || parent.activeInHierarchy) && IsAlive;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (int i = 0; i < components.Count; i++) Scene.OnActiveChanged(components[i]);
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    internal void Detach()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        parent = null;
    }
}
