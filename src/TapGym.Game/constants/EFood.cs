namespace _Source.Constants.Enums;

/// <summary>
/// The twenty foods of the lobby. The eat notice prints these names exactly as spelled here, so
/// renaming a value changes what the player reads.
/// </summary>
public enum EFood : int
{
    WATERMELON = 0,
    CAKE = 1,
    CHOCOLATE = 2,
    ROLL = 3,
    TACO = 4,
    HAMBURGER = 5,
    PEAR = 6,
    PEACH = 7,
    CURRY = 8,
    RICE = 9,
    SANDWICH = 10,
    PASTA = 11,
    CROISSANT = 12,
    SHRIMP = 13,
    DONUT = 14,
    PANCAKES = 15,
    HOTDOG = 16,
    FRIES = 17,
    PIZZA = 18,
    SUSHI = 19,
}
