using TapGym.Engine.Animation;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>Sets a list of float parameters on one animator once, before its first frame.</summary>
public class SetAnimatorParameters : Component
{
    public Animator? animator;
    public List<AnimatorFloatParameter> floatParameters = new();

    protected override void OnStart()
    {
        if (animator == null || floatParameters == null) return;
        foreach (var parameter in floatParameters)
            animator.SetFloat(parameter.GetKeyHash(), parameter.value);
    }
}
