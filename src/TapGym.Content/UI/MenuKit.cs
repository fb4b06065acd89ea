using System.Numerics;
using _Source.UI.View.Menus;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The menus' shared look, in the <see cref="UiKit"/> style: a modal canvas that dims the game and takes
/// every press, a card in its middle with a headline, and rows of buttons and labels on the card.
/// </summary>
public static class MenuKit
{
    /// <summary>Draw order of the pause menu; the menus opened from it draw above it, the focus ring above all.</summary>
    public const int PauseSortOrder = 60;

    public const int OptionsSortOrder = 62;

    public const int ControlsSortOrder = 64;

    public const int QuestionSortOrder = 66;

    public const int FocusRingSortOrder = 90;

    /// <summary>Height of a row of the options and the controls.</summary>
    public const float RowHeight = 112f;

    /// <summary>
    /// A menu's root: a hidden modal canvas under <paramref name="parent"/> with the dimmed cover and a card of
    /// <paramref name="cardSize"/> in the middle headed by <paramref name="title"/>. Returns the card.
    /// </summary>
    public static SceneObject Screen<T>(SceneObject parent, string name, int sortOrder, string title, Vector2 cardSize, MenuStack stack, out T menu)
        where T : MenuScreen, new()
    {
        var root = parent.CreateChild(name);
        var canvas = UiKit.MakeCanvas(root, sortOrder);
        canvas.Modal = true;
        menu = root.AddComponent<T>();
        menu.stack = stack;
        var cover = UiKit.Panel(root, "Cover", Palette.Dim, 0f);
        UiKit.Stretch(cover);
        var card = UiKit.Card(root, "Card");
        card.Color = Palette.Card.WithAlpha(1f); // a menu opened over another hides it
        UiKit.Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        // In the middle at any shape; in a landscape window scaled down where it is taller than the window. The
        // size is read as it is now, since a menu may change its card's height when it is shown.
        var layout = Arrangement.Of(root);
        var rect = UiKit.RectOf(card);
        layout.Place(rect, ScreenShape.Portrait, _ => RectPlacement.Of(rect) with { LayoutScale = 1f });
        layout.Place(rect, ScreenShape.Landscape, f => Arrangement.CardCentred(f, rect.SizeDelta) with { Position = rect.AnchoredPosition });
        var headline = UiKit.Label(card.SceneObject, "Title", title, 96, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Anchor(headline, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(-60, 120));
        root.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>
    /// Lays a tall menu card out in two columns in a landscape window: the rows whose middles lie
    /// <paramref name="split"/> to <paramref name="footerFrom"/> canvas units below the card's top go to a second
    /// column beside the first, and the card's foot (the buttons from <paramref name="footerFrom"/> down) rises
    /// under both. <paramref name="rowsFrom"/> is where the first row's box begins. <paramref name="designSize"/> is
    /// the card's size in a portrait window where it does not have one of its own (a card stretched over the
    /// screen). Call once every row is on the card.
    /// </summary>
    public static void TwoColumnsBeside(SceneObject card, float rowsFrom, float split, float footerFrom, Vector2? designSize = null)
    {
        var cardRect = UiKit.RectOf(card.GetComponent<Image>()!);
        var layout = Arrangement.OfScreen(cardRect);
        var portrait = designSize ?? cardRect.SizeDelta;
        float columnEnd = MathF.Max(split, rowsFrom + footerFrom - split);
        float rise = footerFrom - columnEnd;
        var size = new Vector2(2 * portrait.X, portrait.Y - rise);
        layout.Place(cardRect, ScreenShape.Landscape, f => Arrangement.CardCentred(f, size));
        foreach (var child in card.Children)
        {
            if (child.GetComponent<RectTransform>() is not { } rect || rect.AnchorMin.Y != 1f || rect.AnchorMax.Y != 1f) continue;
            var built = RectPlacement.Of(rect);
            float fromTop = -built.Position.Y;
            if (fromTop < rowsFrom) continue;
            if (fromTop >= footerFrom)
            {
                layout.Place(rect, ScreenShape.Landscape, built with { Position = built.Position + new Vector2(0, rise) });
                continue;
            }
            bool second = fromTop >= split;
            float shift = second ? 0.5f : 0f;
            layout.Place(rect, ScreenShape.Landscape, built with
            {
                AnchorMin = new Vector2(built.AnchorMin.X * 0.5f + shift, 1f),
                AnchorMax = new Vector2(built.AnchorMax.X * 0.5f + shift, 1f),
                Position = built.Position + new Vector2(0, second ? split - rowsFrom : 0f),
            });
        }
    }

    /// <summary>A button on a card, its middle <paramref name="fromTop"/> units below the card's top, <paramref name="x"/> off its centre.</summary>
    public static Button Button(SceneObject card, string name, string text, Color colour, float fromTop, float x, Vector2 size, float textSize, params InputAction[] actions)
    {
        var button = UiKit.Button(card, name, text, colour, actions);
        UiKit.Place(button, new Vector2(0.5f, 1), new Vector2(x, -fromTop), size);
        UiKit.LabelOf(button)!.FontSize = textSize;
        return button;
    }

    /// <summary>A label on a card at the left of a row.</summary>
    public static Text RowLabel(SceneObject card, string name, string text, float fromTop, float width = 440f)
    {
        var label = UiKit.Label(card, name, text, 46, Palette.Ink, TextAlignment.Left, bold: true);
        UiKit.Anchor(label, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(50, -fromTop), new Vector2(width, RowHeight));
        return label;
    }

    /// <summary>A value shown in a row (a volume, a key), centred at <paramref name="x"/> off the card's centre.</summary>
    public static Text RowValue(SceneObject card, string name, float fromTop, float x, float width)
    {
        var value = UiKit.Label(card, name, "", 46, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.Place(value, new Vector2(0.5f, 1), new Vector2(x, -fromTop), new Vector2(width, RowHeight));
        return value;
    }

    /// <summary>A line of smaller text across the card.</summary>
    public static Text Line(SceneObject card, string name, string text, float fromTop, float height, Color colour)
    {
        var line = UiKit.Label(card, name, text, 44, colour, TextAlignment.Center, bold: true);
        line.Wrap = true;
        UiKit.Anchor(line, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -fromTop), new Vector2(-80, height));
        return line;
    }

    /// <summary>Sets a label only when its text changes.</summary>
    public static void Show(Text? label, string text) => MenuScreen.Show(label, text);
}
