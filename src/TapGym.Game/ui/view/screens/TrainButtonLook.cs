using System.Globalization;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The TRAIN! button's look: its energy cost on a tag, and greyed out while the energy is too low
/// to train (it still takes the press, which shows the not-enough-energy notice).
/// </summary>
public sealed class TrainButtonLook : Component
{
    public Image? face;
    public Text? costText;
    public Color ready;
    public Color tired;

    private int state = -1;
    private int shownCost = int.MinValue;

    /// <summary>True while a workout can be paid for: the energy stays above zero after the cost.</summary>
    public bool CanTrain { get; private set; }

    protected override void OnUpdate()
    {
        var profile = GameController.PlayerProfile;
        var settings = GameController.GameSettings;
        if (profile == null || settings == null || settings.maxEnergyValue <= 0) return;
        int cost = (int)MathF.Round(settings.trainingEnergyCost);
        if (costText != null && cost != shownCost)
        {
            shownCost = cost;
            costText.Content = "-" + cost.ToString(CultureInfo.InvariantCulture);
        }
        CanTrain = profile.EnergyValue - settings.trainingEnergyCost / settings.maxEnergyValue > 0f;
        int now = CanTrain ? 1 : 0;
        if (now == state) return;
        state = now;
        if (face != null) face.Color = CanTrain ? ready : tired;
    }
}
