/*
 * Builds the not-enough-energy notice on the same kind of banner as the eat notice, but with fixed
 * texts, so its view is added without being handed any labels.
 */
using System.Numerics;
using _Source.UI.View.Hints;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The not-enough-energy notice.
public static partial class Screens
{
    /// <summary>The not-enough-energy notice: a coral banner that slides down from the top, stays a moment and goes.</summary>
    public static Template<NotEnoughEnergyView> NotEnoughEnergy() => new("Not enough energy notice", root =>
    {
        var banner = NoticeBanner(root, Palette.Red);
        var icon = UiKit.Icon(banner, "Icon", EnergyIcon);
        UiKit.Anchor(icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(130, 130));
        var title = UiKit.Label(banner, "Title", "NOT ENOUGH ENERGY!", 64, Palette.White, TextAlignment.Left, bold: true);
        title.Shadow = true;
        // The left inset of 180 clears the icon, which spans 30 to 160. The larger bottom inset
        // here and the larger top inset of the second line keep the title above it.
        UiKit.Stretch(title, 180, 80, 30, 20);
        var line = UiKit.Label(banner, "Line", "EAT SOMETHING FIRST", 44, Palette.White, TextAlignment.Left);
        UiKit.Stretch(line, 180, 20, 30, 110);
        return root.AddComponent<NotEnoughEnergyView>();
    });
}
