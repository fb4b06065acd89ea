using _Source.Gameplay.Controllers;
using _Source.Gameplay.Assists;
using _Source.UI.View.Menus;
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
        stack.pauseMenu = MenuScreens.Pause(root, stack);
        stack.options = OptionsScreens.Build(root, stack);
        stack.controls = MenuScreens.Controls(root, stack);
        stack.prompt = MenuScreens.Rebind(root, stack);
        stack.confirm = MenuScreens.ResetQuestion(root, stack);
        stack.restore = MenuScreens.RestoreQuestion(root, stack);
        stack.fileNotice = MenuScreens.FileNotice(root, stack);
        root.AddComponent<FileNoticeWatcher>().dialog = stack.fileNotice;
        MenuScreens.Ring(scene);
        root.AddComponent<AssistDirector>().game = game;
        return stack;
    }
}
