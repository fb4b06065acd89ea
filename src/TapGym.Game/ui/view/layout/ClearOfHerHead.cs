using System.Numerics;
using _Source.UI.View.Motions;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Layout;

/// <summary>
/// Keeps a notice or banner off her face. Every frame it takes the notice's resting place
/// (<see cref="measured"/>, without the slide or rise of its motion, with the whole way it rises) and
/// her head's square on the screen (<see cref="HeadOnScreen"/>); where they meet, it moves the notice
/// up or down, whichever is the shorter way that stays inside the band between
/// <see cref="topMargin"/> and <see cref="bottomMargin"/>. As the camera or she moves, the notice follows
/// smoothly; where she is not in the way, it goes back to its own place. The move goes into the
/// <see cref="RiseAndFade.Offset"/> of the object it sits on, or else into that object's position.
/// </summary>
public sealed class ClearOfHerHead : Component
{
    /// <summary>The rectangle that must stay clear; its own when unset.</summary>
    public RectTransform? measured;

    /// <summary>The name of her head's bone, whose square on the screen is kept clear.</summary>
    public string headBone = "";

    /// <summary>Canvas units kept free round her head.</summary>
    public float gap = 24f;

    /// <summary>Canvas units at the top of the screen that the notice may not be moved into (a strip of the HUD).</summary>
    public float topMargin;

    /// <summary>Canvas units at the bottom of the screen that the notice may not be moved into (the buttons).</summary>
    public float bottomMargin;

    /// <summary>Share of the remaining way it moves each second after its first placement (smooth, frame-rate independent).</summary>
    public float followRate = 10f;

    private RectTransform? mover;
    private RiseAndFade? rise;
    private SlideIn? slide;
    private SceneObject? head;
    private Vector2 slideFrom;
    private bool placed;

    /// <summary>Canvas units it is moved by now (positive is up).</summary>
    public float Shift { get; private set; }

    /// <summary>The notice's resting rectangle in view pixels without the shift, its whole rise included (for tests).</summary>
    public UIRect Resting { get; private set; }

    protected override void OnCreate()
    {
        mover = GetComponent<RectTransform>();
        rise = GetComponent<RiseAndFade>();
        measured ??= mover;
        slide = measured?.GetComponent<SlideIn>();
        if (slide != null) slideFrom = slide.From;
        Settle(0f);
    }

    protected override void OnStart() => Settle(0f);

    protected override void OnUpdate() => Settle(Time.DeltaTime);

    /// <summary>Places the notice again now, at once.</summary>
    public void SettleNow() => Settle(0f);

    private void Settle(float dt)
    {
        if (measured == null || mover == null || !SceneObject.IsAlive) return;
        var canvas = OutermostCanvas();
        if (canvas == null) return;
        float scale = MathF.Max(1e-4f, canvas.ScaleFactor);
        var ui = Scene.GetSystem<UISystem>();
        var live = ui.GetScreenRect(measured);

        // The resting place in pixels: the live rectangle without this shift and without the motion's own displacement.
        float motion = rise != null ? rise.Risen : slide != null ? measured.AnchoredPosition.Y - slide.Place.Y : 0f;
        float restY = live.Y + (Shift + motion) * scale;
        float band = rise != null ? rise.Rise * scale : 0f;
        Resting = new UIRect(live.X, restY - band, live.Width, live.Height + band);

        float wanted = 0f;
        head ??= HeadOnScreen.FindHead(Scene, headBone);
        if (head != null && !head.IsAlive) head = HeadOnScreen.FindHead(Scene, headBone);
        bool seen = HeadOnScreen.TryGet(TapGym.Engine.Rendering.Camera.Main(Scene), head, out var face);
        face = Grow(face, gap * scale);
        if (seen) wanted = WantedShift(Resting, face, Scene.Screen.Height, topMargin * scale, bottomMargin * scale) / scale;

        // Off her face at once where it would cover her now; back towards its own place smoothly.
        bool covering = seen && HeadOnScreen.Overlap(Moved(Resting, Shift * scale), face);
        float next = !placed || dt <= 0f || (wanted != 0f && covering) ? wanted : Shift + (wanted - Shift) * (1f - MathF.Exp(-followRate * dt));
        placed = true;
        Apply(next);
    }

    /// <summary>
    /// Pixels to move <paramref name="notice"/> up (positive) or down (negative) so that it leaves
    /// <paramref name="face"/>: 0 when they do not meet; otherwise the shorter way that keeps it within the
    /// screen's height less the two margins, or the way that stays on screen when only one does.
    /// </summary>
    public static float WantedShift(UIRect notice, UIRect face, float screenHeight, float top, float bottom)
    {
        if (!HeadOnScreen.Overlap(notice, face)) return 0f;
        float up = notice.Y + notice.Height - face.Y;          // pixels up until its bottom is above her head
        float down = face.Y + face.Height - notice.Y;          // pixels down until its top is below her chin
        bool upFits = notice.Y - up >= top;
        bool downFits = notice.Y + notice.Height + down <= screenHeight - bottom;
        if (upFits && (!downFits || up <= down)) return up;
        if (downFits) return -down;
        // Neither way fits the band: the one that leaves more of the notice on screen.
        return notice.Y - up >= screenHeight - (notice.Y + notice.Height + down) ? up : -down;
    }

    private static UIRect Moved(UIRect r, float upPixels) => new(r.X, r.Y - upPixels, r.Width, r.Height);

    private static UIRect Grow(UIRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private void Apply(float shift)
    {
        float change = shift - Shift;
        Shift = shift;
        // A banner moved down below her head comes in from below, so that it never slides across her face.
        if (slide != null && measured != null)
        {
            var from = shift < -0.5f ? new Vector2(slideFrom.X, -MathF.Abs(slideFrom.Y)) : slideFrom;
            if (from != slide.From)
            {
                float share = slide.From.Y != 0f ? (measured.AnchoredPosition.Y - slide.Place.Y) / slide.From.Y : 0f;
                slide.From = from;
                measured.AnchoredPosition = slide.Place + from * share;
            }
        }
        if (rise != null) rise.Offset = new Vector2(rise.Offset.X, shift);
        else if (mover != null && change != 0f) mover.AnchoredPosition += new Vector2(0f, change);
    }

    private Canvas? OutermostCanvas()
    {
        Canvas? found = null;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c) found = c;
        }
        return found;
    }
}
