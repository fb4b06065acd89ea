using TapGym.Engine.Scene;

namespace _Source.UI.View.Menus;

/// <summary>Looks every frame for a file notice to tell over the lobby (the dialog itself is hidden until then).</summary>
public sealed class FileNoticeWatcher : Component
{
    public FileNoticeDialog? dialog;

    protected override void OnUpdate() => dialog?.ShowNextOverLobby();
}
