namespace TapGym.Engine.Animation;

/// <summary>The run-time state of one animator layer: the current state, a transition in progress, and their times.</summary>
internal sealed class LayerPlayback
{
    public required AnimatorLayer Layer { get; init; }

    public AnimatorState? Current;

    /// <summary>Normalised time of <see cref="Current"/> (cycles played).</summary>
    public float Time;

    /// <summary>Whether the current state's enter callbacks have run.</summary>
    public bool Entered;

    public AnimatorTransition? Transition;

    public AnimatorState? Next;

    public float NextTime;

    /// <summary>Seconds since <see cref="Transition"/> began.</summary>
    public float Elapsed;
}
