using _Source.UI.Controller;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>The lose screen: home (the workout not counted) and retry.</summary>
public class FailView : Component
{
    public Button? homeButton;
    public Button? retryButton;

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
    }

    private void HomeClicked() => OnHomeClicked.Invoke(false);

    private void RetryClicked() => onRetryClicked.Invoke();
}
