using System.Diagnostics.CodeAnalysis;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// The outcome of loading settings: either valid <see cref="Settings"/> and no problems, or no
/// settings and every problem found.
/// </summary>
public sealed class SettingsLoadResult
{
    private SettingsLoadResult(GameSettings? settings, IReadOnlyList<SettingsProblem> problems)
    {
        Settings = settings;
        Problems = problems;
    }

    /// <summary>The loaded settings; null when there are problems.</summary>
    public GameSettings? Settings { get; }

    /// <summary>Every problem found, in file order as far as the checks allow; empty when the settings are valid.</summary>
    public IReadOnlyList<SettingsProblem> Problems { get; }

    /// <summary>True when the settings were loaded and passed every check.</summary>
    [MemberNotNullWhen(true, nameof(Settings))]
    public bool IsValid => Settings is not null;

    internal static SettingsLoadResult Valid(GameSettings settings) => new(settings, Array.Empty<SettingsProblem>());

    internal static SettingsLoadResult Invalid(IReadOnlyList<SettingsProblem> problems) => new(null, problems);

    /// <summary>"valid", or one problem per line.</summary>
    public override string ToString() => IsValid ? "valid" : string.Join(Environment.NewLine, Problems);
}
