using _Source.Constants;
using _Source.Constants.Enums;
using _Source.UI.View.Menus;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Layout;

/// <summary>
/// The real game in a window of one shape with one screen open, and what a player sees of it: every text
/// where its glyphs are drawn (measured with the game's fonts), every button where it takes presses.
/// </summary>
internal sealed class LayoutScene
{
    /// <summary>The window shapes every screen is laid out for: phones, a tall window, the common landscape and wide screens, and 4:3.</summary>
    public static readonly (int Width, int Height)[] Windows =
        [(360, 640), (540, 960), (1080, 1920), (1280, 720), (1280, 800), (1920, 1080), (2560, 1080), (1024, 768)];

    /// <summary>Every screen, card and HUD the game shows.</summary>
    public static readonly string[] Screens =
    [
        "lobby", "practice", "SITUP", "PLANK", "RUN", "BARBELL_PUSH", "BARBELL_SITUP",
        "start SITUP", "start PLANK", "start RUN", "start BARBELL_PUSH", "start BARBELL_SITUP",
        "win", "lose", "plan complete", "pause", "options", "controls", "question", "rebind", "wardrobe", "progress",
        "achievements",
    ];

    private readonly TextLayout measure = new();

    public LayoutScene((int Width, int Height) window, string screen, float textScale = 1f, string? language = null)
    {
        Window = window;
        Game = new GameScene(new Content.Levels.ContentOptions { Language = language }, window: window);
        UI.TextScale = textScale;
        Game.Host.Step(30);
        // Pops, slides and fades settle; a workout runs on meanwhile, so it is looked at before she could fall.
        Game.Host.StepSeconds(Open(screen) ? 0.5f : 1.5f);
    }

    public (int Width, int Height) Window { get; }

    public GameScene Game { get; }

    public UISystem UI => Game.Scene.GetSystem<UISystem>();

    public MenuStack Stack => Game.Scene.FindComponent<MenuStack>()!;

    /// <summary>A text as drawn: its label, where its glyphs stand (pixels), its cap height in pixels and the panel it lies on.</summary>
    public readonly record struct DrawnText(Text Text, UIRect Ink, float CapHeight, UIRect? Face, Canvas Canvas);

    /// <summary>A button as laid out: where it takes presses and its canvas.</summary>
    public readonly record struct LaidButton(Button Button, UIRect Rect, Canvas Canvas);

    /// <summary>Everything drawn now on the canvases a player sees (a modal menu hides the canvases below it).</summary>
    public (List<DrawnText> Texts, List<LaidButton> Buttons) Seen()
    {
        var items = new List<UIDrawItem>();
        UI.CollectDrawList(items);
        var rects = new Dictionary<Graphic, UIDrawItem>();
        foreach (var item in items) rects[item.Graphic] = item;
        int lowest = LowestSeenSortOrder();
        var texts = new List<DrawnText>();
        foreach (var item in items)
        {
            if (item.Graphic is not Text text || string.IsNullOrWhiteSpace(text.Content) || item.Alpha < 0.5f) continue;
            var canvas = CanvasOf(text.SceneObject);
            if (canvas.SortOrder < lowest) continue;
            var fonts = UI.Fonts!.Get(Game.Scene.Localizer.FontFor(text.Font))!;
            float size = text.FontSize * item.PixelsPerUnit;
            measure.SetText(text.Content);
            measure.Arrange(fonts, size, text.Wrap ? item.Rect.Width : 0f);
            texts.Add(new DrawnText(text, Ink(item.Rect, text.Alignment, size, fonts), size * fonts.CapHeight, FaceOf(text, rects), canvas));
        }
        var buttons = new List<LaidButton>();
        foreach (var button in UI.Buttons)
        {
            if (!button.SceneObject.ActiveInHierarchy || button.GetComponent<Graphic>() is not { } face || !rects.TryGetValue(face, out var item) || item.Alpha < 0.5f) continue;
            var canvas = CanvasOf(button.SceneObject);
            if (canvas.SortOrder >= lowest) buttons.Add(new LaidButton(button, item.Rect, canvas));
        }
        return (texts, buttons);
    }

