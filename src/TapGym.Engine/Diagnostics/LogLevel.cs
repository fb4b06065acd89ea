namespace TapGym.Engine.Diagnostics;

/// <summary>How much a log line matters; debug lines are only written when <see cref="GameLog.DebugEnabled"/>.</summary>
public enum LogLevel
{
    /// <summary>Detail for a developer, written only with debugging on.</summary>
    Debug,
    /// <summary>Something went wrong and the game carried on as it should (a broken file moved aside, say).</summary>
    Warning,
    /// <summary>Something failed: a call into game code threw, or a save could not be written.</summary>
    Error,
}
