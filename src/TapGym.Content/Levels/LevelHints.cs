using System.Numerics;
using _Source.Gameplay.Helpers;
using _Source.UI.View.Hints;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>
/// The HUD's notices: the floating score change, the short coloured hints (wrong foot, +1 rep, speed
/// up, slow down), the finish notice that pops in on a win, and the tap-to-start overlay, whose press
/// area is the whole screen (so it covers the first control) and whose pulsing hand points at it.
/// </summary>
internal static class LevelHints
{
    private const int OverlaySortOrder = 20;
    private const int FinishSortOrder = 30;
    private const float FinishSeconds = 3.5f;

    public static HudTemplates Build() => new(
        ScoreHint(),
        FinishNotice(),
        TapToStart("Tap to start (button)", new Vector2(0.5f, 0), new Vector2(0, Hud.ButtonBottom + Hud.ButtonHeight * 0.5f), [Key.Space, Key.Enter]),
        TapToStart("Tap to start (sides)", new Vector2(0.25f, 0), new Vector2(10, Hud.ButtonBottom + Hud.ButtonHeight * 0.5f), [Key.Left, Key.A, Key.Right, Key.D, Key.Space, Key.Enter]),
        TapToStart("Tap to start (drag)", new Vector2(0.5f, 0.3f), Vector2.Zero, [Key.Space, Key.Enter]),
        Hint("Wrong foot hint", "WRONG FOOT!", HudLook.Accent),
        Hint("Plus rep hint", "+1 REP", HudLook.Good),
        Hint("Speed up hint", "SPEED UP!", HudLook.Warn),
        Hint("Slow down hint", "SLOW DOWN!", HudLook.LeftButton));

    /// <summary>The score change: a big number that rises from the middle of the screen and fades (its text and colour set by the workout).</summary>
    private static Template<Text> ScoreHint() => new("Score hint", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        Kit.Anchor(rect, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 150));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = root.AddComponent<Text>();
        text.FontSize = 120;
        text.Font = Kit.Bold;
        text.Shadow = true;
        text.Content = "+1";
        root.AddComponent<HintMotion>().Duration = 0.9f;
        return text;
    });

    private static Template<RectTransform> Hint(string name, string text, Color colour) => new(name, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        Kit.Anchor(rect, new Vector2(0.5f, 0.72f), new Vector2(0.5f, 0.72f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 130));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var panel = root.AddComponent<Image>();
        panel.Color = colour;
        panel.CornerRadius = 60f;
        panel.RaycastTarget = false;
        var label = Kit.Label(root, "Text", text, 64, HudLook.OnAccent, TextAlignment.Center, bold: true);
        label.Shadow = true;
        Kit.Stretch(label.Rect!);
        root.AddComponent<HintMotion>().Duration = 1.1f;
        return rect;
    });

    /// <summary>The finish notice, a canvas of its own (it is created at the top of the scene) that pops in and leaves after a few seconds.</summary>
    private static Template<FinishHintView> FinishNotice() => new("Finish notice", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = FinishSortOrder;
        root.AddComponent<AutoDestroy>().time = FinishSeconds;
        var banner = Kit.Panel(root, "Banner", HudLook.Good, 70f);
        banner.RaycastTarget = false;
        banner.OutlineWidth = 8f;
        banner.OutlineColor = Color.White;
        Kit.Anchor(banner, new Vector2(0.5f, 0.64f), new Vector2(0.5f, 0.64f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 220));
        banner.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var motion = banner.SceneObject.AddComponent<HintMotion>();
        motion.Duration = FinishSeconds;
        motion.Rise = 40f;
        var view = root.AddComponent<FinishHintView>();
        view.text = Kit.Label(banner.SceneObject, "Text", "", 104, HudLook.OnAccent, TextAlignment.Center, bold: true);
        view.text.Shadow = true;
        Kit.Stretch(view.text.Rect!);
        return view;
    });

    /// <summary>
    /// The overlay that holds a workout until the player taps: it dims the view, says so, and a hand
    /// pulses over the first control. The whole screen is its press area, and the first control's keys press it too.
    /// </summary>
    private static Template<TapToStartView> TapToStart(string name, Vector2 handAnchor, Vector2 handPosition, Key[] keys) => new(name, root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        var view = root.AddComponent<TapToStartView>();

        var area = Kit.Panel(root, "Press area", Color.Black.WithAlpha(0.35f), 0f);
        Kit.Stretch(area.Rect!);
        var button = area.SceneObject.AddComponent<Button>();
        button.Shortcuts = keys;
        button.PressedScale = 1f;
        view.startButton = button;

        var card = Kit.Panel(area.SceneObject, "Card", HudLook.Card, 60f);
        card.RaycastTarget = false;
        Kit.Anchor(card, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 200));
        var label = Kit.Label(card.SceneObject, "Text", "TAP TO START", 96, HudLook.Ink, TextAlignment.Center, bold: true);
        Kit.Stretch(label.Rect!);

        var hand = Kit.Rect(area.SceneObject, "Hand");
        Kit.Anchor(hand, handAnchor, handAnchor, new Vector2(0.5f, 0.5f), handPosition, new Vector2(200, 200));
        var icon = hand.SceneObject.AddComponent<Image>();
        icon.Picture = new Picture("Icons/hand.png");
        icon.RaycastTarget = false;
        hand.SceneObject.AddComponent<HintMotion>().Pulse = true;
        return view;
    });
}
