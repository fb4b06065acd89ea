using System.Numerics;
using _Source.Constants;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using _Source.UI.View.Layout;
using _Source.UI.View.Menus;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The lobby screen.
public static partial class Screens
{
    /// <summary>
    /// The lobby: the plan number at the top (with the debug workout buttons down the sides, shown
    /// only in a development build with <see cref="GameSettings.isDebug"/>, when the lobby wires
    /// them), the middle left to the character, then the energy and fat bars, the footer hint (while energy is not full),
    /// four food buttons (keys 1-4) with their energy and fat, and the big plan button (Space, Enter);
    /// the coins, the practice row and the wardrobe and progress buttons (<see cref="LobbyRewards"/>).
    /// In a landscape or wide window she stands in the middle: on her left the plan (number, workouts, coins),
    /// the bars, the footer hint and the practice row; on her right the picture buttons in a row, the foods
    /// two by two and the plan button at the bottom corner.
    /// </summary>
    public static Template<LobbyView> Lobby(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template<LobbyView>("Lobby screen", root =>
        {
            UiKit.Stretch(root.AddComponent<RectTransform>());
            root.AddComponent<FadeIn>();
            var view = root.AddComponent<LobbyView>();
            var layout = Arrangement.Of(root);

            // Top strip: the plan number.
            var strip = UiKit.Card(root, "Top strip");
            UiKit.Place(strip, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 150), new Vector2(0.5f, 1));
            layout.Beside(strip, f => RectPlacement.At(new Vector2(0, 1), new Vector2(M, -M), new Vector2(LobbyColumn(f), LobbyStripHeight), new Vector2(0, 1)));
            var planText = UiKit.Label(strip.SceneObject, "Plan", "PLAN 1", 60, Palette.Ink, TextAlignment.Left, bold: true);
            UiKit.Stretch(planText, 34, 10, 770, 10);
            layout.Beside(planText, new Vector2(0, 1), new Vector2(34, -16), new Vector2(300, 100), new Vector2(0, 1));
            var plan = strip.SceneObject.AddComponent<PlanNumberLabel>();
            plan.text = planText;
            plan.prefix = "PLAN ";
            PlanWorkouts(strip.SceneObject);
            LobbyRewards(root, strip.SceneObject, view);
            var daily = DailyCard(root);

            // Below the side buttons, the gear that opens the options.
            var gear = SideButton(root, "Options button", "gear", "OPTIONS", 3);
            gear.OnClick.AddListener(() =>
            {
                if (root.Scene.FindComponent<MenuStack>() is { options: { } options } menus)
                    menus.Push(options, root.Scene.GetSystem<UISystem>().FocusVisible);
            });
            // The open practice row reaches under the gear: it steps aside until the row closes (Esc still opens the options).
            var aside = root.AddComponent<HiddenWhileShown>();
            aside.shown = view.practiceRow;
            aside.hidden = gear.SceneObject;
            var dailyAside = root.AddComponent<HiddenWhileShown>();
            dailyAside.shown = view.practiceRow;
            dailyAside.hidden = daily.SceneObject.Parent;

            // Debug workout buttons: two columns at the screen's sides, clear of her.
            var debug = UiKit.Rect(root, "Debug workouts");
            UiKit.Stretch(debug);
            // Beside her they stand small in a row under her feet: a developer's shortcut, not a player's button.
            layout.Beside(debug, new Vector2(0.5f, 0), new Vector2(0, M), new Vector2(5 * 160, 190), new Vector2(0.5f, 0), 0.55f);
            view.situpsButton = DebugButton(debug.SceneObject, 0, "Situps", "workout_situp");
            view.plankButton = DebugButton(debug.SceneObject, 1, "Plank", "workout_plank");
            view.runButton = DebugButton(debug.SceneObject, 2, "Run", "workout_run");
            view.barbellPushButton = DebugButton(debug.SceneObject, 3, "Barbell push", "workout_barbell_push");
            view.barbellSitupButton = DebugButton(debug.SceneObject, 4, "Barbell situp", "workout_barbell_situp");
            // The lobby wires these only in a development build with the debug switch on; elsewhere
            // they would be dead buttons, so they are not shown at all.
            debug.SceneObject.SetActive(root.Scene.IsDevelopmentBuild && settings.isDebug);

            // Stats bars.
            var stats = UiKit.Card(root, "Stats");
            UiKit.Place(stats, new Vector2(0.5f, 0), new Vector2(0, 680), new Vector2(1000, 170), new Vector2(0.5f, 0));
            layout.Beside(stats, f => RectPlacement.At(new Vector2(0, 1), new Vector2(M, -M - LobbyStripHeight - LobbyGap), new Vector2(LobbyColumn(f), 170), new Vector2(0, 1)));
            var statsView = root.AddComponent<StatsView>();
            statsView.energySlider = StatsBar(stats.SceneObject, "Energy", EnergyIcon, Palette.Orange, 1f);
            statsView.fatSlider = StatsBar(stats.SceneObject, "Fat", FatIcon, Palette.Purple, 0f);

            // Footer: shown by the lobby while energy is not full.
            var footer = UiKit.Panel(root, "Footer", Palette.Yellow, 40f, blocksPresses: false);
            UiKit.Place(footer, new Vector2(0.5f, 0), new Vector2(0, 590), new Vector2(760, 76), new Vector2(0.5f, 0));
            // Beside her, under the bars whose energy it is about.
            layout.Beside(footer, f => RectPlacement.At(new Vector2(0, 1), new Vector2(M, -M - LobbyStripHeight - LobbyGap - 170 - 16), new Vector2(LobbyColumn(f), 76), new Vector2(0, 1)));
            var footerText = UiKit.Label(footer.SceneObject, "Text", "EAT SOMETHING TO GET ENERGY!", 44, Palette.Ink, TextAlignment.Center, bold: true);
            UiKit.Stretch(footerText, 20, 0, 20, 0);
            view.footerContainer = footer.SceneObject;

            // Food buttons.
            var foods = UiKit.Rect(root, "Foods");
            UiKit.Place(foods, new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(1000, 250), new Vector2(0.5f, 0));
            // Beside her: two by two above the plan button, in the middle of the right column.
            layout.Beside(foods, f => RectPlacement.At(new Vector2(1, 0), new Vector2(-M - (LobbyColumn(f) - FoodGrid.X) / 2, M + BigButtonHeight + LobbyGap), FoodGrid, new Vector2(1, 0)));
            for (int i = 0; i < FoodButtonCount; i++)
            {
                var food = FoodButton(foods.SceneObject, i);
                layout.Beside(food, new Vector2(0.25f + 0.5f * (i % 2), i < 2 ? 0.75f : 0.25f), Vector2.Zero, new Vector2(230, 250));
                view.foodButtons.Add(food);
            }

            // The plan button.
            var planButton = UiKit.IconButton(root, "Plan button", new Picture("Icons/play.png"), "TRAIN!", Palette.Coral, GameAction.Main);
            UiKit.Place(planButton, new Vector2(0.5f, 0), new Vector2(0, BottomMargin), new Vector2(900, BigButtonHeight), new Vector2(0.5f, 0));
            layout.Beside(planButton, f => RectPlacement.At(new Vector2(1, 0), new Vector2(-M, M), new Vector2(LobbyColumn(f), BigButtonHeight), new Vector2(1, 0)));
            UiKit.LabelOf(planButton)!.FontSize = 96;
            // In the narrower column the label keeps clear of the cost tag at the button's right.
            layout.BesideStretched(UiKit.LabelOf(planButton)!, 150, 10, 210, 10);
            view.planButton = planButton;
            TrainCost(planButton);
            return view;
        });
    }

    private const float M = Arrangement.Margin;
    private const float LobbyStripHeight = 230f;
    private const float LobbyGap = 24f;
    private static readonly Vector2 FoodGrid = new(480, 520);

    // The width of the lobby's columns beside her.
    private static float LobbyColumn(LayoutFrame frame) => Arrangement.ColumnWidth(frame.CanvasSize.X, 640f);

    // Three down the left edge, two down the right, under the top strip.
    private static Button DebugButton(SceneObject area, int index, string name, string icon)
    {
        var button = UiKit.IconButton(area, name + " debug button", new Picture("Icons/" + icon + ".png"), "", Palette.Lavender.WithAlpha(0.9f));
        bool left = index < 3;
        int row = left ? index : index - 3;
        // The right column sits inside the practice, wardrobe and progress buttons, which keep the screen's edge.
        UiKit.Place(button, new Vector2(left ? 0 : 1, 1), new Vector2(left ? 24 : -200, -230 - row * 200), new Vector2(150, 184), new Vector2(left ? 0 : 1, 1));
        return button;
    }

    private static FoodButtonView FoodButton(SceneObject row, int index)
    {
        var face = UiKit.Panel(row, "Food button " + (index + 1), Palette.Card, 100f);
        face.OutlineWidth = 8f;
        face.OutlineColor = Palette.Coral.WithAlpha(0.5f);
        UiKit.Place(face, new Vector2(0.125f + 0.25f * index, 0.5f), Vector2.Zero, new Vector2(230, 250));
        var button = face.SceneObject.AddComponent<Button>();
        button.Actions = [GameAction.Eats[index]];

        var view = face.SceneObject.AddComponent<FoodButtonView>();
        view.button = button;
        view.foodIcon = UiKit.Icon(face.SceneObject, "Icon", null);
        UiKit.Anchor(view.foodIcon, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(140, 140));

        var stats = face.SceneObject.AddComponent<FoodStatsLabel>();
        stats.food = view;
        var energyIcon = UiKit.Icon(face.SceneObject, "Energy icon", EnergyIcon);
        UiKit.Place(energyIcon, new Vector2(0, 0), new Vector2(16, 30), new Vector2(38, 38), new Vector2(0, 0));
        stats.energyText = UiKit.Label(face.SceneObject, "Energy", "", 34, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(stats.energyText, new Vector2(0, 0), new Vector2(54, 30), new Vector2(66, 38), new Vector2(0, 0));
        var fatIcon = UiKit.Icon(face.SceneObject, "Fat icon", FatIcon);
        UiKit.Place(fatIcon, new Vector2(0, 0), new Vector2(118, 30), new Vector2(38, 38), new Vector2(0, 0));
        stats.fatText = UiKit.Label(face.SceneObject, "Fat", "", 34, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(stats.fatText, new Vector2(0, 0), new Vector2(156, 30), new Vector2(66, 38), new Vector2(0, 0));

        UiKit.KeyCap(face.SceneObject, button.Actions, 1, new Vector2(0, 1), new Vector2(10, -10));
        return view;
    }

    // The plan's workouts in the top strip, between the plan number and the coins: the next one on a ring.
    private static void PlanWorkouts(SceneObject strip)
    {
        var area = UiKit.Rect(strip, "Plan workouts");
        UiKit.Anchor(area, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(470, 90));
        // Beside her the strip is narrower and taller: the workouts go under the plan number.
        Arrangement.OfScreen(area).Beside(area, new Vector2(0, 0), new Vector2(24, 18), new Vector2(470, 90), new Vector2(0, 0));
        var row = area.SceneObject.AddComponent<PlanRow>();
        for (int i = 0; i < PlanIconCount; i++)
        {
            var ring = UiKit.Panel(area.SceneObject, "Next ring " + (i + 1), Palette.Coral, 26f, blocksPresses: false);
            UiKit.Place(ring, new Vector2(0, 0.5f), new Vector2(i * 67f + 33f, 0), new Vector2(70, 70));
            ring.SceneObject.SetActive(false);
            row.rings.Add(ring);
            var cell = PlanIcon(area.SceneObject, i);
            UiKit.Place(cell, new Vector2(0, 0.5f), new Vector2(i * 67f + 33f, 0), new Vector2(60, 60));
            row.cells.Add(cell);
        }
    }

    // TRAIN!'s energy cost on a tag at its right, and its greyed look while the energy is short.
    private static void TrainCost(Button button)
    {
        var tag = UiKit.Panel(button.SceneObject, "Cost", Palette.KeyCap, 30f, blocksPresses: false);
        UiKit.Place(tag, new Vector2(1, 0.5f), new Vector2(-28, 10), new Vector2(170, 80), new Vector2(1, 0.5f));
        var icon = UiKit.Icon(tag.SceneObject, "Energy icon", EnergyIcon);
        UiKit.Place(icon, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(50, 50));
        var cost = UiKit.Label(tag.SceneObject, "Cost text", "-25", 46, Palette.White, TextAlignment.Right, bold: true);
        UiKit.Stretch(cost, 60, 0, 18, 0);
        var look = button.SceneObject.AddComponent<TrainButtonLook>();
        look.face = button.GetComponent<Image>();
        look.costText = cost;
        look.ready = Palette.Coral;
        look.tired = Palette.Disabled;
        // The word stands between the play icon and the tag, so a longer one (TRAINIEREN!) shrinks there.
        if (UiKit.LabelOf(button) is { } label)
        {
            // Stretch keeps its insets as a size and a position: read them back, move only the right one.
            var rect = UiKit.RectOf(label);
            var size = rect.SizeDelta;
            var at = rect.AnchoredPosition;
            rect.Stretch((-size.X + 2 * at.X) / 2, (-size.Y + 2 * at.Y) / 2, 28f + 170f + 12f, (-size.Y - 2 * at.Y) / 2);
        }
    }

    // One row of the stats card: icon at the left, the two-layer bar beside it.
    private static StatsSlider StatsBar(SceneObject card, string name, Picture icon, Color fill, float row)
    {
        var line = UiKit.Rect(card, name);
        UiKit.Anchor(line, new Vector2(0, row), new Vector2(1, row), new Vector2(0.5f, row), new Vector2(0, row > 0.5f ? -22 : 22), new Vector2(-60, 56));
        return StatsRow(line.SceneObject, name + " bar", icon, fill);
    }
}
