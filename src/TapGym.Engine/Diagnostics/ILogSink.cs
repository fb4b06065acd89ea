namespace TapGym.Engine.Diagnostics;

/// <summary>Where log lines go. Implementations must not throw.</summary>
public interface ILogSink
{
    /// <summary>Takes one finished line of the log. Called on the thread that logged (the main thread in the game); must not throw.</summary>
    void Write(LogLevel level, string line);
}
