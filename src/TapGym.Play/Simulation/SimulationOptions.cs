namespace TapGym.Play.Simulation;

/// <summary>What a balance simulation is asked for: the command line's <c>--simulate</c> options.</summary>
public sealed record SimulationOptions
{
    /// <summary>--settings FILE: the settings to balance; null for the shipped settings.json.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>--out DIR: also write the table as CSV and a chart per workout as SVG.</summary>
    public string? SimulateOut { get; init; }

    /// <summary>--rounds N: rounds per workout, skill and difficulty; null for the default.</summary>
    public int? SimulateRounds { get; init; }
}
