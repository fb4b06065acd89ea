using System.Numerics;
using _Source.Gameplay.Helpers;
using _Source.UI.View.Celebrations;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using _Source.UI.View.Layout;
using _Source.UI.View.Motions;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The notices the workouts drop on their HUD, each with a motion of its own and each removing itself:
/// the floating score change, the short coloured hints, the finish notice of a win, and the
/// tap-to-start overlay (which its workout removes after the tap).
/// </summary>
public static class HudNotices
{
    /// <summary>Draw order of a workout's HUD canvas: above the gym, below the overlay and the screens.</summary>
    public const int HudSortOrder = 10;

    /// <summary>Draw order of the tap-to-start overlay: above the HUD (<see cref="HudSortOrder"/>), below the screens (40).</summary>
    public const int OverlaySortOrder = 20;

    /// <summary>Draw order of the finish notice, which stands alone at the top of the scene.</summary>
    public const int FinishSortOrder = 30;

    /// <summary>Seconds a score change floats before it is removed.</summary>
    public const float ScoreSeconds = 0.9f;

    /// <summary>Seconds a coloured hint stays.</summary>
    public const float HintSeconds = 1.1f;

    /// <summary>Seconds the finish notice stays (the win screen follows after one second).</summary>
    public const float FinishSeconds = 3.5f;

    /// <summary>Where hints appear on the HUD: above her, below the top strip.</summary>
    public static readonly Vector2 HintAnchor = new(0.5f, 0.72f);

