namespace TapGym.Engine.Animation;

/// <summary>The state a layer is in: hashes of its short name and full path ("Layer.State"), normalised time (cycles played), length in seconds.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length)
{
    /// <summary>Whether the state is the one named <paramref name="name"/>, by short name or by "Layer.State" full path.</summary>
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash || Animator.StringToHash(name) == FullPathHash;
}
