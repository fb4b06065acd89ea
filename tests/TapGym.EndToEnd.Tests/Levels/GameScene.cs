using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Interfaces;
using _Source.UI.View.Hints;
using TapGym.Content;
using TapGym.Content.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;
using TapGym.Play;

namespace TapGym.EndToEnd.Tests.Levels;

/// <summary>The real game scene with the shipped settings.json on a headless host at 1080 × 1920 (or the window given), with a recorded log and an in-memory store.</summary>
internal sealed class GameScene
{
    public GameScene(ContentOptions? options = null, bool developmentBuild = true, GameOptions? gameOptions = null, IPreferences? preferences = null, FileNotices? fileNotices = null, LogRecorder? log = null, (int Width, int Height)? window = null)
    {
        Log = log ?? new LogRecorder();
        var settings = ContentSettings.Load();
        Assert.True(settings.IsValid, "the shipped settings do not load:\n" + settings);
        var game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = settings.Settings,
            Seed = 7,
            Log = new GameLog(Log, debugEnabled: true),
            Preferences = preferences,
            FileNotices = fileNotices,
            DevelopmentBuild = developmentBuild,
            Options = gameOptions,
            Content = options ?? new ContentOptions(),
            Screen = window ?? (1080, 1920),
            Letterboxed = true,
        });
        Host = game.Host;
        Game = game.Game;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public LogRecorder Log { get; }

    public GameController Game { get; }

    public LevelManager Levels => Game.levelManager!;

    public SceneObject ActiveLevel => Levels.GetLevelGameObject() ?? throw new InvalidOperationException("No level is active.");

    public ILevelController Controller => ActiveLevel.GetComponent<ILevelController>() ?? throw new InvalidOperationException("The active level has no controller.");

    /// <summary>Starts <paramref name="level"/> the way the lobby's debug buttons do, then lets the frame run.</summary>
    public void Play(ELevels level)
    {
        Game.Play(level, 0f);
        Host.Step();
    }

    public TapToStartView? Overlay => ActiveLevel.GetComponentInChildren<TapToStartView>();

    /// <summary>Taps the middle of the tap-to-start overlay and waits until it is gone.</summary>
    public void TapToStart()
    {
        var overlay = Overlay ?? throw new InvalidOperationException("No tap-to-start overlay.");
        Host.StepUntilReady(overlay.startButton!, "the tap-to-start overlay taking presses");
        Host.TapCentre(overlay.startButton!);
        Host.StepUntil(() => Overlay == null, "the tap-to-start overlay gone after the tap", 10);
    }

    /// <summary>The button whose area the UI gives a press at <paramref name="screenPoint"/>, or null.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
        => Scene.GetSystem<UISystem>().HitTest(screenPoint)?.SceneObject.GetComponentInParent<Button>();

    public string[] Errors() => Log.Errors.Concat(Log.Warnings).ToArray();
}
