namespace _Source.PlayerData;

/// <summary>A completed plan: its number (0 is the first) and her fat, 0..1, when it was completed.</summary>
public readonly record struct PlanLogEntry(int PlanNumber, float Fat);
