using System.Numerics;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Bars;

/// <summary>
/// The force bar: a selector mark that moves along the bar and a target mark, as wide as the bar,
/// that carries four nested accuracy zones. Positions are fractions of the bar's length (0 left,
/// 1 right). The selector lies inside zone k exactly when |selector − target| ≤ the k-th threshold.
/// The workout decides what the marks mean and when they move.
/// </summary>
public class ForceBarView : Component
{
    /// <summary>The bar's own area; its width is the bar's length.</summary>
    public RectTransform? parentTransform;

    /// <summary>The selector mark, a child of the bar.</summary>
    public RectTransform? selectorIndicatorBody;

    /// <summary>The target mark, a child of the bar; <see cref="Setup"/> makes it as wide as the bar.</summary>
    public RectTransform? targetIndicatorBody;

    /// <summary>The four zones, children of the target mark, from the narrowest to the widest.</summary>
    public RectTransform? t0Indicator;
    public RectTransform? t1Indicator;
    public RectTransform? t2Indicator;
    public RectTransform? t3Indicator;

    /// <summary>
    /// The drawn face of each zone (<see cref="t0Indicator"/> to <see cref="t3Indicator"/>), a child of its zone, or
    /// none. A zone that reaches past an end of the bar (its target near that end) is drawn only up to the end: its
    /// face is cut there and the face's edge mark on that side (named <see cref="LeftEdgeName"/> or
    /// <see cref="RightEdgeName"/>) is hidden. The zones themselves keep their full width; nothing graded changes.
    /// </summary>
    public readonly RectTransform?[] zoneFaces = new RectTransform?[4];

    /// <summary>Name of a zone face's mark at its left edge.</summary>
    public const string LeftEdgeName = "Left tick";

    /// <summary>Name of a zone face's mark at its right edge.</summary>
    public const string RightEdgeName = "Right tick";

    private readonly float[] deviations = new float[4];

    /// <summary>The selector's position along the bar, 0..1.</summary>
    public float currentSelectVal;

    /// <summary>The target's position along the bar, 0..1.</summary>
    public float currentTargetVal;

    /// <summary>A white sheet over the whole bar, hidden; <see cref="FlashPerfect"/> shows it for a moment.</summary>
    public Graphic? flash;

    /// <summary>How long a perfect press lights the bar up.</summary>
    public const float FlashSeconds = 0.12f;

    private float flashLeft;

    /// <summary>Whether the bar is lit up by a perfect press just now.</summary>
    public bool IsFlashing => flash != null && flash.SceneObject.ActiveSelf;

    /// <summary>
    /// Lays the bar out for one workout: the zones centred on the target mark with half-widths taken
    /// from <paramref name="settings"/>, the target mark as wide as the bar (measured now, once), and
    /// both marks at the middle.
    /// </summary>
    public void Setup(ForceBarSettings settings)
    {
        SetXAnchorOffsets(targetIndicatorBody, 0f);
        SetXAnchorOffsets(t3Indicator, settings.target3MaxDeviation);
        ZeroSizeDelta(t3Indicator);
        SetXAnchorOffsets(t2Indicator, settings.target2MaxDeviation);
        ZeroSizeDelta(t2Indicator);
        SetXAnchorOffsets(t1Indicator, settings.target1MaxDeviation);
        ZeroSizeDelta(t1Indicator);
        SetXAnchorOffsets(t0Indicator, settings.target0MaxDeviation);
        ZeroSizeDelta(t0Indicator);
        if (targetIndicatorBody != null)
        {
            targetIndicatorBody.SizeDelta = new Vector2(WidthOf(parentTransform), 0f);
        }

        currentTargetVal = 0.5f;
        SetAnchorX(targetIndicatorBody, 0.5f);
        currentSelectVal = 0.5f;
        SetAnchorX(selectorIndicatorBody, 0.5f);
        (deviations[0], deviations[1], deviations[2], deviations[3]) = (settings.target0MaxDeviation, settings.target1MaxDeviation, settings.target2MaxDeviation, settings.target3MaxDeviation);
        CutFacesToBar();
    }

