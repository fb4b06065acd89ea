using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Diagnostics;
using TapGym.Play;
using TapGym.Play.Autoplay;
using TapGym.Bench.Levels;

namespace TapGym.Bench.Frames;

/// <summary>
/// Records what a run of <c>--autoplay</c> draws, for the bare floor of its memory (bench/BareFloor):
/// the game is built as the app builds it (a fresh profile, the built-in player at skill 1 and seed 1,
/// starting in the lobby), drawn in a window of the given size for the given number of frames, and once a
/// second the frame's mesh draws (mesh, matrix, colour), its camera and the textures the renderer holds
/// then (pictures at the mip levels loaded, font atlases) are written down. Every mesh drawn goes into the
/// file once, as the vertex arrays the game uploaded (her skinned body in its bind pose; the merged still
/// gym as its merged chunks), every texture as its pixels (the top level; the floor makes the mip levels
/// again). What the game alone makes (the cached interface's textures, the world's smaller target, the
/// shaders' programs, the sound) is not recorded: that is what the floor leaves out.
/// <code>dotnet TapGym.Bench.dll floor-record --window 540x960 --frames 3600 --out FILE</code>
/// </summary>
public static class FloorRecording
{
    private const uint Magic = 0x524C4654; // "TFLR"

    public static unsafe int Run(string[] args)
    {
        int i = Array.IndexOf(args, "--window");
        var size = (i >= 0 ? args[i + 1] : "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        i = Array.IndexOf(args, "--frames");
        int frames = i >= 0 ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 3600;
        i = Array.IndexOf(args, "--out");
        string output = i >= 0 ? args[i + 1] : throw new ArgumentException("floor-record needs --out FILE");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "TapGym floor recording");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run.");
        var game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = BenchGame.Settings,
            Log = GameLog.Quiet(),
            Mute = true,
            Screen = (width, height),
        });
        var host = game.Host;
        var player = new AutoPlayer(host.Scene, 1f, 1);
        var renderer = new SceneRenderer(new AssetLocator(Path.Combine(AppContext.BaseDirectory, "Assets")));
        var meshes = new Dictionary<GpuMesh, int>(ReferenceEqualityComparer.Instance);
        var textures = new Dictionary<uint, int>();
        var phases = new List<Phase>();
        using var file = new BinaryWriter(File.Create(output));
        file.Write(Magic);
        file.Write(width);
        file.Write(height);
        var recorded = new List<(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)>();
        for (int frame = 0; frame < frames; frame++)
        {
            bool record = frame % 60 == 59;
            player.BeforeFrame();
            host.Step();
            if (record)
            {
                recorded.Clear();
                renderer.Recorded = recorded;
            }
            Raylib.BeginDrawing();
            renderer.Render(host.Scene);
            Raylib.EndDrawing();
            renderer.Recorded = null;
            if (!record) continue;
            var phase = new Phase(frame + 1 - 60, renderer.LastCamera);
            foreach (var (mesh, world, color) in recorded)
            {
                if (!meshes.TryGetValue(mesh, out int id))
                {
                    meshes[mesh] = id = meshes.Count;
                    file.Write((byte)1);
                    WriteMesh(file, id, mesh, renderer);
                }
                phase.Draws.Add((id, world, color));
            }
            foreach (var texture in LiveTextures(renderer))
            {
                if (!textures.TryGetValue(texture.Id, out int id))
                {
                    textures[texture.Id] = id = textures.Count;
                    file.Write((byte)2);
                    WriteTexture(file, id, texture);
                }
                phase.Textures.Add(id);
            }
            phases.Add(phase);
        }
        foreach (var phase in phases)
        {
            file.Write((byte)3);
            phase.Write(file);
        }
        file.Write((byte)0);
        Console.WriteLine($"floor-record: {frames} frames at {width}x{height}, {meshes.Count} meshes, {textures.Count} textures, {phases.Count} phases, {phases.Sum(p => p.Draws.Count) / Math.Max(1, phases.Count)} draws a phase on average");
        Raylib.CloseWindow();
        return 0;
    }

    private sealed class Phase(int start, Camera3D camera)
    {
        public List<(int Mesh, Matrix4x4 World, Raylib_cs.Color Color)> Draws { get; } = new();

        public List<int> Textures { get; } = new();

        public void Write(BinaryWriter file)
        {
            file.Write(start);
            WriteVector(file, camera.Position);
            WriteVector(file, camera.Target);
            WriteVector(file, camera.Up);
            file.Write(camera.FovY);
            file.Write((int)camera.Projection);
            file.Write(Draws.Count);
            foreach (var (mesh, world, color) in Draws)
            {
                file.Write(mesh);
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++) file.Write(world[r, c]);
                file.Write(color.R);
                file.Write(color.G);
                file.Write(color.B);
                file.Write(color.A);
            }
            file.Write(Textures.Count);
            foreach (int t in Textures) file.Write(t);
        }
    }

    private static void WriteVector(BinaryWriter file, Vector3 v)
    {
        file.Write(v.X);
        file.Write(v.Y);
        file.Write(v.Z);
    }

    // The arrays the game uploaded for this mesh, in raylib's layout (GpuMesh's two constructors).
    private static void WriteMesh(BinaryWriter file, int id, GpuMesh gpu, SceneRenderer renderer)
    {
        file.Write(id);
        file.Write(gpu.Dynamic);
        if (gpu.Source is { } data)
        {
            bool indexed = data.VertexCount <= ushort.MaxValue + 1;
            int[]? gather = indexed ? null : data.Indices;
            int count = indexed ? data.VertexCount : data.Indices.Length;
            file.Write(count);
            file.Write(data.TriangleCount);
            WriteArray<Vector3>(file, count, k => data.Positions[gather?[k] ?? k]);
            WriteArray<Vector3>(file, count, k => data.Normals[gather?[k] ?? k]);
            WriteArray<Vector2>(file, count, k => data.UVs[gather?[k] ?? k]);
            file.Write(data.Colors != null);
            if (data.Colors is { } colors) WriteArray<Raylib_cs.Color>(file, count, k => ColorConvert.ToRaylib(colors[gather?[k] ?? k]));
            file.Write(false); // no tangents
            file.Write(indexed);
            if (indexed) file.Write(data.Indices.Length);
            if (indexed) WriteArray<ushort>(file, data.Indices.Length, k => (ushort)data.Indices[k]);
            return;
        }
        // A merged chunk of the still gym: positions, lit colour (normals), band (tangents), colours, indices.
        var chunk = ChunkOf(renderer, gpu);
        var positions = (Vector3[])Field(chunk, "Positions");
        var lit = (Vector3[])Field(chunk, "Lit");
        var band = (Vector4[])Field(chunk, "Band");
        var chunkColors = (Raylib_cs.Color[])Field(chunk, "Colors");
        var indices = (ushort[])Field(chunk, "Indices");
        file.Write(positions.Length);
        file.Write(indices.Length / 3);
        WriteArray<Vector3>(file, positions.Length, k => positions[k]);
        WriteArray<Vector3>(file, positions.Length, k => lit[k]);
        WriteArray<Vector2>(file, positions.Length, _ => Vector2.Zero);
        file.Write(true);
        WriteArray<Raylib_cs.Color>(file, positions.Length, k => chunkColors[k]);
        file.Write(true);
        WriteArray<Vector4>(file, positions.Length, k => band[k]);
        file.Write(true);
        file.Write(indices.Length);
        WriteArray<ushort>(file, indices.Length, k => indices[k]);
    }

    private static object ChunkOf(SceneRenderer renderer, GpuMesh gpu)
    {
        var chunks = (IList)typeof(StaticBatch).GetField("chunks", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(renderer.Still)!;
        foreach (var chunk in chunks)
            if (ReferenceEquals(Field(chunk!, "Gpu"), gpu)) return chunk!;
        throw new InvalidOperationException("A mesh without source data that is not a merged chunk.");
    }

    private static object Field(object owner, string name)
        => owner.GetType().GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner)!;

    private static void WriteArray<T>(BinaryWriter file, int count, Func<int, T> at) where T : unmanaged
    {
        var buffer = new T[count];
        for (int k = 0; k < count; k++) buffer[k] = at(k);
        file.Write(new ReadOnlySpan<byte>(System.Runtime.InteropServices.MemoryMarshal.AsBytes(buffer.AsSpan()).ToArray()));
    }

    // The pictures' textures and the font atlases the renderer holds now (its caches' private tables).
    private static IEnumerable<Texture2D> LiveTextures(SceneRenderer renderer)
    {
        var pictures = (IDictionary)Field(renderer.Textures, "textures");
        foreach (var entry in pictures.Values) yield return (Texture2D)Field(entry!, "Texture");
        var families = (IDictionary)Field(renderer.Fonts, "families");
        foreach (var faces in families.Values)
            foreach (var face in (FontFace?[])faces!)
                if (face != null) yield return face.Font.Texture;
    }

    private static unsafe void WriteTexture(BinaryWriter file, int id, Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        file.Write(id);
        file.Write(image.Width);
        file.Write(image.Height);
        file.Write(texture.Mipmaps);
        file.Write((int)image.Format);
        file.Write(bytes);
        file.Write(new ReadOnlySpan<byte>(image.Data, bytes));
        Raylib.UnloadImage(image);
    }
}
