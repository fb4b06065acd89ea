using _Source.Constants.Enums;

namespace TapGym.Content.Levels;

/// <summary>How <see cref="GameContent.Build"/> assembles the scene.</summary>
public sealed record ContentOptions
{
    /// <summary>
    /// Where the game's pictures and fonts live (the content's Assets folder beside the executable by
    /// default); the renderer resolves the relative picture paths of the screens against it.
    /// </summary>
    public string AssetRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// <c>--dev --level NAME</c>: the level to go to right after start-up, as the lobby's debug
    /// buttons would (difficulty 0, the energy cost applies). Null, or the lobby, starts at home.
    /// Honoured in development builds only, like the debug buttons.
    /// </summary>
    public ELevels? StartLevel { get; init; }

    /// <summary><c>--lang CODE</c>: the language of this run, over the one saved in the options; null keeps that.</summary>
    public string? Language { get; init; }

    /// <summary>The system's language code ("de" from LANG=de_DE.UTF-8), taken when the options name none.</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>
    /// Reads a level name as the command line gives it (any case, e.g. "barbell_push"); null and a
    /// message listing the valid names when it names no level.
    /// </summary>
    public static (ELevels? Level, string? Error) ParseLevel(string name)
    {
        if (Enum.TryParse<ELevels>(name?.Trim(), ignoreCase: true, out var level) && Enum.IsDefined(level) && !int.TryParse(name, out _))
        {
            return (level, null);
        }

        return (null, $"Unknown level '{name}'. Use one of: {string.Join(", ", Enum.GetNames<ELevels>())}.");
    }
}
