using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Tasks;

/// <summary>Helpers for the tasks that routines are.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets a started routine run on without anyone awaiting it. A failure is written to the log
    /// (never lost silently); a cancellation ends it quietly.
    /// </summary>
    public static void Forget(this Task task, GameLog log)
    {
        if (task.IsCompleted)
        {
            Report(task, log);
            return;
        }
        task.ContinueWith(static (t, state) => Report(t, (GameLog)state!), log,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Lets a component's routine run on without anyone awaiting it: a failure goes through the
    /// scene's failure report as <paramref name="owner"/>'s (logged and counted); a cancellation ends it quietly.
    /// </summary>
    internal static void Forget(this Task task, Scene.Scene scene, Scene.Component owner)
    {
        if (task.IsCompleted)
        {
            Report(task, scene, owner);
            return;
        }
        task.ContinueWith(static (t, state) =>
        {
            var (scene, owner) = ((Scene.Scene, Scene.Component))state!;
            Report(t, scene, owner);
        }, (scene, owner), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, Scene.Scene scene, Scene.Component owner)
    {
        if (!task.IsFaulted) return;
        var error = task.Exception!.GetBaseException();
        if (error is OperationCanceledException) return;
        scene.ReportFailure(owner, "a routine", error);
    }

    private static void Report(Task task, GameLog log)
    {
        if (!task.IsFaulted) return;
        var error = task.Exception!.GetBaseException();
        if (error is OperationCanceledException) return;
        log.Error("routine failed: {0}: {1}\n{2}", error.GetType().Name, error.Message, error.StackTrace);
    }
}
