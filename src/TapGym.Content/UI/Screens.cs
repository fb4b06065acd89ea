using System.Numerics;
using _Source.Gameplay.Helpers;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.Controller;
using _Source.UI.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The game's screens and notices, built the way a designer lays them out on the 1080 × 1920
/// portrait canvas: every field of each screen component wired. The screens are created under the
/// <see cref="UIController"/>'s canvas and stretch over it; the 3D view shows through wherever there
/// is no card. What is pressed sits in the lower half, and every button shows the key that presses it.
/// </summary>
public static class Screens
{
    /// <summary>How many food buttons the lobby shows.</summary>
    public const int FoodButtonCount = 4;

    /// <summary>How many workout icons the win screen holds: the longest training plan has seven workouts.</summary>
    public const int PlanIconCount = 7;

    /// <summary>Seconds the not-enough-energy and eat notices stay, sliding in and out included.</summary>
    public const float NoticeSeconds = 2.2f;

    private const float BigButtonHeight = 230f;
    private const float ButtonHeight = 200f;
    private const float BottomMargin = 60f;

    /// <summary>Picture of the energy stat.</summary>
    public static readonly Picture EnergyIcon = new("Icons/energy.png");

    /// <summary>Picture of the fat stat.</summary>
    public static readonly Picture FatIcon = new("Icons/fat.png");

    /// <summary>
    /// Gives <paramref name="controller"/> every screen: the lobby, win and lose templates, the
    /// plan-complete screen (created hidden under the controller's object) and both notices. Call
    /// while the scene is being built; <paramref name="controller"/>'s object must carry a canvas.
    /// </summary>
    public static void Install(UIController controller, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(settings);
        controller.lobbyUIPrefab = Lobby(settings);
        controller.winUIPrefab = Win();
        controller.failUIPrefab = Fail();
        controller.planCompleteUI = PlanComplete(controller.SceneObject);
        controller.notEnoughEnergyUIPrefab = NotEnoughEnergy();
        controller.eatHintUIPrefab = EatHint();
    }

