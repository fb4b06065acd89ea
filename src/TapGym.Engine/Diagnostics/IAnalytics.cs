namespace TapGym.Engine.Diagnostics;

/// <summary>The analytics service: the start of each level and the end of the game.</summary>
public interface IAnalytics
{
    /// <summary>A level started; <paramref name="levelName"/> is null for the start-up report without a name.</summary>
    void LevelStarted(string? levelName);

    /// <summary>The game finished (its controller was disabled) with this score.</summary>
    void GameFinished(int score);
}
