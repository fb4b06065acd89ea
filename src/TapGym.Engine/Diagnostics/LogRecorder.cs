namespace TapGym.Engine.Diagnostics;

/// <summary>Keeps every line in memory; for tests and for tools that inspect the log.</summary>
public sealed class LogRecorder : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> lines = new();

    /// <summary>Every line written, oldest first; a live view.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries => lines;

    /// <summary>The lines of one level, oldest first (evaluated when enumerated).</summary>
    public IEnumerable<string> Lines(LogLevel level) => lines.Where(e => e.Level == level).Select(e => e.Line);

    /// <summary>The debug lines, oldest first.</summary>
    public IEnumerable<string> DebugLines => Lines(LogLevel.Debug);

    /// <summary>The warnings, oldest first.</summary>
    public IEnumerable<string> Warnings => Lines(LogLevel.Warning);

    /// <summary>The errors, oldest first.</summary>
    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    /// <summary>Forgets every line so far.</summary>
    public void Clear() => lines.Clear();

    /// <summary>Keeps the line in memory. Not thread-safe.</summary>
    public void Write(LogLevel level, string line) => lines.Add((level, line));
}
