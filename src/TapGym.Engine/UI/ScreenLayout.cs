using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// The layout description of one screen or HUD: for each rectangle it moves, a placement per window shape
/// class (<see cref="Place(RectTransform, ScreenShape, Func{LayoutFrame, RectPlacement})"/>; a wide window
/// uses the landscape one and a landscape window the portrait one where none is given; the portrait one is
/// the placement the rectangle was built with), then <see cref="Arrange"/> for whatever else depends on the
/// <see cref="LayoutFrame"/> (the window's shape class, the canvas size, the text size). The UI applies it
/// before the first layout that shows the screen and again whenever the frame changes (a resize, F11, a
/// new text size), in the layout pass itself, so the screen is never drawn or pressed in an old
/// arrangement; nothing else about the screen changes, so a press, a drag or the game's state live through
/// it. Arrange only moves and sizes rectangles (and shows or hides purely decorative parts); it must not
/// create or destroy objects. Main thread.
/// </summary>
public sealed class ScreenLayout : Component
{
    private readonly List<Entry> entries = new();
    private LayoutFrame applied;
    private bool hasApplied;

    /// <summary>
    /// Places <paramref name="rect"/> by <paramref name="placement"/> (computed from the frame) in windows of
    /// <paramref name="shape"/>. The first call for a rectangle keeps its placement as built as the portrait
    /// one, unless this call gives the portrait one itself.
    /// </summary>
    public void Place(RectTransform rect, ScreenShape shape, Func<LayoutFrame, RectPlacement> placement)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(placement);
        Entry? entry = null;
        foreach (var e in entries)
            if (e.Rect == rect) entry = e;
        if (entry == null)
        {
            var built = RectPlacement.Of(rect);
            entry = new Entry(rect);
            entry.Shapes[(int)ScreenShape.Portrait] = _ => built;
            entries.Add(entry);
        }
        entry.Shapes[(int)shape] = placement;
        hasApplied = false;
    }

    /// <summary>Places <paramref name="rect"/> at a fixed <paramref name="placement"/> in windows of <paramref name="shape"/>.</summary>
    public void Place(RectTransform rect, ScreenShape shape, RectPlacement placement) => Place(rect, shape, _ => placement);

    /// <summary>Places the screen's widgets for the frame given; called by the UI (see the summary).</summary>
    public Action<LayoutFrame>? Arrange { get; set; }

    /// <summary>The frame the screen was last arranged for; null before its first arrangement.</summary>
    public LayoutFrame? Applied => hasApplied ? applied : null;

    /// <summary>Asks for the screen to be arranged afresh at the next layout (after <see cref="Arrange"/> changed).</summary>
    public void Invalidate() => hasApplied = false;

    /// <summary>Arranges the screen for <paramref name="frame"/> unless it already is; true when it ran.</summary>
    internal bool ApplyIfChanged(LayoutFrame frame)
    {
        if (hasApplied && applied == frame) return false;
        applied = frame;
        hasApplied = true;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!entry.Rect.IsAlive) continue;
            var place = entry.For(frame.Shape);
            if (place != null) Scene.Guard(this, nameof(Place), (place, frame, entry.Rect), static s => s.place(s.frame).ApplyTo(s.Rect));
        }
        var arrange = Arrange;
        if (arrange != null) Scene.Guard(this, nameof(Arrange), (arrange, frame), static s => s.arrange(s.frame));
        return true;
    }

    /// <summary>Joins the UI: arranged at the next layout.</summary>
    protected internal override void OnEnable()
    {
        hasApplied = false;
        Scene.GetSystem<UISystem>().Register(this);
    }

    /// <summary>Leaves the UI.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<UISystem>()?.Unregister(this);

    private sealed class Entry(RectTransform rect)
    {
        public RectTransform Rect { get; } = rect;

        public Func<LayoutFrame, RectPlacement>?[] Shapes { get; } = new Func<LayoutFrame, RectPlacement>?[3];

        public Func<LayoutFrame, RectPlacement>? For(ScreenShape shape)
        {
            for (int s = (int)shape; s >= 0; s--)
                if (Shapes[s] != null) return Shapes[s];
            return null;
        }
    }
}
