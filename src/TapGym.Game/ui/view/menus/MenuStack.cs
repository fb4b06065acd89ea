using _Source.Constants;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.Time;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

/// <summary>
/// The menus over the game, topmost last. It opens the pause menu when the game pauses (the pause
/// action: Esc or a gamepad's Start; or the window losing focus) and closes it when the game resumes.
/// The game stays paused while any menu is open, and goes on when the last one closes. A key that
/// opened or closed a menu does nothing else.
/// </summary>
public sealed class MenuStack : Component
{
    private readonly List<MenuScreen> open = new();
    private long changedFrame = -1;

    public PauseMenu? pauseMenu;
    public OptionsScreen? options;
    public ControlsScreen? controls;
    public RebindPrompt? prompt;
    public ConfirmDialog? confirm;
    public ConfirmDialog? restore;
    public FileNoticeDialog? fileNotice;
    public GameController? game;

    /// <summary>The menus shown now, bottom first.</summary>
    public IReadOnlyList<MenuScreen> Open => open;

    public MenuScreen? Top => open.Count > 0 ? open[^1] : null;

    protected override bool UpdatesWhilePaused => true;

    protected override void OnCreate() => Scene.GetSystem<PauseState>().HasMenu = true;

    /// <summary>Shows <paramref name="menu"/> on top (pausing the game); the focus ring starts on its first button when <paramref name="showFocus"/>.</summary>
    public void Push(MenuScreen menu, bool showFocus)
    {
        if (open.Contains(menu)) return;
        Scene.GetSystem<PauseState>().Pause();
        open.Add(menu);
        changedFrame = Scene.FrameCount;
        menu.SceneObject.SetActive(true);
        menu.Shown();
        Focus(menu, showFocus);
    }

    /// <summary>Closes the topmost menu; the one below takes the focus back, or the game goes on when none is left.</summary>
    public void Pop()
    {
        if (open.Count == 0) return;
        var ui = Scene.GetSystem<UISystem>();
        bool ring = ui.FocusVisible;
        var top = open[^1];
        open.RemoveAt(open.Count - 1);
        changedFrame = Scene.FrameCount;
        top.SceneObject.SetActive(false);
        if (Top is { } below)
        {
            Focus(below, ring);
            return;
        }
        ui.Focus(null);
        Scene.GetSystem<PauseState>().Resume();
    }

    /// <summary>Closes every menu and lets the game go on.</summary>
    public void CloseAll()
    {
        while (open.Count > 0) Pop();
    }

    public bool IsOpen(MenuScreen? menu) => menu != null && open.Contains(menu);

    protected override void OnUpdate()
    {
        var pause = Scene.GetSystem<PauseState>();
        var actions = Scene.GetSystem<ActionMap>();
        bool spent = changedFrame == Scene.FrameCount;
        if (!spent && open.Count == 0 && actions.WasPressed(GameAction.Pause)) pause.Pause();

        // Paused from outside (the pause action above, the window losing focus) with no menu up: the pause menu.
        if (pause.IsPaused && open.Count == 0 && pauseMenu != null)
            Push(pauseMenu, showFocus: actions.WasPressed(GameAction.Pause) || actions.GamepadInUse);
        else if (!pause.IsPaused && open.Count > 0)
            CloseAll();
    }

    private void Focus(MenuScreen menu, bool showFocus)
    {
        var ui = Scene.GetSystem<UISystem>();
        if (showFocus && menu.firstButton != null) ui.Focus(menu.firstButton);
        else ui.Focus(null);
    }
}
