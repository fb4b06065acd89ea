using _Source.Constants.Enums;

namespace TapGym.Play.Simulation;

/// <summary>One row of the balance table: a workout at one skill and difficulty.</summary>
public sealed record SimulationRow(ELevels Workout, float Skill, float Difficulty, int Rounds, float WinRate, float MeanStars,
    float ScoreMedian, float ScoreLow, float ScoreHigh, float SecondsMedian, float SecondsLow, float SecondsHigh);
