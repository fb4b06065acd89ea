using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>The plan-complete screen: one button that starts the next plan. Lives in the scene and is only shown and hidden.</summary>
public class PlanCompleteView : Component
{
    public Button? startNewPlanButton;

    /// <summary>Start-new-plan pressed.</summary>
    public readonly GameEvent onStartNewPlanClicked = new();

    protected override void OnStart()
    {
        if (startNewPlanButton == null) return;
        startNewPlanButton.OnClick.RemoveAllListeners();
        startNewPlanButton.OnClick.AddListener(onStartNewPlanClicked.Invoke);
    }
}
