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

    /// <summary>The value at the empty end.</summary>
    public float MinValue { get; set; }

    /// <summary>The value at the full end.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>The rectangle stretched from the left to show the value, or null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Raised with the new value, at once, when <see cref="Value"/> changes.</summary>
    public GameEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value, clamped to the range (NaN becomes the minimum); writing one that differs raises <see cref="OnValueChanged"/>.</summary>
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

    /// <summary>The value as a fraction of the range, 0..1; 0 for an empty range.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    /// <summary>Shows the initial value in the fill.</summary>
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
