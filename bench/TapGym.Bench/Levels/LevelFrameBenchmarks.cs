using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View.Hints;
using BenchmarkDotNet.Attributes;
using TapGym.Content;
using TapGym.Content.Levels;
using TapGym.Content.UI;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace TapGym.Bench.Levels;

/// <summary>
/// One steady frame of each level, headless (no rendering): the real content scene built on the
/// shipped settings.json, entered through the development start-up level as <c>--dev --level</c>
/// does, with the screens on the UI controller, the tap-to-start overlay tapped, the camera's move over; then <see cref="Scene.RunFrame"/>
/// at 1/60 s. Every iteration gets a fresh game, so each measures the first seconds of a running
/// workout (an untouched workout is lost after a while, and what follows is another frame).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelFrameBenchmarks
{
    /// <summary>Frames after the start before measuring: the camera move and the first-use work.</summary>
    private const int WarmFrames = 90;

    /// <summary>Frames measured per iteration: two seconds of play.</summary>
    public const int FramesPerIteration = 120;

    private static readonly GameSettings Settings = LoadSettings();

    private Scene scene = null!;

    [Params(ELevels.LOBBY, ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP)]
    public ELevels Level { get; set; }

    [IterationSetup]
    public void EnterLevel()
    {
        var host = new HeadlessHost(new SceneServices
        {
            Log = GameLog.Quiet(),
            Preferences = new MemoryPreferences(),
            Random = new EngineRandom(11),
            IsDevelopmentBuild = true,
        });
        scene = host.Scene;
        scene.Screen.Width = 1080;
        scene.Screen.Height = 1920;
        var game = GameContent.Build(scene, Settings, new ContentOptions { StartLevel = Level });
        if (game.uiController is { lobbyUIPrefab: null } ui)
        {
            // A content build that does not put the screens on the UI controller itself.
            scene.BeginBuild();
            Screens.Install(ui, Settings);
            scene.EndBuild();
        }

        host.Step(2);
        var overlay = game.levelManager!.GetLevelGameObject()?.GetComponentInChildren<TapToStartView>();
        if (Level != ELevels.LOBBY)
        {
            var start = overlay?.startButton?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{Level} shows no tap-to-start overlay.");
            host.Tap(start.ScreenRect.Center);
        }

        host.Step(WarmFrames);
        if (scene.FailureCount > 0) throw new InvalidOperationException($"{Level} failed {scene.FailureCount} time(s) before the measurement.");
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration, Description = "steady frame, headless")]
    public void Frame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        for (int i = 0; i < FramesPerIteration; i++) scene.RunFrame(1f / 60f);
        SynchronizationContext.SetSynchronizationContext(previous);
    }

    private static GameSettings LoadSettings()
    {
        var result = GameSettingsLoader.Load(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        return result.IsValid ? result.Settings : throw new InvalidOperationException("settings.json beside the benchmark is not valid:\n" + result);
    }
}
