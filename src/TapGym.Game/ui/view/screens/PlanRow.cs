using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The plan's workouts as a row of icons: those done carry a checkmark, the next one stands on a
/// coral ring, the cells past the plan's end are hidden. Follows the profile.
/// </summary>
public sealed class PlanRow : Component
{
    public readonly List<TrainingPlanIconView> cells = new();
    public readonly List<Image> rings = new();

    private int shownPlan = int.MinValue;
    private int shownTraining = int.MinValue;

    protected override void OnUpdate()
    {
        var profile = GameController.PlayerProfile;
        var plans = GameController.TrainingPlansManager;
        if (profile == null || plans == null) return;
        if (profile.CurrentPlan == shownPlan && profile.CurrentTraining == shownTraining) return;
        shownPlan = profile.CurrentPlan;
        shownTraining = profile.CurrentTraining;
        var trainings = plans.GetCurrentPlan().Trainings;
        for (int i = 0; i < cells.Count; i++)
        {
            bool shown = i < trainings.Count;
            cells[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            cells[i].Set(trainings[i], i < profile.CurrentTraining);
            if (i < rings.Count) rings[i].SceneObject.SetActive(i == profile.CurrentTraining);
        }
    }
}
