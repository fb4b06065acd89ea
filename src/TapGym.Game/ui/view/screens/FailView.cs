using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.UI.Controller;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>The lose screen: what went wrong in the workout just lost, home (the workout not counted) and retry.</summary>
public class FailView : Component
{
    public Button? homeButton;
    public Button? retryButton;

    /// <summary>The line that says what went wrong; set before the first frame from the level just lost.</summary>
    public Text? reasonText;

    /// <summary>Retry pressed.</summary>
    public readonly GameEvent onRetryClicked = new();

    /// <summary>Home pressed; always raised with false.</summary>
    public readonly BoolEvent OnHomeClicked = new();

    protected override void OnStart()
    {
        homeButton?.OnClick.RemoveAllListeners();
        retryButton?.OnClick.RemoveAllListeners();
        homeButton?.OnClick.AddListener(HomeClicked);
        retryButton?.OnClick.AddListener(RetryClicked);
        if (reasonText != null) reasonText.Content = Reason(GameController.Instance?.levelManager?.currentLevel);
    }

    /// <summary>What went wrong in <paramref name="level"/>, in a few words.</summary>
    public static string Reason(ELevels? level) => level switch
    {
        ELevels.SITUP => "SHE SANK BACK DOWN. TRY AGAIN?",
        ELevels.PLANK => "SHE LOST HER BALANCE. TRY AGAIN?",
        ELevels.RUN => "SHE FELL OFF THE TREADMILL. TRY AGAIN?",
        ELevels.BARBELL_PUSH => "THE BAR SLIPPED. TRY AGAIN?",
        ELevels.BARBELL_SITUP => "THE BAR TIPPED OVER. TRY AGAIN?",
        _ => "SHE NEEDS A BREATHER. TRY AGAIN?",
    };

    private void HomeClicked() => OnHomeClicked.Invoke(false);

    private void RetryClicked() => onRetryClicked.Invoke();
}
