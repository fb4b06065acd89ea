namespace TapGym;

/// <summary>What the command line asked for. Defaults are a normal windowed start.</summary>
public sealed record AppOptions
{
    public string? DataDirectory { get; init; }

    public string? SettingsPath { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>--dev: a development build (debug log, debug buttons).</summary>
    public bool Dev { get; init; }

    public bool Verbose { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Help { get; init; }

    /// <summary>--level NAME: the level to start in (a name of the game's levels, upper case).</summary>
    public string? Level { get; init; }

    /// <summary>--lang: the language of this run's screens (a code of the game's languages); null follows the options and the system.</summary>
    public string? Language { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>--skill X: how well the built-in player plays, 0..1.</summary>
    public float? Skill { get; init; }

    public int? Seed { get; init; }

    /// <summary>--fps N: the window's frame rate cap; 0 is uncapped, null the default 60.</summary>
    public int? Fps { get; init; }

    /// <summary>--stats: print the run's frame statistics at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>--record FILE: write the run's seed, settings hash, starting files and every input to a replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>--replay FILE: play a recorded run back through the same input path.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>--simulate: the balance simulator (headless, all cores) instead of the game.</summary>
    public bool Simulate { get; init; }

    /// <summary>--out DIR: with --simulate, also write the table as CSV and a chart per workout as SVG.</summary>
    public string? SimulateOut { get; init; }

    /// <summary>--rounds N: with --simulate, rounds per workout, skill and difficulty.</summary>
    public int? SimulateRounds { get; init; }

    /// <summary>--test-scene: the renderer's showcase instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>--mute: no sound in this run (the saved volume and mute options stay as they are).</summary>
    public bool Mute { get; init; }

    /// <summary>--export-progress FILE: write the progress, options and album to one archive instead of playing.</summary>
    public string? ExportProgress { get; init; }

    /// <summary>--import-progress FILE: after a question, replace the progress, options and album with an archive's.</summary>
    public string? ImportProgress { get; init; }

    /// <summary>--bake-body FILE: build her body meshes and write the baked file the game ships in Assets/Meshes (for maintainers).</summary>
    public string? BakeBodyPath { get; init; }
}
