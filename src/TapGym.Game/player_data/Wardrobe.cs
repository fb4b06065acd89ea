using TapGym.Engine.Rendering;

namespace _Source.PlayerData;

/// <summary>
/// The wardrobe's racks: five items per slot, the first free and owned from the start, the others
/// priced against the plan awards (100 coins for the first plan, 300, 500, 1000, 1250, then 250 more
/// per plan): a hair colour after the first plan, something new in every slot by the fourth.
/// </summary>
public static class Wardrobe
{
    /// <summary>How many items are for sale in all (every item but the free first one of each slot).</summary>
    public static int ItemsForSale
    {
        get
        {
            int count = 0;
            foreach (var rack in Racks) count += rack.Length - 1;
            return count;
        }
    }

    /// <summary>Every slot, in the order the wardrobe shows them.</summary>
    public static readonly OutfitSlot[] Slots = [OutfitSlot.Top, OutfitSlot.Leggings, OutfitSlot.Sneakers, OutfitSlot.Hair];

    private static readonly OutfitItem[][] Racks =
    [
        [
            Item(OutfitSlot.Top, 0, "RED", 0, "#DD2E44"),
            Item(OutfitSlot.Top, 1, "SKY", 200, "#3B88C3"),
            Item(OutfitSlot.Top, 2, "MINT", 400, "#2FB59B"),
            Item(OutfitSlot.Top, 3, "SUNSET", 700, "#F4900C"),
            Item(OutfitSlot.Top, 4, "BERRY", 1200, "#AA47BC"),
        ],
        [
            Item(OutfitSlot.Leggings, 0, "NIGHT", 0, "#2E2F45"),
            Item(OutfitSlot.Leggings, 1, "STONE", 150, "#6B6F80"),
            Item(OutfitSlot.Leggings, 2, "NAVY", 350, "#24407A"),
            Item(OutfitSlot.Leggings, 3, "PLUM", 600, "#6A2C70"),
            Item(OutfitSlot.Leggings, 4, "ROSE", 1000, "#E56B8F"),
        ],
        [
            Item(OutfitSlot.Sneakers, 0, "WHITE", 0, "#F7F7F7", "#DD2E44"),
            Item(OutfitSlot.Sneakers, 1, "BLACK", 150, "#3A3A48", "#FFFFFF"),
            Item(OutfitSlot.Sneakers, 2, "LIME", 300, "#C8F060", "#2FB59B"),
            Item(OutfitSlot.Sneakers, 3, "SKY", 500, "#8FD0FF", "#3B88C3"),
            Item(OutfitSlot.Sneakers, 4, "GOLD", 900, "#FFD45C", "#F4900C"),
        ],
        [
            Item(OutfitSlot.Hair, 0, "BLONDE", 0, "#FFAC33"),
            Item(OutfitSlot.Hair, 1, "BROWN", 100, "#8A5A35"),
            Item(OutfitSlot.Hair, 2, "BLACK", 250, "#2B1E1A"),
            Item(OutfitSlot.Hair, 3, "COPPER", 450, "#D9622B"),
            Item(OutfitSlot.Hair, 4, "PINK", 800, "#F48FB1"),
        ],
    ];

    /// <summary>The items of <paramref name="slot"/>, the free one first.</summary>
    public static IReadOnlyList<OutfitItem> Items(OutfitSlot slot) => Racks[(int)slot];

    /// <summary>The item, or null when <paramref name="index"/> is not on the slot's rack.</summary>
    public static OutfitItem? Find(OutfitSlot slot, int index)
    {
        if (slot < OutfitSlot.Top || slot > OutfitSlot.Hair) return null;
        var rack = Racks[(int)slot];
        return index >= 0 && index < rack.Length ? rack[index] : null;
    }

    /// <summary>The item worn in <paramref name="slot"/> by <paramref name="outfit"/> (the free one for an unknown index).</summary>
    public static OutfitItem Worn(Outfit outfit, OutfitSlot slot) => Find(slot, outfit[slot]) ?? Racks[(int)slot][0];

    public static string SlotTitle(OutfitSlot slot) => slot switch
    {
        OutfitSlot.Top => "TOPS",
        OutfitSlot.Leggings => "LEGGINGS",
        OutfitSlot.Sneakers => "SNEAKERS",
        _ => "HAIR",
    };

    private static OutfitItem Item(OutfitSlot slot, int index, string name, int price, string main, string? second = null)
    {
        var colour = Color.FromHex(main);
        return new OutfitItem(slot, index, name, price, colour, second == null ? colour : Color.FromHex(second));
    }
}
