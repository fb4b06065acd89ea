using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.UI;

/// <summary>Reports what the game code sees of <c>Input.PointerOverUI</c> in its update.</summary>
internal sealed class PointerProbe : Component
{
    public Action<bool> Seen { get; set; } = static _ => { };

    protected internal override void OnUpdate() => Seen(Scene.Input.PointerOverUI);
}
