using _Source.Constants.Enums;
using BenchmarkDotNet.Attributes;
using TapGym.Engine.Hosting;
using TapGym.Play.Autoplay;

namespace TapGym.Bench.Levels;

/// <summary>
/// One steady frame of each level, headless (no rendering): the real content scene built on the
/// shipped settings.json, entered through the development start-up level as <c>--dev --level</c>
/// does, then <see cref="Engine.Scene.Scene.RunFrame"/> at 1/60 s, a fresh game every iteration.
/// <para><see cref="Played"/>: the frame of play. The built-in player plays each workout through the
/// real controls from its first frame (it taps the overlay itself, then plays on), and 90 frames of its
/// play pass before the measurement; the lobby stands idle (the player would leave it for a workout).
/// The player's look at the screen before each frame is inside the timed part (BenchmarkDotNet times
/// the whole invocation); the <c>levels --played</c> harness times the scene's frame alone.</para>
/// <para><see cref="Untouched"/>: nobody plays. The plank's countdown runs, the barbell workouts wait
/// for presses, and the situps and the run, lost within about two seconds untouched, show her fall.</para>
/// The JIT is warmed first (fresh games of the level the same way, at least <see cref="JitWarmFrames"/>
/// frames and on until the JIT compiles nothing new), so the figures are the optimised code's.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelFrameBenchmarks
{
    /// <summary>Frames measured per iteration: two seconds of play.</summary>
    public const int FramesPerIteration = 120;

    /// <summary>Frames played at least before the first measurement; <see cref="BenchGame.WarmJit"/> plays on until the JIT has nothing left to optimise.</summary>
    public const int JitWarmFrames = 6000;

    private HeadlessHost host = null!;
    private AutoPlayer? player;

    [Params(ELevels.LOBBY, ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP)]
    public ELevels Level { get; set; }

    // Fresh games, played until the JIT has optimised the frame: the first thousands of frames run its quick code.
    [GlobalSetup(Target = nameof(Played))]
    public void WarmPlayed() => BenchGame.WarmJit(Level, JitWarmFrames, played: true);

    [GlobalSetup(Target = nameof(Untouched))]
    public void WarmUntouched() => BenchGame.WarmJit(Level, JitWarmFrames);

    [IterationSetup(Target = nameof(Played))]
    public void EnterPlayed() => (host, player) = BenchGame.EnterPlayed(Level);

    [IterationSetup(Target = nameof(Untouched))]
    public void EnterUntouched() => (host, player) = (BenchGame.Enter(Level), null);

    [Benchmark(OperationsPerInvoke = FramesPerIteration, Description = "frame of play (lobby idle), headless")]
    public void Played()
    {
        for (int i = 0; i < FramesPerIteration; i++) BenchGame.Played(host, player);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration, Description = "frame untouched (her fall in situps and run), headless")]
    public void Untouched()
    {
        for (int i = 0; i < FramesPerIteration; i++) host.Step();
    }
}
