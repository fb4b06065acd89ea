using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;

namespace _Source.UI.View.Bars;

/// <summary>
/// Drives the lobby's energy and fat bars from the profile every frame: the value bars close 5 % of
/// the gap per frame, the change bars jump to the profile's values.
/// </summary>
public class StatsView : Component
{
    private const float CatchUpPerFrame = 0.05f;

    public StatsSlider? energySlider;
    public StatsSlider? fatSlider;

    protected override void OnUpdate()
    {
        var profile = GameController.PlayerProfile;
        if (profile == null) return;

        float energy = profile.EnergyValue;
        float fat = profile.FatValue;
        if (energySlider != null) energySlider.SetValue(Lerp(energySlider.GetValue(), energy, CatchUpPerFrame));
        if (fatSlider != null) fatSlider.SetValue(Lerp(fatSlider.GetValue(), fat, CatchUpPerFrame));
        energySlider?.SetChangeValue(energy);
        fatSlider?.SetChangeValue(fat);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
