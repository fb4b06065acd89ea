namespace TapGym.Engine.UI;

// Layout, hit testing and click dispatch. Being written: every member below is replaced by the real one.
public sealed partial class UISystem
{
    internal void Register(Canvas canvas) { }
    internal void Unregister(Canvas canvas) { }
    internal void Register(Button button) { }
    internal void Unregister(Button button) { }

    /// <summary>The element's rectangle in screen pixels from the current layout (laid out on demand if stale).</summary>
    public UIRect GetScreenRect(RectTransform rect) => throw new NotImplementedException();

    /// <summary>Fills <paramref name="into"/> (cleared first) with every visible graphic, back to front. Allocates nothing in steady state.</summary>
    public void CollectDrawList(List<UIDrawItem> into) => throw new NotImplementedException();

    /// <summary>The topmost visible raycast target under a screen point, or null.</summary>
    public Graphic? HitTest(System.Numerics.Vector2 screenPoint) => throw new NotImplementedException();
}
