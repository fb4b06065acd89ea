using _Source.Gameplay.Controllers;
using _Source.PlayerData;

namespace TapGym.Content.Character;

/// <summary>
/// Her palette in an outfit from the wardrobe: her own palette (<see cref="CharacterStyle.Classic"/>)
/// with the top, leggings, sneakers (and their stripe) and hair of the outfit's items. Only the player's
/// character wears outfits; the background characters keep their palettes.
/// </summary>
public static class OutfitStyle
{
    /// <summary>Her palette in <paramref name="outfit"/>.</summary>
    public static CharacterStyle Of(Outfit outfit)
    {
        var top = Wardrobe.Worn(outfit, OutfitSlot.Top);
        var leggings = Wardrobe.Worn(outfit, OutfitSlot.Leggings);
        var sneakers = Wardrobe.Worn(outfit, OutfitSlot.Sneakers);
        var hair = Wardrobe.Worn(outfit, OutfitSlot.Hair);
        return CharacterStyle.Classic with
        {
            Name = "outfit",
            Top = top.Main,
            Leggings = leggings.Main,
            Shoes = sneakers.Main,
            Accent = sneakers.Second,
            Hair = hair.Main,
        };
    }

    /// <summary>Her palette in what the player has her wear now (her own before the game has a profile).</summary>
    public static CharacterStyle Current() => Of(Worn());

    /// <summary>What the player has her wear now.</summary>
    public static Outfit Worn() => GameController.PlayerProfile?.Progress.Worn ?? default;
}
