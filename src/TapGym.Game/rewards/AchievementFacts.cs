using _Source.Constants.Enums;
using _Source.PlayerData;

namespace _Source.Rewards;

/// <summary>What the achievements measure: the player's records and rewards at one moment.</summary>
public sealed class AchievementFacts
{
    private readonly PlayerProgress progress;

    public AchievementFacts(PlayerProgress progress) => this.progress = progress;

    /// <summary>Rounds won, plan and practice.</summary>
    public int Wins
    {
        get
        {
            int wins = 0;
            foreach (var level in PlayerProgress.AllWorkouts) wins += progress.Record(level).Wins + progress.Record(level).PracticeWins;
            return wins;
        }
    }

    /// <summary>Practice rounds won.</summary>
    public int PracticeWins
    {
        get
        {
            int wins = 0;
            foreach (var level in PlayerProgress.AllWorkouts) wins += progress.Record(level).PracticeWins;
            return wins;
        }
    }

    /// <summary>How many of the five workouts were won at least once.</summary>
    public int KindsWon
    {
        get
        {
            int kinds = 0;
            foreach (var level in PlayerProgress.AllWorkouts)
            {
                var r = progress.Record(level);
                if (r.Wins + r.PracticeWins > 0) kinds++;
            }

            return kinds;
        }
    }

    /// <summary>The most stars of one workout, plan or practice.</summary>
    public int BestStars(ELevels level)
    {
        var r = progress.Record(level);
        return Math.Max(r.Wins > 0 ? r.BestStars : 0, r.PracticeWins > 0 ? r.PracticeBestStars : 0);
    }

    public int PlansCompleted => progress.PlansCompleted;

    public int Repetitions => progress.TotalRepetitions;

    public int CoinsEarned => progress.CoinsEarned;

    /// <summary>Wardrobe items bought (the free first item of each slot does not count).</summary>
    public int ItemsBought => progress.ItemsBought;

    public int LongestStreak => progress.Rewards.Streak.Best;

    public int DailyGoalsMet => progress.Rewards.DailyGoalsMet;
}