    /// <summary>
    /// The lobby: the plan number at the top (with the debug workout buttons down the sides, shown
    /// only in a development build with <see cref="GameSettings.isDebug"/>, when the lobby wires
    /// them), the middle left to the character, then the energy and fat bars, the footer hint (while energy is not full),
    /// four food buttons (keys 1-4) with their energy and fat, and the big plan button (Space, Enter).
    /// </summary>
    public static Template<LobbyView> Lobby(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template<LobbyView>("Lobby screen", root =>
        {
            UiKit.Stretch(root.AddComponent<RectTransform>());
            var view = root.AddComponent<LobbyView>();

            // Top strip: the plan number.
            var strip = UiKit.Card(root, "Top strip");
            UiKit.Place(strip, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 150), new Vector2(0.5f, 1));
            var woman = UiKit.Icon(strip.SceneObject, "Icon", new Picture("Icons/woman.png"));
            UiKit.Anchor(woman, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(110, 110));
            var planText = UiKit.Label(strip.SceneObject, "Plan", "TRAINING PLAN 1", 72, Palette.Ink, TextAlignment.Center, bold: true);
            UiKit.Stretch(planText, 150, 10, 40, 10);
            var plan = strip.SceneObject.AddComponent<PlanNumberLabel>();
            plan.text = planText;

            // Debug workout buttons: two columns at the screen's sides, clear of her.
            var debug = UiKit.Rect(root, "Debug workouts");
            UiKit.Stretch(debug);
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
            var statsView = root.AddComponent<StatsView>();
            statsView.energySlider = StatsBar(stats.SceneObject, "Energy", EnergyIcon, Palette.Orange, 1f);
            statsView.fatSlider = StatsBar(stats.SceneObject, "Fat", FatIcon, Palette.Purple, 0f);

            // Footer: shown by the lobby while energy is not full.
            var footer = UiKit.Panel(root, "Footer", Palette.Yellow, 40f, blocksPresses: false);
            UiKit.Place(footer, new Vector2(0.5f, 0), new Vector2(0, 590), new Vector2(760, 76), new Vector2(0.5f, 0));
            var footerText = UiKit.Label(footer.SceneObject, "Text", "EAT SOMETHING TO GET ENERGY!", 44, Palette.Ink, TextAlignment.Center, bold: true);
            UiKit.Stretch(footerText, 20, 0, 20, 0);
            view.footerContainer = footer.SceneObject;

            // Food buttons.
            var foods = UiKit.Rect(root, "Foods");
            UiKit.Place(foods, new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(1000, 250), new Vector2(0.5f, 0));
            for (int i = 0; i < FoodButtonCount; i++)
            {
                view.foodButtons.Add(FoodButton(foods.SceneObject, i));
            }

            // The plan button.
            var planButton = UiKit.IconButton(root, "Plan button", new Picture("Icons/play.png"), "TRAIN!", Palette.Coral, "SPACE", Key.Space, Key.Enter);
            UiKit.Place(planButton, new Vector2(0.5f, 0), new Vector2(0, BottomMargin), new Vector2(900, BigButtonHeight), new Vector2(0.5f, 0));
            UiKit.LabelOf(planButton)!.FontSize = 96;
            view.planButton = planButton;
            return view;
        });
    }

    /// <summary>
    /// The win screen: a card over the lower three quarters with the workout's name and "COMPETED!",
    /// the plan number, three stars popping in one after another, the score, the energy bar, the plan's
    /// workouts with checkmarks, and home (H) and next/continue (Space, Enter, N).
    /// </summary>
    public static Template<WinView> Win() => new("Win screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<WinView>();
        view.starEmpty = new Picture("Icons/star_empty.png");
        view.starFilled = new Picture("Icons/star.png");

        var card = UiKit.Card(root, "Card");
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(980, 1360), new Vector2(0.5f, 0));
        card.SceneObject.AddComponent<PopIn>().Duration = 0.3f;
        var c = card.SceneObject;

        var ribbon = UiKit.Panel(c, "Ribbon", Palette.Teal, 48f, blocksPresses: false);
        UiKit.Anchor(ribbon, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-60, 220));
        view.headerText = UiKit.Label(ribbon.SceneObject, "Header", "\nCOMPETED!", 76, Palette.White, TextAlignment.Center, bold: true);
        view.headerText.Shadow = true;
        UiKit.Stretch(view.headerText, 20, 10, 20, 10);

        view.planText = UiKit.Label(c, "Plan", "TRAINING PLAN 1:", 50, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Anchor(view.planText, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(-60, 70));

        view.star1 = Star(c, "Star 1", new Vector2(-280, -505), 210f, 0.25f, view.starEmpty);
        view.star2 = Star(c, "Star 2", new Vector2(0, -485), 260f, 0.5f, view.starEmpty);
        view.star3 = Star(c, "Star 3", new Vector2(280, -505), 210f, 0.75f, view.starEmpty);

        var scoreCaption = UiKit.Label(c, "Score caption", "SCORE", 44, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Place(scoreCaption, new Vector2(0.5f, 1), new Vector2(0, -660), new Vector2(400, 60), new Vector2(0.5f, 1));
        view.scoreText = UiKit.Label(c, "Score", "0", 120, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Place(view.scoreText, new Vector2(0.5f, 1), new Vector2(0, -710), new Vector2(600, 140), new Vector2(0.5f, 1));

        var energy = UiKit.Rect(c, "Energy");
        UiKit.Anchor(energy, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -870), new Vector2(-100, 80));
        view.energySlider = StatsRow(energy.SceneObject, "Energy bar", EnergyIcon, Palette.Orange);

        var icons = UiKit.Rect(c, "Plan workouts");
        UiKit.Anchor(icons, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -975), new Vector2(-80, 120));
        var row = icons.SceneObject.AddComponent<RowLayout>();
        row.spacing = 126f;
        for (int i = 0; i < PlanIconCount; i++)
        {
            var icon = PlanIcon(icons.SceneObject, i);
            view.planIconViews.Add(icon);
            row.items.Add(icon.GetComponent<RectTransform>()!);
        }

        var home = UiKit.IconButton(c, "Home button", new Picture("Icons/home.png"), "", Palette.Purple, "H", Key.H);
        UiKit.Place(home, new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, ButtonHeight), new Vector2(0, 0));
        view.homeButton = home;

        var next = UiKit.IconButton(c, "Next button", new Picture("Icons/next.png"), "NEXT", Palette.Coral, "SPACE", Key.Space, Key.Enter, Key.N);
        UiKit.Place(next, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(620, ButtonHeight), new Vector2(1, 0));
        view.nextButton = next;
        view.nextButtonText = UiKit.LabelOf(next);
        return view;
    });

    /// <summary>
    /// The lose screen: a card in the lower half only (the ragdoll stays in view above it) with a
    /// word of comfort, home (H) and retry (R, Space, Enter).
    /// </summary>
    public static Template<FailView> Fail() => new("Lose screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<FailView>();

        var card = UiKit.Card(root, "Card");
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(980, 620), new Vector2(0.5f, 0));
        var pop = card.SceneObject.AddComponent<PopIn>();
        pop.Duration = 0.3f;
        pop.From = 0.6f;
        var c = card.SceneObject;

        var title = UiKit.Label(c, "Title", "OH NO!", 110, Palette.Red, TextAlignment.Center, bold: true);
        UiKit.Anchor(title, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-60, 140));
        var line = UiKit.Label(c, "Line", "SHE NEEDS A BREATHER. TRY AGAIN?", 48, Palette.Muted, TextAlignment.Center, bold: true);
        line.Wrap = true;
        UiKit.Anchor(line, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(-100, 130));

        var home = UiKit.IconButton(c, "Home button", new Picture("Icons/home.png"), "", Palette.Purple, "H", Key.H);
        UiKit.Place(home, new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, ButtonHeight), new Vector2(0, 0));
        view.homeButton = home;

        var retry = UiKit.IconButton(c, "Retry button", new Picture("Icons/retry.png"), "RETRY", Palette.Coral, "R / SPACE", Key.R, Key.Space, Key.Enter);
        UiKit.Place(retry, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(620, ButtonHeight), new Vector2(1, 0));
        var pulse = retry.SceneObject.AddComponent<Pulse>();
        pulse.Amount = 0.03f;
        pulse.Period = 1.2f;
        view.retryButton = retry;
        return view;
    });

    /// <summary>
    /// The plan-complete screen, made once under <paramref name="parent"/> (the UI controller's object)
    /// and hidden until shown: a dimmed view with a card holding the trophy, the finished plan's number
    /// and one button that starts the next plan (Space, Enter).
    /// </summary>
    public static PlanCompleteView PlanComplete(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("Plan complete screen");
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<PlanCompleteView>();

        var dim = UiKit.Panel(root, "Dim", Palette.Dim, 0f);
        UiKit.Stretch(dim);

        var card = UiKit.Card(root, "Card");
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(940, 1180), new Vector2(0.5f, 0));
        card.SceneObject.AddComponent<PopIn>().Duration = 0.35f;
        var c = card.SceneObject;

        var title = UiKit.Label(c, "Title", "PLAN COMPLETE!", 96, Palette.Coral, TextAlignment.Center, bold: true);
        UiKit.Anchor(title, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(-60, 130));
        var trophy = UiKit.Icon(c, "Trophy", new Picture("Icons/trophy.png"));
        UiKit.Place(trophy, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(420, 420), new Vector2(0.5f, 1));
        var pulse = trophy.SceneObject.AddComponent<Pulse>();
        pulse.Amount = 0.05f;
        pulse.Period = 1.6f;
        var planText = UiKit.Label(c, "Plan", "TRAINING PLAN 1 DONE", 56, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Anchor(planText, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -660), new Vector2(-60, 80));
        var plan = c.AddComponent<PlanNumberLabel>();
        plan.text = planText;
        plan.suffix = " DONE";
        var line = UiKit.Label(c, "Line", "A NEW, HARDER PLAN IS READY", 44, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Anchor(line, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -750), new Vector2(-60, 70));

        var start = UiKit.IconButton(c, "Start new plan button", new Picture("Icons/play.png"), "NEW PLAN", Palette.Teal, "SPACE", Key.Space, Key.Enter);
        UiKit.Place(start, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(820, BigButtonHeight), new Vector2(0.5f, 0));
        view.startNewPlanButton = start;

        root.SetActive(false);
        return view;
    }

    /// <summary>The not-enough-energy notice: a coral banner that slides down from the top, stays a moment and goes.</summary>
    public static Template<NotEnoughEnergyView> NotEnoughEnergy() => new("Not enough energy notice", root =>
    {
        var banner = NoticeBanner(root, Palette.Red);
        var icon = UiKit.Icon(banner, "Icon", EnergyIcon);
        UiKit.Anchor(icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(130, 130));
        var title = UiKit.Label(banner, "Title", "NOT ENOUGH ENERGY!", 64, Palette.White, TextAlignment.Left, bold: true);
        title.Shadow = true;
        UiKit.Stretch(title, 180, 80, 30, 20);
        var line = UiKit.Label(banner, "Line", "EAT SOMETHING FIRST", 44, Palette.White, TextAlignment.Left);
        UiKit.Stretch(line, 180, 20, 30, 110);
        return root.AddComponent<NotEnoughEnergyView>();
    });

    /// <summary>The eat notice: a mint banner that slides down from the top with what she ate and the energy and fat it gave.</summary>
    public static Template<EatHintView> EatHint() => new("Eat notice", root =>
    {
        var banner = NoticeBanner(root, Palette.Teal);
        var view = root.AddComponent<EatHintView>();
        view.foodText = UiKit.Label(banner, "Food", "YOU ATE:", 60, Palette.White, TextAlignment.Center, bold: true);
        view.foodText.Shadow = true;
        UiKit.Stretch(view.foodText, 30, 90, 30, 15);

        var energyIcon = UiKit.Icon(banner, "Energy icon", EnergyIcon);
        UiKit.Place(energyIcon, new Vector2(0.5f, 0), new Vector2(-300, 20), new Vector2(70, 70), new Vector2(0, 0));
        view.energyText = UiKit.Label(banner, "Energy", "+0", 56, Palette.White, TextAlignment.Left, bold: true);
        UiKit.Place(view.energyText, new Vector2(0.5f, 0), new Vector2(-220, 20), new Vector2(200, 70), new Vector2(0, 0));

        var fatIcon = UiKit.Icon(banner, "Fat icon", FatIcon);
        UiKit.Place(fatIcon, new Vector2(0.5f, 0), new Vector2(40, 20), new Vector2(70, 70), new Vector2(0, 0));
        view.fatText = UiKit.Label(banner, "Fat", "+0", 56, Palette.White, TextAlignment.Left, bold: true);
        UiKit.Place(view.fatText, new Vector2(0.5f, 0), new Vector2(120, 20), new Vector2(200, 70), new Vector2(0, 0));
        return view;
    });

    // A banner under the top strip that never takes presses, sliding in from above and removing itself.
    private static SceneObject NoticeBanner(SceneObject root, Color colour)
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var banner = UiKit.Panel(root, "Banner", colour, 60f, blocksPresses: false);
        banner.OutlineWidth = 6f;
        banner.OutlineColor = Palette.Outline;
        UiKit.Place(banner, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(940, 200), new Vector2(0.5f, 1));
        banner.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var slide = banner.SceneObject.AddComponent<SlideIn>();
        slide.From = new Vector2(0, 460);
        slide.InTime = 0.3f;
        slide.OutTime = 0.3f;
        slide.HoldTime = NoticeSeconds - slide.InTime - slide.OutTime;
        root.AddComponent<AutoDestroy>().time = NoticeSeconds;
        return banner.SceneObject;
    }

    // Three down the left edge, two down the right, under the top strip.
    private static Button DebugButton(SceneObject area, int index, string name, string icon)
    {
        var button = UiKit.IconButton(area, name + " debug button", new Picture("Icons/" + icon + ".png"), "", Palette.Lavender.WithAlpha(0.9f), "");
        bool left = index < 3;
        int row = left ? index : index - 3;
        UiKit.Place(button, new Vector2(left ? 0 : 1, 1), new Vector2(left ? 24 : -24, -230 - row * 200), new Vector2(150, 184), new Vector2(left ? 0 : 1, 1));
        return button;
    }

    private static FoodButtonView FoodButton(SceneObject row, int index)
    {
        var face = UiKit.Panel(row, "Food button " + (index + 1), Palette.Card, 100f);
        face.OutlineWidth = 8f;
        face.OutlineColor = Palette.Coral.WithAlpha(0.5f);
        UiKit.Place(face, new Vector2(0.125f + 0.25f * index, 0.5f), Vector2.Zero, new Vector2(230, 250));
        var button = face.SceneObject.AddComponent<Button>();
        button.Shortcuts = [Key.Digit1 + index];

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

        var key = UiKit.Label(face.SceneObject, UiKit.KeyCaptionName, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Palette.Muted, TextAlignment.TopLeft, bold: true);
        UiKit.Stretch(key, 24, 0, 0, 14);
        return view;
    }

    // One row of the stats card: icon at the left, the two-layer bar beside it.
    private static StatsSlider StatsBar(SceneObject card, string name, Picture icon, Color fill, float row)
    {
        var line = UiKit.Rect(card, name);
        UiKit.Anchor(line, new Vector2(0, row), new Vector2(1, row), new Vector2(0.5f, row), new Vector2(0, row > 0.5f ? -22 : 22), new Vector2(-60, 56));
        return StatsRow(line.SceneObject, name + " bar", icon, fill);
    }

    private static StatsSlider StatsRow(SceneObject line, string name, Picture icon, Color fill)
    {
        var image = UiKit.Icon(line, "Icon", icon);
        UiKit.Anchor(image, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(70, 70));

        // The change bar is the pale layer that jumps to where the value is heading; the value bar catches up over it.
        var change = UiKit.Bar(line, name, fill.WithAlpha(0.4f), Palette.Track, 26f);
        UiKit.Stretch(change, 90, 0, 0, 0);
        var value = UiKit.Bar(change.SceneObject, "Value", fill, Color.Clear, 26f);
        UiKit.Stretch(value);
        var stats = change.SceneObject.AddComponent<StatsSlider>();
        stats.changeSlider = change;
        stats.valueSlider = value;
        return stats;
    }

    private static Image Star(SceneObject card, string name, Vector2 position, float size, float delay, Picture picture)
    {
        var star = UiKit.Icon(card, name, picture);
        UiKit.Place(star, new Vector2(0.5f, 1), position, new Vector2(size, size));
        var pop = star.SceneObject.AddComponent<PopIn>();
        pop.StartDelay = delay;
        pop.Duration = 0.35f;
        return star;
    }

    private static TrainingPlanIconView PlanIcon(SceneObject row, int index)
    {
        var cell = UiKit.Panel(row, "Workout " + (index + 1), Palette.CardInset, 30f, blocksPresses: false);
        UiKit.Place(cell, new Vector2(0.5f, 0.5f), new Vector2((index - (PlanIconCount - 1) * 0.5f) * 126f, 0), new Vector2(114, 114));
        var view = cell.SceneObject.AddComponent<TrainingPlanIconView>();
        view.runSprite = new Picture("Icons/workout_run.png");
        view.plankSprite = new Picture("Icons/workout_plank.png");
        view.situpSprite = new Picture("Icons/workout_situp.png");
        view.barbellSitupSprite = new Picture("Icons/workout_barbell_situp.png");
        view.barbellPushSprite = new Picture("Icons/workout_barbell_push.png");
        view.icon = UiKit.Icon(cell.SceneObject, "Icon", null);
        UiKit.Stretch(view.icon, 12, 12, 12, 12);
        view.checkmark = UiKit.Icon(cell.SceneObject, "Check", new Picture("Icons/check.png"));
        UiKit.Place(view.checkmark, new Vector2(1, 0), new Vector2(10, -10), new Vector2(54, 54), new Vector2(1, 0));
        view.checkmark.SceneObject.SetActive(false);
        return view;
    }
}
