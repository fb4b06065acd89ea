using System.Diagnostics;
using _Source.Constants.Enums;

namespace TapGym.Bench.Levels;

/// <summary>
/// The headless steady frame of each level in one process, side by side:
/// <c>levels [--rounds N] [--level NAME] [--played] [--hold SECONDS]</c>. Every level is warmed first as the
/// benchmark does (<see cref="LevelFrameBenchmarks.JitWarmFrames"/> frames of fresh games); then, in
/// alternating rounds, a fresh game of each level plays <see cref="LevelFrameBenchmarks.FramesPerIteration"/>
/// timed frames. Prints the median and range of the per-frame mean, and the bytes allocated per frame.
/// With <c>--played</c> the built-in player plays each workout through the real controls from its first
/// frame (<see cref="BenchGame.EnterPlayed"/>) and on while it is measured (only the scene's frame is timed
/// and counted, not the player's look at the screen); the lobby stands idle.
/// <c>--hold</c> keeps playing fresh games of the one level for that long after the rounds, for a
/// sampling profiler (<c>dotnet-trace collect</c>) to look at.
/// </summary>
public static class LevelProfile
{
    public static int Run(string[] args)
    {
        int rounds = 9;
        double hold = 0;
        int warm = LevelFrameBenchmarks.JitWarmFrames;
        bool played = false;
        var levels = new List<ELevels>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i]); break;
                case "--level": levels.Add(Enum.Parse<ELevels>(args[++i], ignoreCase: true)); break;
                case "--warm": warm = int.Parse(args[++i]); break;
                case "--played": played = true; break;
                case "--hold": hold = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"levels: unknown option {args[i]}"); return 2;
            }
        }
        if (levels.Count == 0) levels.AddRange([ELevels.LOBBY, ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP]);

        Console.WriteLine($"tiered compilation {(Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0" ? "off" : "on")}, warm-up at least {warm} frames a level");
        foreach (var level in levels) Console.WriteLine($"{level}: warmed for {BenchGame.WarmJit(level, warm, played: played)} frames");

        var means = levels.ToDictionary(l => l, _ => new List<double>());
        var bytes = levels.ToDictionary(l => l, _ => new List<double>());
        for (int round = 0; round < rounds; round++)
        {
            foreach (var level in levels)
            {
                var (mean, allocated) = Measure(level, played);
                means[level].Add(mean);
                bytes[level].Add(allocated);
            }
        }

        Console.WriteLine($"| Level | Median µs per frame | Range | Bytes per frame, median (max) |");
        Console.WriteLine("|---|---:|---:|---:|");
        foreach (var level in levels)
        {
            var m = means[level].Order().ToList();
            var b = bytes[level].Order().ToList();
            Console.WriteLine($"| {level} | {m[m.Count / 2]:0.0} | {m[0]:0.0}-{m[^1]:0.0} | {b[b.Count / 2]:0.#} ({b[^1]:0.#}) |");
        }

        if (hold > 0)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < hold) Measure(levels[0], played);
        }
        return 0;
    }

    private static (double MeanMicroseconds, double BytesPerFrame) Measure(ELevels level, bool played)
    {
        var (host, player) = played ? BenchGame.EnterPlayed(level) : (BenchGame.Enter(level), null);
        var scene = host.Scene;
        int frames = LevelFrameBenchmarks.FramesPerIteration;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        long ticks = 0, bytes = 0;
        if (player != null)
        {
            for (int i = 0; i < frames; i++)
            {
                player.BeforeFrame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                scene.RunFrame(1f / 60f);
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        else
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) scene.RunFrame(1f / 60f);
            ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        SynchronizationContext.SetSynchronizationContext(previous);
        return (ticks * 1e6 / Stopwatch.Frequency / frames, bytes / (double)frames);
    }
}
