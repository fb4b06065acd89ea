using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>The repetitions counter of a workout's HUD, with the number of the plan the player is in.</summary>
public class TriesView : Component
{
    private const string RepsFormat = "REPS LEFT: {0}";

    public Text? planNumText;
    public Text? repsText;

    private IntLabel reps;

    /// <summary>Shows the plan number as the player counts it (the first plan is 1) and "REPS LEFT: 0".</summary>
    public void Setup()
    {
        if (planNumText != null)
        {
            planNumText.Content = ((GameController.PlayerProfile?.CurrentPlan ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        reps.Show(repsText, RepsFormat, 0);
    }

    /// <summary>Shows "REPS LEFT: {count}". Cheap to call every frame.</summary>
    public void SetRepsCount(int count) => reps.Show(repsText, RepsFormat, count);
}
