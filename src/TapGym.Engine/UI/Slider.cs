using TapGym.Engine.Events;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// A horizontal bar whose <see cref="FillRect"/> spans from the left to <see cref="NormalizedValue"/>
/// of the slider's width (its anchors are rewritten when the value changes). Display only: it takes no
/// input. The value is clamped to <see cref="MinValue"/>..<see cref="MaxValue"/>.
/// </summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public RectTransform? FillRect { get; set; }

    public GameEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, MinValue, MaxValue);
            if (float.IsNaN(clamped)) clamped = MinValue;
            if (clamped == this.value) { ApplyFill(); return; }
            this.value = clamped;
            ApplyFill();
            OnValueChanged.Invoke(clamped);
        }
    }

    public float NormalizedValue => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    protected internal override void OnCreate() => ApplyFill();

    private void ApplyFill()
    {
        if (FillRect == null) return;
        FillRect.AnchorMin = new System.Numerics.Vector2(0, 0);
        FillRect.AnchorMax = new System.Numerics.Vector2(NormalizedValue, 1);
        FillRect.SizeDelta = System.Numerics.Vector2.Zero;
        FillRect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
