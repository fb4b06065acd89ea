using System.Numerics;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Bars;

/// <summary>
/// A bar for the barbell situp's weights. It lays nothing out yet: <see cref="Setup"/> takes the
/// zones and ignores them. It carries the same anchor helpers as the force bar for a later layout.
/// </summary>
public class WeightsBarView : Component
{
    public void Setup(ForceBarSettings settings)
    {
    }

    internal static void SetAnchorX(RectTransform? rect, float value)
    {
        if (rect == null) return;
        rect.AnchorMin = new Vector2(value, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(value, rect.AnchorMax.Y);
    }

    internal static void SetXAnchorOffsets(RectTransform? rect, float offset)
    {
        if (rect == null) return;
        rect.AnchorMin = new Vector2(0.5f - offset, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(0.5f + offset, rect.AnchorMax.Y);
    }

    internal static void ZeroSizeDelta(RectTransform? rect)
    {
        if (rect != null) rect.SizeDelta = Vector2.Zero;
    }
}
