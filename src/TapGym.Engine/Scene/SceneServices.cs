using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Scene;

/// <summary>What a host hands a new scene; anything left null gets a harmless default (quiet log, in-memory store, recorder).</summary>
public sealed class SceneServices
{
    public GameLog? Log { get; init; }

    public IAnalytics? Analytics { get; init; }

    public IPreferences? Preferences { get; init; }

    public EngineRandom? Random { get; init; }

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The player's options (options.json); null gives options in memory.</summary>
    public GameOptions? Options { get; init; }
}
