using _Source.Gameplay.Controllers;
using TapGym.Content;
using TapGym.Engine.Audio;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Play.Replays;

namespace TapGym.Play;

/// <summary>
/// The whole game on a headless host, built exactly as the app builds it (the app itself, the balance
/// simulator, the benchmarks and the tests all build it here). The game has not run a frame yet: the
/// first <see cref="HeadlessHost.Step()"/> starts it (it loads the profile and goes home). The app's
/// window builds in two steps, <see cref="CreateScene"/> before the window opens and
/// <see cref="BuildContent"/> once it is open; this constructor does both.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>Builds the game <paramref name="options"/> describe (its <see cref="HeadlessGameOptions.Settings"/> must be set), each frame <paramref name="frameSeconds"/> long.</summary>
    public HeadlessGame(HeadlessGameOptions options, float frameSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Host = new HeadlessHost(CreateScene(options), frameSeconds);
        Game = BuildContent(Host.Scene, options);
    }

    /// <summary>What the game was built from.</summary>
    public HeadlessGameOptions Options { get; }

    /// <summary>The host that steps the game.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The game's scene.</summary>
    public Scene Scene => Host.Scene;

    /// <summary>The game controller; the other managers hang off its fields.</summary>
    public GameController Game { get; }

    /// <summary>
    /// A fresh, empty scene with the services <paramref name="options"/> describe: the random sources seeded,
    /// the stores opened (in the player's folders or in memory), the log, the calendar and the build kind.
    /// </summary>
    public static Scene CreateScene(HeadlessGameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = options.Log ?? GameLog.Quiet();
        var folders = options.Folders;
        var notices = options.FileNotices ?? (folders != null ? new FileNotices() : null);
        return new Scene(new SceneServices
        {
            Log = log,
            Preferences = options.Preferences ?? (folders != null ? new JsonFilePreferences(folders.Prefs, log, notices) : null),
            Analytics = options.Analytics ?? (folders != null ? new JsonLinesAnalytics(folders.Analytics, log) : null),
            Options = options.Options ?? (folders != null ? new GameOptions(folders.Options, log, notices) : null),
            FileNotices = options.ShowFileNotices ? notices : null,
            // The engine's random source and the game's, both the scene's own, start from the seed.
            Seed = options.Seed,
            IsDevelopmentBuild = options.DevelopmentBuild,
            Calendar = options.Calendar,
        });
    }

    /// <summary>
    /// Fills <paramref name="scene"/> (made by <see cref="CreateScene"/>, before its first frame) with the
    /// game on <paramref name="options"/>' settings: the screen set, the content built, the sound muted when
    /// asked. Returns the game controller.
    /// </summary>
    public static GameController BuildContent(Scene scene, HeadlessGameOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        var settings = options.Settings ?? throw new ArgumentException("The game needs its settings to be built.", nameof(options));
        if (options.Screen is { } screen) ReplayPlayer.SetScreen(scene, screen.Width, screen.Height, options.Letterboxed);
        var game = GameContent.Build(scene, settings, options.Content);
        if (options.Mute) scene.Audio().MuteForThisRun(true);
        return game;
    }
}
