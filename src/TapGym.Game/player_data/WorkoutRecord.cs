namespace _Source.PlayerData;

/// <summary>
/// What the player has done in one workout: rounds won and lost, in plans and in practice, and the
/// best score and stars of each (a best exists once a round of that kind has been won).
/// </summary>
public sealed class WorkoutRecord
{
    public int Wins;
    public int Losses;
    public int BestScore;
    public int BestStars;
    public int PracticeWins;
    public int PracticeLosses;
    public int PracticeBestScore;
    public int PracticeBestStars;

    /// <summary>Counts a won round and keeps its score and stars when they beat the best of its kind.</summary>
    public void RecordWin(int score, int stars, bool practice)
    {
        stars = Math.Clamp(stars, 0, 3);
        if (practice)
        {
            PracticeBestScore = PracticeWins == 0 ? score : Math.Max(PracticeBestScore, score);
            PracticeBestStars = PracticeWins == 0 ? stars : Math.Max(PracticeBestStars, stars);
            PracticeWins = PlayerProgress.AddCapped(PracticeWins, 1);
        }
        else
        {
            BestScore = Wins == 0 ? score : Math.Max(BestScore, score);
            BestStars = Wins == 0 ? stars : Math.Max(BestStars, stars);
            Wins = PlayerProgress.AddCapped(Wins, 1);
        }
    }

    /// <summary>Counts a lost round.</summary>
    public void RecordLoss(bool practice)
    {
        if (practice) PracticeLosses = PlayerProgress.AddCapped(PracticeLosses, 1);
        else Losses = PlayerProgress.AddCapped(Losses, 1);
    }
}
