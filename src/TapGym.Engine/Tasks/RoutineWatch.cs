using TapGym.Engine.Scene;

namespace TapGym.Engine.Tasks;

/// <summary>
/// Watches a routine written as a <see cref="ValueTask"/> that nobody awaits, so its failure is reported
/// like a task routine's. The watchers are kept for reuse and the completion is taken where the routine
/// ends (on the main thread, in a frame), so a routine made with a pooling method builder is started,
/// run and ended without allocating once warm. Each scene keeps its own watchers (<see cref="RoutineScheduler.Watches"/>),
/// so scenes on different threads never share one. Main thread only.
/// </summary>
internal sealed class RoutineWatch
{

    private readonly Action completed;
    private ValueTask routine;
    private Scene.Scene? scene;
    private Component? owner;

    private RoutineWatch() => completed = OnCompleted;

    public static void Watch(ValueTask routine, Scene.Scene scene, Component owner)
    {
        if (routine.IsCompleted)
        {
            Finish(routine, scene, owner);
            return;
        }
        var kept = scene.Scheduler.Watches;
        var watch = kept.Count > 0 ? kept.Pop() : new RoutineWatch();
        watch.routine = routine;
        watch.scene = scene;
        watch.owner = owner;
        // Without the main thread's context: the routine ends inside a frame, and its end is taken there.
        routine.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(watch.completed);
    }

    private void OnCompleted()
    {
        var (ended, inScene, by) = (routine, scene!, owner!);
        (routine, scene, owner) = (default, null, null);
        inScene.Scheduler.Watches.Push(this);
        Finish(ended, inScene, by);
    }

    private static void Finish(ValueTask routine, Scene.Scene scene, Component owner)
    {
        try
        {
            routine.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            scene.ReportFailure(owner, "a routine", e);
        }
    }
}