    // The glyphs' box: the laid-out lines aligned in the rectangle as the renderer aligns them, from the
    // capitals' tops on the first line to the baseline of the last.
    private UIRect Ink(UIRect rect, TextAlignment alignment, float size, FontMetrics font)
    {
        float blockHeight = measure.BlockHeight(size);
        int vertical = (int)alignment / 3, horizontal = (int)alignment % 3;
        float top = vertical switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - blockHeight) / 2, _ => rect.Y + rect.Height - blockHeight };
        float left = horizontal switch { 0 => rect.X, 1 => rect.X + (rect.Width - measure.Width) / 2, _ => rect.X + rect.Width - measure.Width };
        float capTop = top + size * (font.Ascent - font.CapHeight);
        float baseline = top + blockHeight - size + size * font.Ascent;
        return new UIRect(left, capTop, measure.Width, baseline - capTop);
    }

    // The nearest panel under the text: a card, a button, a pill (a coloured face without a picture).
    private static UIRect? FaceOf(Text text, Dictionary<Graphic, UIDrawItem> rects)
    {
        for (var o = text.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is { Picture: null } face && face.Color.A > 0.2f && rects.TryGetValue(face, out var item)) return item.Rect;
        }
        return null;
    }

    private int LowestSeenSortOrder()
    {
        int lowest = int.MinValue;
        foreach (var canvas in UI.Canvases)
            if (canvas.IsActiveAndEnabled && canvas.Modal) lowest = Math.Max(lowest, canvas.SortOrder);
        return lowest;
    }

    public static Canvas CanvasOf(SceneObject o)
    {
        Canvas? found = null;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) found = c;
        return found!;
    }

    // Opens the screen; true when a workout is running on it.
    private bool Open(string screen)
    {
        var ui = Game.Game.uiController!;
        switch (screen)
        {
            case "lobby": break;
            case "practice":
                var toggle = UI.Buttons.First(b => b.SceneObject.Name == "Practice button");
                Game.Host.StepUntilReady(toggle);
                Game.Host.TapCentre(toggle);
                break;
            case "win": ui.ShowWinUI(12, 2); break;
            case "lose": ui.ShowFailUI(); break;
            case "plan complete": ui.ShowPlanComplete(); break;
            case "pause": Stack.Push(Stack.pauseMenu!, false); break;
            case "options": Stack.Push(Stack.options!, false); break;
            case "controls": Stack.Push(Stack.controls!, false); break;
            case "question": Stack.Push(Stack.confirm!, false); break;
            case "rebind": Stack.Push(Stack.prompt!.For(GameAction.Main, gamepad: false), false); break;
            case "wardrobe": ui.ShowWardrobeUI(); break;
            case "progress": ui.ShowProgressUI(); break;
            case "achievements": ui.ShowAchievementsUI(); break;
            default:
                bool start = screen.StartsWith("start ", StringComparison.Ordinal);
                Game.Play(Enum.Parse<ELevels>(start ? screen[6..] : screen));
                Game.Host.StepSeconds(1.2f);
                if (!start) Game.TapToStart();
                Game.Host.Step();
                return !start;
        }
        Game.Host.Step();
        return false;
    }

    /// <summary>The window's rectangle in pixels.</summary>
    public UIRect WindowRect => new(0, 0, Window.Width, Window.Height);

    /// <summary>True when <paramref name="inner"/> lies inside <paramref name="outer"/> give or take <paramref name="slack"/> pixels.</summary>
    public static bool Inside(UIRect inner, UIRect outer, float slack)
        => inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
           && inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    /// <summary>True when the rectangles share more than <paramref name="slack"/> pixels each way.</summary>
    public static bool Overlap(UIRect a, UIRect b, float slack)
        => MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > slack
           && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > slack;

    public static string Describe(UIRect r) => $"({r.X:F0}, {r.Y:F0}, {r.Width:F0} x {r.Height:F0})";
}
