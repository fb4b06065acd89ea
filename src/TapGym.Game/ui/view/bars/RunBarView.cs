using System.Globalization;
using System.Numerics;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Bars;

/// <summary>
/// The run's progress bar: a slider that fills with the run's progress, the plan label, and one mark
/// per speed modifier laid out along <see cref="iconsArea"/> at the modifier's share of the run.
/// </summary>
public class RunBarView : Component
{
    public Slider? slider;
    public Text? levelText;

    /// <summary>The rectangle along which the modifier marks are laid out.</summary>
    public RectTransform? iconsArea;

    /// <summary>The mark of a speed-up modifier.</summary>
    public Template<RectTransform>? speedupPrefab;

    /// <summary>The mark of a slow-down modifier.</summary>
    public Template<RectTransform>? slowdownPrefab;

    /// <summary>
    /// Empties the progress, shows the plan number counted from 1 like every other workout's plan label
    /// (the first plan shows 1) and adds one mark per modifier, in the dictionary's order: a speed-up mark for true, a slow-down mark for false.
    /// </summary>
    public void Setup(Dictionary<float, bool> speedModifiers)
    {
        if (slider != null)
        {
            slider.Value = 0f;
        }

        if (levelText != null)
        {
            levelText.Content = ((GameController.PlayerProfile?.CurrentPlan ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (iconsArea == null)
        {
            return;
        }

        foreach (var (position, isSpeedup) in speedModifiers)
        {
            var template = isSpeedup ? speedupPrefab : slowdownPrefab;
            if (template == null)
            {
                continue;
            }

            SetXAnchor(Instantiate(template, iconsArea.SceneObject), position);
        }
    }

    /// <summary>Shows the run's progress, <paramref name="time"/> clamped to 0..1.</summary>
    public void SetValue(float time)
    {
        if (slider != null)
        {
            slider.Value = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        }
    }

    private static void SetXAnchor(RectTransform rect, float pos)
    {
        rect.AnchorMin = new Vector2(pos, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(pos, rect.AnchorMax.Y);
    }
}
