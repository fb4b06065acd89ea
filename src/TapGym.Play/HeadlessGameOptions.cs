using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;
using TapGym.Engine.Time;

namespace TapGym.Play;

/// <summary>
/// What <see cref="HeadlessGame"/> builds: the settings, where progress is kept (the player's folders or
/// stores in memory), the seed, the log, the build kind, the content's options (level, language) and the
/// screen. Anything left unset is what a scene defaults to: a quiet log, stores in memory, a fixed calendar,
/// an engine random source seeded from the tick counter. A record: a variant is <c>options with { … }</c>.
/// </summary>
public sealed record HeadlessGameOptions
{
    /// <summary>The checked settings the game plays with; needed to build the content (a scene can be made before they are read).</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>
    /// <c>--seed</c>: seeds the scene's two random sources, the game's and the engine's, with the same number,
    /// so a run repeats; null starts both from a different seed each run.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The log; null gives a quiet one (warnings and errors to the console).</summary>
    public GameLog? Log { get; init; }

    /// <summary>
    /// The player's folders: the progress (prefs.json), the options (options.json) and the analytics
    /// (analytics.jsonl) are files there, reporting what happened to them in <see cref="FileNotices"/>.
    /// The caller holds the data folder's lock and has tidied the folders (<see cref="GameFolders.MoveFromOneFolder"/>,
    /// <see cref="GameFolders.RemoveOrphanTemporaries"/>) before the stores open. Null keeps everything in memory.
    /// </summary>
    public GameFolders? Folders { get; init; }

    /// <summary>The progress store, over the one in <see cref="Folders"/>; null for that (or one in memory).</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The player's options, over the ones in <see cref="Folders"/>; null for those (or options in memory).</summary>
    public GameOptions? Options { get; init; }

    /// <summary>The analytics sink, over the file in <see cref="Folders"/>; null for that (or a recorder in memory).</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>The list the stores report a broken or moved file to; null gives a new one when there are <see cref="Folders"/>.</summary>
    public FileNotices? FileNotices { get; init; }

    /// <summary>Whether the lobby tells the player about <see cref="FileNotices"/>; a recording or a replay must not stop for one.</summary>
    public bool ShowFileNotices { get; init; } = true;

    /// <summary>Today's date for the daily goal; null gives a fixed day.</summary>
    public ICalendar? Calendar { get; init; }

    /// <summary>A development build: debug tools and debug log lines are on, and <see cref="ContentOptions.StartLevel"/> is honoured.</summary>
    public bool DevelopmentBuild { get; init; }

    /// <summary>How the content is assembled: the level to start in, the language, the folder of the pictures and fonts.</summary>
    public ContentOptions Content { get; init; } = new();

    /// <summary><c>--mute</c>: no sound in this run (the saved volume and mute options stay as they are).</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// The screen in pixels, set just before the content is built; null leaves what the scene or its host has.
    /// With <see cref="Letterboxed"/> it is a window the view is fitted into, otherwise a screen the view fills.
    /// </summary>
    public (int Width, int Height)? Screen { get; init; }

    /// <summary>Whether <see cref="Screen"/> is a window the view is fitted into (bars where the shapes differ).</summary>
    public bool Letterboxed { get; init; }
}
