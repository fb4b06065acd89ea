namespace TapGym.Engine.Animation;

/// <summary>
/// A transition to <see cref="Destination"/> when every condition holds (and, with an exit time,
/// once the source state's normalised time reached it). Cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>A transition named <paramref name="name"/> into <paramref name="destination"/>, cross-fading over <paramref name="duration"/> seconds (0 cuts).</summary>
    public AnimatorTransition(string name, AnimatorState destination, float duration)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Destination = destination;
        Duration = duration;
    }

    /// <summary>The transition's name, as reported by <see cref="Animator.GetAnimatorTransitionInfo"/>.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>, computed once.</summary>
    public int NameHash { get; }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState Destination { get; }

    /// <summary>Seconds of game time the cross-fade takes.</summary>
    public float Duration { get; set; }

    /// <summary>
    /// Normalised time of the source state (cycles played, so 1 = the end of the first cycle) from which
    /// the transition may start; null for none. A transition with neither conditions nor an exit time fires at once.
    /// </summary>
    public float? ExitTime { get; set; }

    /// <summary>The tests that must all hold for the transition to fire.</summary>
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Adds a condition and returns this transition, to chain.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
