using System.Reflection;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Input;
using TapGym.Engine.Storage;
using TapGym.Engine.Tasks;
using TapGym.Engine.Time;

namespace TapGym.Engine.Scene;

/// <summary>
/// The world of scene objects and the frame loop that drives their components.
/// <para>One frame, in this fixed order (<see cref="RunFrame"/>):</para>
/// <list type="number">
/// <item>clock: the frame's duration, capped at <see cref="MaxFrameDuration"/> so a stall never teleports the game;</item>
/// <item>input: the host has filled <see cref="Input"/> for this frame; systems read it (<see cref="ISceneSystem.OnInput"/>);</item>
/// <item>start: <see cref="Component.OnStart"/> of components enabled since the last frame;</item>
/// <item>physics: while the accumulator holds a whole <see cref="PhysicsStep"/>: every <see cref="Component.OnPhysicsStep"/>,
/// then the systems' step (the physics world), then their after-step callbacks (triggers);</item>
/// <item>UI events: click events of the UI toolkit (<see cref="ISceneSystem.OnUIEvents"/>);</item>
/// <item>update: every <see cref="Component.OnUpdate"/> (while paused, only those that update while paused);</item>
/// <item>routines: async waits that are due, and calls scheduled by name (none while paused);</item>
/// <item>animation: animators and their state behaviours (<see cref="ISceneSystem.OnLateUpdate"/>);</item>
/// <item>destruction: objects and components destroyed during the frame are removed, children first;</item>
/// <item>render: done by the host after the frame.</item>
/// </list>
/// Within a phase the scene's systems run in the order of their registrations (<see cref="SceneSystems.Engine"/>,
/// then those the game adds with <see cref="Register"/>), never in the order someone first asked for them.
/// While the game is paused (<see cref="Time.PauseState"/>) the clock stands still: frames still run, with a
/// duration of 0, so the UI answers, and no physics step, update or routine of the game runs.
/// Main thread only: the scene is not thread-safe; several scenes may run side by side, each on its own thread.
/// Game code that reaches its state through static accessors finds its own scene as <see cref="Current"/>.
/// </summary>
public sealed partial class Scene
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>The longest frame the game simulates; a longer stall is dropped, not caught up.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    private readonly Action<Component> callUpdate;
    private readonly Action<Component> callPhysicsStep;

    private readonly List<SceneObject> roots = new();
    private readonly ComponentRegistry updaters = new();
    private readonly ComponentRegistry physicsSteppers = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<Component> pendingCreate = new();
    private readonly List<ISceneSystem> systems = new();
    private readonly List<SystemRegistration> registrations = new();
    private readonly List<ISceneSystem>[] systemsByPhase = new List<ISceneSystem>[PhaseCount];
    private int buildDepth;
    private float physicsAccumulator;

    /// <summary>An empty scene, <see cref="Current"/> from here on for the calling flow. What <paramref name="services"/> leaves null gets a harmless default: a quiet log, an analytics recorder, preferences and options in memory, and a generator seeded from <see cref="SceneServices.Seed"/> (or, without one, from the tick counter).</summary>
    public Scene(SceneServices? services = null)
    {
        services ??= new SceneServices();
        Log = services.Log ?? GameLog.Quiet();
        Analytics = services.Analytics ?? new AnalyticsRecorder();
        Preferences = services.Preferences ?? new MemoryPreferences();
        Options = services.Options ?? new GameOptions();
        Calendar = services.Calendar ?? new FixedCalendar();
        FileNotices = services.FileNotices ?? new FileNotices();
        IsDevelopmentBuild = services.IsDevelopmentBuild;
        Seed = services.Seed;
        Random = services.Random ?? new EngineRandom(services.Seed ?? Environment.TickCount);
        Clock = new FrameClock();
        Scheduler = new RoutineScheduler(this);
        callUpdate = c =>
        {
            if (c.Started && c.IsEnabledNow && (!Clock.IsPaused || c.UpdatesWhilePaused)) Call(c, ComponentHook.OnUpdate);
        };
        callPhysicsStep = c =>
        {
            if (c.Started && c.IsEnabledNow) Call(c, ComponentHook.OnPhysicsStep);
        };
        MakeCurrent();
        for (int i = 0; i < systemsByPhase.Length; i++) systemsByPhase[i] = new List<ISceneSystem>();
        Register(SceneSystems.Engine);
    }

    /// <summary>
    /// How many calls into game code failed with an exception since the scene was made: component
    /// lifecycle calls, system hooks, click handlers, trigger callbacks, scheduled calls and routines.
    /// Each failure is also logged as an error naming the component and the call.
    /// </summary>
    public int FailureCount { get; private set; }

    /// <summary>
    /// The one guarded dispatch for component lifecycle calls. A failure inside one component must not
    /// stop the frame for everything else (a player never sees a stack trace): the exception is
    /// reported (<see cref="ReportFailure"/>) and the caller carries on with the component's state
    /// already brought up to date, so a throwing OnDisable still leaves a destroyed object gone.
    /// The call runs with this scene <see cref="Current"/>, whenever it comes.
    /// </summary>
    internal void Call(Component component, ComponentHook hook)
    {
        var outer = Enter();
        try
        {
            switch (hook)
            {
                case ComponentHook.OnCreate: component.OnCreate(); break;
                case ComponentHook.OnEnable: component.OnEnable(); break;
                case ComponentHook.OnStart: component.OnStart(); break;
                case ComponentHook.OnPhysicsStep: component.OnPhysicsStep(); break;
                case ComponentHook.OnUpdate: component.OnUpdate(); break;
                case ComponentHook.OnDisable: component.OnDisable(); break;
                case ComponentHook.OnDestroy: component.OnDestroy(); break;
                default: throw new ArgumentOutOfRangeException(nameof(hook), hook, null);
            }
        }
        catch (Exception e)
        {
            ReportFailure(component, HookNames[(int)hook], e);
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>
    /// The guarded dispatch for every other call into game code (click handlers, trigger callbacks,
    /// scheduled calls, routines, system hooks): <paramref name="call"/> runs with
    /// <paramref name="state"/>, and an exception is reported as coming from <paramref name="source"/>
    /// in <paramref name="hook"/>. Pass a static lambda and the state it needs, so nothing allocates.
    /// The call runs with this scene <see cref="Current"/>. Returns false when the call threw.
    /// </summary>
    internal bool Guard<TState>(object? source, string hook, TState state, Action<TState> call)
    {
        var outer = Enter();
        try
        {
            call(state);
            return true;
        }
        catch (Exception e)
        {
            ReportFailure(source, hook, e);
            return false;
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>Logs a failed call into game code as an error with its source and call, and counts it.</summary>
    internal void ReportFailure(object? source, string call, Exception e)
    {
        // A call made by reflection (a scheduled call) wraps the game's own exception.
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        FailureCount++;
        Log.Error("{0} failed in {1}: {2}: {3}\n{4}", source?.ToString() ?? "engine", call, e.GetType().Name, e.Message, e.StackTrace);
    }

    private static readonly string[] HookNames = Enum.GetNames<ComponentHook>();

    /// <summary>The game clock, advanced once per frame by <see cref="RunFrame"/>; the only time game code should read.</summary>
    public FrameClock Clock { get; }

    /// <summary>This frame's input. The host writes it before <see cref="RunFrame"/>; the frame clears its edges at its end.</summary>
    public InputState Input { get; } = new();

    /// <summary>The size of the drawing surface in pixels; the host keeps it current.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The named layers of physics and rendering; objects carry an index into it.</summary>
    public LayerTable Layers { get; } = new();

    /// <summary>The log every component writes to, and where failed calls are reported.</summary>
    public GameLog Log { get; }

    /// <summary>Where the game reports levels started and games finished.</summary>
    public IAnalytics Analytics { get; }

    /// <summary>The player's saved progress store.</summary>
    public IPreferences Preferences { get; }

    /// <summary>The player's options (sound, screen, controls, assists), shared by whoever needs them.</summary>
    public GameOptions Options { get; }

    /// <summary>The player's calendar: the only source of today's date for game code.</summary>
    public ICalendar Calendar { get; }

    /// <summary>The language the screens speak and its texts; every text component translates through it.</summary>
    public Localization.Localizer Localizer { get; } = new();

    /// <summary>What happened to the player's files in this run (a damaged file recovered or set aside, a save that failed); the lobby tells each once.</summary>
    public FileNotices FileNotices { get; }

    /// <summary>The engine's own random source (seeded by the host for repeatable runs). Main thread only.</summary>
    public EngineRandom Random { get; }

    /// <summary>True in a development build (a Debug build, or started with --dev).</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Resumes the scene's routines and scheduled calls in the routine phase of each frame.</summary>
    public RoutineScheduler Scheduler { get; }

    /// <summary>The objects without a parent, in creation order; a destroyed root leaves at the end of its frame.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The number of frames run so far.</summary>
    public long FrameCount => Clock.FrameCount;

    /// <summary>Counts live scene objects (for leak checks in tests and the statistics overlay).</summary>
    public int CountObjects()
    {
        int n = 0;
        for (int i = 0; i < roots.Count; i++) n += CountBelow(roots[i]);
        return n;
        static int CountBelow(SceneObject o)
        {
            int c = 1;
            for (int i = 0; i < o.ChildList.Count; i++) c += CountBelow(o.ChildList[i]);
            return c;
        }
    }

    /// <summary>A new active object named <paramref name="name"/> under <paramref name="parent"/> (null: a new root); it takes its parent's layer. Throws <see cref="InvalidOperationException"/> for a parent of another scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null && parent.Scene != this) throw new InvalidOperationException("The parent belongs to another scene.");
        return new SceneObject(this, name, parent);
    }

    /// <summary>The first object with this name (roots first, then depth first), or null.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == name) return roots[i];
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live component of this type anywhere in the scene (including inactive objects), or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// The scene's registered system of type <typeparamref name="T"/>. Every engine system is there from the
    /// scene's making (<see cref="SceneSystems.Engine"/>); a game system once the game registered it
    /// (<see cref="Register"/>). Throws <see cref="InvalidOperationException"/> naming the type for a system
    /// that is not registered: nothing is made on first use.
    /// </summary>
    public T GetSystem<T>() where T : class, ISceneSystem
        => FindSystem<T>() ?? throw new InvalidOperationException(
            $"The scene has no {typeof(T).Name}: register it with Scene.Register before asking for it (the engine's systems are in SceneSystems.Engine).");

    /// <summary>The scene's registered system of type <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? FindSystem<T>() where T : class, ISceneSystem
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T s) return s;
        return null;
    }

    /// <summary>The systems in the order of their registrations, which is the order their hooks run in each phase.</summary>
    public IReadOnlyList<ISceneSystem> Systems => systems;

    /// <summary>The registrations of <see cref="Systems"/>, in the same order (each system's type and phases).</summary>
    public IReadOnlyList<SystemRegistration> Registrations => registrations;

    /// <summary>
    /// Adds the systems of <paramref name="list"/> after those registered before, in the list's order: each is
    /// made, then each is attached (so one may ask for another of the same list in its
    /// <see cref="ISceneSystem.Attach"/>), and from then on each takes part in the phases its registration
    /// names. The game registers its own systems once, while it builds the scene, before anything asks for them.
    /// Throws <see cref="InvalidOperationException"/> for a type registered already (in the list or before).
    /// </summary>
    public void Register(IReadOnlyList<SystemRegistration> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = 0; j < registrations.Count; j++)
                if (registrations[j].Type == list[i].Type) throw new InvalidOperationException($"{list[i].Type.Name} is registered twice with the scene.");
            for (int j = 0; j < i; j++)
                if (list[j].Type == list[i].Type) throw new InvalidOperationException($"{list[i].Type.Name} is registered twice with the scene.");
        }
        int first = systems.Count;
        for (int i = 0; i < list.Count; i++)
        {
            registrations.Add(list[i]);
            systems.Add(list[i].Create());
        }
        for (int i = first; i < systems.Count; i++)
        {
            systems[i].Attach(this);
            for (int p = 0; p < PhaseCount; p++)
                if ((registrations[i].Phases & (SystemPhases)(1 << p)) != 0) systemsByPhase[p].Add(systems[i]);
        }
    }

    /// <summary>Marks an object and everything under it for destruction at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (!target.IsAlive || target.IsDestroying) return;
        target.IsDestroying = true;
        pendingDestroyObjects.Add(target);
    }

    /// <summary>Marks one component for destruction at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsAlive) return;
        pendingDestroyComponents.Add(component);
    }

    /// <summary>Destroys every root that is not marked <see cref="SceneObject.KeepAcrossLoads"/> (at the end of the frame).</summary>
    public void UnloadContent()
    {
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].KeepAcrossLoads) Destroy(roots[i]);
    }

    /// <summary>True once <see cref="Shutdown"/> has run: the scene is empty and runs no more frames.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>
    /// Ends the game: destroys every object, also those kept across loads, at once, so every component
    /// gets its <see cref="Component.OnDisable"/> and <see cref="Component.OnDestroy"/> (the game saves and
    /// reports its end there). Called by the host once, whatever ended the run (the window closed, a
    /// signal, the frame limit); later calls and later frames do nothing. Main thread only.
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        for (int i = 0; i < roots.Count; i++) Destroy(roots[i]);
        ProcessDestruction();
    }

    /// <summary>Defers the lifecycle calls of components attached until the matching <see cref="EndBuild"/>, so a tree is wired before it wakes; makes the scene <see cref="Current"/> for the calling flow.</summary>
    public void BeginBuild()
    {
        MakeCurrent();
        buildDepth++;
    }

    /// <summary>Ends a <see cref="BeginBuild"/>; the outermost one wakes every component attached meanwhile (create, then enable). Throws <see cref="InvalidOperationException"/> without a matching begin.</summary>
    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        // Components may attach further components in OnCreate: drain until quiet.
        while (pendingCreate.Count > 0)
        {
            var batch = pendingCreate.ToArray();
            pendingCreate.Clear();
            foreach (var c in batch) Create(c);
        }
    }

    /// <summary>
    /// Called at the very start of <see cref="RunFrame"/> with the frame time as the host passed it
    /// (before the cap), when the input for the frame is complete: where a recorder takes the frame's
    /// input and time. Main thread.
    /// </summary>
    public Action<float>? FrameStarting { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (capped); see the class summary for the order. The scene is <see cref="Current"/> throughout, and for the calling flow afterwards.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (IsShutDown) return;
        MakeCurrent();
        var outer = Enter();
        try
        {
            RunPhases(deltaSeconds);
        }
        finally
        {
            Leave(outer);
        }
    }

    private void RunPhases(float deltaSeconds)
    {
        FrameStarting?.Invoke(deltaSeconds);
        InFrame = true;
        Clock.Advance(deltaSeconds, MaxFrameDuration);
        Input.FrameIndex = Clock.FrameCount;

        CallSystems(SystemHook.OnInput);

        RunStarts();

        physicsAccumulator += Clock.DeltaTime;
        while (physicsAccumulator >= PhysicsStep - 1e-6f)
        {
            physicsAccumulator -= PhysicsStep;
            Clock.InPhysicsStep = true;
            physicsSteppers.Visit(callPhysicsStep);
            CallSystems(SystemHook.OnPhysicsStep);
            CallSystems(SystemHook.OnAfterPhysicsStep);
            Clock.InPhysicsStep = false;
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;

        CallSystems(SystemHook.OnUIEvents);

        updaters.Visit(callUpdate);

        // Paused, the game's routines wait with its clock; the UI, its feedback and the animators still run.
        if (!Clock.IsPaused) Scheduler.Pump();

        CallSystems(SystemHook.OnLateUpdate);

        ProcessDestruction();

        Input.EndFrame();
        InFrame = false;
    }

    /// <summary>
    /// True while <see cref="RunFrame"/> runs. What runs between frames (drawing, a built-in player or a test
    /// looking at the screen) only observes: the UI keeps its timing bookkeeping to the frame's own passes,
    /// so a window and a headless run of the same input play the same.
    /// </summary>
    internal bool InFrame { get; private set; }

    private void CallSystems(SystemHook hook)
    {
        var phase = systemsByPhase[(int)hook];
        for (int i = 0; i < phase.Count; i++)
        {
            var system = phase[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.OnInput: system.OnInput(); break;
                    case SystemHook.OnPhysicsStep: system.OnPhysicsStep(PhysicsStep); break;
                    case SystemHook.OnAfterPhysicsStep: system.OnAfterPhysicsStep(PhysicsStep); break;
                    case SystemHook.OnUIEvents: system.OnUIEvents(); break;
                    case SystemHook.OnLateUpdate: system.OnLateUpdate(Clock.DeltaTime); break;
                    default: throw new ArgumentOutOfRangeException(nameof(hook), hook, null);
                }
            }
            catch (Exception e)
            {
                ReportFailure(system, SystemHookNames[(int)hook], e);
            }
        }
    }

    private static readonly string[] SystemHookNames = Enum.GetNames<SystemHook>();

    // In the order of the bits of SystemPhases, so a hook indexes its phase's list.
    private enum SystemHook { OnInput, OnPhysicsStep, OnAfterPhysicsStep, OnUIEvents, OnLateUpdate, OnObjectDestroyed }

    private const int PhaseCount = 6;

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal Component Attach(SceneObject owner, Component component)
    {
        if (!owner.IsAlive) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{owner.Name}'.");
        component.Bind(owner);
        component.Traits = ComponentTraits.Of(component.GetType());
        owner.ComponentList.Add(component);
        if (buildDepth > 0) pendingCreate.Add(component);
        else Create(component);
        return component;
    }

    private void Create(Component component)
    {
        if (component.Created || component.IsDestroyed) return;
        component.Created = true;
        Call(component, ComponentHook.OnCreate);
        OnActiveChanged(component);
    }

    internal void OnActiveChanged(Component component)
    {
        if (!component.Created || component.IsDestroyed) return;
        bool shouldRun = component.Enabled && component.SceneObject.ActiveInHierarchy && component.SceneObject.IsAlive;
        if (shouldRun == component.IsEnabledNow) return;
        component.IsEnabledNow = shouldRun;
        if (shouldRun)
        {
            if (component.Traits.Updates) updaters.Add(component);
            if (component.Traits.StepsPhysics) physicsSteppers.Add(component);
            if (!component.Started) pendingStart.Add(component);
            Call(component, ComponentHook.OnEnable);
        }
        else
        {
            if (component.Traits.Updates) updaters.Remove(component);
            if (component.Traits.StepsPhysics) physicsSteppers.Remove(component);
            Call(component, ComponentHook.OnDisable);
        }
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsEnabledNow)
            {
                // Disabled again before its first frame: it starts when it is next enabled.
                continue;
            }
            c.Started = true;
            Call(c, ComponentHook.OnStart);
        }
        startBatch.Clear();
    }

    private void ProcessDestruction()
    {
        // Destroying can destroy more (OnDestroy may destroy other objects): drain until quiet.
        while (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                var components = pendingDestroyComponents.ToArray();
                pendingDestroyComponents.Clear();
                foreach (var c in components) DestroyComponentNow(c, detach: true);
            }
            if (pendingDestroyObjects.Count > 0)
            {
                var objects = pendingDestroyObjects.ToArray();
                pendingDestroyObjects.Clear();
                foreach (var o in objects)
                {
                    if (!o.IsAlive) continue;
                    DestroyTree(o);
                    o.Detach();
                }
            }
        }
    }

    private void DestroyTree(SceneObject o)
    {
        // Children first, so a parent's OnDestroy sees its children already gone.
        for (int i = o.ChildList.Count - 1; i >= 0; i--) DestroyTree(o.ChildList[i]);
        for (int i = o.ComponentList.Count - 1; i >= 0; i--) DestroyComponentNow(o.ComponentList[i], detach: false);
        o.IsAlive = false;
        o.IsDestroying = true;
        var destroyedPhase = systemsByPhase[(int)SystemHook.OnObjectDestroyed];
        for (int i = 0; i < destroyedPhase.Count; i++)
            Guard(destroyedPhase[i], nameof(ISceneSystem.OnObjectDestroyed), (destroyedPhase[i], o), static s => s.Item1.OnObjectDestroyed(s.o));
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledNow)
        {
            c.IsEnabledNow = false;
            if (c.Traits.Updates) updaters.Remove(c);
            if (c.Traits.StepsPhysics) physicsSteppers.Remove(c);
            Call(c, ComponentHook.OnDisable);
        }
        pendingStart.Remove(c);
        if (c.Created) Call(c, ComponentHook.OnDestroy);
        c.IsDestroyed = true;
        if (detach) c.SceneObject.ComponentList.Remove(c);
    }
}
