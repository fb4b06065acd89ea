namespace _Source.PlayerData;

/// <summary>The parts of her outfit the wardrobe sells.</summary>
public enum OutfitSlot
{
    Top = 0,
    Leggings = 1,
    Sneakers = 2,
    Hair = 3,
}
