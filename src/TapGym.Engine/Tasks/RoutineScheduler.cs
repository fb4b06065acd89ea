using System.Reflection;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tasks;

/// <summary>
/// Resumes async routines on the main thread, in the routine phase of the frame, from the game clock.
/// <para>Contract:</para>
/// <list type="bullet">
/// <item>A wait for the next frame resumes in the routine phase of the following frame, never in the frame it was made.</item>
/// <item>A delay resumes in the first frame whose clock is at or past the due time (within a microsecond), and not before.</item>
/// <item>A wait whose token is cancelled resumes at the next pump and throws <see cref="OperationCanceledException"/> there.</item>
/// <item>A wait whose owner component is no longer alive is dropped: the routine stops without running further.</item>
/// <item>Work posted to the main thread's synchronization context runs in the same phase.</item>
/// <item>Waits resumed in one pump are taken in the order they were made; waits made while pumping wait for the next pump.</item>
/// </list>
/// </summary>
public sealed class RoutineScheduler
{
    private const double DueTolerance = 1e-6;

    private readonly Scene.Scene scene;
    private readonly List<Waiting> waiting = new();
    private readonly List<Waiting> ready = new();
    private readonly Stack<Waiting> pool = new();
    private readonly List<Scheduled> scheduled = new();
    private readonly List<Scheduled> scheduledReady = new();
    private readonly Queue<(SendOrPostCallback Callback, object? State)> posted = new();

    internal RoutineScheduler(Scene.Scene scene)
    {
        this.scene = scene;
        Context = new MainThreadContext(this);
    }

    /// <summary>The synchronization context the host installs on the main thread, so stray continuations come back here.</summary>
    public SynchronizationContext Context { get; }

    /// <summary>The watchers of unawaited <see cref="ValueTask"/> routines kept for reuse, one pool per scene.</summary>
    internal Stack<RoutineWatch> Watches { get; } = new();

    /// <summary>Routines waiting right now (for tests and the statistics overlay).</summary>
    public int WaitingCount => waiting.Count;

    internal void Register(Component? owner, bool nextFrame, int milliseconds, CancellationToken token, Action continuation)
    {
        double due = scene.Clock.TimeSinceStartPrecise + Math.Max(0, milliseconds) / 1000.0;
        // Waits are pooled: a camera move or a disk flight waits every frame, and must not feed the GC.
        var w = pool.Count > 0 ? pool.Pop() : new Waiting();
        w.Set(owner, nextFrame, scene.Clock.FrameCount, due, token, continuation);
        waiting.Add(w);
    }

    internal void InvokeLater(Component owner, string methodName, float delaySeconds)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        scheduled.Add(new Scheduled(owner, method, scene.Clock.TimeSinceStartPrecise + Math.Max(0f, delaySeconds)));
    }

    internal void Post(SendOrPostCallback callback, object? state) => posted.Enqueue((callback, state));

    /// <summary>Resumes everything that is due; called once per frame by the scene.</summary>
    internal void Pump()
    {
        double now = scene.Clock.TimeSinceStartPrecise;
        long frame = scene.Clock.FrameCount;

        if (waiting.Count > 0)
        {
            for (int i = 0; i < waiting.Count; i++)
            {
                var w = waiting[i];
                bool due = w.Token.IsCancellationRequested
                    || (w.NextFrame ? frame > w.Frame : now + DueTolerance >= w.Due);
                if (due) { w.Picked = true; ready.Add(w); }
            }
            if (ready.Count > 0)
            {
                waiting.RemoveAll(static w => w.Picked);
                for (int i = 0; i < ready.Count; i++)
                {
                    var w = ready[i];
                    var owner = w.Owner;
                    var continuation = w.Continuation!;
                    w.Clear();
                    pool.Push(w);
                    if (owner != null && !owner.IsAlive) continue; // the owner is gone: the routine ends here
                    scene.Guard(owner, "a routine", continuation, static c => c());
                }
                ready.Clear();
            }
        }

        if (scheduled.Count > 0)
        {
            for (int i = scheduled.Count - 1; i >= 0; i--)
            {
                if (now + DueTolerance >= scheduled[i].Due)
                {
                    scheduledReady.Add(scheduled[i]);
                    scheduled.RemoveAt(i);
                }
            }
            for (int i = scheduledReady.Count - 1; i >= 0; i--)
            {
                var s = scheduledReady[i];
                if (!s.Owner.IsAlive) continue;
                scene.Guard(s.Owner, s.Method.Name, s, static s => s.Method.Invoke(s.Owner, null));
            }
            scheduledReady.Clear();
        }

        int postedNow = posted.Count;
        for (int i = 0; i < postedNow; i++)
        {
            var (callback, state) = posted.Dequeue();
            scene.Guard(null, "posted work", (callback, state), static p => p.callback(p.state));
        }
    }

    private sealed class Waiting
    {
        public Component? Owner { get; private set; }
        public bool NextFrame { get; private set; }
        public long Frame { get; private set; }
        public double Due { get; private set; }
        public CancellationToken Token { get; private set; }
        public Action? Continuation { get; private set; }
        public bool Picked { get; set; }

        public void Set(Component? owner, bool nextFrame, long frame, double due, CancellationToken token, Action continuation)
        {
            Owner = owner;
            NextFrame = nextFrame;
            Frame = frame;
            Due = due;
            Token = token;
            Continuation = continuation;
            Picked = false;
        }

        public void Clear()
        {
            Owner = null;
            Continuation = null;
            Token = default;
            Picked = false;
        }
    }

    private sealed record Scheduled(Component Owner, MethodInfo Method, double Due);

    private sealed class MainThreadContext(RoutineScheduler scheduler) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(d, state);

        public override void Send(SendOrPostCallback d, object? state) => d(state);

        public override SynchronizationContext CreateCopy() => this;
    }
}
