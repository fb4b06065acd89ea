using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.UI.Controller;
using _Source.UI.View.Bars;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The win screen: the workout's name, stars, score, energy, the plan's workouts with checkmarks
/// and the home and next buttons. Before its first frame it fills itself from the profile, which
/// still points at the workout just won.
/// </summary>
public class WinView : Component
{
    private const string CompletedLine = "\nCOMPLETED!";

    public Text? headerText;
    public Text? planText;
    public Button? homeButton;
    public Button? nextButton;
    public Text? nextButtonText;
    public Text? scoreText;
    public StatsSlider? energySlider;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Picture? starEmpty;
    public Picture? starFilled;
    public List<TrainingPlanIconView> planIconViews = new();

    /// <summary>Next pressed.</summary>
    public readonly GameEvent onNextClicked = new();

    /// <summary>Home pressed; always raised with true (the workout counts as completed).</summary>
    public readonly BoolEvent OnHomeClicked = new();

    /// <summary>Shows the score as a plain decimal integer.</summary>
    public void SetScore(int score)
    {
        if (scoreText != null) scoreText.Content = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the first 1, 2 or 3 stars; any other value shows three empty stars.</summary>
    public void SetStars(int stars)
    {
        Log.Debug("SetStars(int {0})", stars);
        bool valid = stars is >= 1 and <= 3;
        SetStar(star1, valid && stars >= 1);
        SetStar(star2, valid && stars >= 2);
        SetStar(star3, valid && stars >= 3);
    }

    protected override void OnStart()
    {
        var profile = GameController.PlayerProfile;
        var plans = GameController.TrainingPlansManager;
        if (profile == null || plans == null) return;

        var plan = plans.GetCurrentPlan();
        var trainings = plan.Trainings;
        int t = profile.CurrentTraining;
        bool practice = GameController.Instance?.IsPracticeRound == true;

        if (nextButtonText != null) nextButtonText.Content = practice ? "AGAIN" : t + 1 < trainings.Count ? "NEXT" : "CONTINUE";

        if (nextButton != null)
        {
            nextButton.OnClick.RemoveAllListeners();
            nextButton.OnClick.AddListener(onNextClicked.Invoke);
        }

        if (homeButton != null)
        {
            homeButton.OnClick.RemoveAllListeners();
            homeButton.OnClick.AddListener(HomeClicked);
        }

        energySlider?.SetValue(profile.EnergyValue);

        if (practice)
        {
            FillPractice(profile);
            return;
        }

        if (planText != null)
        {
            planText.Content = Scene.Localizer.Format("TRAINING PLAN {0}:", profile.CurrentPlan + 1);
        }

        if (headerText != null)
        {
            // A damaged or shortened plan can leave the index outside the plan: show the header
            // without a name rather than fail the whole screen.
            var strings = GameController.GameSettings?.englishGameStrings;
            string name = t >= 0 && t < trainings.Count && strings != null
                ? strings.GetTrainingDisplayName(trainings[t])
                : "";
            headerText.Content = Scene.Localizer.Translate(name) + Scene.Localizer.Translate(CompletedLine);
        }

        foreach (var iconView in planIconViews)
        {
            iconView.SceneObject.SetActive(false);
        }

        int shown = Math.Min(trainings.Count, planIconViews.Count);
        if (shown < trainings.Count)
        {
            Log.Warning("WinView has {0} plan icons for a plan of {1} workouts; the rest are not shown.", planIconViews.Count, trainings.Count);
        }

        for (int i = 0; i < shown; i++)
        {
            planIconViews[i].SceneObject.SetActive(true);
            planIconViews[i].Set(trainings[i], i <= t);
        }
    }

    // A practice round: its own workout's name and practice best, no plan row (it moves no plan).
    private void FillPractice(_Source.PlayerData.PlayerProfile profile)
    {
        var level = GameController.Instance?.levelManager?.currentLevel;
        var strings = GameController.GameSettings?.englishGameStrings;
        if (headerText != null) headerText.Content = Scene.Localizer.Translate(level is { } l && strings != null ? strings.GetTrainingDisplayName(l) : "") + Scene.Localizer.Translate(CompletedLine);
        if (planText != null && level is { } played)
        {
            var record = profile.Progress.Record(played);
            planText.Content = Scene.Localizer.Format("PRACTICE  BEST {0}", record.PracticeBestScore);
        }

        foreach (var iconView in planIconViews) iconView.SceneObject.SetActive(false);
    }

    private void HomeClicked() => OnHomeClicked.Invoke(true);

    private void SetStar(Image? star, bool filled)
    {
        if (star != null) star.Picture = filled ? starFilled : starEmpty;
    }
}
