/*
 * Holds a fixed table that pairs each goal with a target and a function that measures a player's
 * progress towards it. The table keeps no player state: a caller passes an AchievementFacts to an
 * entry's Measure, which reads the player's records at that moment, and the entry counts as
 * reached once the result is at or above Target. Find looks up an entry of the same table by its
 * id.
 */
using _Source.Constants.Enums;
using _Source.PlayerData;

namespace _Source.Rewards;

/// <summary>
/// Every achievement of the game, in the order the achievements screen lists them. A new one takes the
/// next free bit; a bit is never reused, so a stored set keeps its meaning.
/// </summary>
public static class Achievements
{
    /// <summary>
    /// The full wardrobe target is computed from the racks: four slots of five items, less the free
    /// one in each, give 16. ItemsBought leaves out the free items too, so both sides count alike
    /// and a longer rack raises the target by itself. Star targets are 3 because recorded stars are
    /// clamped to 0..3; a higher target could not be reached.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("first_win", 0, "FIRST WIN", "WIN A WORKOUT", "Icons/trophy.png", 1, f => f.Wins),
        new("all_rounder", 1, "ALL-ROUNDER", "WIN EACH OF THE FIVE WORKOUTS", "Icons/medal.png", 5, f => f.KindsWon),
        new("stars_situp", 2, "SITUP STAR", "THREE STARS IN THE SITUPS", "Icons/workout_situp.png", 3, f => f.BestStars(ELevels.SITUP)),
        new("stars_plank", 3, "ROCK STEADY", "THREE STARS IN THE PLANK", "Icons/workout_plank.png", 3, f => f.BestStars(ELevels.PLANK)),
        new("stars_run", 4, "SPRINTER", "THREE STARS IN THE RUN", "Icons/workout_run.png", 3, f => f.BestStars(ELevels.RUN)),
        new("stars_barbell_push", 5, "PERFECT PUSH", "THREE STARS IN THE BARBELL PUSH", "Icons/workout_barbell_push.png", 3, f => f.BestStars(ELevels.BARBELL_PUSH)),
        new("stars_barbell_situp", 6, "BALANCE PRO", "THREE STARS IN THE BARBELL SITUP", "Icons/workout_barbell_situp.png", 3, f => f.BestStars(ELevels.BARBELL_SITUP)),
        new("plans_1", 7, "PLAN DONE", "COMPLETE A TRAINING PLAN", "Icons/check.png", 1, f => f.PlansCompleted),
        new("plans_10", 8, "TEN PLANS", "COMPLETE 10 TRAINING PLANS", "Icons/check.png", 10, f => f.PlansCompleted),
        new("plans_25", 9, "GYM REGULAR", "COMPLETE 25 TRAINING PLANS", "Icons/trophy.png", 25, f => f.PlansCompleted),
        new("wins_50", 10, "FIFTY WINS", "WIN 50 WORKOUTS", "Icons/star.png", 50, f => f.Wins),
        new("practice_5", 11, "PRACTICE MAKES PERFECT", "WIN 5 PRACTICE ROUNDS", "Icons/retry.png", 5, f => f.PracticeWins),
        new("reps_100", 12, "HUNDRED REPS", "DO 100 REPETITIONS", "Icons/energy.png", 100, f => f.Repetitions),
        new("reps_1000", 13, "IRON WILL", "DO 1000 REPETITIONS", "Icons/energy.png", 1000, f => f.Repetitions),
        new("coins_1000", 14, "SAVINGS", "EARN 1000 COINS", "Icons/coin.png", 1000, f => f.CoinsEarned),
        new("outfit_1", 15, "NEW LOOK", "BUY A PIECE OF CLOTHING", "Icons/wardrobe.png", 1, f => f.ItemsBought),
        new("outfit_all", 16, "FULL WARDROBE", "OWN EVERY PIECE OF CLOTHING", "Icons/wardrobe.png", Wardrobe.ItemsForSale, f => f.ItemsBought),
        new("streak_3", 17, "ON A ROLL", "MEET THE DAILY GOAL 3 DAYS IN A ROW", "Icons/streak.png", 3, f => f.LongestStreak),
        new("streak_7", 18, "WEEK STREAK", "MEET THE DAILY GOAL 7 DAYS IN A ROW", "Icons/streak.png", 7, f => f.LongestStreak),
        new("streak_30", 19, "MONTH STREAK", "MEET THE DAILY GOAL 30 DAYS IN A ROW", "Icons/streak.png", 30, f => f.LongestStreak),
        new("daily_10", 20, "GOAL GETTER", "MEET 10 DAILY GOALS", "Icons/goal.png", 10, f => f.DailyGoalsMet),
    ];

    /// <summary>The achievement with <paramref name="id"/>, or null.</summary>
    public static Achievement? Find(string id)
    {
        foreach (var a in All)
        {
            // The comparison is ordinal and case-sensitive, so "First_Win" does not find
            // "first_win".
            if (a.Id == id) return a;
        }

        // A null, empty or unknown id ends here without an exception, so callers must handle null.
        return null;
    }
}
