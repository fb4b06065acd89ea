namespace TapGym.Engine.Storage;

/// <summary>What happened to one of the player's files, for the lobby to tell the player once.</summary>
/// <param name="Problem">What happened.</param>
/// <param name="What">Which file, in the player's words: "progress" or "options".</param>
/// <param name="Path">The file.</param>
/// <param name="KeptAs">Where the old file (or the original of a repaired one) is kept; null when nowhere.</param>
/// <param name="Reason">Why, in a few words ("it is not JSON", "no space left on the disk").</param>
public sealed record FileNotice(FileProblem Problem, string What, string Path, string? KeptAs, string Reason);
