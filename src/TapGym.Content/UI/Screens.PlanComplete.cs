using System.Numerics;
using _Source.Constants;
using _Source.UI.View.Celebrations;
using _Source.UI.View.Indicators;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

// The plan-complete screen.
public static partial class Screens
{
    /// <summary>
    /// The plan-complete screen, made once under <paramref name="parent"/> (the UI controller's object)
    /// and hidden until shown: a dimmed view with a card holding the trophy, the finished plan's number,
    /// the award counting up into the coin counter, the workout it unlocks, and one button that starts
    /// the next plan (Space, Enter).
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
        var cardSize = new Vector2(940, 1400);
        UiKit.Place(card, new Vector2(0.5f, 0), new Vector2(0, 160), cardSize, new Vector2(0.5f, 0));
        // Beside her in a landscape window, shorter: a smaller trophy, the lines closer.
        var layout = Arrangement.Of(root);
        var besideSize = new Vector2(940, 1170);
        layout.Beside(card, f => Arrangement.CardBeside(f, besideSize));
        card.SceneObject.AddComponent<PopIn>().Duration = 0.35f;
        var c = card.SceneObject;

        var title = UiKit.Label(c, "Title", "PLAN COMPLETE!", 96, Palette.Coral, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(title, -50, -60, 130);
        var trophy = UiKit.Icon(c, "Trophy", new Picture("Icons/trophy.png"));
        UiKit.Place(trophy, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(420, 420), new Vector2(0.5f, 1));
        layout.Beside(trophy, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(300, 300), new Vector2(0.5f, 1));
        const float up = 130f;
        var pulse = trophy.SceneObject.AddComponent<Pulse>();
        pulse.Amount = 0.05f;
        pulse.Period = 1.6f;
        var planText = UiKit.Label(c, "Plan", "TRAINING PLAN 1 DONE", 56, Palette.Ink, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(planText, -660, -60, 80);
        layout.Beside(planText, Arrangement.AcrossTopAt(-660 + up, -60, 80));
        var plan = c.AddComponent<PlanNumberLabel>();
        plan.text = planText;
        plan.suffix = " DONE";
        plan.completedPlan = true;
        var line = UiKit.Label(c, "Line", "A NEW, HARDER PLAN IS READY", 44, Palette.Muted, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(line, -750, -60, 70);
        layout.Beside(line, Arrangement.AcrossTopAt(-750 + up, -60, 70));

        // The award: "+300" over the coin counter, which counts it up while the card is shown.
        view.awardText = UiKit.Label(c, "Award", "+0", 64, Palette.Teal, TextAlignment.Right, bold: true);
        UiKit.Place(view.awardText, new Vector2(0.5f, 1), new Vector2(-170, -880), new Vector2(300, 90));
        layout.Beside(view.awardText, new Vector2(0.5f, 1), new Vector2(-170, -880 + up), new Vector2(300, 90));
        view.coinCounter = CoinCounter(c, new Vector2(0.5f, 1), new Vector2(140, -880), new Vector2(300, 100), 60);
        layout.Beside(view.coinCounter, new Vector2(0.5f, 1), new Vector2(140, -880 + up), new Vector2(300, 100));
        view.unlockText = UiKit.Label(c, "Unlock", "", 44, Palette.Purple, TextAlignment.Center, bold: true);
        UiKit.AcrossTop(view.unlockText, -950, -60, 60);
        layout.Beside(view.unlockText, Arrangement.AcrossTopAt(-950 + up, -60, 60));

        var start = UiKit.IconButton(c, "Start new plan button", new Picture("Icons/play.png"), "NEW PLAN", Palette.Teal, GameAction.Main);
        UiKit.Place(start, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(820, BigButtonHeight), new Vector2(0.5f, 0));
        layout.Beside(start, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(820, BigButtonHeight), new Vector2(0.5f, 0));
        view.startNewPlanButton = start;

        root.SetActive(false);
        // Added while hidden: its confetti comes each time the card is shown, not when it is made.
        root.AddComponent<PlanCompleteCelebration>().burstAt = UiKit.RectOf(trophy);
        return view;
    }
}
