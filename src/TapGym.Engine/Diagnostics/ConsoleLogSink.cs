namespace TapGym.Engine.Diagnostics;

/// <summary>Debug lines to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Writes a debug line to standard output, a warning or error to standard error with its level in front; a closed stream is ignored, so logging never stops the game.</summary>
    public void Write(LogLevel level, string line)
    {
        try
        {
            switch (level)
            {
                case LogLevel.Debug: Console.Out.WriteLine(line); break;
                case LogLevel.Warning: Console.Error.WriteLine("warning: " + line); break;
                default: Console.Error.WriteLine("error: " + line); break;
            }
        }
        catch (IOException)
        {
            // A closed console (a pipe whose reader went away) must never take the game down.
        }
    }
}
