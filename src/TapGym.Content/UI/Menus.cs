using _Source.Gameplay.Controllers;
using _Source.Gameplay.Assists;
using TapGym.Engine.Scene;

namespace TapGym.Content.UI;

/// <summary>The menus over the game (pause, options, controls, the questions), the focus ring and the assists, put into the scene.</summary>
public static class Menus
{
    /// <summary>Builds them all, hidden, for <paramref name="game"/>; returns the stack that shows them.</summary>
    public static MenuStack Install(Scene scene, GameController game)
    {
        var root = scene.CreateObject("Menus");
        var stack = root.AddComponent<MenuStack>();
        stack.game = game;
        stack.pauseMenu = PauseMenu.Build(root, stack);
        stack.options = OptionsScreen.Build(root, stack);
        stack.controls = ControlsScreen.Build(root, stack);
        stack.prompt = RebindPrompt.Build(root, stack);
        stack.confirm = ConfirmDialog.Build(root, stack);
        stack.restore = ConfirmDialog.BuildRestore(root, stack);
        stack.fileNotice = FileNoticeDialog.Build(root, stack);
        root.AddComponent<FileNoticeWatcher>().dialog = stack.fileNotice;
        FocusRing.Build(scene);
        root.AddComponent<AssistDirector>().game = game;
        return stack;
    }
}
