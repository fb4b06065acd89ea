namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// One thing wrong with a settings file: where (<see cref="Path"/>, for example
/// <c>plankSettings.forceBarSettings.target2MaxDeviation</c> or <c>foodSettings[3].energy</c>;
/// <c>$</c> for the file as a whole), the rule it breaks and the value found there. When the problem
/// comes from a file, <see cref="Line"/> and <see cref="Position"/> (both counted from 1) point at
/// the value, or at the object that lacks it.
/// </summary>
public sealed record SettingsProblem(string Path, string Rule, string Found)
{
    /// <summary>The line of the file, from 1; null when the settings did not come from a file.</summary>
    public int? Line { get; init; }

    /// <summary>The character in the line, from 1; null when the settings did not come from a file.</summary>
    public int? Position { get; init; }

    /// <summary>"path: rule (found value)", followed by the line and position when known.</summary>
    public override string ToString()
        => Line is int line
            ? $"{Path}: {Rule} (found {Found}) at line {line}, position {Position}"
            : $"{Path}: {Rule} (found {Found})";
}
