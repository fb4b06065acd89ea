/*
 * Builds the win screen as a template: one card holds a column of rows placed by hand from its top
 * edge, with the buttons anchored to its bottom. Most rows are placed twice, first for portrait
 * and then through Arrangement for a shorter card beside her, so a change to one set of offsets
 * usually needs the other changed too. Star and PlanIcon build the repeated pieces, while StatsRow
 * and HoldButtonsUntilLetGo are shared with the class's other screens. The delegate wires the
 * parts into WinView, and gives WinCelebration that view together with the stars' pop motions.
 */
using System.Numerics;
using _Source.Constants;
using _Source.UI.View.Celebrations;
using _Source.UI.View.Indicators;
using _Source.UI.View.Layout;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The win screen.
public static partial class Screens
{
    /// <summary>
    /// The win screen: a card over the lower three quarters with the workout's name and "COMPLETED!",
    /// the plan number, three stars popping in one after another, the score, the energy bar, the plan's
    /// workouts with checkmarks, and home (H) and next/continue (Space, Enter, N).
    /// </summary>
    public static Template<WinView> Win() => new("Win screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<WinView>();
        // Both pictures must be set before the stars are built below, since Star receives them as
        // arguments read from the view.
        view.starEmpty = new Picture("Icons/star_empty.png");
        view.starFilled = new Picture("Icons/star.png");

        var card = UiKit.Card(root, "Card");
        var cardSize = new Vector2(980, 1440);
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 40), cardSize, new Vector2(0.5f, 0));
        // Beside her in a landscape window, shorter (the stars smaller, the rows closer), with room above it for
        // the assists' badge.
        var layout = Arrangement.Of(root);
        var besideSize = new Vector2(980, 1262);
        layout.Beside(card, f => Arrangement.CardBeside(f, besideSize, above: 80f));
        card.SceneObject.AddComponent<PopIn>().Duration = 0.3f;
        var c = card.SceneObject;

        // In the corner above the card: the assists in use, if any.
        var badge = UiKit.Rect(c, "Assists");
        // The pivot is the badge's bottom right corner, so it stands 14 above the card and reaches
        // 14 + 62 = 76 over its top edge; the 80 asked for above the landscape card covers that.
        UiKit.Place(badge, new Vector2(1, 1), new Vector2(-10, 14), new Vector2(640, 62), new Vector2(1, 0));
        var pill = UiKit.Pill(badge.SceneObject, "Pill", "", Palette.Purple, 30f, 31f);
        UiKit.Stretch(pill);
        var assists = badge.SceneObject.AddComponent<AssistBadge>();
        assists.label = pill.SceneObject.FindChild(UiKit.ButtonLabelName)?.GetComponent<Text>();

        var ribbon = UiKit.Panel(c, "Ribbon", Palette.Teal, 48f, blocksPresses: false);
        UiKit.AcrossTop(ribbon, -30, -60, 220);
        view.headerText = UiKit.Label(ribbon.SceneObject, "Header", "\nCOMPLETED!", 76, Palette.White, TextAlignment.Center, bold: true);
        view.headerText.Shadow = true;
        UiKit.Stretch(view.headerText, 20, 10, 20, 10);

        view.planText = UiKit.Label(c, "Plan", "TRAINING PLAN 1", 50, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(view.planText, -270, -60, 70);

        // Each filled star chimes as it pops, a step higher than the one before.
        view.star1 = Star(c, "Star 1", new Vector2(-280, -505), 210f, 0.25f, view.starEmpty, view.starFilled, 0f);
        view.star2 = Star(c, "Star 2", new Vector2(0, -485), 260f, 0.5f, view.starEmpty, view.starFilled, 4f);
        view.star3 = Star(c, "Star 3", new Vector2(280, -505), 210f, 0.75f, view.starEmpty, view.starFilled, 7f);
        layout.Beside(view.star1, new Vector2(0.5f, 1), new Vector2(-230, -425), new Vector2(160, 160));
        layout.Beside(view.star2, new Vector2(0.5f, 1), new Vector2(0, -412), new Vector2(190, 190));
        layout.Beside(view.star3, new Vector2(0.5f, 1), new Vector2(230, -425), new Vector2(160, 160));

        var scoreCaption = UiKit.Label(c, "Score caption", "SCORE", 44, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Place(scoreCaption, new Vector2(0.5f, 1), new Vector2(0, -660), new Vector2(400, 60), new Vector2(0.5f, 1));
        view.scoreText = UiKit.Label(c, "Score", "0", 120, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Place(view.scoreText, new Vector2(0.5f, 1), new Vector2(0, -710), new Vector2(600, 140), new Vector2(0.5f, 1));
        // How far the rows below the stars move up on the landscape card, which is 1440 - 1262 =
        // 178 shorter. The score and its caption move 12 less: the caption then starts at -522, 15
        // under the middle star's foot at -507, where the full 150 would leave only 3.
        const float up = 150f;
        layout.Beside(scoreCaption, new Vector2(0.5f, 1), new Vector2(0, -660 + up - 12), new Vector2(400, 60), new Vector2(0.5f, 1));
        layout.Beside(view.scoreText, new Vector2(0.5f, 1), new Vector2(0, -710 + up - 12), new Vector2(600, 140), new Vector2(0.5f, 1));

        var energy = UiKit.Rect(c, "Energy");
        UiKit.AcrossTop(energy, -860, -100, 70);
        layout.Beside(energy, Arrangement.AcrossTopAt(-860 + up, -100, 70));
        view.energySlider = StatsRow(energy.SceneObject, "Energy bar", EnergyIcon, Palette.Orange);

        // The fat she burnt: her fat bar moves down from where it stood.
        var fat = UiKit.Rect(c, "Fat");
        // Shares its line with the burnt figure. On the 980-wide card the row is 980 - 260 = 720
        // wide and centred 80 left of the middle, so it runs from 50 to 770; the figure takes 780
        // to 930. The energy row above spans 50 to 930, so both bars start at the same left edge.
        UiKit.Anchor(fat, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, -945), new Vector2(-260, 70));
        layout.Beside(fat, new RectPlacement(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, -945 + up), new Vector2(-260, 70)));
        var burn = fat.SceneObject.AddComponent<FatBurnBar>();
        burn.slider = StatsRow(fat.SceneObject, "Fat bar", FatIcon, Palette.Purple);
        burn.burntText = UiKit.Label(c, "Fat burnt", "-0", 54, Palette.Teal, TextAlignment.Left, bold: true);
        UiKit.Anchor(burn.burntText, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-50, -945), new Vector2(150, 70));
        layout.Beside(burn.burntText, new Vector2(1, 1), new Vector2(-50, -945 + up), new Vector2(150, 70), new Vector2(1, 1));
        // Overwrites the Palette.Teal passed to Label above, so this is the place to change the
        // figure's colour.
        burn.burntText.Color = Engine.Rendering.Color.FromHex("#16705E");

        var icons = UiKit.Rect(c, "Plan workouts");
        UiKit.AcrossTop(icons, -1040, -80, 120);
        layout.Beside(icons, Arrangement.AcrossTopAt(-1040 + up, -80, 120));
        var row = icons.SceneObject.AddComponent<RowLayout>();
        // The same 126 step as in PlanIcon's own placement; change the two together. Seven cells
        // of 114 span 6 * 126 + 114 = 870, inside the row's 980 - 80 = 900.
        row.spacing = 126f;
        for (int i = 0; i < PlanIconCount; i++)
        {
            var icon = PlanIcon(icons.SceneObject, i);
            view.planIconViews.Add(icon);
            row.items.Add(icon.GetComponent<RectTransform>()!);
        }

        var home = UiKit.IconButton(c, "Home button", new Picture("Icons/home.png"), "", Palette.Purple, GameAction.Home);
        UiKit.Place(home, new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, ButtonHeight), new Vector2(0, 0));
        view.homeButton = home;

        // Either action presses it, but the key chip shows one key at most.
        var next = UiKit.IconButton(c, "Next button", new Picture("Icons/next.png"), "NEXT", Palette.Coral, GameAction.Main, GameAction.Next);
        UiKit.Place(next, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(620, ButtonHeight), new Vector2(1, 0));
        view.nextButton = next;
        view.nextButtonText = UiKit.LabelOf(next);
        // The 0.3 s matches the card's PopIn duration, so keep the two equal when retiming the
        // entrance.
        HoldButtonsUntilLetGo(root, 0.3f, home, next);

        var party = root.AddComponent<WinCelebration>();
        party.view = view;
        // Star adds a PopIn to each star, so the list gets all three, in the order they pop.
        foreach (var star in new[] { view.star1, view.star2, view.star3 })
            if (star.GetComponent<PopIn>() is { } pop) party.stars.Add(pop);
        return view;
    });

    private static Image Star(SceneObject card, string name, Vector2 position, float size, float delay, Picture? picture, Picture? filled, float semitones)
    {
        var star = UiKit.Icon(card, name, picture);
        UiKit.Place(star, new Vector2(0.5f, 1), position, new Vector2(size, size));
        var pop = star.SceneObject.AddComponent<PopIn>();
        pop.StartDelay = delay;
        pop.Duration = 0.35f;
        pop.Cue = SoundCues.StarPop;
        pop.CueSemitones = semitones;
        // Ties the chime to the filled picture: the star is created with the empty one and stays
        // silent unless it has been filled.
        pop.CueOnlyWith = filled;
        return star;
    }

    private static TrainingPlanIconView PlanIcon(SceneObject row, int index)
    {
        var cell = UiKit.Panel(row, "Workout " + (index + 1), Palette.CardInset, 30f, blocksPresses: false);
        // Centres the row on its middle cell: index 0 gives (0 - 3) * 126 = -378, index 3 gives 0
        // and index 6 gives 378. The half count follows PlanIconCount, so another count stays
        // centred too.
        UiKit.Place(cell, new Vector2(0.5f, 0.5f), new Vector2((index - (PlanIconCount - 1) * 0.5f) * 126f, 0), new Vector2(114, 114));
        var view = cell.SceneObject.AddComponent<TrainingPlanIconView>();
        view.runSprite = new Picture("Icons/workout_run.png");
        view.plankSprite = new Picture("Icons/workout_plank.png");
        view.situpSprite = new Picture("Icons/workout_situp.png");
        view.barbellSitupSprite = new Picture("Icons/workout_barbell_situp.png");
        view.barbellPushSprite = new Picture("Icons/workout_barbell_push.png");
        // Created without a picture; the five sprites above are what the view has to choose from.
        view.icon = UiKit.Icon(cell.SceneObject, "Icon", null);
        UiKit.Stretch(view.icon, 12, 12, 12, 12);
        view.checkmark = UiKit.Icon(cell.SceneObject, "Check", new Picture("Icons/check.png"));
        // Pinned by its bottom right corner and pushed 10 past the cell's, so the mark overhangs
        // the edge. It starts inactive, and whoever marks the workout as done has to activate it.
        UiKit.Place(view.checkmark, new Vector2(1, 0), new Vector2(10, -10), new Vector2(54, 54), new Vector2(1, 0));
        view.checkmark.SceneObject.SetActive(false);
        return view;
    }
}
