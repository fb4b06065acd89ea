using _Source.Gameplay.Controllers;
using _Source.Gameplay.View;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;

namespace _Source.UI.View.Celebrations;

/// <summary>
/// A meal in the lobby: crumbs in the food's colour and hearts at her mouth, and a joyful face for a
/// moment, as the eat notice appears.
/// </summary>
public sealed class MealEffect : Component
{
    private static readonly int Joyed = Animator.StringToHash("IsJoyed");

    /// <summary>Seconds her joyful face lasts.</summary>
    public float joySeconds = 1.4f;

    /// <summary>The name of her mouth's bone, where the crumbs and hearts fly from.</summary>
    public string mouthBone = "";

    private Animator? animator;
    private float age;

    protected override void OnStart()
    {
        var lobby = GameController.Instance?.levelManager?.GetLevelGameObject();
        var mouth = lobby?.FindChild(mouthBone);
        if (mouth != null) ParticleEffects.Meal(Scene, mouth.Transform.Position, TapGym.Engine.Rendering.Color.FromHex("#E9B36A"));
        animator = lobby?.GetComponentInChildren<Animator>();
        animator?.SetBool(Joyed, true);
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (animator == null || age < joySeconds) return;
        if (animator.IsAlive) animator.SetBool(Joyed, false);
        animator = null;
    }

    protected override void OnDestroy()
    {
        if (animator != null && animator.IsAlive) animator.SetBool(Joyed, false);
    }
}
