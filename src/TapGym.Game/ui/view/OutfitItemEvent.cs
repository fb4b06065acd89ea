using _Source.PlayerData;
using TapGym.Engine.Events;

namespace _Source.UI.View;

/// <summary>A wardrobe item, by slot and index in the slot's rack (to buy or to put on).</summary>
public class OutfitItemEvent : GameEvent<OutfitSlot, int>
{
}
