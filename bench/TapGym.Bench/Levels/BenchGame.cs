using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View.Hints;
using TapGym.Content.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Play;
using TapGym.Engine.UI;
using TapGym.Play.Autoplay;

namespace TapGym.Bench.Levels;

/// <summary>
/// The real game for a benchmark: the content scene on the shipped settings.json, entered in one
/// level as <c>--dev --level NAME</c> does, the tap-to-start overlay tapped and the camera's move over.
/// </summary>
public static class BenchGame
{
    /// <summary>Frames after the start before anything is measured: the camera move and the first-use work.</summary>
    public const int SettleFrames = 90;

    public static GameSettings Settings { get; } = LoadSettings();

    /// <summary>A fresh game in <paramref name="level"/> on a screen of the given size, ready to measure.</summary>
    public static HeadlessHost Enter(ELevels level, int width = 1080, int height = 1920)
    {
        var (host, game) = NewGame(level, width, height);
        var scene = host.Scene;
        host.Step(2);
        var levelObject = game.levelManager!.GetLevelGameObject();
        if (level != ELevels.LOBBY)
        {
            // As a player does: wait until the overlay takes presses (it fades in), tap it, see it go.
            var overlay = levelObject?.GetComponentInChildren<TapToStartView>();
            var button = overlay?.startButton ?? throw new InvalidOperationException($"{level} shows no tap-to-start overlay.");
            if (!host.TryStepUntilReady(button)) throw new InvalidOperationException($"{level}'s tap-to-start overlay never took presses.");
            host.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
            if (!host.TryStepUntil(() => levelObject!.GetComponentInChildren<TapToStartView>() == null, 30)) throw new InvalidOperationException($"{level}'s tap-to-start overlay stayed after the tap.");
        }

        host.Step(SettleFrames);
        if (scene.FailureCount > 0) throw new InvalidOperationException($"{level} failed {scene.FailureCount} time(s) before the measurement.");
        return host;
    }

    /// <summary>
    /// A fresh game in <paramref name="level"/> played by the built-in player from its first frame, as
    /// a person would: the player looks at the workout, taps its overlay and plays through the
    /// real controls, and <see cref="SettleFrames"/> frames of its play pass before anything is
    /// measured (a player brought in only then would look at the screen for a second first, long
    /// enough for the situps and the run to be lost). The lobby gets no player (it would leave for a
    /// workout): the returned player is null there and the lobby stands idle.
    /// </summary>
    public static (HeadlessHost Host, AutoPlayer? Player) EnterPlayed(ELevels level, int width = 1080, int height = 1920)
    {
        if (level == ELevels.LOBBY) return (Enter(level, width, height), null);
        var (host, game) = NewGame(level, width, height);
        var scene = host.Scene;
        var player = new AutoPlayer(scene, skill: 1f, seed: 3);
        var levelObject = game.levelManager!.GetLevelGameObject();
        if (!host.TryStepUntil(() => levelObject?.GetComponentInChildren<TapToStartView>() == null, 600, player.BeforeFrame))
            throw new InvalidOperationException($"The player never started {level}.");

        for (int i = 0; i < SettleFrames; i++) Played(host, player);
        if (scene.FailureCount > 0) throw new InvalidOperationException($"{level} failed {scene.FailureCount} time(s) before the measurement.");
        return (host, player);
    }

    /// <summary>One frame of play: the player looks and writes its input, then the game runs the frame.</summary>
    public static void Played(HeadlessHost host, AutoPlayer? player)
    {
        player?.BeforeFrame();
        host.Step();
    }

    /// <summary>
    /// Plays fresh games of <paramref name="level"/> until the JIT has optimised the frame's code:
    /// at least <paramref name="minFrames"/> frames, then on until a block of play (with a pause for
    /// the background compiler) compiles no new method, at most <paramref name="maxFrames"/>.
    /// Counted frames are not enough by themselves: tiered compilation promotes a method only after a
    /// quiet spell and behind a queue, so on a busy machine 6,000 frames still ran much of the frame in
    /// unoptimised code. Returns the frames played.
    /// </summary>
    public static int WarmJit(ELevels level, int minFrames = 6000, int maxFrames = 120_000, bool played = false)
    {
        const int Block = 600;
        int framesPlayed = 0;
        long compiled = -1;
        while (framesPlayed < maxFrames)
        {
            if (played)
            {
                var (host, player) = EnterPlayed(level);
                for (int i = 0; i < Block; i++) Played(host, player);
            }
            else
            {
                Enter(level).Step(Block);
            }

            framesPlayed += Block;
            if (framesPlayed < minFrames) continue;
            Thread.Sleep(150); // let the background compiler finish what it queued
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == compiled) break;
            compiled = now;
        }
        return framesPlayed;
    }

    /// <summary>The game as <c>--dev --level NAME</c> builds it, seeded, on a screen of the given size; no frame has run.</summary>
    private static (HeadlessHost Host, GameController Game) NewGame(ELevels level, int width, int height)
    {
        var game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = Settings,
            Seed = 11,
            Log = GameLog.Quiet(),
            DevelopmentBuild = true,
            Content = new ContentOptions { StartLevel = level },
            Screen = (width, height),
        });
        return (game.Host, game.Game);
    }

    private static GameSettings LoadSettings()
    {
        var result = GameSettingsLoader.Load(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        return result.IsValid ? result.Settings : throw new InvalidOperationException("settings.json beside the benchmark is not valid:\n" + result);
    }
}
