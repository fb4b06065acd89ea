using _Source.Constants.Enums;
using BenchmarkDotNet.Attributes;
using TapGym.Engine.Scene;

namespace TapGym.Bench.Levels;

/// <summary>
/// One steady frame of each level, headless (no rendering): the real content scene built on the
/// shipped settings.json, entered through the development start-up level as <c>--dev --level</c>
/// does, with the screens on the UI controller, the tap-to-start overlay tapped, the camera's move over; then <see cref="Scene.RunFrame"/>
/// at 1/60 s. Every iteration gets a fresh game, so each measures the first seconds of a running
/// workout with nobody playing it: the plank's countdown runs, the barbell workouts wait for presses,
/// and the situps and the run, lost within about two seconds untouched, show her fall. The JIT is
/// warmed first (fresh games of the level, at least <see cref="JitWarmFrames"/> frames and on until the JIT compiles nothing new), so the figures are the optimised code's.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelFrameBenchmarks
{
    /// <summary>Frames measured per iteration: two seconds of play.</summary>
    public const int FramesPerIteration = 120;

    /// <summary>Frames played at least before the first measurement; <see cref="BenchGame.WarmJit"/> plays on until the JIT has nothing left to optimise.</summary>
    public const int JitWarmFrames = 6000;

    private Scene scene = null!;

    [Params(ELevels.LOBBY, ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP)]
    public ELevels Level { get; set; }

    [GlobalSetup]
    public void WarmJit()
    {
        // Fresh games, played until the JIT has optimised the frame: the first thousands of frames run its quick code.
        BenchGame.WarmJit(Level, JitWarmFrames);
    }

    [IterationSetup]
    public void EnterLevel() => scene = BenchGame.Enter(Level).Scene;

    [Benchmark(OperationsPerInvoke = FramesPerIteration, Description = "steady frame, headless")]
    public void Frame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        for (int i = 0; i < FramesPerIteration; i++) scene.RunFrame(1f / 60f);
        SynchronizationContext.SetSynchronizationContext(previous);
    }
}
