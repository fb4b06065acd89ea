namespace TapGym.Engine.Diagnostics;

/// <summary>An in-memory analytics sink that keeps the records in order, for tests.</summary>
public sealed class AnalyticsRecorder : IAnalytics
{
    public sealed record Entry(string Kind, string? LevelName, int Score);

    private readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;

    public void LevelStarted(string? levelName) => entries.Add(new Entry("level_started", levelName, 0));

    public void GameFinished(int score) => entries.Add(new Entry("game_finished", null, score));
}
