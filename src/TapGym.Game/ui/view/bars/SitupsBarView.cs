using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Bars;

/// <summary>The situps height bar: its selector stands at the character's height, 0 the floor, 1 the top.</summary>
public class SitupsBarView : Component
{
    /// <summary>The selector mark, placed horizontally by its anchors.</summary>
    public RectTransform? selector;

    /// <summary>Puts the selector in the middle.</summary>
    public void Setup() => SetSelectorPos(0.5f);

    /// <summary>Puts the selector at <paramref name="value"/> clamped to 0..1.</summary>
    public void SetSelectorPos(float value)
    {
        if (selector == null)
        {
            return;
        }

        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        selector.AnchorMin = new Vector2(value, selector.AnchorMin.Y);
        selector.AnchorMax = new Vector2(value, selector.AnchorMax.Y);
    }
}
