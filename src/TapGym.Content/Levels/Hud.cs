using System.Numerics;
using _Source.Gameplay.Assists;
using _Source.Constants;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using _Source.UI.View.Motions;
using TapGym.Content.UI;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>
/// The workout HUDs' shared layout on the 1080 × 1920 portrait canvas (y up), built with the game's
/// <see cref="UiKit"/> and <see cref="Palette"/> so the HUDs look like the lobby: a top strip card
/// with the plan number, the score and the workout's own counter; an optional bar below it; the force
/// bar across the lower middle; and at the bottom one wide button or two side by side, each with its
/// key shown small. What is pressed sits in the lower third, within reach of a thumb. In a landscape or
/// wide window (the HUD canvas's <see cref="ScreenLayout"/>) the strip stays along the top, the buttons go
/// to the bottom corners, where thumbs and the mouse reach them, and the force bar sits between them, or
/// just above them where the window is too narrow for that.
/// </summary>
internal static class Hud
{
    public const float ButtonHeight = 250f;
    public const float ButtonBottom = 70f;
    public const float ForceBarHeight = 96f;

    private const float ButtonTextSize = 84f;

    /// <summary>Width of a corner button in a landscape window (the wide button's and each side button's).</summary>
    public const float CornerButtonWidth = 420f;

    /// <summary>Where the main button's middle stands in a landscape window: from the canvas's bottom-right corner.</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) MainButtonBeside =
        (new Vector2(1, 0), new Vector2(-Arrangement.Margin - CornerButtonWidth / 2, CornerBottom + ButtonHeight / 2));

    /// <summary>Where the left button's middle stands in a landscape window: from the canvas's bottom-left corner.</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) LeftButtonBeside =
        (new Vector2(0, 0), new Vector2(Arrangement.Margin + CornerButtonWidth / 2, CornerBottom + ButtonHeight / 2));

    private const float CornerBottom = Arrangement.Margin + 10f;

    /// <summary>The HUD's root: a canvas named "ui" under the level, drawn above the gym and below the overlay and the screens.</summary>
    public static SceneObject Canvas(SceneObject level)
    {
        var ui = UiKit.Canvas(level.Scene, level, "ui", HudNotices.HudSortOrder);
        ui.AddComponent<FadeIn>();
        Arrangement.Of(ui);
        // Its widgets and the notices of play come and go under it: room for them all from the start.
        ui.ReserveChildren(64);
        return ui;
    }

