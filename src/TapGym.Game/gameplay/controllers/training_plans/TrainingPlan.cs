using _Source.Constants.Enums;

namespace _Source.Gameplay.Controllers.TrainingPlans;

/// <summary>One training plan: its workouts in playing order, with the award and the unlock it carries.</summary>
public class TrainingPlan
{
    /// <summary>Coins the plan pays when it is completed.</summary>
    public int AwardMoneyCount;

    /// <summary>The workouts in the order they are played; never <see cref="ELevels.LOBBY"/>.</summary>
    public List<ELevels> Trainings = new();

    /// <summary>The workout the plan opens for practice when it is completed, if any.</summary>
    public ELevels? UnlockingTraining;
}
