namespace TapGym.Engine.Diagnostics;

/// <summary>Keeps every line in memory; for tests and for tools that inspect the log.</summary>
public sealed class LogRecorder : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => lines;

    public IEnumerable<string> Lines(LogLevel level) => lines.Where(e => e.Level == level).Select(e => e.Line);

    public IEnumerable<string> DebugLines => Lines(LogLevel.Debug);

    public IEnumerable<string> Warnings => Lines(LogLevel.Warning);

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    public void Clear() => lines.Clear();

    public void Write(LogLevel level, string line) => lines.Add((level, line));
}
