using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Bars;

/// <summary>A two-layer bar: the value bar catches up with the value, the change bar shows where it is heading.</summary>
public class StatsSlider : Component
{
    public Slider? valueSlider;
    public Slider? changeSlider;

    /// <summary>Sets the value bar to <paramref name="value"/> clamped to 0..1.</summary>
    public void SetValue(float value)
    {
        if (valueSlider != null) valueSlider.Value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the change bar to <paramref name="value"/> clamped to 0..1.</summary>
    public void SetChangeValue(float value)
    {
        if (changeSlider != null) changeSlider.Value = Math.Clamp(value, 0f, 1f);
    }

    public float GetValue() => valueSlider?.Value ?? 0f;

    public float GetChangeValue() => changeSlider?.Value ?? 0f;
}
