using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View.Hints;
using TapGym.Content;
using TapGym.Content.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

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
        var host = new HeadlessHost(new SceneServices
        {
            Log = GameLog.Quiet(),
            Preferences = new MemoryPreferences(),
            Random = new EngineRandom(11),
            IsDevelopmentBuild = true,
        });
        var scene = host.Scene;
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var game = GameContent.Build(scene, Settings, new ContentOptions { StartLevel = level });
        host.Step(2);
        var levelObject = game.levelManager!.GetLevelGameObject();
        if (level != ELevels.LOBBY)
        {
            // As a player does: wait until the overlay takes presses (it fades in), tap it, see it go.
            var overlay = levelObject?.GetComponentInChildren<TapToStartView>();
            var button = overlay?.startButton ?? throw new InvalidOperationException($"{level} shows no tap-to-start overlay.");
            if (!host.StepUntilReady(button)) throw new InvalidOperationException($"{level}'s tap-to-start overlay never took presses.");
            host.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
            if (!host.StepUntil(() => levelObject!.GetComponentInChildren<TapToStartView>() == null, 30)) throw new InvalidOperationException($"{level}'s tap-to-start overlay stayed after the tap.");
        }

        host.Step(SettleFrames);
        if (scene.FailureCount > 0) throw new InvalidOperationException($"{level} failed {scene.FailureCount} time(s) before the measurement.");
        return host;
    }

    /// <summary>
    /// Plays fresh games of <paramref name="level"/> until the JIT has optimised the frame's code:
    /// at least <paramref name="minFrames"/> frames, then on until a block of play (with a pause for
    /// the background compiler) compiles no new method, at most <paramref name="maxFrames"/>.
    /// Counted frames are not enough by themselves: tiered compilation promotes a method only after a
    /// quiet spell and behind a queue, so on a busy machine 6,000 frames still ran much of the frame in
    /// unoptimised code. Returns the frames played.
    /// </summary>
    public static int WarmJit(ELevels level, int minFrames = 6000, int maxFrames = 120_000)
    {
        const int Block = 600;
        int played = 0;
        long compiled = -1;
        while (played < maxFrames)
        {
            Enter(level).Step(Block);
            played += Block;
            if (played < minFrames) continue;
            Thread.Sleep(150); // let the background compiler finish what it queued
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == compiled) break;
            compiled = now;
        }
        return played;
    }

    private static GameSettings LoadSettings()
    {
        var result = GameSettingsLoader.Load(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        return result.IsValid ? result.Settings : throw new InvalidOperationException("settings.json beside the benchmark is not valid:\n" + result);
    }
}
