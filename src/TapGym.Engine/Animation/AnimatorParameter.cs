namespace TapGym.Engine.Animation;

/// <summary>A parameter of a controller with its default value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    /// <see cref="Animator.StringToHash"/> of the name, computed once.
    public int Hash { get; } = Animator.StringToHash(Name);
}
