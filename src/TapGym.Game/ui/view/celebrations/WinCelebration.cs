using _Source.Gameplay.View;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Celebrations;

/// <summary>
/// The win card's party: confetti from the top when it appears, and a burst of stars from each
/// filled star as it pops in, drawn over the card. Reduced motion turns both off (the particle
/// system emits nothing).
/// </summary>
public sealed class WinCelebration : Component
{
    public WinView? view;
    public readonly List<PopIn> stars = new();

    private readonly bool[] burst = new bool[3];
    private float age;

    protected override void OnEnable() => ParticleEffects.Confetti(Scene);

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        var ui = Scene.FindSystem<UISystem>();
        if (ui == null || view == null) return;
        for (int i = 0; i < stars.Count && i < burst.Length; i++)
        {
            var pop = stars[i];
            if (burst[i] || age < pop.StartDelay + pop.Duration * 0.6f) continue;
            burst[i] = true;
            if (pop.GetComponent<Image>() is not { } star || star.Picture != view.starFilled || pop.GetComponent<RectTransform>() is not { } rect) continue;
            ParticleEffects.StarBurst(Scene, ui.GetScreenRect(rect).Center);
        }
    }
}
