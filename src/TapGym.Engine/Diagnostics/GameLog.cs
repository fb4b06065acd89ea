using System.Globalization;

namespace TapGym.Engine.Diagnostics;

/// <summary>Where log lines go. Implementations must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

/// <summary>
/// The game's log. Debug lines use composite formats with numbered placeholders and are always
/// formatted in the invariant culture, so "0.5" never becomes "0,5" on a player's machine.
/// Debug lines are only formatted when <see cref="DebugEnabled"/> is set (verbose or development build),
/// so a disabled log costs nothing but the call. Warnings and errors are always written.
/// Main thread only.
/// </summary>
public sealed class GameLog
{
    private readonly ILogSink sink;

    public GameLog(ILogSink sink, bool debugEnabled)
    {
        this.sink = sink;
        DebugEnabled = debugEnabled;
    }

    /// <summary>A log that drops debug lines and writes warnings and errors to standard error.</summary>
    public static GameLog Quiet() => new(new ConsoleLogSink(), debugEnabled: false);

    public bool DebugEnabled { get; set; }

    public void Debug(string message)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, message);
    }

    public void Debug<T0>(string format, T0 arg0)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, arg0));
    }

    public void Debug<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, arg0, arg1));
    }

    public void Debug<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2));
    }

    public void Debug(string format, params object?[] args)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, args));
    }

    public void Warning(string message) => sink.Write(LogLevel.Warning, message);

    public void Warning(string format, params object?[] args)
        => sink.Write(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));

    public void Error(string message) => sink.Write(LogLevel.Error, message);

    public void Error(string format, params object?[] args)
        => sink.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));
}
