namespace TapGym.Engine.Animation;

/// <summary>The state a layer is in: hashes of its short name and full path ("Layer.State"), normalised time (cycles played), length in seconds.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length)
{
    /// <summary>Whether the state is the one named <paramref name="name"/>, by short name or by "Layer.State" full path.</summary>
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash || Animator.StringToHash(name) == FullPathHash;
}

/// <summary>The transition a layer is in: the hash of its name, its duration in seconds and its progress 0..1. All zero when none.</summary>
public readonly record struct AnimatorTransitionInfo(int NameHash, float Duration, float NormalizedTime)
{
    /// <summary>Whether the transition is the one named <paramref name="name"/>.</summary>
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}
