using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.Rewards;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The lobby's daily card: the day's goal with its progress and coins (a check once met), and the
/// streak with the freezes held. Filled from the profile when the lobby appears (every return home);
/// hidden when the settings offer no daily goals.
/// </summary>
public class DailyGoalView : Component
{
    public Text? goalText;
    public Text? progressText;
    public Slider? progressBar;
    public Text? coinsText;
    public SceneObject? metMark;
    public Text? streakText;
    public Text? freezesText;

    protected override void OnStart()
    {
        var profile = GameController.PlayerProfile;
        var settings = GameController.GameSettings;
        var rewards = profile?.Progress.Rewards;
        var goal = settings != null ? rewards?.Goal.Current(settings.dailyGoals) : null;
        if (rewards == null || goal is not { } g)
        {
            SceneObject.SetActive(false);
            return;
        }

        var today = Scene.Calendar.Today;
        // A goal of a later day (a clock moved back) is shown as it stands; it counts once its day comes.
        int target = Math.Max(1, g.target);
        int done = Math.Min(rewards.Goal.Progress, target);
        var words = Scene.Localizer;
        if (goalText != null) goalText.Content = DailyGoal.IsValidText(g.text) ? words.Format(g.text, g.target) : "";
        if (progressText != null) progressText.Content = rewards.Goal.Met ? "DONE!" : string.Create(CultureInfo.InvariantCulture, $"{done}/{target}");
        if (progressBar != null) progressBar.Value = rewards.Goal.Met ? 1f : (float)done / target;
        if (coinsText != null) coinsText.Content = "+" + g.coins.ToString(CultureInfo.InvariantCulture);
        metMark?.SetActive(rewards.Goal.Met);

        (int days, int freezes) = rewards.Goal.Met ? (rewards.Streak.Days, rewards.Streak.Freezes) : rewards.Streak.StandingOn(today);
        if (streakText != null) streakText.Content = words.Plural("{0} DAYS", days);
        if (freezesText != null) freezesText.Content = freezes.ToString(CultureInfo.InvariantCulture);
    }
}
