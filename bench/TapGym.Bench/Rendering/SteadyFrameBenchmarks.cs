/*
 * Times two ways of drawing one showcase scene in a window that Setup opens once. Setup runs ten
 * full frames, then uploads its own copies of the meshes and freezes their matrices, colours and
 * the camera. The bare loop redraws that snapshot, while TapGymFrame keeps advancing the live
 * scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.Desktop.Showcase;
using TapGym.Engine.Meshes;
using TapGym.Engine.Scene;
using Camera = TapGym.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace TapGym.Bench.Rendering;

/// <summary>
/// A steady frame of the renderer's showcase scene (scene update, meshes through the toon shader,
/// shadows, world label, UI) against a bare raylib loop that draws the same meshes with raylib's
/// default shader, in the same 540 x 960 window. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 20)]
public class SteadyFrameBenchmarks
{
    private readonly List<(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)> bare = new();
    private Scene scene = null!;
    private SceneRenderer renderer = null!;
    private Material defaultMaterial;
    private Camera3D camera;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads the MSAA hint only when it creates the window, so this must precede
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "TapGym benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run the benchmark under xvfb-run.");
        // Zero lifts the frame cap; with a target set, EndDrawing would wait and the wait would be
        // timed.
        Raylib.SetTargetFPS(0);
        scene = new Scene();
        scene.Screen.Width = Raylib.GetRenderWidth();
        scene.Screen.Height = Raylib.GetRenderHeight();
        ShowcaseScene.Build(scene);
        renderer = new SceneRenderer();
        for (int i = 0; i < 10; i++) TapGymFrame();

        defaultMaterial = Raylib.LoadMaterialDefault();
        var meshes = new List<MeshRenderer>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(meshes);
        // System.Numerics keeps translation in the fourth row; the transpose moves it to the
        // fourth column, where DrawMesh expects it.
        foreach (var m in meshes)
            bare.Add((new GpuMesh(m.Mesh!, dynamic: false), Matrix4x4.Transpose(m.Transform.WorldMatrix), ColorOf(m)));
        var view = Camera.Main(scene)!.Transform;
        camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, Camera.Main(scene)!.FieldOfView, CameraProjection.Perspective);
    }

    [Benchmark(Baseline = true, Description = "bare raylib, default shader")]
    public unsafe void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(140, 200, 250, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < bare.Count; i++)
        {
            var (mesh, world, color) = bare[i];
            // Maps is a pointer, so this write reaches the material passed by value below; it is
            // repeated per mesh because all share one material.
            defaultMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh.Mesh, defaultMaterial, world);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "TapGym frame (update + render)")]
    public void TapGymFrame()
    {
        var previous = SynchronizationContext.Current;
        // Awaits resumed during the frame post to the scene's scheduler; the caller's context
        // returns before drawing.
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        scene.RunFrame(1f / 60f);
        SynchronizationContext.SetSynchronizationContext(previous);
        Raylib.BeginDrawing();
        renderer.Render(scene);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU objects go first, since CloseWindow destroys the GL context they belong to.
        foreach (var b in bare) b.Mesh.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static Raylib_cs.Color ColorOf(MeshRenderer m)
    {
        var c = m.Material.Color;
        // Scales 0-1 channels to bytes, truncating: 0.5 gives 127.
        return new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
    }
}
