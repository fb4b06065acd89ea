namespace TapGym.Engine.UI;

// Layout, hit testing and click dispatch. Being written: every member below is replaced by the real one.
public sealed partial class UISystem
{
    internal void Register(Canvas canvas) { }
    internal void Unregister(Canvas canvas) { }
    internal void Register(Button button) { }
    internal void Unregister(Button button) { }
    public UIRect GetScreenRect(RectTransform rect) => throw new NotImplementedException();
}
