using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.View;
using _Source.PlayerData;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers.TrainingPlans;

/// <summary>
/// Builds the current training plan from the profile's plan number (five fixed opening plans, then
/// random ones), tells the current workout and its difficulty, and moves the profile on to the next
/// plan. Reads and writes the profile through <see cref="GameController.PlayerProfile"/>; without a
/// profile it works on plan 0, workout 0 and changes nothing.
/// </summary>
public class TrainingPlansManager : Component
{
    private static readonly ELevels[] GeneratedPool =
        [ELevels.RUN, ELevels.PLANK, ELevels.SITUP, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP];

    /// <summary>
    /// The fat value when the current plan was first consulted with the workout index at 0; empty
    /// before that (also after a restart in the middle of a plan) and after every completed plan.
    /// </summary>
    public float? fatValueAtPlanStart;

    private TrainingPlan? trainingPlan;

    /// <summary>The plan that <see cref="PlanComplete"/> completed last (and paid), for the plan-complete card; null before any.</summary>
    public TrainingPlan? LastCompletedPlan { get; private set; }

    /// <summary>The number (0 is the first plan) of <see cref="LastCompletedPlan"/>; -1 before any plan was completed in this run.</summary>
    public int LastCompletedPlanNumber { get; private set; } = -1;

    /// <summary>The stage where her portrait is taken when a plan is completed (windows only).</summary>
    public Template<PortraitStudio>? portraitStudioPrefab;

    /// <summary>Where the portrait stage is put up: far from every station, out of the main camera's reach.</summary>
    public SceneObject? portraitAnchor;

    /// <summary>Builds the plan of the profile's plan number; called once the profile is loaded.</summary>
    public void Initialize()
    {
        trainingPlan = GetPlan(Profile?.CurrentPlan ?? 0);
    }

    /// <summary>The current plan, built on first use and kept until <see cref="PlanComplete"/>; never empty.</summary>
    public TrainingPlan GetCurrentPlan()
    {
        var profile = Profile;
        if (fatValueAtPlanStart == null && profile != null && profile.CurrentTraining == 0)
        {
            fatValueAtPlanStart = profile.FatValue;
        }

        trainingPlan ??= GetPlan(profile?.CurrentPlan ?? 0);
        return trainingPlan;
    }

    /// <summary>The workout at the profile's workout index, or none when the index is outside the plan.</summary>
    public ELevels? GetCurrentTraining()
    {
        var trainings = GetCurrentPlan().Trainings;
        int index = Profile?.CurrentTraining ?? 0;
        if (trainings == null || index < 0 || index >= trainings.Count) return null;
        return trainings[index];
    }

    /// <summary>The difficulty of the current plan number.</summary>
    public float GetCurrentTrainingDifficulty() => GetTrainingDifficulty(Profile?.CurrentPlan ?? 0);

    /// <summary>
    /// 0, 0.05, 0.1, 0.15 for plans 0 to 3, then planNumber/14 with its whole part dropped, so it
    /// falls back to 0 every fourteen plans. In single precision, in [0, 1) for plan numbers ≥ 0.
    /// </summary>
    public float GetTrainingDifficulty(int planNumber)
    {
        float quotient = planNumber < 4 ? planNumber / 20f : planNumber / 14f;
        return quotient % 1f;
    }

    /// <summary>
    /// 1 at the plan's first workout falling linearly to 0 at its last; 1 for a plan of fewer than
    /// two workouts; 0 when the index lies past the plan.
    /// </summary>
    public float GetCurrentFatValue()
    {
        var trainings = GetCurrentPlan().Trainings;
        int t = Profile?.CurrentTraining ?? 0;
        if (trainings == null) return 0f;
        int n = trainings.Count;
        if (n < t) return 0f;
        if (n < 2) return 1f;
        return MathHelpers.Map(t + 1, 1, n, 1, 0);
    }

    /// <summary>
    /// Pays the plan's award and opens its workouts and its unlock for practice, then moves the profile
    /// to the next plan's first workout; saves nothing. Coins and plan number change together, so the
    /// next save stores both or a restart before it finds neither: the award is paid once per plan.
    /// </summary>
    public void PlanComplete()
    {
        var profile = Profile;
        if (profile != null)
        {
            // Built when the game checked the plan's length; a plan never looked at is rebuilt here.
            var plan = trainingPlan ?? GetPlan(profile.CurrentPlan);
            profile.Progress.CompletePlan(profile, profile.CurrentPlan, plan);
            LastCompletedPlan = plan;
            LastCompletedPlanNumber = profile.CurrentPlan;
            TakePortrait(profile.CurrentPlan, profile.FatValue);
        }

        fatValueAtPlanStart = null;
        if (profile != null)
        {
            profile.CurrentTraining = 0;
            if (profile.CurrentPlan < PlayerProfile.MaxPlan) profile.CurrentPlan += 1;
        }

        trainingPlan = null;
    }

