using System.Globalization;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Hints;

/// <summary>The notice that tells what was just eaten and the raw energy and fat units it gave.</summary>
public class EatHintView : Component
{
    public Text? foodText;
    public Text? energyText;
    public Text? fatText;

    /// <summary>"YOU ATE HOTDOG:", then "+{energy}" and "+{fat}" of the food's settings entry (0 without one).</summary>
    public void Set(EFood food)
    {
        var entry = GameController.GameSettings?.GetFoodSettings(food);
        float energy = entry?.energy ?? 0f;
        float fat = entry?.fat ?? 0f;
        if (foodText != null) foodText.Content = Scene.Localizer.Format("YOU ATE {0:G}:", Scene.Localizer.Translate(food.ToString()));
        if (energyText != null) energyText.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", energy);
        if (fatText != null) fatText.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", fat);
    }
}
