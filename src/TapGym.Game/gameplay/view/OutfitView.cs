using _Source.PlayerData;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Dresses the character it sits on: the wardrobe's try-on shows an outfit on her at once. How the
/// colours reach her body is the character's own business.
/// </summary>
public abstract class OutfitView : Component
{
    /// <summary>The outfit shown now.</summary>
    public Outfit Shown { get; protected set; }

    /// <summary>Shows <paramref name="outfit"/> on her (nothing changes when it is the one shown).</summary>
    public abstract void Wear(Outfit outfit);
}
