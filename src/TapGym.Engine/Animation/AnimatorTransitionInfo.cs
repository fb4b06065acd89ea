namespace TapGym.Engine.Animation;

/// <summary>The transition a layer is in: the hash of its name, its duration in seconds and its progress 0..1. All zero when none.</summary>
public readonly record struct AnimatorTransitionInfo(int NameHash, float Duration, float NormalizedTime)
{
    /// <summary>Whether the transition is the one named <paramref name="name"/>.</summary>
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}
