/*
 * Builds the eat notice as a template: its callback hangs a banner on the root, adds the view and
 * the meal effect to that same root, and returns the view. The view is handed the three labels it
 * needs to show a meal, while the two icons are held in no field and stay as built here.
 */
using System.Numerics;
using _Source.UI.View.Celebrations;
using _Source.UI.View.Hints;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The eat notice.
public static partial class Screens
{
    /// <summary>The eat notice: a mint banner that slides down from the top with what she ate and the energy and fat it gave.</summary>
    public static Template<EatHintView> EatHint() => new("Eat notice", root =>
    {
        var banner = NoticeBanner(root, Palette.Teal);
        var view = root.AddComponent<EatHintView>();
        root.AddComponent<MealEffect>().mouthBone = Character.CharacterBones.Mouth;
        view.foodText = UiKit.Label(banner, "Food", "YOU ATE:", 60, Palette.White, TextAlignment.Center, bold: true);
        view.foodText.Shadow = true;
        // The bottom inset of 90 keeps the title above the icon row, which starts at 20 and is 70
        // high.
        UiKit.Stretch(view.foodText, 30, 90, 30, 15);

        var energyIcon = UiKit.Icon(banner, "Energy icon", EnergyIcon);
        // Offsets run from the banner's middle to each left edge: this icon spans -300 to -230, so
        // its number starts at -220, a gap of 10.
        UiKit.Place(energyIcon, new Vector2(0.5f, 0), new Vector2(-300, 20), new Vector2(70, 70), new Vector2(0, 0));
        view.energyText = UiKit.Label(banner, "Energy", "+0", 56, Palette.White, TextAlignment.Left, bold: true);
        UiKit.Place(view.energyText, new Vector2(0.5f, 0), new Vector2(-220, 20), new Vector2(200, 70), new Vector2(0, 0));

        var fatIcon = UiKit.Icon(banner, "Fat icon", FatIcon);
        // The fat pair repeats the energy pair's spacing, 340 further right.
        UiKit.Place(fatIcon, new Vector2(0.5f, 0), new Vector2(40, 20), new Vector2(70, 70), new Vector2(0, 0));
        view.fatText = UiKit.Label(banner, "Fat", "+0", 56, Palette.White, TextAlignment.Left, bold: true);
        UiKit.Place(view.fatText, new Vector2(0.5f, 0), new Vector2(120, 20), new Vector2(200, 70), new Vector2(0, 0));
        return view;
    });
}
