using System.Numerics;
using _Source.Constants;
using _Source.UI.View.Hints;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The daily goal's card in the lobby, the reward notices and the achievements screen.
public static partial class Screens
{
    /// <summary>Picture of the streak.</summary>
    public static readonly Picture StreakIcon = new("Icons/streak.png");

    /// <summary>Picture of a streak freeze.</summary>
    public static readonly Picture FreezeIcon = new("Icons/freeze.png");

    private static readonly Vector2 AchievementTileSize = new(490, 190);

    /// <summary>
    /// The lobby's daily card, at the top left under the plan strip, clear of her (beside her in a
    /// landscape window, under the bars): the day's goal with its progress bar and coins (a check once
    /// met), and below it the streak and the freezes held. It steps aside while the practice row is open.
    /// </summary>
    private static DailyGoalView DailyCard(SceneObject root)
    {
        // The place steps aside for the practice row; the card in it hides itself on a day without a goal.
        var place = UiKit.Rect(root, "Daily goal place");
        UiKit.Stretch(place);
        var card = UiKit.Card(place.SceneObject, "Daily goal");
        UiKit.Place(card, new Vector2(0, 1), new Vector2(24, -210), new Vector2(320, 370), new Vector2(0, 1));
        // Beside her: in the left column under the bars and the footer, where the practice row opens too.
        Arrangement.Of(root).Beside(card, f => RectPlacement.At(new Vector2(0, 1), new Vector2(M, -M - LobbyStripHeight - LobbyGap - 170 - 16 - 76 - LobbyGap),
            new Vector2(LobbyColumn(f), 370), new Vector2(0, 1)));
        card.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        card.RaycastTarget = false;
        var c = card.SceneObject;
        var view = c.AddComponent<DailyGoalView>();

        var icon = UiKit.Icon(c, "Goal icon", new Picture("Icons/goal.png"));
        UiKit.Place(icon, new Vector2(0, 1), new Vector2(22, -18), new Vector2(54, 54), new Vector2(0, 1));
        var caption = UiKit.Label(c, "Caption", "DAILY GOAL", 34, Palette.Muted, TextAlignment.Left, bold: true);
        UiKit.Place(caption, new Vector2(0, 1), new Vector2(88, -22), new Vector2(212, 46), new Vector2(0, 1));

        view.goalText = UiKit.Label(c, "Goal", "", 40, Palette.Ink, TextAlignment.Left, bold: true);
        view.goalText.Wrap = true;
        UiKit.Place(view.goalText, new Vector2(0, 1), new Vector2(22, -80), new Vector2(280, 96), new Vector2(0, 1));

        view.progressBar = UiKit.Bar(c, "Progress", Palette.Teal, Palette.Track, 14f);
        UiKit.Place(view.progressBar, new Vector2(0, 1), new Vector2(22, -192), new Vector2(170, 28), new Vector2(0, 1));
        view.progressText = UiKit.Label(c, "Progress text", "0/1", 36, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(view.progressText, new Vector2(0, 1), new Vector2(200, -184), new Vector2(110, 44), new Vector2(0, 1));

        var coin = UiKit.Icon(c, "Coin", CoinIcon);
        UiKit.Place(coin, new Vector2(0, 1), new Vector2(22, -240), new Vector2(40, 40), new Vector2(0, 1));
        view.coinsText = UiKit.Label(c, "Coins", "+0", 36, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(view.coinsText, new Vector2(0, 1), new Vector2(68, -238), new Vector2(100, 44), new Vector2(0, 1));
        var met = UiKit.Icon(c, "Met", new Picture("Icons/check.png"));
        UiKit.Place(met, new Vector2(1, 1), new Vector2(-20, -232), new Vector2(52, 52), new Vector2(1, 1));
        view.metMark = met.SceneObject;

        var streak = UiKit.Icon(c, "Streak icon", StreakIcon);
        UiKit.Place(streak, new Vector2(0, 0), new Vector2(22, 14), new Vector2(44, 44), new Vector2(0, 0));
        view.streakText = UiKit.Label(c, "Streak", "0 DAYS", 36, Palette.Coral, TextAlignment.Left, bold: true);
        // As wide as the card leaves it before the freezes (their icon starts 120 from the right), so a long
        // count or a large text size shrinks the words instead of running into the icon.
        UiKit.Anchor(view.streakText, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(72, 12), new Vector2(-72 - 128, 48));
        var freeze = UiKit.Icon(c, "Freeze icon", FreezeIcon);
        UiKit.Place(freeze, new Vector2(1, 0), new Vector2(-76, 14), new Vector2(44, 44), new Vector2(1, 0));
        view.freezesText = UiKit.Label(c, "Freezes", "0", 36, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(view.freezesText, new Vector2(1, 0), new Vector2(-16, 12), new Vector2(54, 48), new Vector2(1, 0));
        return view;
    }

    /// <summary>A reward's notice: a purple banner with the icon, the title and one line; it slides down, stays a moment and goes.</summary>
    public static Template<RewardNoticeView> RewardNotice() => new("Reward notice", root =>
    {
        var banner = NoticeBanner(root, Palette.Purple);
        var view = root.AddComponent<RewardNoticeView>();
        view.icon = UiKit.Icon(banner, "Icon", new Picture("Icons/medal.png"));
        UiKit.Anchor(view.icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(130, 130));
        view.titleText = UiKit.Label(banner, "Title", "", 52, Palette.White, TextAlignment.Left, bold: true);
        view.titleText.Shadow = true;
        UiKit.Stretch(view.titleText, 180, 90, 30, 20);
        view.lineText = UiKit.Label(banner, "Line", "", 48, Palette.White, TextAlignment.Left, bold: true);
        UiKit.Stretch(view.lineText, 180, 20, 30, 100);
        return view;
    });

    /// <summary>
    /// The achievements screen: a card over a dimmed view with the count unlocked and a page of tiles
    /// (icon, title, line, progress; a lock on the locked ones): two columns of six in a portrait window,
    /// three columns of three beside her; the arrows turn the pages, back returns to the progress screen.
    /// </summary>
    public static Template<AchievementsView> AchievementsScreen() => new("Achievements screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<AchievementsView>();
        view.unlockedColour = Palette.Card;
        view.lockedColour = Palette.CardInset;
        view.portraitPage = PortraitTiles;
        view.besidePage = BesideColumns * BesideRows;
        var dim = UiKit.Panel(root, "Dim", Palette.Dim, 0f);
        UiKit.Stretch(dim);
        var card = UiKit.Card(root, "Card");
        UiKit.Stretch(card, 30, 30, 30, 30);
        var layout = Arrangement.Of(root);
        layout.Beside(card, f => Arrangement.CardCentred(f, new Vector2(BesideColumns * (AchievementTileSize.X + 14) + 46, 1040)));
        card.SceneObject.AddComponent<PopIn>().Duration = 0.25f;
        var c = card.SceneObject;

        var title = UiKit.Label(c, "Title", "ACHIEVEMENTS", 76, Palette.Coral, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(title, -24, -60, 100);
        view.countText = UiKit.Label(c, "Count", "", 40, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(view.countText, -124, -60, 50);

        for (int i = 0; i < PortraitTiles; i++) view.rows.Add(AchievementTile(c, layout, i));

        var back = UiKit.IconButton(c, "Back button", new Picture("Icons/progress.png"), "BACK", Palette.Purple, GameAction.Home, GameAction.Main);
        UiKit.Place(back, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(520, 160), new Vector2(0.5f, 0));
        view.backButton = back;
        view.previousButton = UiKit.Button(c, "Previous page button", "<", Palette.Lavender, GameAction.Left);
        UiKit.Place(view.previousButton, new Vector2(0, 0), new Vector2(40, 30), new Vector2(180, 160), new Vector2(0, 0));
        view.nextButton = UiKit.Button(c, "Next page button", ">", Palette.Lavender, GameAction.Right);
        UiKit.Place(view.nextButton, new Vector2(1, 0), new Vector2(-40, 30), new Vector2(180, 160), new Vector2(1, 0));
        view.pageText = UiKit.Label(c, "Page", "1/2", 40, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.Place(view.pageText, new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(200, 50), new Vector2(0.5f, 0));
        return view;
    });

    private const int PortraitTiles = 12;
    private const int BesideColumns = 3;
    private const int BesideRows = 3;

    private static AchievementRowView AchievementTile(SceneObject card, ScreenLayout layout, int index)
    {
        int column = index % 2, row = index / 2;
        var face = UiKit.Panel(card, "Achievement " + (index + 1), Palette.Card, 24f, blocksPresses: false);
        face.OutlineWidth = 3f;
        face.OutlineColor = Palette.Lavender;
        UiKit.Place(face, new Vector2(0.5f, 1), new Vector2((column - 0.5f) * (AchievementTileSize.X + 14), -190 - row * (AchievementTileSize.Y + 12)), AchievementTileSize, new Vector2(0.5f, 1));
        // Beside her: three across, three down; the tiles after the ninth wait for the page that has room.
        int besideColumn = index % BesideColumns, besideRow = index / BesideColumns;
        layout.Beside(face, new Vector2(0.5f, 1), new Vector2((besideColumn - 1) * (AchievementTileSize.X + 14), -190 - besideRow * (AchievementTileSize.Y + 12)), AchievementTileSize, new Vector2(0.5f, 1));
        var f = face.SceneObject;
        var view = f.AddComponent<AchievementRowView>();
        view.face = face;
        view.icon = UiKit.Icon(f, "Icon", null);
        UiKit.Anchor(view.icon, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -14), new Vector2(90, 90));
        view.titleText = UiKit.Label(f, "Title", "", 40, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(view.titleText, new Vector2(0, 1), new Vector2(112, -10), new Vector2(AchievementTileSize.X - 126, 48), new Vector2(0, 1));
        view.lineText = UiKit.Label(f, "Line", "", 32, Palette.Muted, TextAlignment.Left, bold: true);
        view.lineText.Wrap = true;
        UiKit.Place(view.lineText, new Vector2(0, 1), new Vector2(112, -60), new Vector2(AchievementTileSize.X - 126, 78), new Vector2(0, 1));
        view.progressBar = UiKit.Bar(f, "Progress", Palette.Teal, Palette.Track, 10f);
        UiKit.Place(view.progressBar, new Vector2(0, 0), new Vector2(112, 16), new Vector2(AchievementTileSize.X - 280, 24), new Vector2(0, 0));
        view.progressText = UiKit.Label(f, "Progress text", "", 36, Palette.Ink, TextAlignment.Right, bold: true);
        UiKit.Place(view.progressText, new Vector2(1, 0), new Vector2(-14, 6), new Vector2(150, 44), new Vector2(1, 0));
        var lockIcon = UiKit.Icon(f, "Lock", new Picture("Icons/lock.png"));
        UiKit.Place(lockIcon, new Vector2(0, 0), new Vector2(60, 14), new Vector2(44, 44), new Vector2(0, 0));
        view.lockMark = lockIcon.SceneObject;
        return view;
    }
}
