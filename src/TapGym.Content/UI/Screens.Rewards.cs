using System.Numerics;
using _Source.Constants.Enums;
using _Source.UI.View;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The rewards' pieces of the lobby (coins, practice row, wardrobe and progress buttons) and the coin notice.
public static partial class Screens
{
    /// <summary>Picture of a coin.</summary>
    public static readonly Picture CoinIcon = new("Icons/coin.png");

    private static readonly (ELevels Level, string Icon)[] PracticeWorkouts =
    [
        (ELevels.SITUP, "workout_situp"),
        (ELevels.PLANK, "workout_plank"),
        (ELevels.RUN, "workout_run"),
        (ELevels.BARBELL_PUSH, "workout_barbell_push"),
        (ELevels.BARBELL_SITUP, "workout_barbell_situp"),
    ];

    /// <summary>The short name a workout's tile or icon carries under its picture (the practice row, the progress screen).</summary>
    public static string ShortName(ELevels level) => level switch
    {
        ELevels.SITUP => "SITUPS",
        ELevels.PLANK => "PLANK",
        ELevels.RUN => "RUN",
        ELevels.BARBELL_PUSH => "BAR PUSH",
        ELevels.BARBELL_SITUP => "BAR SITUPS",
        _ => "",
    };

    /// <summary>
    /// A coin counter: the coin icon and the number in a cream pill of <paramref name="size"/>, its
    /// centre at <paramref name="position"/> from <paramref name="anchor"/> of the parent.
    /// </summary>
    private static CoinCounterView CoinCounter(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var pill = UiKit.Panel(parent, "Coins", Palette.CardInset, size.Y * 0.5f, blocksPresses: false);
        UiKit.Place(pill, anchor, position, size);
        var icon = UiKit.Icon(pill.SceneObject, "Coin", CoinIcon);
        UiKit.Anchor(icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y * 0.12f, 0), new Vector2(size.Y * 0.8f, size.Y * 0.8f));
        var view = pill.SceneObject.AddComponent<CoinCounterView>();
        view.coinText = UiKit.Label(pill.SceneObject, "Count", "0", fontSize, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Stretch(view.coinText, size.Y, 0, size.Y * 0.25f, 0);
        return view;
    }

    /// <summary>
    /// The lobby's reward pieces: the coins at the right of the top strip; down the right edge under
    /// the strip the practice, wardrobe and progress buttons. The practice button opens the practice
    /// row above the stats (one button per workout, locked ones dimmed with a lock) and closes it again.
    /// </summary>
    private static void LobbyRewards(SceneObject root, SceneObject topStrip, LobbyView view)
    {
        view.coinCounter = CoinCounter(topStrip, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 100), 54);
        var layout = Arrangement.Of(root);
        layout.Beside(view.coinCounter, new Vector2(1, 1), new Vector2(-20, -16), new Vector2(250, 100), new Vector2(1, 1));

        view.practiceToggle = SideButton(root, "Practice button", "retry", "PRACTICE", 0);
        view.wardrobeButton = SideButton(root, "Wardrobe button", "wardrobe", "CLOTHES", 1);
        view.progressButton = SideButton(root, "Progress button", "progress", "PROGRESS", 2);

        var row = UiKit.Card(root, "Practice row");
        // Left of the picture buttons down the right edge, which it would otherwise cover.
        UiKit.Place(row, new Vector2(0, 0), new Vector2(20, 870), new Vector2(PracticeRowWidth, 290), new Vector2(0, 0));
        // Beside her: in the left column under the bars and the footer, its buttons in two rows.
        layout.Beside(row, f => RectPlacement.At(new Vector2(0, 1), new Vector2(M, -M - LobbyStripHeight - LobbyGap - 170 - 16 - 76 - LobbyGap),
            new Vector2(LobbyColumn(f), 110 + 2 * (BesidePracticeSize + 16)), new Vector2(0, 1)));
        row.SceneObject.AddComponent<PopIn>().Duration = 0.2f;
        var caption = UiKit.Label(row.SceneObject, "Caption", "PRACTICE: NO PLAN PROGRESS, OWN BEST SCORES", 32, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(caption, -12, -40, 50);
        // Beside her the column is narrower: the caption may take two lines.
        caption.Wrap = true;
        layout.Beside(caption, Arrangement.AcrossTopAt(-10, -30, 90));
        for (int i = 0; i < PracticeWorkouts.Length; i++)
        {
            var (level, icon) = PracticeWorkouts[i];
            var practice = PracticeButton(row.SceneObject, i, level, icon);
            int line = i < 3 ? 0 : 1;
            float x = line == 0 ? (i - 1) * (BesidePracticeSize + 16) : (i - 3.5f) * (BesidePracticeSize + 16);
            layout.Beside(practice, new Vector2(0.5f, 1), new Vector2(x, -104 - line * (BesidePracticeSize + 16)), new Vector2(BesidePracticeSize, BesidePracticeSize), new Vector2(0.5f, 1));
            view.practiceButtons.Add(practice);
        }

        view.practiceRow = row.SceneObject;
        row.SceneObject.SetActive(false);
    }

