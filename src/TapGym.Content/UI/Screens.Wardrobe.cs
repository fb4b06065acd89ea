/*
 * Builds the wardrobe screen as a template whose delegate lays the widgets out under the root and
 * wires them into the fields of a WardrobeView. The strip and the card each get a portrait place
 * first, then a second one through Arrangement for windows where they stand beside her; everything
 * else is anchored inside those two and moves with them. Swatch builds one cell per index, so the
 * view's list runs from left to right. Prices, ownership and selection are not decided here: the
 * code only makes the parts that show them, and Install hands the template to the UIController.
 */
using System.Numerics;
using _Source.Constants;
using _Source.PlayerData;
using _Source.UI.View.Celebrations;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The wardrobe screen.
public static partial class Screens
{
    private const int SwatchCount = 5;

    /// <summary>
    /// The wardrobe: a title pill with the coins at the top, and a card in the lower part that leaves
    /// her in view: four slot tabs, the slot's five swatches with prices, checks for what she owns and
    /// a ring on the one tried on, the item's name, back (home) and the buy/wear button (main).
    /// </summary>
    public static Template<WardrobeView> WardrobeScreen() => new("Wardrobe screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<WardrobeView>();
        view.tabColor = Palette.Lavender;
        view.tabSelectedColor = Palette.Purple;
        view.buyColor = Palette.Coral;
        view.wearColor = Palette.Teal;
        view.wornColor = Palette.Muted;

        // Beside her (a landscape window) the strip stands at the top left and the card at her right, so she
        // shows whole in what she tries on.
        var layout = Arrangement.Of(root);
        var top = UiKit.Card(root, "Top strip");
        UiKit.Place(top, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 150), new Vector2(0.5f, 1));
        layout.Beside(top, new Vector2(0, 1), new Vector2(Arrangement.Margin, -Arrangement.Margin), new Vector2(1000, 150), new Vector2(0, 1), 0.7f);
        var icon = UiKit.Icon(top.SceneObject, "Icon", new Picture("Icons/wardrobe.png"));
        UiKit.Anchor(icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(110, 110));
        var title = UiKit.Label(top.SceneObject, "Title", "WARDROBE", 72, Palette.Ink, TextAlignment.Center, bold: true);
        // Of the strip's 1000 units the insets leave the title 1000 - 130 - 280 = 590, between the
        // icon at the left and the 250-wide coin counter at the right.
        UiKit.Stretch(title, 130, 10, 280, 10);
        view.coinCounter = CoinCounter(top.SceneObject, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 100), 54);

        var card = UiKit.Card(root, "Card");
        var cardSize = new Vector2(1000, 780);
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 40), cardSize, new Vector2(0.5f, 0));
        layout.Beside(card, f => Arrangement.CardBeside(f, cardSize));
        card.SceneObject.AddComponent<PopIn>().Duration = 0.25f;
        var c = card.SceneObject;

        for (int i = 0; i < Wardrobe.Slots.Length; i++)
        {
            var tab = UiKit.Panel(c, "Tab " + Wardrobe.SlotTitle(Wardrobe.Slots[i]), Palette.Lavender, 40f);
            // Anchors step by a quarter of the card: on 1000 units the tab centres fall at 125,
            // 375, 625 and 875, so 230-wide tabs stand 20 apart. A fifth slot would be centred at
            // 1125, outside the card.
            UiKit.Place(tab, new Vector2(0.125f + 0.25f * i, 1), new Vector2(0, -30), new Vector2(230, 96), new Vector2(0.5f, 1));
            var button = tab.SceneObject.AddComponent<Button>();
            var label = UiKit.Label(tab.SceneObject, "Label", Wardrobe.SlotTitle(Wardrobe.Slots[i]), 44, Palette.Ink, TextAlignment.Center, bold: true);
            UiKit.Stretch(label, 8, 0, 8, 0);
            // Both lists grow in the same pass, so index i means Wardrobe.Slots[i] in either; keep
            // them in step.
            view.slotTabs.Add(button);
            view.slotTabFaces.Add(tab);
        }

        var hint = UiKit.Label(c, "Hint", "TAP A COLOUR TO TRY IT ON", 44, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(hint, -140, -60, 50);

        for (int i = 0; i < SwatchCount; i++) view.swatches.Add(Swatch(c, i));

        // The rows are packed by hand: swatches end at -430, this name runs from -440 to -530, and
        // the buttons' top edge is at -780 + 40 + 200 = -540. A taller row needs a taller card.
        view.itemText = UiKit.Label(c, "Item", "RED", 64, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(view.itemText, -440, -60, 90);

        var back = UiKit.IconButton(c, "Back button", new Picture("Icons/home.png"), "", Palette.Purple, GameAction.Home);
        UiKit.Place(back, new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, ButtonHeight), new Vector2(0, 0));
        view.backButton = back;

        var action = UiKit.IconButton(c, "Action button", CoinIcon, "BUY", Palette.Coral, GameAction.Main);
        // Back covers 40 to 300 from the left and this button 320 to 960, which leaves 20 between
        // them.
        UiKit.Place(action, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(640, ButtonHeight), new Vector2(1, 0));
        view.actionButton = action;
        view.actionText = UiKit.LabelOf(action);
        view.actionText!.FontSize = 60;
        view.actionFace = action.SceneObject.GetComponent<Image>();
        // Found by the child name that UiKit's button builder gives its picture, so renaming it
        // there would leave this field null.
        view.actionCoin = action.SceneObject.FindChild("Icon");
        root.AddComponent<PurchaseCelebration>().view = view;
        return view;
    });

    private static WardrobeSwatchView Swatch(SceneObject card, int index)
    {
        var cell = UiKit.Rect(card, "Swatch " + (index + 1));
        // Five cells centre at 100, 300, 500, 700 and 900 on the 1000-wide card, with 30 between
        // them; the 0.2 step depends on SwatchCount being 5.
        UiKit.Place(cell, new Vector2(0.1f + 0.2f * index, 1), new Vector2(0, -200), new Vector2(170, 230), new Vector2(0.5f, 1));
        var view = cell.SceneObject.AddComponent<WardrobeSwatchView>();

        var ring = UiKit.Panel(cell.SceneObject, "Ring", Palette.Purple, 85f, blocksPresses: false);
        // A full circle, its radius half of 170; the 150-wide face, set 10 lower, covers its
        // middle and leaves a rim 10 wide.
        UiKit.Place(ring, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(170, 170), new Vector2(0.5f, 1));
        view.selectedRing = ring.SceneObject;

        var face = UiKit.Panel(cell.SceneObject, "Face", Palette.White, 75f);
        UiKit.Place(face, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(150, 150), new Vector2(0.5f, 1));
        // The button sits on the face because that is the one part of the cell that takes presses:
        // ring, colour, stripe, check and price all let them through.
        var button = face.SceneObject.AddComponent<Button>();
        view.button = button;
        view.swatch = UiKit.Panel(face.SceneObject, "Colour", Palette.White, 60f, blocksPresses: false);
        UiKit.Stretch(view.swatch, 14, 14, 14, 14);
        view.stripe = UiKit.Panel(view.swatch.SceneObject, "Stripe", Palette.White, 12f, blocksPresses: false);
        UiKit.Anchor(view.stripe, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-30, 26));

        var check = UiKit.Icon(cell.SceneObject, "Owned", new Picture("Icons/check.png"));
        UiKit.Place(check, new Vector2(1, 1), new Vector2(-6, -110), new Vector2(56, 56), new Vector2(1, 1));
        view.ownedMark = check.SceneObject;

        view.priceText = UiKit.Label(cell.SceneObject, "Price", "0", 44, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Anchor(view.priceText, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 50));
        return view;
    }
}