    /// <summary>The top strip's three cells, left to right: plan, score, the workout's counter.</summary>
    public static (SceneObject Plan, SceneObject Score, SceneObject Counter) TopStrip(SceneObject ui)
    {
        // Where the lobby's top strip stands, a little taller for the plan badge.
        var strip = UiKit.Card(ui, "Top strip");
        UiKit.Place(strip, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 200), new Vector2(0.5f, 1));
        var plan = UiKit.Rect(strip.SceneObject, "Plan");
        UiKit.Anchor(plan, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, -30));
        var score = UiKit.Rect(strip.SceneObject, "Score");
        UiKit.Anchor(score, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(260, -30));
        var counter = UiKit.Rect(strip.SceneObject, "Counter");
        UiKit.Anchor(counter, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(390, -30));
        return (plan.SceneObject, score.SceneObject, counter.SceneObject);
    }

    /// <summary>"PLAN" over the plan number; returns the number's label.</summary>
    public static Text PlanBadge(SceneObject cell)
    {
        var badge = UiKit.Panel(cell, "Plan badge", Palette.Coral, 36f, blocksPresses: false);
        UiKit.Stretch(badge);
        var caption = UiKit.Label(badge.SceneObject, "Caption", "PLAN", 38, Palette.White, TextAlignment.Top);
        UiKit.Stretch(caption, 0, 0, 0, 12);
        var number = UiKit.Label(badge.SceneObject, "Number", "1", 80, Palette.White, TextAlignment.Bottom, bold: true);
        number.Shadow = true;
        UiKit.Stretch(number, 0, 8, 0, 0);
        return number;
    }

    /// <summary>"SCORE" over the score; returns the score's label.</summary>
    public static Text ScoreBadge(SceneObject cell)
    {
        var caption = UiKit.Label(cell, "Caption", "SCORE", 38, Palette.Muted, TextAlignment.Top, bold: true);
        UiKit.Stretch(caption, 0, 0, 0, 8);
        var score = UiKit.Label(cell, "Score", "0", 92, Palette.Ink, TextAlignment.Bottom, bold: true);
        UiKit.Stretch(score);
        score.SceneObject.AddComponent<PopOnChange>().text = score;
        return score;
    }

    /// <summary>A one-line counter that fills its cell ("REPS LEFT: 5").</summary>
    public static Text Counter(SceneObject cell, string name, string initial, float size = 48)
    {
        var counter = UiKit.Stretch(UiKit.Label(cell, name, initial, size, Palette.Ink, TextAlignment.Center, bold: true));
        counter.SceneObject.AddComponent<PopOnChange>().text = counter;
        return counter;
    }

    /// <summary>
    /// The force bar across the lower middle, on a card: track, target mark as wide as the bar carrying
    /// the four zones (widest first, so the narrowest draws on top), the selector on top of them, and over
    /// the whole card the white flash of a perfect press.
    /// </summary>
    public static ForceBarView ForceBar(SceneObject ui, float bottom)
    {
        var frame = UiKit.Card(ui, "Force bar frame");
        frame.CornerRadius = 40f;
        var frameSize = new Vector2(960, ForceBarHeight + 48);
        UiKit.Place(frame, new Vector2(0.5f, 0), new Vector2(0, bottom - 24), frameSize, new Vector2(0.5f, 0));
        // Beside her: at the bottom between the corner buttons, scaled down where they leave less room than its
        // length. Only moved and scaled, never resized: the bar's length is read once, when the workout sets it up.
        Arrangement.OfScreen(frame).Beside(frame, f =>
        {
            float between = f.CanvasSize.X - 2 * (Arrangement.Margin + CornerButtonWidth + 24f);
            return RectPlacement.At(new Vector2(0.5f, 0), new Vector2(0, CornerBottom + 20f), frameSize, new Vector2(0.5f, 0),
                LayoutFrame.Fit(frameSize, new Vector2(between, frameSize.Y)));
        });
        var bar = UiKit.Panel(frame.SceneObject, "Force bar", Palette.Track, 18f);
        UiKit.Place(bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, ForceBarHeight));
        var view = bar.SceneObject.AddComponent<ForceBarView>();
        view.parentTransform = bar.Rect;

        var target = UiKit.Rect(bar.SceneObject, "Target");
        UiKit.Anchor(target, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 0));
        view.targetIndicatorBody = target;
        view.t3Indicator = Zone(target, "Zone 3", Palette.Zone3, 3, view);
        view.t2Indicator = Zone(target, "Zone 2", Palette.Zone2, 2, view);
        view.t1Indicator = Zone(target, "Zone 1", Palette.Zone1, 1, view);
        view.t0Indicator = Zone(target, "Zone 0", Palette.Zone0, 0, view);

        var selector = UiKit.Panel(bar.SceneObject, "Selector", Palette.Ink, 8f, blocksPresses: false);
        UiKit.Anchor(selector, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 36));
        view.selectorIndicatorBody = selector.Rect;

        // Over it all, a white sheet as large as the bar's card: lit for a moment by a press in the best zone.
        var flash = UiKit.Panel(frame.SceneObject, "Perfect flash", Palette.White, 40f, blocksPresses: false);
        UiKit.Stretch(flash);
        flash.SceneObject.SetActive(false);
        view.flash = flash;
        return view;
    }

    // A zone, and at each of its edges a dark tick whose length tells the zones apart without their colours:
    // the outer zones' ticks stand out of the bar, longer the farther out; the best zone's edge is a full bar.
    // What is drawn is the zone's face, which the bar cuts at its ends (the zone itself keeps its width).
    private static RectTransform Zone(RectTransform target, string name, Color colour, int tickLevel, ForceBarView view)
    {
        var zone = UiKit.Rect(target.SceneObject, name);
        UiKit.Anchor(zone, new Vector2(0.4f, 0), new Vector2(0.6f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var face = UiKit.Panel(zone.SceneObject, "Face", colour, 10f, blocksPresses: false);
        UiKit.Stretch(face);
        view.zoneFaces[tickLevel] = face.Rect;
        float over = tickLevel * 7f;
        foreach (float edge in new[] { 0f, 1f })
        {
            var tick = UiKit.Panel(face.SceneObject, edge == 0f ? ForceBarView.LeftEdgeName : ForceBarView.RightEdgeName, Palette.Ink.WithAlpha(0.75f), 2f, blocksPresses: false);
            UiKit.Anchor(tick, new Vector2(edge, 0), new Vector2(edge, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(tickLevel == 0 ? 6f : 4f, 2 * over));
        }
        return zone;
    }

    /// <summary>One wide button across the bottom (the main action: Space, Enter, a gamepad's A).</summary>
    public static Button WideButton(SceneObject ui, string name, string text)
    {
        var button = HudButton(ui, name, text, Palette.Coral, GameAction.Main);
        UiKit.Place(button, new Vector2(0.5f, 0), new Vector2(0, ButtonBottom), new Vector2(940, ButtonHeight), new Vector2(0.5f, 0));
        Arrangement.OfScreen(button).Beside(button, new Vector2(1, 0), new Vector2(-Arrangement.Margin, CornerBottom), new Vector2(CornerButtonWidth, ButtonHeight), new Vector2(1, 0));
        return button;
    }

    /// <summary>
    /// Two buttons side by side at the bottom: the left and right actions (A or Left, D or Right, the D-pad or
    /// shoulders); and over them the one-button assist's wide button (the main action), shown only while that
    /// assist is on, pressing the side the level's workout names (alternating where it names none).
    /// </summary>
    public static (Button Left, Button Right) SideButtons(SceneObject ui, string leftText, string rightText, string oneText = "TAP!")
    {
        var left = HudButton(ui, "Left button", leftText, Palette.Purple, GameAction.Left);
        ShowTwoKeys(left);
        UiKit.Place(left, new Vector2(0.25f, 0), new Vector2(10, ButtonBottom), new Vector2(460, ButtonHeight), new Vector2(0.5f, 0));
        var right = HudButton(ui, "Right button", rightText, Palette.Coral, GameAction.Right);
        ShowTwoKeys(right);
        UiKit.Place(right, new Vector2(0.75f, 0), new Vector2(-10, ButtonBottom), new Vector2(460, ButtonHeight), new Vector2(0.5f, 0));
        var layout = Arrangement.OfScreen(left);
        layout.Beside(left, new Vector2(0, 0), new Vector2(Arrangement.Margin, CornerBottom), new Vector2(CornerButtonWidth, ButtonHeight), new Vector2(0, 0));
        layout.Beside(right, new Vector2(1, 0), new Vector2(-Arrangement.Margin, CornerBottom), new Vector2(CornerButtonWidth, ButtonHeight), new Vector2(1, 0));

        var one = WideButton(ui, OneButtonAssist.ButtonName, oneText);
        var assist = ui.AddComponent<OneButtonAssist>();
        assist.left = left;
        assist.right = right;
        assist.oneButton = one;
        // The side buttons are put away while the one button shows: it raises their clicks itself.
        one.OnClick.AddListener(() => assist.HelpfulSide()?.OnClick.Invoke());
        one.SceneObject.SetActive(false);
        return (left, right);
    }

    // The game's button, its label a size up: the HUD's buttons are taller than the screens'.
    private static Button HudButton(SceneObject ui, string name, string text, Color colour, InputAction action)
    {
        var button = UiKit.Button(ui, name, text, colour, action);
        UiKit.LabelOf(button)!.FontSize = ButtonTextSize;
        return button;
    }

    // A side button's caption names both of its keys ("A / LEFT"): either hand can play.
    private static void ShowTwoKeys(Button button)
    {
        var caption = button.SceneObject.FindChild(UiKit.KeyCaptionName)!.GetComponent<KeyCaption>()!;
        caption.maxKeys = 2;
        caption.Refresh();
    }

    /// <summary>A strip under the top strip whose marker slides along it (the situps height).</summary>
    public static SitupsBarView SitupsBar(SceneObject ui)
    {
        var bar = UiKit.Panel(ui, "Height bar", Palette.Track, 26f, blocksPresses: false);
        bar.OutlineWidth = 6f;
        bar.OutlineColor = Palette.Outline;
        UiKit.Place(bar, new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(900, 60), new Vector2(0.5f, 1));
        var low = UiKit.Panel(bar.SceneObject, "Floor end", Palette.Coral, 26f, blocksPresses: false);
        UiKit.Anchor(low, new Vector2(0, 0), new Vector2(0.12f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var top = UiKit.Panel(bar.SceneObject, "Top end", Palette.Teal, 26f, blocksPresses: false);
        UiKit.Anchor(top, new Vector2(0.95f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var view = bar.SceneObject.AddComponent<SitupsBarView>();
        var selector = UiKit.Panel(bar.SceneObject, "Selector", Palette.Ink, 14f, blocksPresses: false);
        UiKit.Anchor(selector, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 30));
        view.selector = selector.Rect;
        return view;
    }

    /// <summary>
    /// The run's progress bar under the top strip (the kit's bar, filling in teal), with the plan number
    /// in the strip's plan cell, the workout's icon in its counter cell, and the speed marks laid out along the bar.
    /// </summary>
    public static RunBarView RunBar(SceneObject ui, SceneObject planCell, SceneObject counterCell)
    {
        var slider = UiKit.Bar(ui, "Progress bar", Palette.Teal, Palette.Track, 28f);
        UiKit.Place(slider, new Vector2(0.5f, 1), new Vector2(0, -276), new Vector2(900, 56), new Vector2(0.5f, 1));
        var icons = UiKit.Rect(slider.SceneObject, "Marks");
        UiKit.Stretch(icons);

        var view = slider.SceneObject.AddComponent<RunBarView>();
        view.slider = slider;
        view.iconsArea = icons;
        view.levelText = PlanBadge(planCell);
        view.speedupPrefab = Mark("Speed-up mark", "UP", Palette.Orange);
        view.slowdownPrefab = Mark("Slow-down mark", "SLOW", Palette.Purple);

        var icon = UiKit.Icon(counterCell, "Icon", new Picture("Icons/workout_run.png"));
        UiKit.Stretch(icon, 100, 0, 100, 0);
        return view;
    }

    // A speed mark on the run's bar; the bar's view sets its place along the bar.
    private static Template<RectTransform> Mark(string name, string text, Color colour) => new(name, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        UiKit.Anchor(rect, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 24));
        UiKit.Stretch(UiKit.Pill(root, "Face", text, colour, 34f, 40f));
        return rect;
    });

    /// <summary>A banner under the top strip, hidden until the workout shows it.</summary>
    public static SceneObject Banner(SceneObject ui, string name, string text, Color colour, float top)
    {
        var banner = UiKit.Pill(ui, name, text, colour, 52f, 40f);
        banner.OutlineWidth = 6f;
        banner.OutlineColor = Palette.Outline;
        UiKit.Place(banner, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(860, 110), new Vector2(0.5f, 1));
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }
}
