using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.View;
using _Source.PlayerData;
using _Source.UI.View.Screens;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Celebrations;

/// <summary>
/// A purchase in the wardrobe is a small win: the bought swatch bursts with stars and swells, a
/// little confetti falls and a star chimes. Reduced motion keeps the chime and the check mark only.
/// </summary>
public sealed class PurchaseCelebration : Component
{
    public WardrobeView? view;

    /// <summary>Seconds the bought swatch swells and settles.</summary>
    public float swellSeconds = 0.45f;

    private RectTransform? swelling;
    private float age;

    protected override void OnStart()
    {
        if (view == null) return;
        view.OnBought.RemoveAllListeners();
        view.OnBought.AddListener(Celebrate);
    }

    protected override void OnUpdate()
    {
        if (swelling == null) return;
        age += Time.DeltaTime;
        float t = Math.Clamp(age / MathF.Max(0.01f, swellSeconds), 0f, 1f);
        float s = 1f + 0.25f * MathF.Sin(MathF.PI * t);
        swelling.Scale = new Vector2(s, s);
        if (t >= 1f) swelling = null;
    }

    private void Celebrate(OutfitSlot slot, int index)
    {
        Scene.Audio().Play(SoundCues.StarPop, 1f, 7f);
        if (view == null || index < 0 || index >= view.swatches.Count) return;
        var rect = view.swatches[index].GetComponent<RectTransform>();
        if (rect == null) return;
        var area = Scene.GetSystem<UISystem>().GetScreenRect(rect);
        ParticleEffects.StarBurst(Scene, area.Center);
        ParticleEffects.Confetti(Scene, 50);
        if (swelling != null) swelling.Scale = Vector2.One;
        swelling = rect;
        age = 0f;
    }
}
