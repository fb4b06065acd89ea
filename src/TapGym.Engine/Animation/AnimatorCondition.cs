namespace TapGym.Engine.Animation;

/// <summary>One test of a transition: a parameter against a threshold.</summary>
/// <param name="Parameter">The parameter's name; a name the controller lacks never holds.</param>
/// <param name="Mode">How to compare.</param>
/// <param name="Threshold">What to compare with (unused by If and IfNot).</param>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <see cref="Animator.StringToHash"/> of the parameter's name, computed once.
    public int Hash { get; } = Animator.StringToHash(Parameter);
}
