using _Source.PlayerData;
using TapGym.Engine.Events;

namespace _Source.UI.View;

/// <summary>An outfit to show on her (the wardrobe's try-on).</summary>
public class OutfitEvent : GameEvent<Outfit>
{
}
