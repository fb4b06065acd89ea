using TapGym.Engine.Animation;

namespace _Source.Gameplay.View;

/// <summary>A float parameter, by name, and the value to give it.</summary>
public record struct AnimatorFloatParameter
{
    public string key;
    public float value;

    public AnimatorFloatParameter(string key, float value)
    {
        this.key = key;
        this.value = value;
    }

    public readonly int GetKeyHash() => Animator.StringToHash(key ?? string.Empty);
}
