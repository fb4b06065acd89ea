using System.Globalization;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>The barbell situp's counters: the plan number and the disks still in the pile.</summary>
public class WeightsView : Component
{
    public Text? planNumText;
    public Text? weightsText;

    // Written through the label's own buffer, in the scene's language, and only when the count (or the
    // language) changes: the per-frame call allocates nothing.
    private IntLabel weightsLabel;

    public void Setup()
    {
        if (planNumText != null)
        {
            int plan = GameController.PlayerProfile?.CurrentPlan ?? 0;
            planNumText.Content = (plan + 1).ToString(CultureInfo.InvariantCulture);
        }

        weightsLabel = default;
        SetWeightsCount(0);
    }

    public void SetWeightsCount(int count) => weightsLabel.Show(weightsText, "WEIGHTS LEFT: {0}", count);
}
