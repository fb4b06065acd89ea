using System.Numerics;
using _Source.UI.View.Bars;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>
/// The workout HUDs' shared layout on the 1080 × 1920 portrait canvas (y up): a top strip with the
/// plan number, the score and the workout's own counter; an optional bar below it; the force bar
/// across the lower middle; and at the bottom one wide button or two side by side, each with its key
/// shown small. What is pressed sits in the lower third, within reach of a thumb.
/// </summary>
internal static class Hud
{
    public const float ButtonHeight = 250f;
    public const float ButtonBottom = 70f;
    public const float ForceBarHeight = 96f;

    /// <summary>The HUD's root: a canvas under the level, drawn above the gym and below the screens.</summary>
    public static SceneObject Canvas(SceneObject level)
    {
        var ui = level.CreateChild("ui");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>().SortOrder = 10;
        return ui;
    }

    /// <summary>The top strip's three cells, left to right: plan, score, the workout's counter.</summary>
    public static (SceneObject Plan, SceneObject Score, SceneObject Counter) TopStrip(SceneObject ui)
    {
        var strip = Kit.Panel(ui, "Top strip", HudLook.Card, 44f);
        Kit.Anchor(strip, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(-60, 200));
        var plan = Kit.Rect(strip.SceneObject, "Plan");
        Kit.Anchor(plan, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, -30));
        var score = Kit.Rect(strip.SceneObject, "Score");
        Kit.Anchor(score, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(260, -30));
        var counter = Kit.Rect(strip.SceneObject, "Counter");
        Kit.Anchor(counter, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(390, -30));
        return (plan.SceneObject, score.SceneObject, counter.SceneObject);
    }

    /// <summary>"PLAN" over the plan number; returns the number's label.</summary>
    public static Text PlanBadge(SceneObject cell)
    {
        var badge = Kit.Panel(cell, "Plan badge", HudLook.Accent, 36f);
        Kit.Stretch(badge.Rect!);
        var caption = Kit.Label(badge.SceneObject, "Caption", "PLAN", 38, HudLook.OnAccent, TextAlignment.Top);
        Kit.Stretch(caption.Rect!, 0, 0, 0, 12);
        var number = Kit.Label(badge.SceneObject, "Number", "1", 80, HudLook.OnAccent, TextAlignment.Bottom, bold: true);
        Kit.Stretch(number.Rect!, 0, 8, 0, 0);
        return number;
    }

    /// <summary>"SCORE" over the score; returns the score's label.</summary>
    public static Text ScoreBadge(SceneObject cell)
    {
        var caption = Kit.Label(cell, "Caption", "SCORE", 38, HudLook.Muted, TextAlignment.Top);
        Kit.Stretch(caption.Rect!, 0, 0, 0, 8);
        var score = Kit.Label(cell, "Score", "0", 92, HudLook.Ink, TextAlignment.Bottom, bold: true);
        Kit.Stretch(score.Rect!);
        return score;
    }

    /// <summary>A one-line counter that fills its cell ("REPS LEFT: 5").</summary>
    public static Text Counter(SceneObject cell, string name, string initial, float size = 48)
    {
        var label = Kit.Label(cell, name, initial, size, HudLook.Ink, TextAlignment.Center, bold: true);
        Kit.Stretch(label.Rect!);
        return label;
    }

    /// <summary>
    /// The force bar across the lower middle: track, target mark as wide as the bar carrying the four
    /// zones (widest first, so the narrowest draws on top), and the selector on top of it all.
    /// </summary>
    public static ForceBarView ForceBar(SceneObject ui, float bottom)
    {
        var frame = Kit.Panel(ui, "Force bar frame", HudLook.Card, 30f);
        Kit.Anchor(frame, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, bottom - 24), new Vector2(960, ForceBarHeight + 48));
        var bar = Kit.Panel(frame.SceneObject, "Force bar", HudLook.Track, 18f);
        Kit.Anchor(bar, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, ForceBarHeight));
        var view = bar.SceneObject.AddComponent<ForceBarView>();
        view.parentTransform = bar.Rect;

        var target = Kit.Rect(bar.SceneObject, "Target");
        Kit.Anchor(target, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 0));
        view.targetIndicatorBody = target;
        view.t3Indicator = Zone(target, "Zone 3", HudLook.Zone3);
        view.t2Indicator = Zone(target, "Zone 2", HudLook.Zone2);
        view.t1Indicator = Zone(target, "Zone 1", HudLook.Zone1);
        view.t0Indicator = Zone(target, "Zone 0", HudLook.Zone0);

        var selector = Kit.Panel(bar.SceneObject, "Selector", HudLook.Ink, 8f);
        Kit.Anchor(selector, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 36));
        selector.RaycastTarget = false;
        view.selectorIndicatorBody = selector.Rect;
        return view;
    }

    private static RectTransform Zone(RectTransform target, string name, Color colour)
    {
        var zone = Kit.Panel(target.SceneObject, name, colour, 10f);
        Kit.Anchor(zone, new Vector2(0.4f, 0), new Vector2(0.6f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        zone.RaycastTarget = false;
        return zone.Rect!;
    }

    /// <summary>One wide button across the bottom (Space and Enter).</summary>
    public static Button WideButton(SceneObject ui, string name, string text)
    {
        var button = Kit.Button(ui, name, text, "SPACE", HudLook.Accent, [Key.Space, Key.Enter]);
        Kit.Anchor(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(0, ButtonBottom), new Vector2(940, ButtonHeight));
        return button;
    }

    /// <summary>Two buttons side by side at the bottom: left (Left arrow, A) and right (Right arrow, D).</summary>
    public static (Button Left, Button Right) SideButtons(SceneObject ui, string leftText, string rightText)
    {
        var left = Kit.Button(ui, "Left button", leftText, "A / LEFT", HudLook.LeftButton, [Key.Left, Key.A]);
        Kit.Anchor(left.GetComponent<RectTransform>()!, new Vector2(0.25f, 0), new Vector2(0.25f, 0), new Vector2(0.5f, 0),
            new Vector2(10, ButtonBottom), new Vector2(460, ButtonHeight));
        var right = Kit.Button(ui, "Right button", rightText, "D / RIGHT", HudLook.RightButton, [Key.Right, Key.D]);
        Kit.Anchor(right.GetComponent<RectTransform>()!, new Vector2(0.75f, 0), new Vector2(0.75f, 0), new Vector2(0.5f, 0),
            new Vector2(-10, ButtonBottom), new Vector2(460, ButtonHeight));
        return (left, right);
    }

    /// <summary>A strip under the top strip whose marker slides along it (the situps height).</summary>
    public static SitupsBarView SitupsBar(SceneObject ui)
    {
        var bar = Kit.Panel(ui, "Height bar", HudLook.Track, 26f);
        Kit.Anchor(bar, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(900, 60));
        var low = Kit.Panel(bar.SceneObject, "Floor end", HudLook.Danger, 26f);
        Kit.Anchor(low, new Vector2(0, 0), new Vector2(0.12f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var top = Kit.Panel(bar.SceneObject, "Top end", HudLook.Good, 26f);
        Kit.Anchor(top, new Vector2(0.95f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var view = bar.SceneObject.AddComponent<SitupsBarView>();
        var selector = Kit.Panel(bar.SceneObject, "Selector", HudLook.Ink, 14f);
        Kit.Anchor(selector, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 30));
        view.selector = selector.Rect;
        return view;
    }

    /// <summary>
    /// The run's progress bar under the top strip, with the plan number in the strip's plan cell, the
    /// workout's icon in its counter cell, and the speed marks laid out along the bar.
    /// </summary>
    public static RunBarView RunBar(SceneObject ui, SceneObject planCell, SceneObject counterCell)
    {
        var bar = Kit.Panel(ui, "Progress bar", HudLook.Track, 28f);
        Kit.Anchor(bar, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -276), new Vector2(900, 56));
        bar.RaycastTarget = false;
        var fill = Kit.Panel(bar.SceneObject, "Fill", HudLook.Good, 28f);
        fill.RaycastTarget = false;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        var icons = Kit.Rect(bar.SceneObject, "Marks");
        Kit.Stretch(icons);

        var view = bar.SceneObject.AddComponent<RunBarView>();
        view.slider = slider;
        view.iconsArea = icons;
        view.levelText = PlanBadge(planCell);
        view.speedupPrefab = Mark("Speed-up mark", "UP", HudLook.Warn);
        view.slowdownPrefab = Mark("Slow-down mark", "SLOW", HudLook.LeftButton);

        var icon = Kit.Rect(counterCell, "Icon").SceneObject.AddComponent<Image>();
        icon.Picture = new Picture("Icons/workout_run.png");
        icon.RaycastTarget = false;
        Kit.Stretch(icon.Rect!, 100, 0, 100, 0);
        return view;
    }

    private static Template<RectTransform> Mark(string name, string text, Color colour) => new(name, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        Kit.Anchor(rect, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 24));
        var image = root.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 40f;
        image.RaycastTarget = false;
        var label = Kit.Label(root, "Text", text, 30, HudLook.OnAccent, TextAlignment.Center, bold: true);
        Kit.Stretch(label.Rect!);
        return rect;
    });

    /// <summary>A label under the top strip, hidden until the workout shows it.</summary>
    public static SceneObject Banner(SceneObject ui, string name, string text, Color colour, float top)
    {
        var panel = Kit.Panel(ui, name, colour, 40f);
        Kit.Anchor(panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(860, 110));
        panel.RaycastTarget = false;
        var label = Kit.Label(panel.SceneObject, "Text", text, 52, HudLook.OnAccent, TextAlignment.Center, bold: true);
        Kit.Stretch(label.Rect!);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
