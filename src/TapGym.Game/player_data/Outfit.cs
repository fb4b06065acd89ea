namespace _Source.PlayerData;

/// <summary>What she wears: one item index per slot; 0 everywhere is the outfit she starts in.</summary>
public readonly record struct Outfit(int Top, int Leggings, int Sneakers, int Hair)
{
    public int this[OutfitSlot slot] => slot switch
    {
        OutfitSlot.Top => Top,
        OutfitSlot.Leggings => Leggings,
        OutfitSlot.Sneakers => Sneakers,
        _ => Hair,
    };

    /// <summary>This outfit with <paramref name="slot"/> changed to <paramref name="index"/>.</summary>
    public Outfit With(OutfitSlot slot, int index) => slot switch
    {
        OutfitSlot.Top => this with { Top = index },
        OutfitSlot.Leggings => this with { Leggings = index },
        OutfitSlot.Sneakers => this with { Sneakers = index },
        _ => this with { Hair = index },
    };
}
