using System.Numerics;
using _Source.Constants.Enums;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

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

    /// <summary>Canvas units of the card's height with the home button (less by the home button's row without it).</summary>
    public const float CardHeight = 1140f;

    /// <summary>Canvas units from the card's top to the home button.</summary>
    public const float HomeFromTop = 720f;

    /// <summary>Canvas units from the card's top to the quit button while home shows.</summary>
    public const float QuitFromTop = 930f;

    /// <summary>Closes the menus: the game goes on.</summary>
    public void Resume() => stack?.CloseAll();

    /// <summary>Leaves the workout for the lobby, uncounted, as the lose screen's home does; nothing in the lobby.</summary>
    public void GoHome()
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
