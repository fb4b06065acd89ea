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

    // The label is rewritten only when the count changes, so the per-frame call allocates nothing.
    private int shownCount = -1;

    public void Setup()
    {
        if (planNumText != null)
        {
            int plan = GameController.PlayerProfile?.CurrentPlan ?? 0;
            planNumText.Content = (plan + 1).ToString(CultureInfo.InvariantCulture);
        }

        shownCount = -1;
        SetWeightsCount(0);
    }

    public void SetWeightsCount(int count)
    {
        if (weightsText == null || count == shownCount) return;
        shownCount = count;

        // Written as characters: a disk picked up or put back in play makes no new string.
        Span<char> text = stackalloc char[32];
        const string prefix = "WEIGHTS LEFT: ";
        prefix.CopyTo(text);
        count.TryFormat(text[prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
        weightsText.SetContent(text[..(prefix.Length + written)]);
    }
}
