namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>A place in a settings file, line and character both counted from 1.</summary>
internal readonly record struct SourceLocation(int Line, int Position);
