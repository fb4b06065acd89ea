namespace _Source.Rewards;

/// <summary>
/// One local achievement: a stable id (what a store's achievement is matched by), its bit in the
/// stored set (never reused), the title and line the player reads, its icon, the target, and how far
/// a player is: <see cref="Measure"/> reads the player's records and returns a number that unlocks it
/// at <see cref="Target"/> or more.
/// </summary>
public sealed record Achievement(string Id, int Bit, string Title, string Text, string Icon, int Target, Func<AchievementFacts, int> Measure);
