using System.Numerics;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

/// <summary>
/// Tells the player, over the lobby, what happened to their files in this run (<see cref="FileNotices"/>): each
/// notice once, the first time the lobby shows with no menu open. OK closes it; when the progress file was set
/// aside and still holds readable progress, RESTORE asks whether to bring it back.
/// </summary>
public sealed class FileNoticeDialog : MenuScreen
{
    public Text? titleText;
    public Text? bodyText;
    public Button? okButton;
    public Button? restoreButton;

    /// <summary>The title and body told for a notice, given the restorable file's path when there is one.</summary>
    public Func<FileNotice, string?, (string Title, string Body)>? describe;

    /// <summary>The notice shown now, if any.</summary>
    public FileNotice? Showing { get; private set; }

    /// <summary>Whether a progress file set aside (this run or before) holds progress that could be restored.</summary>
    public static bool CanRestore(Scene scene) => scene.Preferences is JsonFilePreferences prefs && prefs.FindRestorable() != null;

    /// <summary>Shows the next notice not told yet, when the lobby shows and no menu is open (called every frame by <see cref="FileNoticeWatcher"/>).</summary>
    public void ShowNextOverLobby()
    {
        // Only over the lobby, and never over another menu: the player reads it at rest.
        if (stack == null || stack.Top != null || Scene.FindComponent<LobbyView>() is not { SceneObject.ActiveInHierarchy: true }) return;
        if (Scene.FileNotices.TakeNext() is { } notice) Show(notice);
    }

    /// <summary>Shows <paramref name="notice"/> now.</summary>
    public void Show(FileNotice notice)
    {
        Showing = notice;
        string? restorable = notice.What == "progress" && notice.Problem == FileProblem.SetAside
            ? (Scene.Preferences as JsonFilePreferences)?.FindRestorable() : null;
        var (title, body) = describe?.Invoke(notice, restorable) ?? (notice.What, notice.Problem.ToString());
        Show(titleText, title);
        Show(bodyText, body);
        restoreButton?.SceneObject.SetActive(restorable != null);
        if (okButton?.GetComponent<RectTransform>() is { } ok) ok.AnchoredPosition = new Vector2(restorable != null ? -215 : 0, -790);
        Log.Debug("told the player: {0}: {1}", title, body);
        stack?.Push(this, Scene.GetSystem<UISystem>().FocusVisible);
    }
}
