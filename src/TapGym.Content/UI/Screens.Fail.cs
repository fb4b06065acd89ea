using System.Numerics;
using _Source.Constants;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The lose screen.
public static partial class Screens
{
    /// <summary>
    /// The lose screen: a card in the lower half only (the ragdoll stays in view above it) with a
    /// word of comfort, home (H) and retry (R, Space, Enter).
    /// </summary>
    public static Template<FailView> Fail() => new("Lose screen", root =>
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var view = root.AddComponent<FailView>();

        var card = UiKit.Card(root, "Card");
        var cardSize = new Vector2(980, 620);
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 40), cardSize, new Vector2(0.5f, 0));
        // Beside her in a landscape window, narrower: her fall stays in view in the middle.
        var layout = Arrangement.Of(root);
        var besideSize = new Vector2(720, 620);
        layout.Beside(card, f => Arrangement.CardBeside(f, besideSize));
        var pop = card.SceneObject.AddComponent<PopIn>();
        pop.Duration = 0.3f;
        pop.From = 0.6f;
        var c = card.SceneObject;

        var title = UiKit.Label(c, "Title", "OH NO!", 110, Palette.Red, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(title, -40, -60, 140);
        var line = UiKit.Label(c, "Line", "SHE NEEDS A BREATHER. TRY AGAIN?", 48, Palette.Muted, TextAlignment.Center, bold: true);
        line.Wrap = true;
        UiKit.AcrossTop(line, -190, -100, 130);
        view.reasonText = line;

        var home = UiKit.IconButton(c, "Home button", new Picture("Icons/home.png"), "", Palette.Purple, GameAction.Home);
        UiKit.Place(home, new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, ButtonHeight), new Vector2(0, 0));
        layout.Beside(home, new Vector2(0, 0), new Vector2(30, 30), new Vector2(220, ButtonHeight), new Vector2(0, 0));
        view.homeButton = home;

        var retry = UiKit.IconButton(c, "Retry button", new Picture("Icons/retry.png"), "RETRY", Palette.Coral, GameAction.Retry, GameAction.Main);
        UiKit.Place(retry, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(620, ButtonHeight), new Vector2(1, 0));
        layout.Beside(retry, new Vector2(1, 0), new Vector2(-30, 30), new Vector2(420, ButtonHeight), new Vector2(1, 0));
        var pulse = retry.SceneObject.AddComponent<Pulse>();
        pulse.Amount = 0.03f;
        pulse.Period = 1.2f;
        view.retryButton = retry;
        HoldButtonsUntilLetGo(root, pop.Duration, home, retry);
        return view;
    });
}
