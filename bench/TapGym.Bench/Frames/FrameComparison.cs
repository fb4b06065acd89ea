using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using _Source.Constants.Enums;
using Raylib_cs;
using TapGym.Bench.Levels;
using TapGym.Desktop.Hosting;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Hosting;
using TapGym.Play.Autoplay;

namespace TapGym.Bench.Frames;

/// <summary>
/// Each level's rendered frame against a bare Raylib-cs loop, side by side in one window and one
/// process: the game frame is the scene's update plus <see cref="SceneRenderer.Render"/> (world, UI,
/// shadows); the bare frame draws the very meshes the game drew in the last frame of the same round
/// (recorded afresh every round, since a workout moves on from screen to screen), at the same matrices
/// and in the same number of mesh draw calls, with raylib's default shader and a plain clear, and the
/// same blob shadows (soft quads blended over the floor without depth writes, as the game draws them).
/// In the workouts the built-in player plays (through the real controls), so the frames are of a
/// workout in progress. Both run uncapped; a frame is timed from its BeginDrawing to the end of its EndDrawing (the swap, in
/// which Mesa's llvmpipe finishes drawing). Rounds alternate game and bare blocks so that the load of a
/// shared machine hits both alike; the ratio of each round is reported as median and range.
/// Everything is warmed (JIT and GPU caches) before the first round. Needs a display (xvfb-run).
/// The game's world is drawn at the render scale "auto" would pick for the renderer and the window,
/// or at <c>--render-scale 100|75|50</c>; the bare loop always draws every pixel.
/// <code>dotnet run -c Release --project bench/TapGym.Bench -- frames [--rounds 7] [--frames 60] [--window 540x960] [--msaa] [--level NAME] [--render-scale auto|100|75|50] [--fps 60]</code>
/// With <c>--bare-seconds S</c> (and one <c>--level</c>) the process instead records the level's draws as above,
/// lets the game go (its scene and renderer dropped, the heap collected; the recorded meshes stay on the
/// GPU) and runs the bare loop alone for S seconds at the cap, printing its resident memory. What building the
/// game made resident mostly stays (the runtime keeps its heap, the driver every uploaded mesh and texture), so
/// this is an upper bound for a bare loop's memory, not the bare loop's own: a game's peak against it is a ratio
/// from below.
/// </summary>
public static class FrameComparison
{
    private static float worldScale = 1f;
    private static readonly List<string> spreads = new();

