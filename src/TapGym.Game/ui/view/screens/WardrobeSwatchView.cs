using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>One item of the wardrobe's rack: a colour swatch with its price, a check once owned, a ring while chosen.</summary>
public class WardrobeSwatchView : Component
{
    public Button? button;
    public Image? swatch;
    public Image? stripe;
    public Text? priceText;
    public SceneObject? ownedMark;
    public SceneObject? selectedRing;
}
