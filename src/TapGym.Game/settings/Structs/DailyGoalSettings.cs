using _Source.Constants.Enums;

namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>
/// One goal the lobby can offer as the day's goal: what it counts, how many, the coins it pays and
/// the text the lobby shows ("{0}" stands for the target).
/// </summary>
public record struct DailyGoalSettings
{
    /// <summary>What the goal counts.</summary>
    public EDailyGoal kind;

    /// <summary>The workout a <see cref="EDailyGoal.WIN_LEVEL"/> goal counts; ignored by the other kinds.</summary>
    public ELevels level;

    /// <summary>How many of <see cref="kind"/> meet the goal; at least 1.</summary>
    public int target;

    /// <summary>Coins paid when the goal is met.</summary>
    public int coins;

    /// <summary>The lobby's text of the goal, e.g. "WIN {0} WORKOUTS".</summary>
    public string text;
}
