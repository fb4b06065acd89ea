using System.Numerics;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Tasks;
using TapGym.Engine.Time;

namespace TapGym.Engine.Scene;

/// <summary>
/// The base of every class attached to a scene object.
/// <para>Lifecycle, in this order (checked by one table-driven test):</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the component is attached (for a template or a scene being built:
/// once the whole tree is built, so editor-set fields and sibling components are in place).</item>
/// <item><see cref="OnEnable"/>: whenever the component becomes enabled while its object is active in hierarchy
/// (right after <see cref="OnCreate"/> if it is).</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame after it was first enabled,
/// before its first <see cref="OnPhysicsStep"/> or <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed physics step (0.02 s), before the physics world steps.</item>
/// <item><see cref="OnUpdate"/>: every frame, after the UI's click events.</item>
/// <item><see cref="OnDisable"/>: when disabled or hidden, and before destruction if it was enabled.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which its object (or the component) was destroyed.</item>
/// </list>
/// Only components that override <see cref="OnUpdate"/> or <see cref="OnPhysicsStep"/> are visited for them.
/// A component created during a frame gets its first update in the next frame. Main thread only.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public FrameClock Time => Scene.Clock;

    public GameLog Log => Scene.Log;

    /// <summary>False once the component, or its object, has been destroyed at the end of a frame.</summary>
    public bool IsAlive => sceneObject != null && !IsDestroyed && sceneObject.IsAlive;

    internal bool IsDestroyed { get; set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool IsEnabledNow { get; set; }

    internal ComponentTraits Traits { get; set; } = null!;

    /// <summary>The component's own switch; it runs only while enabled and its object is active in hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject != null) Scene.OnActiveChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledNow;

    internal void Bind(SceneObject owner) => sceneObject = owner;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnUpdate() { }

    /// <summary>Whether <see cref="OnUpdate"/> also runs while the game is paused (menus over the game do; the game does not).</summary>
    protected internal virtual bool UpdatesWhilePaused => false;

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys an object and everything under it at the end of the frame.</summary>
    protected void Destroy(SceneObject target) => Scene.Destroy(target);

    /// <summary>Calls this component's own parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.Scheduler.InvokeLater(this, methodName, delaySeconds);

    /// <summary>Waits until the next frame's routine phase. The routine stops here if this component is destroyed meanwhile.</summary>
    public FrameWait NextFrame() => new(Scene.Scheduler, this, 0, default, nextFrame: true);

    /// <summary>
    /// Waits <paramref name="milliseconds"/> of game time. Resumes in the first frame whose clock is at or past the due time.
    /// A cancelled token ends the routine with <see cref="OperationCanceledException"/> at this wait (reported nowhere);
    /// a destroyed owner ends it silently.
    /// </summary>
    public FrameWait Delay(int milliseconds, CancellationToken token = default) => new(Scene.Scheduler, this, milliseconds, token, nextFrame: false);

    /// <summary>
    /// Starts a routine that nobody awaits: an exception inside it is logged and counted in
    /// <see cref="Scene.FailureCount"/> as this component's, a cancellation is silent.
    /// </summary>
    public void StartRoutine(Task routine) => routine.Forget(Scene, this);

    public SceneObject Instantiate(SceneObject? parent, string name = "object") => Scene.CreateObject(name, parent);

    public T Instantiate<T>(Template<T> template, SceneObject parent) where T : Component => template.Instantiate(parent);

    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
        => template.Instantiate(Scene, position, rotation, parent);

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