    /// <summary>
    /// The score change of one press: its workout writes "+1" in pure green or "-1" in pure red; a dark rim
    /// makes both read over the gym and her top alike. Each press has its own notice, which pops up beside
    /// her head (never on it), rises a little and goes after <see cref="ScoreSeconds"/>; quick presses in
    /// a row start a little apart.
    /// </summary>
    public static Template<Text> ScoreHint() => new("Score hint", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(ScoreHintAnchor, new Vector2(250, 0), new Vector2(300, 130));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = root.AddComponent<Text>();
        text.FontSize = 100;
        text.Font = UiKit.Bold;
        text.Shadow = true;
        text.OutlineColor = Palette.Ink;
        text.OutlineWidth = 7f;
        text.Content = "+1";
        var motion = root.AddComponent<RiseAndFade>();
        motion.Duration = ScoreSeconds;
        motion.Rise = 110f;
        motion.Jitter = 90f;
        UiKit.KeepOffHerHead(root);
        // Shown at every scoring press: kept for the next one (NoticePool), not destroyed.
        root.AddComponent<NoticeLifetime>().seconds = ScoreSeconds;
        return text;
    });

    /// <summary>Where score changes appear: below the lane of "+1 REP" and the other hints, so that neither covers the other.</summary>
    public static readonly Vector2 ScoreHintAnchor = new(0.5f, 0.47f);

    /// <summary>"WRONG FOOT!" in coral.</summary>
    public static Template<RectTransform> WrongFootHint() => UiKit.Hint("Wrong foot hint", "WRONG FOOT!", Palette.Red, HintAnchor, HintSeconds);

    /// <summary>"+1 REP" in teal.</summary>
    public static Template<RectTransform> PlusRepHint() => UiKit.Hint("Plus rep hint", "+1 REP", Palette.Teal, RepHintAnchor, HintSeconds, rise: 90f);

    /// <summary>Where "+1 REP" appears: low enough that it never rises into the situps' "LET HER DOWN" banner under the top strip.</summary>
    public static readonly Vector2 RepHintAnchor = new(0.5f, 0.6f);

    /// <summary>"SPEED UP!" in orange.</summary>
    public static Template<RectTransform> SpeedUpHint() => UiKit.Hint("Speed up hint", "SPEED UP!", Palette.Orange, HintAnchor, HintSeconds);

    /// <summary>"SLOW DOWN!" in purple.</summary>
    public static Template<RectTransform> SlowDownHint() => UiKit.Hint("Slow down hint", "SLOW DOWN!", Palette.Purple, HintAnchor, HintSeconds);

    /// <summary>
    /// The finish notice: a canvas of its own (the workouts create it without a parent) with a mint
    /// banner that pops in over her and is removed after <see cref="FinishSeconds"/>.
    /// </summary>
    public static Template<FinishHintView> FinishNotice() => new("Finish notice", root =>
    {
        UiKit.MakeCanvas(root, FinishSortOrder);
        root.AddComponent<AutoDestroy>().time = FinishSeconds;
        root.AddComponent<WinCheer>();
        root.AddComponent<GivesWayToResultCard>();
        var banner = UiKit.Panel(root, "Banner", Palette.Teal, 70f, blocksPresses: false);
        banner.OutlineWidth = 8f;
        banner.OutlineColor = Palette.White;
        UiKit.Place(banner, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(900, 220));
        var pop = banner.SceneObject.AddComponent<PopIn>();
        pop.Duration = 0.45f;
        var clear = banner.SceneObject.AddComponent<ClearOfHerHead>();
        clear.headBone = Character.CharacterBones.Head;
        clear.topMargin = 40f;
        var view = root.AddComponent<FinishHintView>();
        view.text = UiKit.Label(banner.SceneObject, "Text", "", 100, Palette.White, TextAlignment.Center, bold: true);
        view.text.Shadow = true;
        UiKit.Stretch(view.text, 20, 0, 20, 0);
        return view;
    });

    /// <summary>Name of the tap-to-start card's instruction line.</summary>
    public const string InstructionName = "Instruction";

    // A deep teal that reads on the cream card (about 5:1).
    private static readonly Engine.Rendering.Color InstructionInk = Engine.Rendering.Color.FromHex("#16705E");

    /// <summary>
    /// The overlay that holds a workout until the player taps: it dims the view, says so on a card
    /// in the upper part (beside her in a landscape window), and a hand pulses over the workout's first control,
    /// placed at <paramref name="handSpot"/> (an anchor of the screen and the offset from it) in a portrait window
    /// and at <paramref name="handBeside"/> in a landscape one. The whole screen
    /// is its press area, and <paramref name="actions"/> (the first control's actions) press it too; the card
    /// names the first one's key as bound now.
    /// </summary>
    public static Template<TapToStartView> TapToStart(string name, string instruction, (Vector2 Anchor, Vector2 Position) handSpot, (Vector2 Anchor, Vector2 Position) handBeside, params InputAction[] actions) => new(name, root =>
    {
        UiKit.MakeCanvas(root, OverlaySortOrder);
        var layout = Arrangement.Of(root);
        var view = root.AddComponent<TapToStartView>();

        var area = UiKit.Panel(root, "Press area", Palette.Dim, 0f);
        UiKit.Stretch(area);
        var button = area.SceneObject.AddComponent<Button>();
        button.Actions = actions ?? [];
        button.PressedScale = 1f;
        view.startButton = button;

        var card = UiKit.Card(area.SceneObject, "Card");
        card.RaycastTarget = false;
        var cardSize = new Vector2(960, 340);
        UiKit.Place(card, new Vector2(0.5f, 0.78f), Vector2.Zero, cardSize);
        // Beside her, narrower (the instruction wraps) and raised clear of the buttons at the bottom corners.
        var besideSize = new Vector2(760, 380);
        layout.Beside(card, f =>
        {
            var place = Arrangement.CardBeside(f, besideSize);
            return place with { Position = place.Position + new Vector2(0, 160) };
        });
        var pop = card.SceneObject.AddComponent<PopIn>();
        pop.Duration = 0.35f;
        pop.From = 0.5f;
        var label = UiKit.Label(card.SceneObject, "Text", "TAP TO START", 92, Palette.Ink, TextAlignment.Top, bold: true);
        UiKit.Stretch(label, 10, 10, 10, 24);
        // What to do, in one line: the rule of this workout.
        var how = UiKit.Label(card.SceneObject, InstructionName, instruction, 44, InstructionInk, TextAlignment.Center, bold: true);
        how.Wrap = true;
        UiKit.Stretch(how, 30, 70, 30, 130);
        var keyHint = UiKit.Label(card.SceneObject, UiKit.KeyCaptionName, "", 40, Palette.Ink, TextAlignment.Bottom);
        if (actions is { Length: > 0 }) KeyCaption.Attach(keyHint, [actions[0]], maxKeys: 1, prefix: "OR PRESS ");
        UiKit.Stretch(keyHint, 10, 16, 10, 10);

        // The pulse bobs the hand inside its spot; the layout moves the spot.
        var spot = UiKit.Rect(area.SceneObject, "Hand spot");
        UiKit.Place(spot, handSpot.Anchor, handSpot.Position, new Vector2(200, 200));
        layout.Beside(spot, handBeside.Anchor, handBeside.Position, new Vector2(200, 200));
        var hand = UiKit.Stretch(UiKit.Icon(spot.SceneObject, "Hand", new Picture("Icons/hand.png")));
        var pulse = hand.SceneObject.AddComponent<Pulse>();
        pulse.Amount = 0.12f;
        pulse.Period = 0.8f;
        pulse.Bob = 30f;
        // Comes in once the camera has reached her, not over the floor it travels across.
        var after = root.AddComponent<AfterCameraArrives>();
        after.content = area.SceneObject;
        after.longestWait = GameContent.CameraTravelTime + 0.3f;
        return view;
    });
}
