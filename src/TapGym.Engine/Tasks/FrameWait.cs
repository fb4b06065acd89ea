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

    public FrameWait GetAwaiter() => this;

    /// <summary>Never complete at once: even a zero delay resumes in the routine phase.</summary>
    public bool IsCompleted => false;

    public void GetResult() => token.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation) => scheduler.Register(owner, nextFrame, milliseconds, token, continuation);

    public void UnsafeOnCompleted(Action continuation) => scheduler.Register(owner, nextFrame, milliseconds, token, continuation);
}