    private static PracticeButtonView PracticeButton(SceneObject row, int index, ELevels level, string icon)
    {
        var face = UiKit.Panel(row, level + " practice button", Palette.Lavender, 60f);
        const float size = PracticeButtonSize;
        UiKit.Place(face, new Vector2(0.5f, 0), new Vector2((index - 2) * (size + 12), 24), new Vector2(size, size), new Vector2(0.5f, 0));
        var button = face.SceneObject.AddComponent<Button>();
        var view = face.SceneObject.AddComponent<PracticeButtonView>();
        view.level = level;
        view.button = button;
        view.icon = UiKit.Icon(face.SceneObject, "Icon", new Picture("Icons/" + icon + ".png"));
        UiKit.Stretch(view.icon, 30, 52, 30, 14);
        var name = UiKit.Label(face.SceneObject, "Name", ShortName(level), 32, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Anchor(name, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-8, 38));
        var lockIcon = UiKit.Icon(face.SceneObject, "Lock", new Picture("Icons/lock.png"));
        UiKit.Place(lockIcon, new Vector2(1, 1), new Vector2(6, 6), new Vector2(60, 60), new Vector2(1, 1));
        view.lockMark = lockIcon.SceneObject;
        return view;
    }

    // The practice buttons' size beside her, where a mouse presses them as often as a thumb.
    private const float BesidePracticeSize = 150f;

    // The practice row in a portrait window: five buttons between the screen's left edge and the picture buttons.
    private const float PracticeButtonSize = 152f;
    private const float PracticeRowWidth = 5 * PracticeButtonSize + 4 * 12f + 40f;

    // A picture button down the right edge, with its name small under the picture; beside her, the four
    // stand in a row at the top of the right column.
    private static Button SideButton(SceneObject root, string name, string icon, string caption, int row)
    {
        var button = CaptionedButton(root, name, icon, caption, Palette.Lavender.WithAlpha(0.95f));
        float size = UiKit.MinButtonHeight;
        UiKit.Place(button, new Vector2(1, 1), new Vector2(-24, -210 - row * (size + 14)), new Vector2(size - 10, size), new Vector2(1, 1));
        Arrangement.Of(root).Beside(button, f =>
        {
            // The row may reach past the column over her head, where nothing else stands.
            const float width = 176f, gap = 10f;
            return RectPlacement.At(new Vector2(1, 1), new Vector2(-M - (3 - row) * (width + gap), -M), new Vector2(width, size - 10), new Vector2(1, 1));
        });
        return button;
    }

    // A picture button with its name small under the picture; placed by the caller.
    private static Button CaptionedButton(SceneObject parent, string name, string icon, string caption, Color colour, float captionSize = 32f)
    {
        var button = UiKit.IconButton(parent, name, new Picture("Icons/" + icon + ".png"), "", colour);
        if (button.SceneObject.FindChild("Icon")?.GetComponent<RectTransform>() is { } picture) picture.Stretch(28, 56, 28, 16);
        var label = UiKit.Label(button.SceneObject, "Caption", caption, captionSize, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Anchor(label, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-4, 40));
        return button;
    }

    /// <summary>The not-enough-coins notice: a coral banner that slides down from the top, stays a moment and goes.</summary>
    public static Template<NotEnoughCoinsView> NotEnoughCoins() => new("Not enough coins notice", root =>
    {
        var banner = NoticeBanner(root, Palette.Red);
        var icon = UiKit.Icon(banner, "Icon", CoinIcon);
        UiKit.Anchor(icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(130, 130));
        var title = UiKit.Label(banner, "Title", "NOT ENOUGH COINS!", 64, Palette.White, TextAlignment.Left, bold: true);
        title.Shadow = true;
        UiKit.Stretch(title, 180, 80, 30, 20);
        var line = UiKit.Label(banner, "Line", "COMPLETE PLANS TO EARN MORE", 44, Palette.White, TextAlignment.Left);
        UiKit.Stretch(line, 180, 20, 30, 110);
        return root.AddComponent<NotEnoughCoinsView>();
    });
}