    public static int Run(string[] args)
    {
        int rounds = IntArg(args, "--rounds", 7), frames = IntArg(args, "--frames", 60);
        var (width, height) = SizeArg(args, "--window", (540, 960));
        bool msaa = args.Contains("--msaa");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "TapGym frame comparison");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run.");
        // Uncapped unless --fps is given: at the cap the CPU-time columns are what a player's machine pays.
        int fps = IntArg(args, "--fps", 0);
        Raylib.SetTargetFPS(fps);
        int option = Array.IndexOf(args, "--render-scale");
        string? scaleOption = option >= 0 && option + 1 < args.Length ? args[option + 1] : null;
        string glRenderer = Antialiasing.CurrentRenderer() ?? "unknown";
        worldScale = RenderScale.For(scaleOption, width, height);
        Console.WriteLine($"GL renderer: {glRenderer}; window {width}x{height}, MSAA {(msaa ? "4x" : "off")}, game world at {worldScale * 100:0} %, {(fps > 0 ? $"capped at {fps} FPS" : "uncapped")}; {rounds} rounds of {frames} game and {frames} bare frames per level");
        Console.WriteLine("| Level | Game frame ms | Bare frame ms | Ratio median (range) | CPU-time ratio median (range) | Draw calls game / bare | Triangles | Update alone ms | Main-thread CPU ms game / bare | Still UI blended, % of the view |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        int only = Array.IndexOf(args, "--level");
        int bareSeconds = IntArg(args, "--bare-seconds", 0);
        if (bareSeconds > 0 && only >= 0 && only + 1 < args.Length && Enum.TryParse(args[only + 1], true, out ELevels alone))
        {
            BareAlone(alone, width, height, bareSeconds);
            Raylib.CloseWindow();
            return 0;
        }
        foreach (var level in Enum.GetValues<ELevels>())
            if (only < 0 || only + 1 >= args.Length || string.Equals(args[only + 1], level.ToString(), StringComparison.OrdinalIgnoreCase))
                Compare(level, width, height, rounds, frames);
        Console.WriteLine($"Game frames one by one ({SpreadFrames} after the warm-up; p99 against the mean, and the frames that baked the still UI):");
        foreach (var line in spreads) Console.WriteLine("- " + line);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Compare(ELevels level, int width, int height, int rounds, int frames)
    {
        // The built-in player plays each workout from its first frame (brought in later, it would look at
        // the screen while an untouched run or situps is already lost); the lobby stays idle.
        var (host, player) = BenchGame.EnterPlayed(level, width, height);
        using var renderer = new SceneRenderer(new AssetLocator(Path.Combine(AppContext.BaseDirectory, "Assets"))) { WorldScale = worldScale };
        var recorded = new List<(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)>();
        var material = Raylib.LoadMaterialDefault();
        shadows.Clear();
        try
        {
            // Warm-up: the JIT's optimised code, every mesh and font on the GPU, llvmpipe's shader variants.
            for (int i = 0; i < 300; i++) GameFrame(host, player, renderer);
            RecordedFrame(host, player, renderer, recorded);
            var camera = renderer.LastCamera;
            for (int i = 0; i < 60; i++) BareFrame(recorded, material, camera, renderer.ShadowTexture);

            var (bakes, spread) = Spread(host, player, renderer);
            var update = Time(frames, () => { player?.BeforeFrame(); host.Step(); }).Wall;
            var game = new double[rounds];
            var bare = new double[rounds];
            var ratio = new double[rounds];
            var cpuRatio = new double[rounds];
            var gameMain = new double[rounds];
            var bareMain = new double[rounds];
            int minDraws = int.MaxValue, maxDraws = 0, minBare = int.MaxValue, maxBare = 0;
            double minLayer = double.MaxValue, maxLayer = 0;
            for (int r = 0; r < rounds; r++)
            {
                double gameCpu, bareCpu;
                int frame = 0;
                // The round's last game frame records what the bare block then draws.
                (game[r], gameCpu, gameMain[r]) = Time(frames, () =>
                {
                    if (++frame < frames) GameFrame(host, player, renderer);
                    else RecordedFrame(host, player, renderer, recorded);
                });
                camera = renderer.LastCamera;
                (minDraws, maxDraws) = (Math.Min(minDraws, renderer.DrawCalls), Math.Max(maxDraws, renderer.DrawCalls));
                (minBare, maxBare) = (Math.Min(minBare, recorded.Count), Math.Max(maxBare, recorded.Count));
                // The share of the view the cached still UI is blended over (its tiles with content).
                double layer = renderer.UI.ShowsCached ? 100.0 * renderer.UI.StillTiles.Pixels / ((double)width * height) : 0;
                (minLayer, maxLayer) = (Math.Min(minLayer, layer), Math.Max(maxLayer, layer));
                (bare[r], bareCpu, bareMain[r]) = Time(frames, () => BareFrame(recorded, material, camera, renderer.ShadowTexture));
                ratio[r] = game[r] / bare[r];
                cpuRatio[r] = gameCpu / bareCpu;
            }
            Array.Sort(ratio);
            Array.Sort(cpuRatio);
            var c = CultureInfo.InvariantCulture;
            spreads.Add($"{level}: {spread}; {bakes}");
            Console.WriteLine(string.Create(c,
                $"| {level} | {Median(game):F2} | {Median(bare):F2} | {Median(ratio):F2} ({ratio[0]:F2}-{ratio[^1]:F2}) | {Median(cpuRatio):F2} ({cpuRatio[0]:F2}-{cpuRatio[^1]:F2}) | {Span(minDraws, maxDraws)} / {Span(minBare, maxBare)} | {renderer.Triangles} | {update:F2} | {Median(gameMain):F2} / {Median(bareMain):F2} | {(minLayer == maxLayer ? $"{minLayer:F0}" : $"{minLayer:F0}-{maxLayer:F0}")} |"));
        }
        finally
        {
            unsafe { Raylib.MemFree(material.Maps); }
        }
    }

    private static unsafe void BareAlone(ELevels level, int width, int height, int seconds)
    {
        var recorded = new List<(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)>();
        Camera3D camera;
        // The renderer is not disposed: the recorded meshes it uploaded stay on the GPU for the bare loop.
        var renderer = new SceneRenderer(new AssetLocator(Path.Combine(AppContext.BaseDirectory, "Assets"))) { WorldScale = worldScale };
        {
            var (host, player) = BenchGame.EnterPlayed(level, width, height);
            for (int i = 0; i < 300; i++) GameFrame(host, player, renderer);
            RecordedFrame(host, player, renderer, recorded);
            camera = renderer.LastCamera;
        }
        var disc = renderer.ShadowTexture;
        renderer = null!;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long afterGame = Status("VmHWM");
        var material = Raylib.LoadMaterialDefault();
        long highest = 0;
        var start = Stopwatch.GetTimestamp();
        for (int frame = 0; Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; frame++)
        {
            BareFrame(recorded, material, camera, disc);
            if (frame % 60 == 0) highest = Math.Max(highest, Status("VmRSS"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare {level}: {recorded.Count} meshes, {seconds} s; resident set during the bare loop at most {highest / 1024.0:F1} MiB (the process's peak {Status("VmHWM") / 1024.0:F1} MiB, {afterGame / 1024.0:F1} MiB of it reached while the game was built and recorded)"));
    }

    // A line of /proc/self/status in KiB (0 where there is none).
    private static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>
    /// Wall time, the process's CPU time (all threads, llvmpipe's rasterisers included) and the calling
    /// thread's CPU time per frame, in milliseconds. The calling thread is where llvmpipe runs the vertex
    /// stage and where the game submits its drawing: it bounds the frame however many cores raster.
    /// </summary>
    private static (double Wall, double Cpu, double Main) Time(int frames, Action frame)
    {
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        double main = ThreadCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        main = (ThreadCpuMilliseconds() - main) / frames;
        self.Refresh();
        return (wall, (self.TotalProcessorTime - cpu).TotalMilliseconds / frames, main);
    }

    private const int ClockThreadCpuTime = 3;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>The calling thread's CPU time (Linux; NaN elsewhere).</summary>
    private static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static void GameFrame(HeadlessHost host, AutoPlayer? player, SceneRenderer renderer)
    {
        player?.BeforeFrame();
        host.Step();
        Raylib.BeginDrawing();
        renderer.Render(host.Scene);
        Raylib.EndDrawing();
    }

    /// <summary>A game frame whose mesh draws are kept for the bare loop (replacing the last ones).</summary>
    private static void RecordedFrame(HeadlessHost host, AutoPlayer? player, SceneRenderer renderer, List<(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)> recorded)
    {
        recorded.Clear();
        shadows.Clear();
        renderer.Recorded = recorded;
        renderer.RecordedShadows = shadows;
        GameFrame(host, player, renderer);
        renderer.Recorded = null;
        renderer.RecordedShadows = null;
    }

    private const int SpreadFrames = 600;
    private static readonly double[] frameMs = new double[SpreadFrames];
    private static readonly bool[] baked = new bool[SpreadFrames];

    /// <summary>
    /// <see cref="SpreadFrames"/> game frames timed one by one: their mean, p99 and the ratio of the two
    /// (aimed for: at most 2), and how many frames baked the still UI and what those cost (a bake is the
    /// interface's one heavy frame: drawn into its texture, read back a frame later on a software renderer).
    /// </summary>
    private static (string Bakes, string Spread) Spread(HeadlessHost host, AutoPlayer? player, SceneRenderer renderer)
    {
        for (int i = 0; i < SpreadFrames; i++)
        {
            int before = renderer.UI.BakeCount;
            long start = Stopwatch.GetTimestamp();
            GameFrame(host, player, renderer);
            frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            baked[i] = renderer.UI.BakeCount != before;
        }
        double mean = frameMs.Average(), bakeSum = 0;
        int bakes = 0;
        for (int i = 0; i < SpreadFrames; i++)
            if (baked[i]) { bakes++; bakeSum += frameMs[i]; }
        var sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        double p99 = sorted[(int)Math.Ceiling(0.99 * SpreadFrames) - 1];
        var c = CultureInfo.InvariantCulture;
        return (string.Create(c, $"{bakes} bakes{(bakes > 0 ? $", {bakeSum / bakes:F2} ms each" : "")}"),
            string.Create(c, $"mean {mean:F2} ms, p99 {p99:F2} ms, p99/mean {p99 / mean:F2}, max {sorted[^1]:F2} ms"));
    }

    private static string Span(int low, int high) => low == high ? low.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{low}-{high}");

    private static readonly List<(Vector3 Centre, float Radius, Raylib_cs.Color Tint)> shadows = new();

    private static unsafe void BareFrame(List<(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)> meshes, Material material, Camera3D camera, Texture2D disc)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(250, 224, 234, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < meshes.Count; i++)
        {
            var (mesh, world, color) = meshes[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh.Mesh, material, world);
        }
        if (shadows.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (centre, radius, tint) in shadows) SceneRenderer.ShadowQuad(disc, centre, radius, tint);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    private static (int, int) SizeArg(string[] args, string name, (int, int) fallback)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length) return fallback;
        var parts = args[i + 1].Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) ? (w, h) : fallback;
    }
}
