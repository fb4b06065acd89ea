/*
 * Builds the progress screen as a template whose builder fills a given root with a dim layer and
 * one card, and hands the pieces it makes to a ProgressView through its fields and lists. Nothing
 * here reads a player's results: the texts start as placeholders, and only the list of workouts
 * decides how many rows are made. ProgressRow makes each workout's line, while the totals, chart
 * and album are laid out in place. Positions are fixed distances from the card's top or bottom
 * edge, so moving one section means checking its neighbours. The two-column arrangement for a
 * landscape window is applied last, once the card's pieces exist.
 */
using System.Numerics;
using _Source.Constants;
using _Source.PlayerData;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The progress screen.
public static partial class Screens
{
    /// <summary>Bars in the fat chart: the most recent completed plans.</summary>
    public const int ChartBarCount = 12;

    /// <summary>Frames in the album: the most recent portraits.</summary>
    public const int AlbumFrameCount = 6;

    /// <summary>
    /// Height of a bar at 100%. The scale lines, the chart panel and the view share it, so they
    /// must change together. The panel is 60 taller, 230, and ends at 1245 from the card's top,
    /// just 20 above the album's title.
    /// </summary>
    private const float ChartHeight = 170f;

    /// <summary>
    /// The progress screen: one tall card over a dimmed view with the totals (plans, won, lost,
    /// repetitions, coins earned), a line per workout with its record, best score and stars and its
    /// practice best, the fat chart, the album, and back (home or main).
    /// </summary>
    public static Template<ProgressView> ProgressScreen() => new("Progress screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<ProgressView>();
        // Rows are built with empty stars; the view gets both pictures so that filled and empty
        // ones are at hand.
        view.starFilled = new Picture("Icons/star.png");
        view.starEmpty = new Picture("Icons/star_empty.png");
        view.chartHeight = ChartHeight;

        var dim = UiKit.Panel(root, "Dim", Palette.Dim, 0f);
        UiKit.Stretch(dim);
        var card = UiKit.Card(root, "Card");
        // The card follows the screen's size, but its sections hang from the top down to 1595
        // while the buttons stand on the bottom edge, so the height between must hold both.
        UiKit.Stretch(card, 40, 40, 40, 40);
        card.SceneObject.AddComponent<PopIn>().Duration = 0.25f;
        var c = card.SceneObject;

        var title = UiKit.Label(c, "Title", "PROGRESS", 84, Palette.Coral, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(title, -30, -60, 110);

        // The order matters: the totals are handed to the view by position after the loop, so a
        // caption moved here must move there too.
        string[] captions = ["PLANS", "WON", "LOST", "REPS", "COINS"];
        var totals = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var tile = UiKit.Panel(c, captions[i] + " tile", Palette.CardInset, 30f, blocksPresses: false);
            // Anchors at 0.1, 0.3, 0.5, 0.7 and 0.9 are the centres of five equal columns. Tiles
            // 180 wide stay apart while the card is wider than 900.
            UiKit.Place(tile, new Vector2(0.1f + 0.2f * i, 1), new Vector2(0, -160), new Vector2(180, 160), new Vector2(0.5f, 1));
            totals[i] = UiKit.Label(tile.SceneObject, "Number", "0", 60, Palette.Ink, TextAlignment.Center, bold: true);
            UiKit.Stretch(totals[i], 4, 50, 4, 10);
            var caption = UiKit.Label(tile.SceneObject, "Caption", captions[i], 40, Palette.Muted, TextAlignment.Center, bold: true);
            UiKit.Stretch(caption, 4, 8, 4, 100);
        }

        (view.plansText, view.winsText, view.lossesText, view.repetitionsText, view.coinsText) = (totals[0], totals[1], totals[2], totals[3], totals[4]);

        // Paired by index with PlayerProgress.AllWorkouts: same order, and at least as many
        // entries, or the loop below runs past the end.
        var icons = new[] { "workout_situp", "workout_plank", "workout_run", "workout_barbell_push", "workout_barbell_situp" };
        for (int i = 0; i < PlayerProgress.AllWorkouts.Count; i++)
        {
            // The workout's name goes only into the row object's name; on screen the icon alone
            // tells which workout it is.
            view.rows.Add(ProgressRow(c, i, PlayerProgress.AllWorkouts[i].ToString(), icons[i]));
        }

        // The chart: her fat at the end of each completed plan, oldest on the left.
        var chartTitle = UiKit.Label(c, "Chart title", "HER FAT AFTER EACH PLAN", 40, Palette.Muted, TextAlignment.Left, bold: true);
        UiKit.AcrossTop(chartTitle, -960, -100, 50);
        var chart = UiKit.Panel(c, "Chart", Palette.CardInset, 24f, blocksPresses: false);
        UiKit.AcrossTop(chart, -1015, -100, ChartHeight + 60);
        // The scale behind the bars: a faint line at half and at full fat, each named at the left.
        foreach (var (part, text) in new[] { (0.5f, "50%"), (1f, "100%") })
        {
            var line = UiKit.Panel(chart.SceneObject, "Scale " + text, Palette.Lavender, 0f, blocksPresses: false);
            // Bars stand at 45, so half is at 45 + 85 = 130 and full at 45 + 170 = 215, level with
            // the top of a full bar.
            UiKit.Anchor(line, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 45 + ChartHeight * part), new Vector2(-24, 3));
            // Named just under its line, inside the chart, in letters as large as the chart's own.
            var mark = UiKit.Label(chart.SceneObject, "Scale label " + text, text, 40, Palette.Muted, TextAlignment.Left, bold: true);
            UiKit.Anchor(mark, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(12, 43 + ChartHeight * part), new Vector2(110, 44));
            // Line and label go into one list, so the whole scale can be shown or hidden together.
            view.chartScale.Add(line.SceneObject);
            view.chartScale.Add(mark.SceneObject);
        }
        for (int i = 0; i < ChartBarCount; i++)
        {
            var bar = UiKit.Panel(chart.SceneObject, "Bar " + (i + 1), Palette.Purple, 10f, blocksPresses: false);
            // Each bar stands in the middle of its twelfth of the width. The pivot on its bottom
            // edge keeps its foot at 45 whatever height it is given.
            UiKit.Place(bar, new Vector2((i + 0.5f) / ChartBarCount, 0), new Vector2(0, 45), new Vector2(44, ChartHeight), new Vector2(0.5f, 0));
            view.chartBars.Add(bar.Rect!);
            var label = UiKit.Label(chart.SceneObject, "Plan " + (i + 1), "", 36, Palette.Muted, TextAlignment.Center, bold: true);
            UiKit.Place(label, new Vector2((i + 0.5f) / ChartBarCount, 0), new Vector2(0, 8), new Vector2(70, 34), new Vector2(0.5f, 0));
            // Bars and labels are added in the same pass, so one index finds a bar and its plan
            // label in both lists.
            view.chartLabels.Add(label);
        }

