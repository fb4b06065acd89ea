using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View;

/// <summary>One food button of the lobby: shows its food's icon and reports the food when pressed.</summary>
public class FoodButtonView : Component
{
    public Image? foodIcon;
    public Button? button;

    /// <summary>Raised with the button's food when it is pressed.</summary>
    public readonly FoodEvent OnFoodClicked = new();

    private EFood? currentFoodType;

    /// <summary>Shows <paramref name="foodType"/> (its settings picture, or none) and makes the button report it.</summary>
    public void SetFood(EFood foodType)
    {
        currentFoodType = foodType;
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnFoodClicked.Invoke(foodType));
        }

        if (foodIcon != null)
        {
            var settings = GameController.GameSettings;
            foodIcon.Picture = settings?.GetFoodSettings(foodType).foodSprite;
        }
    }

    /// <summary>The food shown; empty until the first <see cref="SetFood"/>.</summary>
    public EFood? GetFoodType() => currentFoodType;
}
