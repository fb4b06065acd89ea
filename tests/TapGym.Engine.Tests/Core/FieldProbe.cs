using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

/// <summary>A component with a builder-set field, noting what it saw of it when it woke.</summary>
internal sealed class FieldProbe : Component
{
    public int Setting { get; set; }

    public int SettingAtCreate { get; private set; } = -1;

    public SceneObject? Child { get; set; }

    protected internal override void OnCreate() => SettingAtCreate = Setting;
}
