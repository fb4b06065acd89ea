using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.UI.View.Indicators;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The plan-complete screen: the plan's award counting up into the coin counter, the workout the plan
/// unlocks for practice, and one button that starts the next plan. Lives in the scene and is only
/// shown and hidden. The award is paid when the plan is completed (the button, or home from the win
/// card); the card shows what is coming.
/// </summary>
public class PlanCompleteView : Component
{
    public Button? startNewPlanButton;
    public CoinCounterView? coinCounter;
    public Text? awardText;
    public Text? unlockText;

    /// <summary>Start-new-plan pressed.</summary>
    public readonly GameEvent onStartNewPlanClicked = new();

    protected override void OnStart()
    {
        if (startNewPlanButton == null) return;
        startNewPlanButton.OnClick.RemoveAllListeners();
        startNewPlanButton.OnClick.AddListener(onStartNewPlanClicked.Invoke);
    }

    protected override void OnEnable()
    {
        var profile = GameController.PlayerProfile;
        var plans = GameController.TrainingPlansManager;
        if (profile == null || plans == null) return;
        // The card follows the plan's completion (the win card's next completes and pays it): it shows that
        // plan, and counts the coins up to what is held now.
        var completed = plans.LastCompletedPlan;
        var plan = completed ?? plans.GetCurrentPlan();
        int award = Math.Max(0, plan.AwardMoneyCount);
        if (completed != null) coinCounter?.CountUp(Math.Max(0, profile.MoneyCount - award), profile.MoneyCount);
        else coinCounter?.CountUp(profile.MoneyCount, (int)Math.Min((long)profile.MoneyCount + award, int.MaxValue));
        if (awardText != null) awardText.Content = string.Create(CultureInfo.InvariantCulture, $"+{award}");
        if (unlockText != null)
        {
            var strings = GameController.GameSettings?.englishGameStrings;
            string name = plan.UnlockingTraining is { } level && strings != null ? strings.GetTrainingDisplayName(level) : "";
            unlockText.Content = name.Length > 0 ? Scene.Localizer.Format("{0} UNLOCKED FOR PRACTICE", Scene.Localizer.Translate(name)) : "";
        }
    }
}
