namespace TapGym.Play.Replays;

/// <summary>A replay file that cannot be used, with where and why.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
