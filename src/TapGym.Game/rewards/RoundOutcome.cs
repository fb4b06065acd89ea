using _Source.Constants.Enums;

namespace _Source.Rewards;

/// <summary>A finished workout as the daily goal counts it: which, won or lost, its stars and its repetitions.</summary>
public readonly record struct RoundOutcome(ELevels Level, bool Won, int Stars, int Repetitions);
