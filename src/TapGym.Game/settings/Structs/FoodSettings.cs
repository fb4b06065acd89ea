using _Source.Constants.Enums;
using TapGym.Engine.UI;

namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>One food of the lobby: its icon and the energy and fat units it gives.</summary>
public record struct FoodSettings
{
    /// <summary>The food this entry describes.</summary>
    public EFood foodType;

    /// <summary>The icon on the food's lobby button; none for a food without an entry.</summary>
    public Picture? foodSprite;

    /// <summary>Energy units the food gives.</summary>
    public float energy;

    /// <summary>Fat units the food gives.</summary>
    public float fat;
}
