using _Source.Constants.Enums;

namespace _Source.Gameplay.Controllers.TrainingPlans;

/// <summary>One training plan: its workouts in playing order, with the award and the unlock it carries.</summary>
public class TrainingPlan
{
    /// <summary>Money the plan is worth (carried; nothing pays it out yet).</summary>
    public int AwardMoneyCount;

    /// <summary>The workouts in the order they are played; never <see cref="ELevels.LOBBY"/>.</summary>
    public List<ELevels> Trainings = new();

    /// <summary>The workout the plan unlocks, if any (carried; nothing reads it yet).</summary>
    public ELevels? UnlockingTraining;
}
