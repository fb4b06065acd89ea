using _Source.Gameplay.Controllers;
using _Source.PlayerData;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content;
using TapGym.Content.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Play;
using TapGym.Play.Autoplay;

namespace TapGym.EndToEnd.Tests.Journeys;

/// <summary>
/// The real game — the shipped settings.json, the content scene, a preferences store, recorded
/// analytics and log — on a headless host at 1080 × 1920, played by the built-in player through the
/// real controls. Every wait is bounded and fails with where the player got stuck.
/// </summary>
internal sealed class Journey
{
    public Journey(
        IPreferences? store = null,
        float skill = 1f,
        int seed = 1,
        AutoplayControls controls = AutoplayControls.Pointer,
        ContentOptions? options = null,
        bool developmentBuild = false,
        float eatBelow = 0.8f,
        GameOptions? gameOptions = null,
        bool mainOnly = false)
    {
        Store = store ?? new MemoryPreferences();
        Settings = LoadSettings();
        // Seeded, both of its scene's random sources its own: a journey plays the same whatever runs beside it.
        var game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = Settings,
            Seed = seed,
            Log = new GameLog(Log, debugEnabled: true),
            Preferences = Store,
            Analytics = Analytics,
            DevelopmentBuild = developmentBuild,
            Options = gameOptions,
            Content = options ?? new ContentOptions(),
            Screen = (1080, 1920),
        });
        Host = game.Host;
        Game = game.Game;
        Player = new AutoPlayer(Scene, skill, seed, controls) { EatBelow = eatBelow, MainOnly = mainOnly };
        // The game starts in its first frame (it loads the profile and goes home).
        Host.Step();
    }

    public IPreferences Store { get; }

    public GameSettings Settings { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public LogRecorder Log { get; } = new();

    public AnalyticsRecorder Analytics { get; } = new();

    public GameController Game { get; }

    public AutoPlayer Player { get; }

    public PlayerProfile Profile => Game.playerProfile ?? throw new InvalidOperationException("The game has not started yet.");

    /// <summary>One frame with the player's hands on the controls.</summary>
    public void Step()
    {
        Player.BeforeFrame();
        Host.Step();
    }

    /// <summary>Plays until <paramref name="reached"/> holds; fails after <paramref name="maxFrames"/> with what the player was doing.</summary>
    public void PlayUntil(Func<bool> reached, string goal, int maxFrames)
        => Host.StepUntil(reached, goal, maxFrames, Player.BeforeFrame, State);

    /// <summary>Steps without the player (its hands off the controls) until <paramref name="reached"/> holds.</summary>
    public void WaitUntil(Func<bool> reached, string goal, int maxFrames)
    {
        Player.Stop();
        Host.StepUntil(reached, goal + " (without input)", maxFrames, state: State);
    }

    /// <summary>What a failure message needs: where the player is, its tally, the profile and the log's complaints.</summary>
    public string State()
    {
        var profile = Game.playerProfile;
        string progress = profile == null ? "no profile" : FormattableString.Invariant(
            $"plan {profile.CurrentPlan}, workout {profile.CurrentTraining}, energy {profile.EnergyValue:0.00}, fat {profile.FatValue:0.00}");
        var complaints = Log.Errors.Concat(Log.Warnings).Take(5).ToArray();
        return $"The player was at \"{Player.Where}\"{(Player.Blocked is { } b ? $" (blocked: {b})" : "")}, level {Game.levelManager?.currentLevel}; "
            + $"{Player.Summary}; {progress}; log: {(complaints.Length == 0 ? "clean" : string.Join(" | ", complaints))}";
    }

    /// <summary>Whether a screen or notice of this kind is up (not on its way out).</summary>
    public bool Showing<T>() where T : Component
    {
        var ui = Game.uiController;
        if (ui == null) return false;
        foreach (var child in ui.SceneObject.Children)
        {
            if (child.IsAlive && !child.IsDestroying && child.ActiveInHierarchy && child.GetComponent<T>() != null) return true;
        }

        return false;
    }

    public string[] Complaints() => Log.Errors.Concat(Log.Warnings).ToArray();

    /// <summary>The settings asset the executable ships.</summary>
    public static GameSettings LoadSettings()
    {
        var result = GameSettingsLoader.Load(ContentSettings.DefaultPath);
        Assert.True(result.IsValid && result.Settings != null, "settings.json beside the tests: " + string.Join("; ", result.Problems));
        return result.Settings!;
    }
}
