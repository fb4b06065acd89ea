/*
 * Runs the harness named by the first argument and returns its exit code, or else hands all
 * arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace TapGym.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Side-by-side comparisons that BenchmarkDotNet's one-case-per-process runs cannot interleave.
        if (args.Length > 0 && args[0] == "frames") return Frames.FrameComparison.Run(args[1..]);
        if (args.Length > 0 && args[0] == "floor-record") return Frames.FloorRecording.Run(args[1..]);
        // The name is sliced off because LevelProfile.Run returns 2 on an option it doesn't know.
        if (args.Length > 0 && args[0] == "levels") return Levels.LevelProfile.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