        view.chartEmptyText = UiKit.Label(chart.SceneObject, "Empty", "COMPLETE A PLAN TO SEE HER PROGRESS", 40, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Stretch(view.chartEmptyText);

        var albumTitle = UiKit.Label(c, "Album title", "ALBUM", 40, Palette.Muted, TextAlignment.Left, bold: true);
        UiKit.AcrossTop(albumTitle, -1265, -100, 50);
        var album = UiKit.Rect(c, "Album");
        UiKit.AcrossTop(album, -1320, -100, 200);
        for (int i = 0; i < AlbumFrameCount; i++)
        {
            var frame = UiKit.Panel(album.SceneObject, "Frame " + (i + 1), Palette.White, 16f, blocksPresses: false);
            frame.OutlineWidth = 5f;
            frame.OutlineColor = Palette.Lavender;
            UiKit.Place(frame, new Vector2((i + 0.5f) / AlbumFrameCount, 0.5f), Vector2.Zero, new Vector2(150, 200));
            // A portrait of other proportions keeps its shape instead of being stretched to 150 by
            // 200.
            frame.PreserveAspect = true;
            view.albumFrames.Add(frame);
        }

        view.albumEmptyText = UiKit.Label(album.SceneObject, "Empty", "HER PORTRAITS APPEAR HERE", 40, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Stretch(view.albumEmptyText);

        // Under the album: where the last picture card went.
        view.shareText = UiKit.Label(c, "Share result", "", 26, Palette.Muted, TextAlignment.Center, bold: true);
        view.shareText.Wrap = true;
        // The album ends at 1320 + 200 = 1520, so this starts 5 below it; the height of 70 leaves
        // room for a wrapped second line at size 26.
        UiKit.AcrossTop(view.shareText, -1525, -100, 70);

        // Awards at the left, back in the middle, share at the right.
        var awards = CaptionedButton(c, "Achievements button", "medal", "AWARDS", Palette.Yellow, 40f);
        UiKit.Place(awards, new Vector2(0, 0), new Vector2(40, 40), new Vector2(200, ButtonHeight), new Vector2(0, 0));
        view.achievementsButton = awards;
        var back = UiKit.IconButton(c, "Back button", new Picture("Icons/home.png"), "BACK", Palette.Purple, GameAction.Home, GameAction.Main);
        // With 200 wide buttons set 40 in from both sides, this 500 wide one clears them only on a
        // card wider than 980.
        UiKit.Place(back, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(500, ButtonHeight), new Vector2(0.5f, 0));
        view.backButton = back;
        var share = CaptionedButton(c, "Share button", "camera", "SHARE", Palette.Mint, 40f);
        UiKit.Place(share, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(200, ButtonHeight), new Vector2(1, 0));
        view.shareButton = share;

        // Beside her (a landscape window) the totals and the workouts stand on the left, the chart and the album on the right.
        MenuKit.TwoColumnsBeside(c, 160f, 950f, 1530f, new Vector2(1000, 1840));
        return view;
    });

