using _Source.Scriptable_Objects.GameSettings;
using TapGym.Autoplay;
using TapGym.Desktop.Hosting;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym;

/// <summary>Wires the services, the scene and a host (window or headless) from the options, and runs it.</summary>
public static class App
{
    /// <summary>Whether this build is a development build on its own (a Debug build).</summary>
#if DEBUG
    public const bool DebugBuild = true;
#else
    public const bool DebugBuild = false;
#endif

    public static int Run(AppOptions options)
    {
        GameSettings? settings = null;
        if (!options.TestScene)
        {
            settings = GameBootstrap.LoadSettings(options, Console.Error);
            if (settings == null) return 2;
        }
        bool dev = options.Dev || DebugBuild;
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        // A Debug build counts as a development build for the game's debug features, but the debug log
        // reaches the console only when asked for: a player's `dotnet run` is not flooded with it.
        var log = new GameLog(new ConsoleLogSink(), debugEnabled: options.Verbose || options.Dev);
        var services = new SceneServices
        {
            Log = log,
            Preferences = new JsonFilePreferences(Path.Combine(dataDirectory, "prefs.json"), log),
            Analytics = new JsonLinesAnalytics(Path.Combine(dataDirectory, "analytics.jsonl"), log),
            Options = new GameOptions(Path.Combine(dataDirectory, "options.json"), log),
            Random = options.Seed is { } seed ? new EngineRandom(seed) : null,
            IsDevelopmentBuild = dev,
        };
        var scene = new Scene(services);
        log.Debug("data directory {0}", dataDirectory);
        return options.Headless ? RunHeadless(scene, options, settings) : RunWindow(scene, options, dataDirectory, settings);
    }

    private static int RunHeadless(Scene scene, AppOptions options, GameSettings? settings)
    {
        var host = new HeadlessHost(scene);
        GameBootstrap.Build(scene, options, settings);
        var player = CreatePlayer(scene, options, settings);
        var stats = options.Stats ? new RunStatistics() : null;
        using var stop = new StopOnCancel();
        stats?.Start();
        if (options.Frames is { } frames)
        {
            for (int i = 0; i < frames && !stop.Requested; i++) StepWith(host, player, stats);
        }
        else
        {
            while (!stop.Requested) StepWith(host, player, stats);
        }
        scene.Log.Debug("headless run ended after {0} frames", scene.FrameCount);
        Finish(player, stats);
        return 0;
    }

    /// <summary>The built-in player for <c>--autoplay</c> (skill 1 and seed 1 unless given), or null. The showcase has nothing to play.</summary>
    private static AutoPlayer? CreatePlayer(Scene scene, AppOptions options, GameSettings? settings)
        => options.Autoplay && settings != null && !options.TestScene
            ? new AutoPlayer(scene, options.Skill ?? 1f, options.Seed ?? 1)
            : null;

    private static void StepWith(HeadlessHost host, AutoPlayer? player, RunStatistics? stats)
    {
        stats?.BeginFrame();
        player?.BeforeFrame();
        host.Step();
        stats?.EndFrame();
    }

    private static void Finish(AutoPlayer? player, RunStatistics? stats)
    {
        if (player != null)
        {
            player.Stop();
            Console.Out.WriteLine(player.Summary);
        }
        if (stats != null) Console.Out.WriteLine(stats.Summary());
    }

    private static int RunWindow(Scene scene, AppOptions options, string dataDirectory, GameSettings? settings)
    {
        var desktop = new DesktopOptions
        {
            DataDirectory = dataDirectory,
            WindowSize = options.WindowSize,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            // A scripted run must not stop to wait for a player who is not there.
            PauseOnFocusLoss = options.Frames == null && !options.Autoplay,
            Verbose = options.Verbose,
            TargetFps = options.Fps ?? 60,
            Statistics = options.Stats ? new RunStatistics() : null,
        };
        using var host = new DesktopHost(scene, desktop);
        host.Open();
        GameBootstrap.Build(scene, options, settings);
        var player = CreatePlayer(scene, options, settings);
        // The built-in player, not the mouse, feeds the game's input (an attract mode).
        if (player != null) host.InputDriver = player.BeforeFrame;
        using var stop = new StopOnCancel(host.RequestStop);
        int code = host.Run();
        Finish(player, desktop.Statistics);
        if (options.ScreenshotPath != null) scene.Log.Debug("screenshot written to {0}", Path.GetFullPath(options.ScreenshotPath));
        return code;
    }
}