    /// <summary>
    /// The workouts a player at <paramref name="currentPlan"/>, workout <paramref name="currentTraining"/>
    /// has met, with the unlocks of the plans behind her, one bit per <see cref="ELevels"/> value: every
    /// workout of the plans before hers and of hers before her workout. Generated plans (from plan 5)
    /// come after the fixed plan 4, which holds all five workouts.
    /// </summary>
    public static int TrainingsMetBefore(int currentPlan, int currentTraining)
    {
        int bits = 0;
        for (int plan = 0; plan <= Math.Min(currentPlan, 4); plan++)
        {
            var fixedPlan = FixedPlan(plan)!;
            bool finished = plan < currentPlan;
            int met = finished ? fixedPlan.Trainings.Count : Math.Clamp(currentTraining, 0, fixedPlan.Trainings.Count);
            for (int i = 0; i < met; i++) bits |= 1 << (int)fixedPlan.Trainings[i];
            if (finished && fixedPlan.UnlockingTraining is { } unlocked) bits |= 1 << (int)unlocked;
        }

        return bits;
    }

    /// <summary>A new copy of one of the five fixed opening plans (0 to 4); null for a generated plan number.</summary>
    public static TrainingPlan? FixedPlan(int planNumber) => planNumber switch
    {
        0 => Fixed(100, ELevels.PLANK, ELevels.SITUP),
        1 => Fixed(300, ELevels.BARBELL_SITUP, ELevels.PLANK, ELevels.SITUP, ELevels.PLANK),
        2 => Fixed(500, ELevels.RUN,
            ELevels.BARBELL_SITUP, ELevels.SITUP, ELevels.PLANK, ELevels.BARBELL_SITUP, ELevels.PLANK),
        3 => Fixed(1000, ELevels.BARBELL_SITUP,
            ELevels.RUN, ELevels.SITUP, ELevels.BARBELL_SITUP, ELevels.PLANK, ELevels.RUN, ELevels.SITUP),
        4 => Fixed(1250, null,
            ELevels.BARBELL_PUSH, ELevels.RUN, ELevels.BARBELL_SITUP, ELevels.PLANK, ELevels.SITUP,
            ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP),
        _ => null,
    };

    private static PlayerProfile? Profile => GameController.PlayerProfile;

    // Only where pictures are drawn: a run without a window keeps the plan log and skips the stage.
    private void TakePortrait(int planNumber, float fat)
    {
        if (portraitStudioPrefab == null || PortraitAlbum.Of(Scene) == null) return;
        var anchor = portraitAnchor?.Transform;
        var studio = portraitStudioPrefab.Instantiate(Scene, anchor?.Position ?? System.Numerics.Vector3.Zero, anchor?.Rotation ?? System.Numerics.Quaternion.Identity);
        studio.Pose(planNumber, fat);
    }

    /// <summary>
    /// Takes a picture of her as she is now (<paramref name="fat"/>, what she wears) on the portrait
    /// stage, written as <paramref name="fileName"/> beside the album a few frames later. False where
    /// no pictures are drawn or there is no stage.
    /// </summary>
    public bool TakePicture(string fileName, float fat)
    {
        if (portraitStudioPrefab == null || PortraitAlbum.Of(Scene) == null) return false;
        var anchor = portraitAnchor?.Transform;
        var studio = portraitStudioPrefab.Instantiate(Scene, anchor?.Position ?? System.Numerics.Vector3.Zero, anchor?.Rotation ?? System.Numerics.Quaternion.Identity);
        studio.PoseForPicture(fileName, fat);
        return true;
    }

    private static TrainingPlan GetPlan(int planNumber)
    {
        if (FixedPlan(planNumber) is { } fixedPlan) return fixedPlan;

        // A generated plan is kept in the profile, so a restart in its middle plays the same workouts.
        var profile = Profile;
        var trainings = profile?.GeneratedPlan is { Count: > 0 } stored && profile.GeneratedPlanNumber == planNumber
            ? new List<ELevels>(stored)
            : Generate();
        if (profile != null)
        {
            profile.GeneratedPlan = new List<ELevels>(trainings);
            profile.GeneratedPlanNumber = planNumber;
        }

        return new TrainingPlan
        {
            Trainings = trainings,
            UnlockingTraining = null,
            AwardMoneyCount = 250 * (profile?.CurrentPlan ?? planNumber),
        };
    }

    private static List<ELevels> Generate()
    {
        var result = new List<ELevels>();
        var recent = new List<ELevels>();
        var pool = new List<ELevels>(GeneratedPool);
        int length = RandomHelpers.Range(5, 7);
        for (int n = 0; n < length; n++)
        {
            var candidates = new List<ELevels>(pool);
            foreach (var level in recent)
            {
                candidates.RemoveAll(c => c == level);
            }

            candidates.Shuffle();
            int i = RandomHelpers.Range(0, candidates.Count);
            result.Add(candidates[i]);
            if (recent.Count >= 2) recent.RemoveAt(0);
            recent.Add(candidates[i]);
        }

        return result;
    }

    private static TrainingPlan Fixed(int award, ELevels? unlocking, params ELevels[] trainings) => new()
    {
        AwardMoneyCount = award,
        UnlockingTraining = unlocking,
        Trainings = new List<ELevels>(trainings),
    };
}
