using System.Globalization;

namespace TapGym.Engine.Diagnostics;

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

    /// <summary>A log writing to <paramref name="sink"/>; debug lines only when <paramref name="debugEnabled"/>.</summary>
    public GameLog(ILogSink sink, bool debugEnabled)
    {
        this.sink = sink;
        DebugEnabled = debugEnabled;
    }

    /// <summary>A log that drops debug lines and writes warnings and errors to standard error.</summary>
    public static GameLog Quiet() => new(new ConsoleLogSink(), debugEnabled: false);

    /// <summary>Whether debug lines are written; when false, a debug call costs a test and formats nothing.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>Writes <paramref name="message"/> as a debug line, if debugging is on.</summary>
    public void Debug(string message)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, message);
    }

    /// <summary>Formats and writes a debug line (invariant culture), if debugging is on; nothing is boxed or formatted otherwise.</summary>
    public void Debug<T0>(string format, T0 arg0)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, arg0));
    }

    /// <summary>Formats and writes a debug line (invariant culture), if debugging is on; nothing is boxed or formatted otherwise.</summary>
    public void Debug<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, arg0, arg1));
    }

    /// <summary>Formats and writes a debug line (invariant culture), if debugging is on; nothing is boxed or formatted otherwise.</summary>
    public void Debug<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2));
    }

    /// <summary>Formats and writes a debug line (invariant culture), if debugging is on.</summary>
    public void Debug(string format, params object?[] args)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, args));
    }

    /// <summary>Writes <paramref name="message"/> as a warning.</summary>
    public void Warning(string message) => sink.Write(LogLevel.Warning, message);

    /// <summary>Formats (invariant culture) and writes a warning.</summary>
    public void Warning(string format, params object?[] args)
        => sink.Write(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Writes <paramref name="message"/> as an error.</summary>
    public void Error(string message) => sink.Write(LogLevel.Error, message);

    /// <summary>Formats (invariant culture) and writes an error.</summary>
    public void Error(string format, params object?[] args)
        => sink.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));
}
