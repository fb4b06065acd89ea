using _Source.Constants.Enums;
using TapGym.Engine.Events;

namespace _Source.UI.View;

/// <summary>The player chose a food.</summary>
public class FoodEvent : GameEvent<EFood>
{
}
