using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View;

/// <summary>
/// One button of the lobby's practice row: its workout's icon, pressable once the workout is unlocked;
/// a locked one is dimmed and shows a lock.
/// </summary>
public class PracticeButtonView : Component
{
    public ELevels level;
    public Button? button;
    public Image? icon;
    public SceneObject? lockMark;

    /// <summary>Raised with the button's workout when an unlocked button is pressed.</summary>
    public readonly LevelEvent OnPracticeClicked = new();

    /// <summary>Whether the button's workout is open for practice (as last shown).</summary>
    public bool IsUnlocked { get; private set; }

    /// <summary>Shows the button locked or unlocked from the profile.</summary>
    public void Refresh()
    {
        IsUnlocked = GameController.PlayerProfile?.Progress.IsUnlocked(level) == true;
        if (button != null)
        {
            button.Interactable = IsUnlocked;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Clicked);
        }

        if (icon != null) icon.Color = icon.Color.WithAlpha(IsUnlocked ? 1f : 0.35f);
        lockMark?.SetActive(!IsUnlocked);
    }

    private void Clicked()
    {
        if (IsUnlocked) OnPracticeClicked.Invoke(level);
    }
}
