namespace TapGym.Engine.Scene;

/// <summary>
/// A value that every scene keeps for itself: what a static field would hold for the one game of a process,
/// held per scene, so that several games can live in one process (tests side by side, the balance simulator's
/// rounds on threads). Declare one as a <c>static readonly</c> field; behind a static accessor,
/// <see cref="Current"/> answers for <see cref="Scene.Current"/>.
/// <para>
/// A scene's value is empty (null) until set, or, with a factory, made on the first read of that scene. The value
/// lives as long as its scene. Like the scene, a scene's value belongs to the thread that runs the scene: read and
/// write it there (different scenes on different threads never meet). Reading allocates nothing once the value is made.
/// </para>
/// </summary>
/// <typeparam name="T">The type of the value.</typeparam>
public sealed class SceneLocal<T> where T : class
{
    private readonly int slot = Scene.TakeLocalSlot();
    private readonly Func<Scene, T>? create;

    /// <summary>A value per scene, made by <paramref name="create"/> on the first read of a scene (null: empty until set).</summary>
    public SceneLocal(Func<Scene, T>? create = null) => this.create = create;

    /// <summary>The value of <see cref="Scene.Current"/>; null when there is no current scene or its value is empty.</summary>
    public T? Current => Scene.Current is { } scene ? Get(scene) : null;

    /// <summary>
    /// <paramref name="scene"/>'s value, whatever scene is current: made by the factory on the first read when there
    /// is one, else null until <see cref="Set"/>.
    /// </summary>
    public T? Get(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.GetLocal(slot) is T value) return value;
        if (create == null) return null;
        var made = create(scene);
        scene.SetLocal(slot, made);
        return made;
    }

    /// <summary>Sets <paramref name="scene"/>'s value (null empties it; with a factory, the next read makes a new one).</summary>
    public void Set(Scene scene, T? value)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.SetLocal(slot, value);
    }
}
