using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.Controller;
using TapGym.Content;
using TapGym.Content.UI;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;
using TapGym.Play;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>
/// The real game scene with the shipped settings and the content's screens installed on its UI
/// controller, on a headless host at 1080 × 1920. The first frame has run: the lobby is shown.
/// </summary>
internal sealed class ScreenScene
{
    public ScreenScene(bool developmentBuild = true, Action<GameSettings>? tune = null)
    {
        var loaded = ContentSettings.Load();
        Assert.True(loaded.IsValid, loaded.ToString());
        Settings = loaded.Settings!;
        tune?.Invoke(Settings);
        Log = new LogRecorder();
        var game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = Settings,
            Seed = 11,
            Log = new GameLog(Log, debugEnabled: true),
            DevelopmentBuild = developmentBuild,
            Screen = (1080, 1920),
        });
        Host = game.Host;
        Game = game.Game;
        Scene.BeginBuild();
        try
        {
            Screens.Install(UI, Settings);
        }
        finally
        {
            Scene.EndBuild();
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public LogRecorder Log { get; }

    public GameSettings Settings { get; }

    public GameController Game { get; }

    public UIController UI => Game.uiController!;

    public UISystem UISystem => Scene.GetSystem<UISystem>();

    /// <summary>The one recorded screen on display (lobby, win or lose).</summary>
    public SceneObject Shown => Assert.Single(UI.ShowedUIGameObjects, o => o.IsAlive && !o.IsDestroying);

    public T ShownView<T>() where T : Component
        => Shown.GetComponent<T>() ?? throw new InvalidOperationException($"The screen on display is {Shown.Name}, not a {typeof(T).Name}.");

    /// <summary>Taps the middle of <paramref name="button"/>, as a player would.</summary>
    public void Tap(Button button)
    {
        Host.StepUntilReady(button);
        Host.TapCentre(button);
    }

    /// <summary>Warnings and errors logged so far.</summary>
    public string[] Problems() => Log.Errors.Concat(Log.Warnings).ToArray();
}
