using _Source.Constants.Enums;

namespace TapGym.Play.Simulation;

/// <summary>What one simulated workout came to.</summary>
public readonly record struct RoundResult(ELevels Workout, float Skill, float Difficulty, int Seed, bool Won, int Stars, int Score, float Seconds);
