namespace TapGym.Engine.Diagnostics;

/// <summary>An in-memory analytics sink that keeps the records in order, for tests.</summary>
public sealed class AnalyticsRecorder : IAnalytics
{
    /// <summary>One event the game reported.</summary>
    /// <param name="Kind">"level_started" or "game_finished".</param>
    /// <param name="LevelName">The level's name for a start (null for none); null for a finish.</param>
    /// <param name="Score">The final score for a finish; 0 for a start.</param>
    public sealed record Entry(string Kind, string? LevelName, int Score);

    private readonly List<Entry> entries = new();

    /// <summary>Every event reported so far, oldest first; a live view.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Records a level start; never fails.</summary>
    public void LevelStarted(string? levelName) => entries.Add(new Entry("level_started", levelName, 0));

    /// <summary>Records a finished game with its score; never fails.</summary>
    public void GameFinished(int score) => entries.Add(new Entry("game_finished", null, score));
}
