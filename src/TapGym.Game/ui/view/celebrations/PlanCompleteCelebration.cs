using _Source.Gameplay.View;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Celebrations;

/// <summary>
/// The plan-complete card's party, each time the card is shown: confetti from the top and, once
/// the card has popped in, a burst of stars from <see cref="burstAt"/> (the trophy), drawn over the
/// card. Reduced motion turns both off (the particle system emits nothing).
/// </summary>
public sealed class PlanCompleteCelebration : Component
{
    public RectTransform? burstAt;

    /// <summary>Seconds after the card is shown at which the stars burst.</summary>
    public float burstDelay = 0.3f;

    private float age;
    private bool burst;

    protected override void OnEnable()
    {
        age = 0f;
        burst = false;
        ParticleEffects.Confetti(Scene);
    }

    protected override void OnUpdate()
    {
        if (burst || burstAt == null) return;
        age += Time.DeltaTime;
        if (age < burstDelay) return;
        burst = true;
        ParticleEffects.StarBurst(Scene, Scene.GetSystem<UISystem>().GetScreenRect(burstAt).Center);
    }
}
