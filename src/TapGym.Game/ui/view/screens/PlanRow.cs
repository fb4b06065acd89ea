using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.UI.View.Motions;
using TapGym.Engine.Rendering;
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

/// <summary>
/// The win screen's fat bar: it starts where her fat stood before the win burnt its share and eases
/// down to where it is now, with the amount burnt beside it ("-10"). Under reduced motion it shows
/// the new value at once.
/// </summary>
public sealed class FatBurnBar : Component
{
    public _Source.UI.View.Bars.StatsSlider? slider;
    public Text? burntText;

    /// <summary>Seconds the bar takes to move, after <see cref="delay"/>.</summary>
    public float seconds = 1.2f;

    public float delay = 0.6f;

    private float before;
    private float after;
    private float age;

    protected override void OnStart()
    {
        var profile = GameController.PlayerProfile;
        var settings = GameController.GameSettings;
        if (profile == null || settings == null || settings.maxFatValue <= 0) return;
        after = profile.FatValue;
        before = Math.Clamp(after + settings.trainingFatBonus / settings.maxFatValue, 0f, 1f);
        int burnt = (int)MathF.Round((before - after) * settings.maxFatValue);
        if (burntText != null) burntText.Content = "-" + burnt.ToString(CultureInfo.InvariantCulture);
        slider?.SetChangeValue(after);
        slider?.SetValue(Scene.ReducedMotion() ? after : before);
    }

    protected override void OnUpdate()
    {
        if (slider == null || age > delay + seconds) return;
        age += Time.DeltaTime;
        float t = Motion.QuadOut((age - delay) / MathF.Max(0.01f, seconds));
        slider.SetValue(Scene.ReducedMotion() ? after : before + (after - before) * t);
    }
}
