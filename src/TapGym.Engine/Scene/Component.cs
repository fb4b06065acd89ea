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
/// once the whole tree is built, so the fields its builder set and its sibling components are in place).</item>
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
// Its lifecycle calls are found by name once per type (ComponentTraits, InvokeLater): a trimmed build keeps every component's methods.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to, for its whole life (also after it was destroyed). Throws <see cref="InvalidOperationException"/> on a component that was never attached.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>Whether the component has been attached to a scene object (a component made on its own has not).</summary>
    public bool IsAttached => sceneObject != null;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component's object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>The scene's game clock: what the component's per-frame and per-step code should read for time (never the wall clock).</summary>
    public FrameClock Time => Scene.Clock;

    /// <summary>The scene's log.</summary>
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

    /// <summary>True while the component runs: created, <see cref="Enabled"/>, its object active in hierarchy and not destroyed. Changes at once with <see cref="Enabled"/> and <see cref="SceneObject.SetActive"/>.</summary>
    public bool IsActiveAndEnabled => IsEnabledNow;

    internal void Bind(SceneObject owner) => sceneObject = owner;

    /// <summary>Once, when the component is attached, or when the tree being built around it is complete; see the class summary. An exception is logged and counted, and the component lives on.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component starts running (see <see cref="IsActiveAndEnabled"/>), at the moment it does, even outside a frame. An exception is logged and counted; the component still counts as enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, in the start phase of the first frame after the component was first enabled, before its first physics step or update. An exception is logged and counted, and the component's updates still come.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every fixed physics step (<see cref="Scene.PhysicsStep"/> seconds; <see cref="FrameClock.DeltaTime"/> reads the step), before the physics world steps. Only visited when overridden. An exception is logged and counted.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame while running, after the frame's click events and before its routines. Only visited when overridden. An exception is logged and counted, and the next frame calls it again.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Whether <see cref="OnUpdate"/> also runs while the game is paused (menus over the game do; the game does not).</summary>
    protected internal virtual bool UpdatesWhilePaused => false;

    /// <summary>Each time the component stops running, at the moment it does, and once before its destruction if it was running. An exception is logged and counted; the component is disabled (or destroyed) all the same.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, at the end of the frame in which the component or its object was destroyed, children before parents. An exception is logged and counted; the component is gone all the same.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The first live component of type <typeparamref name="T"/> on this component's object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or below it (depth first), or null; inactive objects are searched only with <paramref name="includeInactive"/>.</summary>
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

    /// <summary>
    /// Starts a routine written as a <see cref="ValueTask"/> that nobody awaits, reported as
    /// <see cref="StartRoutine(Task)"/> reports. With a pooling method builder on the routine
    /// (<c>[AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]</c>) a routine started on
    /// every press of a workout allocates nothing once warm. Main thread.
    /// </summary>
    public void StartRoutine(ValueTask routine) => RoutineWatch.Watch(routine, Scene, this);

    /// <summary>A new empty object named <paramref name="name"/> under <paramref name="parent"/> (null: a new root).</summary>
    public SceneObject Instantiate(SceneObject? parent, string name = "object") => Scene.CreateObject(name, parent);

    /// <summary>A fresh copy of <paramref name="template"/> under <paramref name="parent"/>; see <see cref="Template{T}.Instantiate(SceneObject)"/>.</summary>
    public T Instantiate<T>(Template<T> template, SceneObject parent) where T : Component => template.Instantiate(parent);

    /// <summary>A fresh copy of <paramref name="template"/> with its root at a world pose; see <see cref="Template{T}.Instantiate(Scene, Vector3, Quaternion, SceneObject)"/>.</summary>
    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
        => template.Instantiate(Scene, position, rotation, parent);

    /// <summary>"object name (Type)", the form the failure log uses; just the type name before it is attached.</summary>
    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
