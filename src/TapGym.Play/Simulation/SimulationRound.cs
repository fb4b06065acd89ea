using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.PlayerData;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;
using TapGym.Play.Autoplay;

namespace TapGym.Play.Simulation;

/// <summary>
/// Plays one workout once, headless, in a fresh game on the real content: a player with full energy
/// starts the workout at the given difficulty and the built-in player plays it at the given skill
/// until it is won or lost. Everything random is seeded from <c>Seed</c>, so a round repeats.
/// </summary>
public static class SimulationRound
{
    /// <summary>Game time after which a round that has neither won nor lost is counted as lost.</summary>
    public const float TimeoutSeconds = 180f;

    /// <summary>
    /// Plays the round in a scene of its own (any thread may play one, beside rounds on other threads). A
    /// <paramref name="stop"/> that is cancelled ends the round at its next frame, counted as lost. The round's
    /// length is given to the millisecond.
    /// </summary>
    public static RoundResult Play(GameSettings settings, ELevels workout, float skill, float difficulty, int seed, CancellationToken stop = default)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat(PlayerPrefsKeys.EnergyValue, 1f);
        prefs.SetFloat(PlayerPrefsKeys.FatValue, 0.5f);
        var host = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = settings,
            Seed = seed,
            Log = new GameLog(new LogRecorder(), debugEnabled: false),
            Preferences = prefs,
        }).Host;
        var scene = host.Scene;
        host.Step();
        var game = GameController.Of(scene) ?? throw new InvalidOperationException("the game did not start");
        game.Play(workout, difficulty);
        var levels = game.levelManager ?? throw new InvalidOperationException("the game has no level manager");

        bool? won = null;
        int score = 0, stars = 0;
        long startFrame = scene.FrameCount;
        levels.onLevelWin.AddListener((s, st) => { won ??= true; score = s; stars = st; });
        levels.OnLevelFailEvent.AddListener(_ => won ??= false);

        var player = new AutoPlayer(scene, skill, seed);
        int maxFrames = (int)(TimeoutSeconds / host.FrameSeconds);
        for (int i = 0; i < maxFrames && won == null && !stop.IsCancellationRequested; i++)
        {
            player.BeforeFrame();
            host.Step();
        }
        float seconds = MathF.Round((scene.FrameCount - startFrame) * host.FrameSeconds, 3);
        return new RoundResult(workout, skill, difficulty, seed, won == true, won == true ? stars : 0, won == true ? score : 0, seconds);
    }
}
