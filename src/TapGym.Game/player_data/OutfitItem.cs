using TapGym.Engine.Rendering;

namespace _Source.PlayerData;

/// <summary>
/// One thing to wear: its slot, place in the slot's rack, name, price in coins and colours
/// (<see cref="Second"/> is the sneakers' stripe; the other slots have one colour).
/// </summary>
public sealed record OutfitItem(OutfitSlot Slot, int Index, string Name, int Price, Color Main, Color Second);