    /// <summary>Moves the selector to <paramref name="value"/> clamped to 0..1.</summary>
    public void SetSelectorPos(float value)
    {
        value = Clamp01(value);
        currentSelectVal = value;
        SetAnchorX(selectorIndicatorBody, value);
    }

    /// <summary>Moves the target mark, and its zones with it, to <paramref name="value"/> clamped to 0..1.</summary>
    public void SetTargetPos(float value)
    {
        value = Clamp01(value);
        currentTargetVal = value;
        SetAnchorX(targetIndicatorBody, value);
        CutFacesToBar();
    }

    // Each zone covers target ± its deviation on the bar; its face is drawn only over the part on the bar.
    private void CutFacesToBar()
    {
        for (int k = 0; k < zoneFaces.Length; k++)
        {
            var face = zoneFaces[k];
            if (face == null) continue;
            float d = deviations[k];
            float cutLeft = d > 0f ? Math.Clamp((d - currentTargetVal) / (2f * d), 0f, 1f) : 0f;
            float cutRight = d > 0f ? Math.Clamp((currentTargetVal + d - 1f) / (2f * d), 0f, 1f) : 0f;
            face.AnchorMin = new Vector2(cutLeft, face.AnchorMin.Y);
            face.AnchorMax = new Vector2(Math.Max(cutLeft, 1f - cutRight), face.AnchorMax.Y);
            ShowEdge(face, LeftEdgeName, cutLeft <= 0f);
            ShowEdge(face, RightEdgeName, cutRight <= 0f);
        }
    }

    private static void ShowEdge(RectTransform face, string name, bool show)
    {
        var children = face.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name && children[i].ActiveSelf != show) children[i].SetActive(show);
        }
    }

    /// <summary>
    /// Lights the bar up white for <see cref="FlashSeconds"/>, fading out: the answer to a press in the best zone.
    /// Nothing on the bar moves, so it stays with reduced motion too. A second perfect press starts it again.
    /// </summary>
    public void FlashPerfect()
    {
        if (flash == null) return;
        flashLeft = FlashSeconds;
        flash.Color = flash.Color.WithAlpha(1f);
        flash.SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (flash == null || !flash.SceneObject.ActiveSelf) return;
        // Real time: a flash never lingers because the game's clock runs slow or stands still.
        flashLeft -= Time.UnscaledDeltaTime;
        if (flashLeft <= 0f)
        {
            flash.SceneObject.SetActive(false);
            return;
        }
        flash.Color = flash.Color.WithAlpha(0.85f * flashLeft / FlashSeconds);
    }

    public float GetSelectValue() => currentSelectVal;

    public float GetTargetValue() => currentTargetVal;

    // NaN would leave a mark nowhere on the bar; it reads as the left end.
    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static void SetAnchorX(RectTransform? rect, float value)
    {
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = new Vector2(value, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(value, rect.AnchorMax.Y);
    }

    private static void SetXAnchorOffsets(RectTransform? rect, float offset)
    {
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = new Vector2(0.5f - offset, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(0.5f + offset, rect.AnchorMax.Y);
    }

    private static void ZeroSizeDelta(RectTransform? rect)
    {
        if (rect != null)
        {
            rect.SizeDelta = Vector2.Zero;
        }
    }

    /// <summary>
    /// The width of <paramref name="rect"/> in canvas units, from its anchors and size offset and the
    /// widths of the rectangles above it, up to the canvas, whose width is the screen's in canvas units.
    /// A rectangle outside any canvas is measured against a parent of width 0.
    /// </summary>
    private static float WidthOf(RectTransform? rect)
    {
        if (rect == null)
        {
            return 0f;
        }

        float parentWidth = 0f;
        for (var above = rect.SceneObject.Parent; above != null; above = above.Parent)
        {
            var canvas = above.GetComponent<Canvas>();
            if (canvas != null)
            {
                parentWidth = Math.Max(1, rect.Scene.Screen.Width) / canvas.ScaleFactor;
                break;
            }

            var parentRect = above.GetComponent<RectTransform>();
            if (parentRect != null)
            {
                parentWidth = WidthOf(parentRect);
                break;
            }
        }

        return (rect.AnchorMax.X - rect.AnchorMin.X) * parentWidth + rect.SizeDelta.X;
    }
}
