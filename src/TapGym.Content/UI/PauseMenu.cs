using System.Numerics;
using _Source.Constants;
using _Source.Constants.Enums;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The pause menu: resume (the pause action again, or back), the options, home (leaves a workout as a
/// loss would: not counted, and no more energy spent), and quit. The game's clock stands still while it
/// is open. Home shows only while a workout is played or waits for its first tap.
/// </summary>
public sealed class PauseMenu : MenuScreen
{
    public Button? resumeButton;
    public Button? optionsButton;
    public Button? homeButton;
    public Button? quitButton;

    /// <summary>Builds the menu, hidden, under <paramref name="parent"/>.</summary>
    public static PauseMenu Build(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<PauseMenu>(parent, "Pause menu", MenuKit.PauseSortOrder, "PAUSED", new Vector2(860, CardHeight), stack, out var menu);
        var size = new Vector2(700, 180);
        menu.resumeButton = MenuKit.Button(card, "Resume button", "RESUME", Palette.Teal, 300, 0, size, 76, GameAction.Pause, GameAction.Home);
        menu.optionsButton = MenuKit.Button(card, "Options button", "OPTIONS", Palette.Purple, 510, 0, size, 76);
        menu.homeButton = MenuKit.Button(card, "Home button", "HOME", Palette.Orange, HomeFromTop, 0, size, 76);
        menu.quitButton = MenuKit.Button(card, "Quit button", "QUIT", Palette.Coral, QuitFromTop, 0, size, 76);
        menu.firstButton = menu.resumeButton;

        menu.resumeButton.OnClick.AddListener(menu.Resume);
        menu.optionsButton.OnClick.AddListener(() => stack.Push(stack.options!, menu.Scene.GetSystem<UISystem>().FocusVisible));
        menu.homeButton.OnClick.AddListener(menu.GoHome);
        menu.quitButton.OnClick.AddListener(() => menu.Scene.GetSystem<QuitRequest>().Request());
        return menu;
    }

    public override void Shown()
    {
        // In the lobby there is no workout to leave: quit moves up into home's place.
        bool workout = InWorkout();
        homeButton?.SceneObject.SetActive(workout);
        if (quitButton?.GetComponent<RectTransform>() is { } quit)
            quit.AnchoredPosition = new Vector2(0, -(workout ? QuitFromTop : HomeFromTop));
        if (quitButton?.SceneObject.Parent?.GetComponent<RectTransform>() is { } card)
            card.SizeDelta = new Vector2(card.SizeDelta.X, workout ? CardHeight : CardHeight - (QuitFromTop - HomeFromTop));
    }

    private const float CardHeight = 1140f;

    private const float HomeFromTop = 720f;
    private const float QuitFromTop = 930f;

    private void Resume() => stack?.CloseAll();

    private void GoHome()
    {
        if (!InWorkout()) return;
        stack?.CloseAll();
        // The lose screen's home: the workout is left uncounted; its energy was spent when it started.
        stack?.game?.uiController?.OnHomeClicked.Invoke(false);
    }

    // A workout being played or waiting for its first tap; once its result is in (the HUD gone, no
    // tap-to-start), the game is already on its way to the result screen and home would cross it.
    private bool InWorkout()
    {
        var levels = stack?.game?.levelManager;
        if (levels?.currentLevel is not { } level || level == ELevels.LOBBY) return false;
        var root = levels.GetLevelGameObject();
        if (root == null) return false;
        bool playing = root.FindChild("ui")?.ActiveSelf ?? false;
        bool waiting = root.GetComponentInChildren<_Source.UI.View.Hints.TapToStartView>() != null;
        return playing || waiting;
    }
}
