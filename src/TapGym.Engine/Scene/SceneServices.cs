using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Scene;

/// <summary>What a host hands a new scene; anything left null gets a harmless default (quiet log, in-memory store, recorder).</summary>
public sealed class SceneServices
{
    /// <summary>The log; null gives a quiet log (errors and warnings to the console).</summary>
    public GameLog? Log { get; init; }

    /// <summary>The analytics sink; null gives a recorder in memory.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>The progress store; null gives one in memory that saves nowhere.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The engine's random source; null gives one seeded from <see cref="Seed"/>, or without one from the tick counter, so runs differ.</summary>
    public EngineRandom? Random { get; init; }

    /// <summary>
    /// The seed of a run that must repeat (<c>--seed</c>, a replay, a simulated round, a test): the engine's random
    /// source (unless <see cref="Random"/> gives one) and every source the game keeps per scene start from it, each
    /// its own generator. Null: they start from a different seed each run.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>True for a development build: debug tools and debug log lines are on.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The player's options (options.json); null gives options in memory.</summary>
    public GameOptions? Options { get; init; }

    /// <summary>The player's calendar (today's date); null gives a <see cref="Time.FixedCalendar"/> on its default day, so runs repeat.</summary>
    public Time.ICalendar? Calendar { get; init; }

    /// <summary>What happened to the player's files in this run, for the lobby to tell; null gives an empty list.</summary>
    public FileNotices? FileNotices { get; init; }
}