    /// <summary>
    /// Makes one workout's line and returns its view; the caller adds it to the rows in index
    /// order. Rows are 110 high in steps of 120, so the fifth (index 4) starts at 830 and ends at
    /// 940, just above the chart's title at 960. A sixth would run into the chart.
    /// </summary>
    private static ProgressRowView ProgressRow(SceneObject card, int index, string name, string icon)
    {
        var line = UiKit.Panel(card, name + " row", index % 2 == 0 ? Palette.CardInset : Palette.Card, 24f, blocksPresses: false);
        UiKit.AcrossTop(line, -350 - index * 120, -80, 110);
        var view = line.SceneObject.AddComponent<ProgressRowView>();
        var image = UiKit.Icon(line.SceneObject, "Icon", new Picture("Icons/" + icon + ".png"));
        UiKit.Anchor(image, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(90, 90));
        view.recordText = UiKit.Label(line.SceneObject, "Record", "0 WON  0 LOST", 40, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Anchor(view.recordText, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, 14), new Vector2(380, 56));
        view.practiceText = UiKit.Label(line.SceneObject, "Practice", "", 40, Palette.Muted, TextAlignment.Left, bold: true);
        // Centred 42 below the record's line, so the two texts share the row's height without
        // touching.
        UiKit.Anchor(view.practiceText, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, -28), new Vector2(380, 40));
        view.bestText = UiKit.Label(line.SceneObject, "Best", "BEST -", 40, Palette.Ink, TextAlignment.Right, bold: true);
        // Its right edge, 230 in, leaves 18 before the first star, which begins 212 from the row's
        // right.
        UiKit.Anchor(view.bestText, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-230, 0), new Vector2(220, 56));
        for (int s = 0; s < 3; s++)
        {
            var star = UiKit.Icon(line.SceneObject, "Star " + (s + 1), new Picture("Icons/star_empty.png"));
            // Counted back from the right edge: offsets -152, -86 and -20 for s = 0, 1 and 2, so
            // the list runs left to right with gaps of 6.
            UiKit.Anchor(star, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20 - (2 - s) * 66, 0), new Vector2(60, 60));
            view.stars.Add(star);
        }

        return view;
    }
}
