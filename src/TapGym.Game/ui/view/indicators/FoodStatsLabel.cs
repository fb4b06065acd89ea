using System.Globalization;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// The small "+25" energy and "+2" fat figures under a lobby food button: follows the food the
/// button shows (the lobby draws new foods after every meal) and its settings entry. The texts are
/// rebuilt only when the food changes; both stay empty until the button has a food.
/// </summary>
public sealed class FoodStatsLabel : Component
{
    public FoodButtonView? food;
    public Text? energyText;
    public Text? fatText;

    private EFood? shown;

    protected override void OnUpdate() => Refresh();

    /// <summary>Brings the figures up to date with the button's food now.</summary>
    public void Refresh()
    {
        var current = food?.GetFoodType();
        if (current == shown) return;
        shown = current;
        var entry = current is { } f ? GameController.GameSettings?.GetFoodSettings(f) : null;
        if (energyText != null) energyText.Content = entry is { } e ? "+" + e.energy.ToString("0.#", CultureInfo.InvariantCulture) : "";
        if (fatText != null) fatText.Content = entry is { } g ? "+" + g.fat.ToString("0.#", CultureInfo.InvariantCulture) : "";
    }
}
