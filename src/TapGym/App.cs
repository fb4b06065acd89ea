using _Source.Scriptable_Objects.GameSettings;
using TapGym.Desktop.Hosting;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.Time;
using TapGym.Play;
using TapGym.Play.Autoplay;
using TapGym.Play.Replays;
using TapGym.Play.Simulation;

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
        if (options.Verbose) StartupTimeline.Enable();
        if (options.BakeBodyPath != null) return BakeBody(options.BakeBodyPath);
        if (options.ExportProgress != null || options.ImportProgress != null) return ProgressTransfer.Run(options, Console.In, Console.Out, Console.Error);
        // Her body's geometry and the lobby's animations take a moment to build: start them now, beside the settings and the window.
        if (!options.TestScene)
        {
            TapGym.Content.Character.CharacterAnimations.Prepare();
            bool verbose = options.Verbose;
            TapGym.Content.Character.CharacterBuilder.Prepare(new Content.Levels.ContentOptions().AssetRoot,
                warn: line => Console.Error.WriteLine("tapgym: " + line),
                note: line => { if (verbose) Console.Error.WriteLine("tapgym: " + line); });
        }
        if (options.Simulate)
        {
            var simulation = new SimulationOptions
            {
                SettingsPath = options.SettingsPath,
                SimulateOut = options.SimulateOut,
                SimulateRounds = options.SimulateRounds,
            };
            return BalanceSimulator.Run(simulation, Console.Out, Console.Error);
        }
        ReplayFile? replay = null;
        if (options.ReplayPath != null)
        {
            try { replay = ReplayFile.Read(options.ReplayPath); }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine("tapgym: cannot replay " + e.Message);
                return 2;
            }
            options = WithReplay(options, replay);
        }
        // The settings are read and checked on a worker while the window opens; a headless run (and
        // every failure) waits for them first, so bad settings are still reported before anything else.
        var settings = new PendingSettings(options);
        if (options.Headless && !settings.Wait(out _)) return 2;
        // Only a replay or a recording needs the settings' fingerprint (and the hashing library it loads).
        bool fingerprint = !options.TestScene && (replay != null || options.RecordPath != null);
        string settingsHash = !fingerprint ? "" : ReplayFile.HashFile(options.SettingsPath ?? TapGym.Content.ContentSettings.DefaultPath);
        if (replay != null && replay.SettingsSha256 != settingsHash)
        {
            if (!settings.Wait(out _)) return 2;
            Console.Error.WriteLine($"tapgym: this replay was recorded with other settings (sha256 {replay.SettingsSha256}); the settings file here has sha256 {settingsHash}. Replay it with the same settings.json.");
            return 2;
        }
        bool dev = replay?.Dev ?? (options.Dev || DebugBuild);
        if (options.Language == Engine.Localization.Localizer.Pseudo.Code && !dev)
        {
            Console.Error.WriteLine("tapgym: --lang qps, the test language, is offered in development builds only (add --dev)");
            return 2;
        }
        if (replay == null)
        {
            var resolved = GameFolders.Resolve(options.DataDirectory);
            // Only a home folder that is missing or relative leaves the folders relative: never guessed.
            if (!Path.IsPathRooted(resolved.Data) || !Path.IsPathRooted(resolved.Config) || !Path.IsPathRooted(resolved.State))
            {
                if (!settings.Wait(out _)) return 2;
                Console.Error.WriteLine($"tapgym: there is no home folder to keep progress in (HOME is {DescribeHome()}); set HOME to an absolute path, or give --data-dir DIR");
                return 2;
            }
            return RunIn(resolved, options, settings, replay, settingsHash, dev);
        }
        var (directory, error) = ReplaySetup.PrepareDataDirectory(options.DataDirectory, replay);
        if (directory == null)
        {
            if (!settings.Wait(out _)) return 2;
            Console.Error.WriteLine("tapgym: " + error);
            return 2;
        }
        bool temporary = options.DataDirectory == null;
        Console.Out.WriteLine("replay: data directory " + directory + (temporary ? " (temporary, removed at the end)" : ""));
        try
        {
            return RunIn(GameFolders.OneFolder(directory), options, settings, replay, settingsHash, dev);
        }
        finally
        {
            // The folder a replay made for itself goes with it; one the player named stays for them to look at.
            if (temporary) ReplaySetup.RemoveTemporary(directory);
        }
    }

    /// <summary>The options of the recorded run in place of the ones given: its seed, level and screen; no built-in player, no frame limit.</summary>
    private static AppOptions WithReplay(AppOptions options, ReplayFile replay) => options with
    {
        Seed = replay.Seed,
        Dev = replay.Dev,
        Level = replay.Level,
        Autoplay = false,
        Frames = null,
        RecordPath = null,
        WindowSize = options.Headless ? options.WindowSize : replay.Screen,
    };

    private static string DescribeHome() => Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? $"'{home}'" : "not set";

    /// <summary>Runs the game (or the replay) with its files in <paramref name="folders"/>, the data folder held for the run.</summary>
    private static int RunIn(GameFolders folders, AppOptions options, PendingSettings settings, ReplayFile? replay, string settingsHash, bool dev)
    {
        string dataDirectory = folders.Data;
        // One game per data directory, for the life of the process: two would overwrite each other's progress.
        using var instance = InstanceLock.TryAcquire(dataDirectory, out var lockError);
        if (instance == null)
        {
            if (!settings.Wait(out _)) return 2;
            Console.Error.WriteLine("tapgym: " + lockError);
            return lockError!.StartsWith(InstanceLock.AlreadyRunning, StringComparison.Ordinal) ? 1 : 2;
        }
        // A recorded run is always seeded, so that it can be played again.
        int? seed = options.Seed ?? (options.RecordPath != null ? Environment.TickCount : null);
        // Read before the stores load them: a recording starts from the files as the run found them.
        // A Debug build counts as a development build for the game's debug features, but the debug log
        // reaches the console only when asked for: a player's `dotnet run` is not flooded with it.
        var log = new GameLog(new ConsoleLogSink(), debugEnabled: options.Verbose || options.Dev);
        var notices = PrepareFolders(folders, log);
        var startingPrefs = options.RecordPath != null ? ReplaySetup.TryReadObject(folders.Prefs) : null;
        var startingOptions = options.RecordPath != null ? ReplaySetup.TryReadObject(folders.Options) : null;
        var game = new HeadlessGameOptions
        {
            Seed = seed,
            Log = log,
            Folders = folders,
            FileNotices = notices,
            // A recording or a replay must play the same frames: no notice stops either to be read.
            ShowFileNotices = replay == null && options.RecordPath == null,
            DevelopmentBuild = dev,
            // A seeded run (a recording, a replay, a repeatable autoplay) stands on one day, so the daily
            // goal it meets is the same whenever it is played again.
            Calendar = seed != null || replay != null ? new FixedCalendar() : new SystemCalendar(),
            Mute = options.Mute,
        };
        var scene = HeadlessGame.CreateScene(game);
        StartupTimeline.Mark("services");
        log.Debug("data directory {0}", dataDirectory);
        var run = new RunContext(options, game, settings, replay, seed is { } k && options.RecordPath != null
            ? new ReplayFile { Seed = k, SettingsSha256 = settingsHash, Dev = dev, Level = options.Level, Prefs = startingPrefs, Options = startingOptions }
            : null);
        try
        {
            return options.Headless ? RunHeadless(scene, run) : RunWindow(scene, run, folders);
        }
        finally
        {
            // However the run ended (the window closed, a signal, the frame limit, a failure), the game
            // saves and reports its end exactly once.
            scene.Shutdown();
        }
    }

    /// <summary>
    /// Before the stores open (with the data folder's lock held): files of an earlier version move to their own
    /// folders, and temporary files a killed run left are removed. Returns the run's list of file notices.
    /// </summary>
    private static FileNotices PrepareFolders(GameFolders folders, GameLog log)
    {
        log.Debug("folders: options {0}, state {1}, data {2}", folders.Config, folders.State, folders.Data);
        folders.MoveFromOneFolder(log);
        if (folders.RemoveOrphanTemporaries() is > 0 and var removed) log.Debug("removed {0} temporary file(s) left by a run that was stopped while saving", removed);
        return new FileNotices();
    }

    private static int BakeBody(string path)
    {
        try
        {
            TapGym.Content.Character.CharacterBuilder.BakeBody(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tapgym: cannot write {Path.GetFullPath(path)}: {e.Message}");
            return 2;
        }
        Console.Out.WriteLine("baked her body meshes into " + Path.GetFullPath(path));
        return 0;
    }

    /// <summary>What one run plays: the options, how its game is built, the settings, and a replay to play or a recording to make.</summary>
    private sealed record RunContext(AppOptions Options, HeadlessGameOptions Game, PendingSettings PendingSettings, ReplayFile? Replay, ReplayFile? RecordingHeader)
    {
        /// <summary>The checked settings (null for the renderer's showcase); only after <see cref="PendingSettings.Wait"/> said yes.</summary>
        public GameSettings? Settings => PendingSettings.Wait(out var settings) ? settings : throw new InvalidOperationException("The settings were not valid.");
    }

    /// <summary>
    /// The settings file, read and checked on the thread pool from the moment the run starts. <see cref="Wait"/>
    /// joins it; the first time it finds problems it prints them (the caller then exits with code 2).
    /// </summary>
    private sealed class PendingSettings
    {
        private readonly Task<(GameSettings? Settings, string Problems)>? load;
        private bool reported;

        public PendingSettings(AppOptions options)
        {
            if (options.TestScene) return;
            load = Task.Run(() =>
            {
                var problems = new StringWriter();
                var settings = SettingsFile.Load(options.SettingsPath, problems);
                StartupTimeline.Mark("settings");
                return (settings, problems.ToString());
            });
        }

        /// <summary>As <see cref="Wait"/>, but printing nothing: for a worker, while the main thread reports.</summary>
        public bool Loaded(out GameSettings? settings)
        {
            settings = null;
            if (load == null) return true;
            settings = load.GetAwaiter().GetResult().Settings;
            return settings != null;
        }

        /// <summary>False, after printing every problem once, when the file is unusable; the showcase needs none (null).</summary>
        public bool Wait(out GameSettings? settings)
        {
            if (Loaded(out settings)) return true;
            if (!reported) Console.Error.Write(load!.Result.Problems);
            reported = true;
            return false;
        }
    }

    /// <summary>A development build watches its settings file and takes saved changes from the next level on (not while replaying: a replay plays the recorded settings).</summary>
    private static void WatchSettings(Scene scene, RunContext run)
    {
        if (!scene.IsDevelopmentBuild || run.Settings == null || run.Replay != null || run.RecordingHeader != null) return;
        Play.LiveSettings.LiveSettingsWatcher.Install(scene, run.Options.SettingsPath ?? TapGym.Content.ContentSettings.DefaultPath, new Content.Levels.ContentOptions().AssetRoot);
    }

    /// <summary>Starts recording once the scene is built and the screen size is known (before the first frame).</summary>
    private static ReplayRecorder? StartRecording(Scene scene, RunContext run)
    {
        if (run.RecordingHeader == null || run.Options.RecordPath == null) return null;
        var box = scene.Screen.Letterbox;
        run.RecordingHeader.Screen = (box.WindowWidth, box.WindowHeight);
        run.RecordingHeader.Letterboxed = box.HasBars;
        return new ReplayRecorder(scene, run.Options.RecordPath, run.RecordingHeader);
    }

    /// <summary>Prints how a replay ended; 0 when it reached the recorded end, 1 when it went elsewhere.</summary>
    private static int FinishReplay(Scene scene, ReplayFile replay, ReplayPlayer player)
    {
        string summary = GameSummary.Describe(scene);
        Console.Out.WriteLine(summary);
        if (player.Divergence is { } d)
        {
            Console.Error.WriteLine($"tapgym: the replay went elsewhere at frame {d.Frame}: the game's state there differs from the recording's (state {d.Replayed}, recorded {d.Recorded}); stopped there");
            return 1;
        }
        if (replay.EndSummary == null)
        {
            Console.Out.WriteLine("replay: the recording has no end line (the recorded run did not end cleanly); nothing to compare");
            return 0;
        }
        if (replay.EndSummary == summary)
        {
            Console.Out.WriteLine("replay: reached the recorded end");
            return 0;
        }
        Console.Error.WriteLine("tapgym: the replay went elsewhere; the recording ended with: " + replay.EndSummary);
        return 1;
    }

    private static int RunHeadless(Scene scene, RunContext run)
    {
        var options = run.Options;
        var host = new HeadlessHost(scene);
        if (run.Replay != null) ReplayPlayer.SetScreen(scene, run.Replay.Screen.Width, run.Replay.Screen.Height, run.Replay.Letterboxed);
        GameBootstrap.Build(scene, options, run.Game with { Settings = run.Settings });
        WatchSettings(scene, run);
        var player = CreatePlayer(scene, options, run.Settings);
        var stats = options.Stats ? new RunStatistics(RunStatistics.WarmupFor(options.Frames)) : null;
        using var recorder = StartRecording(scene, run);
        using var stop = new StopSignals();
        stats?.Start();
        if (run.Replay != null)
        {
            var replayer = new ReplayPlayer(scene, run.Replay);
            while (!stop.Requested && replayer.TryNextFrame(out float dt))
            {
                host.FrameSeconds = dt;
                host.Step();
            }
            return FinishReplay(scene, run.Replay, replayer);
        }
        var quit = scene.GetSystem<QuitRequest>();
        if (options.Frames is { } frames)
        {
            for (int i = 0; i < frames && !stop.Requested && !quit.IsRequested; i++) StepWith(host, player, stats);
        }
        else
        {
            while (!stop.Requested && !quit.IsRequested) StepWith(host, player, stats);
        }
        scene.Log.Debug("headless run ended after {0} frames", scene.FrameCount);
        Finish(player, stats);
        recorder?.End(GameSummary.Describe(scene));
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

    /// <summary>Builds the window's scene once the settings are known good (bad ones build nothing: the caller reports them). Any thread, while nothing else touches the scene.</summary>
    private static void BuildScene(Scene scene, RunContext run)
    {
        if (!run.PendingSettings.Loaded(out var settings)) return;
        if (run.Replay != null) ReplayPlayer.SetScreen(scene, run.Replay.Screen.Width, run.Replay.Screen.Height, run.Replay.Letterboxed);
        GameBootstrap.Build(scene, run.Options, run.Game with { Settings = settings });
        // Building the scene leaves megabytes of garbage; collected now, the first frame's
        // allocations reuse that memory instead of adding to the process's peak.
        GC.Collect();
        StartupTimeline.Mark("scene");
    }

    private static int RunWindow(Scene scene, RunContext run, GameFolders folders)
    {
        var options = run.Options;
        var desktop = new DesktopOptions
        {
            DataDirectory = folders.Data,
            StateDirectory = folders.State,
            WindowSize = options.WindowSize,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            // A scripted run must not stop to wait for a player who is not there.
            PauseOnFocusLoss = options.Frames == null && !options.Autoplay && run.Replay == null,
            Verbose = options.Verbose,
            TargetFps = options.Fps ?? 60,
            Statistics = options.Stats ? new RunStatistics(RunStatistics.WarmupFor(options.Frames)) : null,
            OpenSoundEarly = !options.TestScene,
        };
        using var host = new DesktopHost(scene, desktop);
        bool built;
        try
        {
            // The scene is built on a worker while the window system and the GL driver start.
            built = host.Open(show: false, beside: () => BuildScene(scene, run));
        }
        catch (DisplayUnavailableException) when (!run.PendingSettings.Wait(out _))
        {
            return 2;
        }
        // The window stays hidden until the settings are known good: bad ones close it unseen.
        if (!run.PendingSettings.Wait(out _))
        {
            host.ForgetPlacement();
            return 2;
        }
        host.Show();
        StartupTimeline.Mark("window");
        if (!built) BuildScene(scene, run);
        WatchSettings(scene, run);
        var player = CreatePlayer(scene, options, run.Settings);
        // The built-in player, not the mouse, feeds the game's input (an attract mode).
        if (player != null) host.InputDriver = player.BeforeFrame;
        ReplayPlayer? replayer = null;
        if (run.Replay != null)
        {
            // The recording, not the mouse, feeds the game, at the recorded frame times.
            replayer = new ReplayPlayer(scene, run.Replay) { Diverged = host.RequestStop };
            host.InputDriver = static () => { };
            host.FrameTime = _ =>
            {
                if (!replayer.TryNextFrame(out float dt)) return null;
                if (replayer.Finished) host.RequestStop();
                return dt;
            };
        }
        using var recorder = StartRecording(scene, run);
        using var stop = new StopSignals(host.RequestStop);
        int code = host.Run();
        Finish(player, desktop.Statistics);
        recorder?.End(GameSummary.Describe(scene));
        if (options.ScreenshotPath != null) scene.Log.Debug("screenshot written to {0}", Path.GetFullPath(options.ScreenshotPath));
        if (run.Replay != null && FinishReplay(scene, run.Replay, replayer!) is var replayCode && replayCode != 0) code = replayCode;
        // The game ends while the window is still open, after the summaries above have read it and
        // before the host saves its placement and closes.
        scene.Shutdown();
        return code;
    }
}
