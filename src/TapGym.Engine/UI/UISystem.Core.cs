using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

// Registration and layout: every active canvas tree flattened, in draw order, into one reused list.
public sealed partial class UISystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<Button> buttons = new();
    private readonly List<LaidOutGraphic> graphics = new();
    private long canvasSequence;
    // Layout passes made inside frames: only they decide when a button appeared (see Scene.InFrame).
    private long framePass;
    private bool bookkeeping;
    private long layoutFrame = -1;
    private Canvas? walkCanvas;
    private float textScale = 1f;
    private Canvas? modalScope;
    private readonly List<ScreenLayout> layouts = new();
    private readonly TextLayout measure = new();
    private bool arranging;
    // Counts the layout passes in which some screen was arranged afresh (a resize, a new text size).
    private long arrangements;

    /// <summary>
    /// The fonts text is measured with for <see cref="Text.ShrinkToFit"/> (the files the renderer draws
    /// with); null measures nothing, and no text shrinks.
    /// </summary>
    public FontLibrary? Fonts { get; set; }

    /// <summary>
    /// How large text is drawn against its layout (the player's text size, 0.5..2; 1 as laid out). Only the
    /// glyphs grow: rectangles and hit areas stay where they are.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The canvases that are enabled now, in registration order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The buttons that are enabled now, in registration order.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = ++canvasSequence;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(ScreenLayout layout)
    {
        if (!layouts.Contains(layout)) layouts.Add(layout);
        layoutDirty = true;
    }

    internal void Unregister(ScreenLayout layout) => layouts.Remove(layout);

    /// <summary>
    /// The frame a layout under <paramref name="canvas"/> is arranged for now: the screen's shape, the
    /// canvas's size in canvas units and the text size.
    /// </summary>
    public LayoutFrame FrameOf(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = CanvasRect(canvas.ScaleFactor);
        return new LayoutFrame(Scene.Screen.Shape, new Vector2(rect.W, rect.H), textScale);
    }

    // Every screen whose frame changed is arranged afresh, before anything is laid out from it.
    private void ArrangeScreens()
    {
        if (arranging) return;
        arranging = true;
        try
        {
            for (int i = 0; i < layouts.Count; i++)
            {
                var layout = layouts[i];
                if (!layout.IsAlive || !layout.IsActiveAndEnabled) continue;
                var canvas = OutermostCanvas(layout.SceneObject);
                if (canvas != null && layout.ApplyIfChanged(FrameOf(canvas))) arrangements++;
            }
        }
        finally
        {
            arranging = false;
        }
    }

    internal void Register(Button button)
    {
        if (!buttons.Contains(button)) buttons.Add(button);
    }

    internal void Unregister(Button button)
    {
        buttons.Remove(button);
        button.IsPressed = false;
        button.FeedbackScale = 1f;
        button.FeedbackFrames = 0;
        button.HeldShortcut = Input.Key.None;
        button.HeldAction = Input.InputAction.None;
        button.Repeating = false;
        button.ClickedOnPress = false;
        if (pressedButton == button) pressedButton = null;
        if (focused == button) focused = null;
    }

    /// <summary>
    /// The element's rectangle in screen pixels (origin top-left, y down) as laid out now, without
    /// <see cref="RectTransform.Scale"/> or press feedback. Computed from the element's ancestors on
    /// every call, so it is current even right after a change in the same frame. An element that is
    /// not under a canvas has an empty rectangle at the origin.
    /// </summary>
    public UIRect GetScreenRect(RectTransform rect)
    {
        var canvas = OutermostCanvas(rect.SceneObject);
        if (canvas == null) return default;
        ArrangeScreens();
        float scale = canvas.ScaleFactor;
        var (units, k, t) = LayoutAlongPath(rect.SceneObject, canvas.SceneObject, CanvasRect(scale), scale, Scene.Screen.Height);
        return Map(ToPixels(units, scale, Scene.Screen.Height), k, t);
    }

    /// <summary>
    /// Lays the UI out afresh and fills <paramref name="into"/> (cleared first) with every visible
    /// graphic, back to front: canvases by <see cref="Canvas.SortOrder"/> then registration order,
    /// inside a canvas parent before children, children in order. Graphics faded to alpha 0 by a
    /// <see cref="CanvasGroup"/> are left out. Allocates nothing in steady state.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        Layout();
        into.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g.Alpha <= 0f) continue;
            into.Add(new UIDrawItem(g.Graphic, g.Rect, g.Alpha, g.PixelsPerUnit));
        }
    }

    /// <summary>
    /// The topmost visible graphic with <see cref="Graphic.RaycastTarget"/> whose drawn rectangle
    /// contains <paramref name="screenPoint"/> (pixels, y down), under canvas groups that all block
    /// raycasts and with a non-zero group alpha; null when the point is over no such graphic.
    /// Lays the UI out afresh first.
    /// </summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        Layout();
        return FindTopmost(screenPoint);
    }

    private Graphic? FindTopmost(Vector2 point)
    {
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.BlocksRaycasts || g.Alpha <= 0f || !g.Graphic.RaycastTarget) continue;
            // The list can be older than a click handler that just hid or destroyed things.
            if (!g.Graphic.IsAlive || !g.Graphic.IsActiveAndEnabled || g.Graphic.SceneObject.IsDestroying) continue;
            if (g.Rect.Contains(point)) return g.Graphic;
        }
        return null;
    }

    /// <summary>The nearest button on the graphic's object or above it, or null.</summary>
    private static Button? NearestButton(Graphic graphic) => graphic.SceneObject.GetComponentInParent<Button>();

    private void EnsureLayout()
    {
        if (layoutFrame != Scene.FrameCount || layoutDirty) Layout();
    }

    private void Layout()
    {
        graphics.Clear();
        bookkeeping = Scene.InFrame;
        if (bookkeeping) framePass++;
        layoutFrame = Scene.FrameCount;
        layoutDirty = false;
        ArrangeScreens();
        SortCanvases();
        modalScope = null;
        int screenHeight = Scene.Screen.Height;
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.IsAlive || !canvas.IsActiveAndEnabled) continue;
            // A canvas inside another canvas is laid out and drawn as part of the outer one.
            if (OutermostCanvas(canvas.SceneObject) != canvas) continue;
            float scale = canvas.ScaleFactor;
            walkCanvas = canvas;
            if (canvas.Modal) modalScope = canvas;
            var context = new WalkContext(Vector2.One, Vector2.Zero, 1f, true, scale, screenHeight);
            Walk(canvas.SceneObject, CanvasRect(scale), context, isCanvasRoot: true);
        }
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            // Insertion sort keeps equal sort orders in registration order and allocates nothing.
            var c = canvases[i];
            int at = sortedCanvases.Count;
            while (at > 0 && Precedes(c, sortedCanvases[at - 1])) at--;
            sortedCanvases.Insert(at, c);
        }

        static bool Precedes(Canvas a, Canvas b)
            => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);
    }

    private void Walk(SceneObject node, LayoutRect parentRect, WalkContext context, bool isCanvasRoot)
    {
        // Objects whose destruction is pending (a screen closed by a click) are gone for the UI at once.
        if (!node.IsAlive || node.IsDestroying || !node.ActiveInHierarchy) return;

        RectTransform? rectTransform = null;
        CanvasGroup? group = null;
        Button? button = null;
        int graphicCount = 0;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            switch (c)
            {
                case RectTransform r: rectTransform ??= r; break;
                case CanvasGroup g: group ??= g; break;
                case Button b: button ??= b; break;
                case Graphic: graphicCount++; break;
            }
        }

        // The canvas's own rectangle is the whole screen, whatever its RectTransform says.
        var rect = isCanvasRoot || rectTransform == null ? parentRect : new LayoutRect(rectTransform.LayoutIn(parentRect.Tuple));

        float alpha = context.Alpha;
        bool blocks = context.BlocksRaycasts;
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            blocks &= group.BlocksRaycasts;
        }
        if (button != null && alpha > 0f && bookkeeping)
        {
            // Not visible in the frame's previous layout: the button appears now, and its grace begins.
            if (button.VisibleInLayout != framePass - 1 && button.VisibleInLayout != framePass) button.AppearedAt = Scene.Clock.HostTimeSinceStart;
            button.VisibleInLayout = framePass;
        }

        var pixels = ToPixels(rect, context.PixelsPerUnit, context.ScreenHeight);

        // Motion scale and press feedback scale the drawn rectangle (and everything below) about the pivot.
        Vector2 scale = Vector2.One;
        Vector2 pivot = new(0.5f, 0.5f);
        if (rectTransform != null && !isCanvasRoot)
        {
            scale = rectTransform.Scale * rectTransform.LayoutScale;
            pivot = rectTransform.Pivot;
        }
        if (button != null) scale *= button.FeedbackScale;
        var pivotPixels = new Vector2(pixels.X + pixels.Width * pivot.X, pixels.Y + pixels.Height * (1f - pivot.Y));
        var k = context.MapScale * scale;
        var t = context.MapOffset + pivotPixels * (Vector2.One - scale) * context.MapScale;
        var drawn = Map(pixels, k, t);
        if (button != null)
        {
            button.LayoutRect = drawn;
            button.LayoutCanvas = walkCanvas;
        }

        if (graphicCount > 0)
        {
            float ppu = context.PixelsPerUnit * MathF.Min(MathF.Abs(k.X), MathF.Abs(k.Y));
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsAlive && g.IsActiveAndEnabled)
                    graphics.Add(new LaidOutGraphic(g, drawn, alpha, blocks, g is Text text ? ppu * textScale * FitOf(text, drawn, ppu * textScale) : ppu));
            }
        }

        var inner = new WalkContext(k, t, alpha, blocks, context.PixelsPerUnit, context.ScreenHeight);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], rect, inner, isCanvasRoot: false);
    }

    private LayoutRect CanvasRect(float scale)
    {
        var screen = Scene.Screen;
        return new LayoutRect(0, 0, Math.Max(0, screen.Width) / scale, Math.Max(0, screen.Height) / scale);
    }

    private static Canvas? OutermostCanvas(SceneObject node)
    {
        Canvas? found = null;
        for (var o = node; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    // The element's layout rectangle and the map of its drawn pixels (the layout scales of it and its ancestors).
    private static (LayoutRect Rect, Vector2 K, Vector2 T) LayoutAlongPath(SceneObject node, SceneObject canvasObject, LayoutRect canvasRect, float unitScale, int screenHeight)
    {
        if (node == canvasObject || node.Parent == null) return (canvasRect, Vector2.One, Vector2.Zero);
        var (parentRect, k, t) = LayoutAlongPath(node.Parent, canvasObject, canvasRect, unitScale, screenHeight);
        var rt = node.GetComponent<RectTransform>();
        if (rt == null) return (parentRect, k, t);
        var rect = new LayoutRect(rt.LayoutIn(parentRect.Tuple));
        float s = rt.LayoutScale;
        if (s != 1f)
        {
            var pixels = ToPixels(rect, unitScale, screenHeight);
            var pivotPixels = new Vector2(pixels.X + pixels.Width * rt.Pivot.X, pixels.Y + pixels.Height * (1f - rt.Pivot.Y));
            t += pivotPixels * (1f - s) * k;
            k *= s;
        }
        return (rect, k, t);
    }

    // How much smaller than laid out a text must be drawn to stay in its rectangle (1: it fits). Measured
    // in font sizes, so a pop or a press that scales the text and its rectangle alike measures nothing anew.
    private float FitOf(Text text, UIRect rect, float pixelsPerUnit)
    {
        if (!text.ShrinkToFit || Fonts == null) return 1f;
        float size = text.FontSize * pixelsPerUnit;
        if (!(size > 0f)) return 1f;
        float roomX = MathF.Round(rect.Width / size * 1000f) / 1000f;
        float roomY = MathF.Round(rect.Height / size * 1000f) / 1000f;
        // Measured with the font the text is drawn in: the language may draw it in another (Cyrillic in Nunito).
        string font = scene?.Localizer.FontFor(text.Font) ?? text.Font;
        if (!text.FitStale && string.Equals(text.FitFont, font, StringComparison.Ordinal) && text.FitWrap == text.Wrap
            && text.FitRoomX == roomX && text.FitRoomY == roomY) return text.FitValue;
        text.FitStale = false;
        text.FitFont = font;
        text.FitWrap = text.Wrap;
        text.FitRoomX = roomX;
        text.FitRoomY = roomY;
        text.FitValue = Fit(text, font, roomX, roomY);
        return text.FitValue;
    }

    /// <summary>The least share of its font size a text may shrink to.</summary>
    private const float SmallestFit = 0.3f;

    /// <summary>How far a text's line box may reach past its rectangle's height: the glyphs' ink fills less than their line.</summary>
    internal const float HeightAllowance = 1.15f;

    private float Fit(Text text, string font, float roomX, float roomY)
    {
        var metrics = Fonts!.Get(font);
        var content = text.ContentSpan;
        if (metrics == null || content.IsEmpty || roomX <= 0f || roomY <= 0f) return 1f;
        const float Size = FontMetrics.MeasureSize;
        float width = roomX * Size, height = roomY * Size * HeightAllowance;
        measure.SetText(content);
        if (!text.Wrap)
        {
            measure.Arrange(metrics, Size, 0f);
            float fit = MathF.Min(1f, MathF.Min(width / Math.Max(1e-3f, measure.Width), height / Math.Max(1e-3f, measure.BlockHeight(Size))));
            return Math.Max(SmallestFit, fit);
        }
        // Wrapped: smaller steps until the lines fit the height (each step wraps anew at the rectangle's width).
        for (float fit = 1f; fit > SmallestFit; fit *= 0.94f)
        {
            measure.Arrange(metrics, Size * fit, width);
            if (measure.BlockHeight(Size * fit) <= height && measure.Width <= width + 0.5f) return fit;
        }
        return SmallestFit;
    }

    private static UIRect ToPixels(LayoutRect r, float scale, int screenHeight)
        => new(r.X * scale, screenHeight - (r.Y + r.H) * scale, r.W * scale, r.H * scale);

    private static UIRect Map(UIRect r, Vector2 k, Vector2 t)
    {
        float x0 = r.X * k.X + t.X, x1 = (r.X + r.Width) * k.X + t.X;
        float y0 = r.Y * k.Y + t.Y, y1 = (r.Y + r.Height) * k.Y + t.Y;
        // A negative scale mirrors: keep the rectangle's origin at its top-left corner.
        float x = MathF.Min(x0, x1), y = MathF.Min(y0, y1);
        return new UIRect(x, y, MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>A rectangle in canvas units, y up, (X, Y) its bottom-left corner.</summary>
    private readonly record struct LayoutRect(float X, float Y, float W, float H)
    {
        public LayoutRect((float X, float Y, float W, float H) t) : this(t.X, t.Y, t.W, t.H) { }

        public (float X, float Y, float W, float H) Tuple => (X, Y, W, H);
    }

    /// <summary>What a subtree inherits: the drawn-space map (pixels × MapScale + MapOffset), group alpha and blocking, the canvas scale.</summary>
    private readonly record struct WalkContext(
        Vector2 MapScale, Vector2 MapOffset, float Alpha, bool BlocksRaycasts, float PixelsPerUnit, int ScreenHeight);

    private readonly record struct LaidOutGraphic(Graphic Graphic, UIRect Rect, float Alpha, bool BlocksRaycasts, float PixelsPerUnit);
}
