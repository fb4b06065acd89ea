using TapGym.Engine.Scene;

namespace _Source.UI.View.Layout;

/// <summary>
/// Keeps <see cref="hidden"/> out of view while <see cref="shown"/> is up, and back when it goes: a
/// button that would lie over a panel opened in its place steps aside for it (the lobby's options
/// gear while the practice row is open).
/// </summary>
public sealed class HiddenWhileShown : Component
{
    public SceneObject? shown;
    public SceneObject? hidden;

    protected override void OnUpdate()
    {
        if (shown == null || hidden == null || !hidden.IsAlive) return;
        bool show = !shown.ActiveSelf;
        if (hidden.ActiveSelf != show) hidden.SetActive(show);
    }
}
