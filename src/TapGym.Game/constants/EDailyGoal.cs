namespace _Source.Constants.Enums;

/// <summary>What a daily goal counts. Every kind counts only rounds played on the goal's own day.</summary>
public enum EDailyGoal : int
{
    /// <summary>Workouts won, plan or practice.</summary>
    WIN_WORKOUTS = 0,

    /// <summary>Stars earned in won workouts.</summary>
    EARN_STARS = 1,

    /// <summary>Workouts won with three stars.</summary>
    THREE_STAR_WINS = 2,

    /// <summary>Wins of one workout (the goal's level); a plank win is a plank held for its full time.</summary>
    WIN_LEVEL = 3,

    /// <summary>Repetitions done (situps, barbell lifts, barbell disks), in rounds won or lost.</summary>
    REPETITIONS = 4,
}
