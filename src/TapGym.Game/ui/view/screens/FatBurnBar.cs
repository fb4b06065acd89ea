using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.UI.View.Motions;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The win screen's fat bar: it starts where her fat stood before the win burnt its share and eases
/// down to where it is now, with the amount burnt beside it ("-10"). Under reduced motion it shows
/// the new value at once.
/// </summary>
public sealed class FatBurnBar : Component
{
    public _Source.UI.View.Bars.StatsSlider? slider;
    public Text? burntText;

    /// <summary>Seconds the bar takes to move, after <see cref="delay"/>.</summary>
    public float seconds = 1.2f;

    public float delay = 0.6f;

    private float before;
    private float after;
    private float age;

    protected override void OnStart()
    {
        var profile = GameController.PlayerProfile;
        var settings = GameController.GameSettings;
        if (profile == null || settings == null || settings.maxFatValue <= 0) return;
        after = profile.FatValue;
        before = Math.Clamp(after + settings.trainingFatBonus / settings.maxFatValue, 0f, 1f);
        int burnt = (int)MathF.Round((before - after) * settings.maxFatValue);
        if (burntText != null) burntText.Content = "-" + burnt.ToString(CultureInfo.InvariantCulture);
        slider?.SetChangeValue(after);
        slider?.SetValue(Scene.ReducedMotion() ? after : before);
    }

    protected override void OnUpdate()
    {
        if (slider == null || age > delay + seconds) return;
        age += Time.DeltaTime;
        float t = Motion.QuadOut((age - delay) / MathF.Max(0.01f, seconds));
        slider.SetValue(Scene.ReducedMotion() ? after : before + (after - before) * t);
    }
}
