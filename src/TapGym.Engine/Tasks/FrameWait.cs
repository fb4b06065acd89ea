using System.Runtime.CompilerServices;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tasks;

/// <summary>
/// An awaitable wait of the engine: the next frame, or a delay in milliseconds of game time with an
/// optional cancellation token. Made by <see cref="Component.NextFrame"/> and <see cref="Component.Delay"/>.
/// See <see cref="RoutineScheduler"/> for when it resumes.
/// </summary>
public readonly struct FrameWait : ICriticalNotifyCompletion
{
    private readonly RoutineScheduler scheduler;
    private readonly Component? owner;
    private readonly int milliseconds;
    private readonly CancellationToken token;
    private readonly bool nextFrame;

    internal FrameWait(RoutineScheduler scheduler, Component? owner, int milliseconds, CancellationToken token, bool nextFrame)
    {
        this.scheduler = scheduler;
        this.owner = owner;
        this.milliseconds = milliseconds;
        this.token = token;
        this.nextFrame = nextFrame;
    }

    /// <summary>The awaiter of the pattern: the wait itself.</summary>
    public FrameWait GetAwaiter() => this;

    /// <summary>Never complete at once: even a zero delay resumes in the routine phase.</summary>
    public bool IsCompleted => false;

    /// <summary>Called on resumption: throws <see cref="OperationCanceledException"/> when the token was cancelled, which ends the routine quietly.</summary>
    public void GetResult() => token.ThrowIfCancellationRequested();

    /// <summary>Queues <paramref name="continuation"/> with the scene's scheduler; it runs on the main thread in a later routine phase, or never if the owner is destroyed first.</summary>
    public void OnCompleted(Action continuation) => scheduler.Register(owner, nextFrame, milliseconds, token, continuation);

    /// <summary>The same as <see cref="OnCompleted"/>: the scheduler never flows an execution context.</summary>
    public void UnsafeOnCompleted(Action continuation) => scheduler.Register(owner, nextFrame, milliseconds, token, continuation);
}
