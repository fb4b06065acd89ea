using System.Globalization;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// Shows the player's plan number, counted from 1 ("TRAINING PLAN 3"), on <see cref="text"/>:
/// <see cref="prefix"/>, the number, <see cref="suffix"/>. Follows the profile; the text is rebuilt
/// only when the number changes. Shows nothing before there is a profile. With <see cref="completedPlan"/>
/// it shows the plan just completed (the plan-complete card), which the profile has already moved past.
/// </summary>
public sealed class PlanNumberLabel : Component
{
    public Text? text;
    public string prefix = "TRAINING PLAN ";
    public string suffix = "";
    public bool completedPlan;

    private int shown = int.MinValue;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var profile = GameController.PlayerProfile;
        if (text == null || profile == null) return;
        int done = completedPlan ? GameController.TrainingPlansManager?.LastCompletedPlanNumber ?? -1 : -1;
        int plan = (done >= 0 ? done : profile.CurrentPlan) + 1;
        if (plan == shown) return;
        shown = plan;
        var words = Scene.Localizer;
        text.Content = words.Translate(prefix) + plan.ToString(CultureInfo.InvariantCulture) + words.Translate(suffix);
    }
}
