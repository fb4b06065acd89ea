using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

// The bare floor of a run's memory: opens a window of the recorded size and draws what the game drew
// (TapGym.Bench floor-record), second by second, at the 60 FPS cap: the same meshes (the arrays the game
// uploaded, uploaded the same way and their CPU copies freed but the indices, as the game does) in the same
// draw calls with raylib's default shader, and every texture the game held then (pictures with their mip
// levels, font atlases), each drawn once a frame. Each mesh and texture goes to the GPU in the second it is
// first drawn or held and is released after the last. Nothing else: no game, no interface, no sound. Prints
// the peak resident set (VmHWM) at the end.
//
//   BareFloor RECORDING [--fps 60]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: BareFloor RECORDING [--fps 60]");
    return 2;
}
int fpsAt = Array.IndexOf(args, "--fps");
int fps = fpsAt >= 0 ? int.Parse(args[fpsAt + 1], CultureInfo.InvariantCulture) : 60;
using var file = new BinaryReader(File.OpenRead(args[0]));
if (file.ReadUInt32() != 0x524C4654) throw new InvalidDataException(args[0] + " is not a floor recording.");
int width = file.ReadInt32(), height = file.ReadInt32();
var meshAt = new List<long>();
var textureAt = new List<long>();
var phases = new List<Phase>();
for (byte kind; (kind = file.ReadByte()) != 0;)
{
    long at = file.BaseStream.Position;
    int id = kind < 3 ? file.ReadInt32() : 0;
    if (kind == 1)
    {
        meshAt.Add(at);
        SkipMesh(file);
    }
    else if (kind == 2)
    {
        textureAt.Add(at);
        file.BaseStream.Seek(16, SeekOrigin.Current);
        file.BaseStream.Seek(file.ReadInt32(), SeekOrigin.Current);
    }
    else phases.Add(Phase.Read(file));
    if (kind < 3 && id != (kind == 1 ? meshAt.Count : textureAt.Count) - 1) throw new InvalidDataException("records out of order");
}
// The phase each mesh and texture is first and last used in.
var meshSpan = Spans(meshAt.Count, phases, p => p.Draws.Select(d => d.Mesh));
var textureSpan = Spans(textureAt.Count, phases, p => p.Textures);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Bare floor");
Raylib.SetTargetFPS(fps);
var meshes = new Mesh[meshAt.Count];
var textures = new Texture2D[textureAt.Count];
var material = Raylib.LoadMaterialDefault();
int current = -1;
for (int frame = 0; frame < phases.Count * 60 && !Raylib.WindowShouldClose(); frame++)
{
    if (frame / 60 != current)
    {
        current = frame / 60;
        for (int m = 0; m < meshes.Length; m++)
        {
            if (meshSpan[m].First == current) meshes[m] = LoadMesh(file, meshAt[m]);
            if (meshSpan[m].Last == current - 1) Raylib.UnloadMesh(meshes[m]);
        }
        for (int t = 0; t < textures.Length; t++)
        {
            if (textureSpan[t].First == current) textures[t] = LoadTexture(file, textureAt[t]);
            if (textureSpan[t].Last == current - 1) Raylib.UnloadTexture(textures[t]);
        }
    }
    var phase = phases[current];
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 224, 234, 255));
    Raylib.BeginMode3D(phase.Camera);
    foreach (var (mesh, world, color) in phase.Draws)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = color; }
        Raylib.DrawMesh(meshes[mesh], material, world);
    }
    Raylib.EndMode3D();
    for (int i = 0; i < phase.Textures.Count; i++)
    {
        var texture = textures[phase.Textures[i]];
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(8 + i % 20 * 24, 8 + i / 20 * 24, 20, 20), Vector2.Zero, 0, Color.White);
    }
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) Console.WriteLine($"bare floor: {phases.Count} s recorded at {width}x{height}, {meshAt.Count} meshes, {textureAt.Count} textures; peak resident set {line[6..].Trim()}");
return 0;

static (int First, int Last)[] Spans(int count, List<Phase> phases, Func<Phase, IEnumerable<int>> used)
{
    var spans = Enumerable.Repeat((First: int.MaxValue, Last: -1), count).ToArray();
    for (int p = 0; p < phases.Count; p++)
        foreach (int i in used(phases[p])) spans[i] = (Math.Min(spans[i].First, p), Math.Max(spans[i].Last, p));
    return spans;
}

static void SkipMesh(BinaryReader file)
{
    file.ReadBoolean();
    int vertices = file.ReadInt32();
    file.ReadInt32();
    file.BaseStream.Seek(vertices * 32L, SeekOrigin.Current);
    if (file.ReadBoolean()) file.BaseStream.Seek(vertices * 4L, SeekOrigin.Current);
    if (file.ReadBoolean()) file.BaseStream.Seek(vertices * 16L, SeekOrigin.Current);
    if (file.ReadBoolean()) file.BaseStream.Seek(file.ReadInt32() * 2L, SeekOrigin.Current);
}

static unsafe Mesh LoadMesh(BinaryReader file, long at)
{
    file.BaseStream.Position = at + 4;
    bool dynamic = file.ReadBoolean();
    int vertices = file.ReadInt32(), triangles = file.ReadInt32();
    var mesh = new Mesh(vertices, triangles);
    mesh.AllocVertices();
    mesh.AllocNormals();
    mesh.AllocTexCoords();
    Read(file, mesh.VerticesAs<Vector3>());
    Read(file, mesh.NormalsAs<Vector3>());
    Read(file, mesh.TexCoordsAs<Vector2>());
    if (file.ReadBoolean())
    {
        mesh.AllocColors();
        Read(file, mesh.ColorsAs<Color>());
    }
    if (file.ReadBoolean())
    {
        mesh.AllocTangents();
        Read(file, mesh.TangentsAs<Vector4>());
    }
    if (file.ReadBoolean())
    {
        int count = file.ReadInt32();
        mesh.AllocIndices();
        Read(file, mesh.IndicesAs<ushort>()[..count]);
    }
    Raylib.UploadMesh(ref mesh, dynamic);
    // As the game does: only the indices stay on the CPU (raylib draws indexed while it has them).
    Raylib.MemFree(mesh.Vertices);
    Raylib.MemFree(mesh.Normals);
    Raylib.MemFree(mesh.TexCoords);
    Raylib.MemFree(mesh.Colors);
    Raylib.MemFree(mesh.Tangents);
    mesh.Vertices = null;
    mesh.Normals = null;
    mesh.TexCoords = null;
    mesh.Colors = null;
    mesh.Tangents = null;
    return mesh;
}

static unsafe Texture2D LoadTexture(BinaryReader file, long at)
{
    file.BaseStream.Position = at + 4;
    int w = file.ReadInt32(), h = file.ReadInt32(), mipmaps = file.ReadInt32(), format = file.ReadInt32(), bytes = file.ReadInt32();
    var image = new Image { Width = w, Height = h, Mipmaps = 1, Format = (PixelFormat)format, Data = Raylib.MemAlloc((uint)bytes) };
    Read(file, new Span<byte>(image.Data, bytes));
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    if (mipmaps > 1)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }
    else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    return texture;
}

static void Read<T>(BinaryReader file, Span<T> target) where T : unmanaged
{
    var bytes = MemoryMarshal.AsBytes(target);
    if (file.Read(bytes) != bytes.Length) throw new EndOfStreamException();
}

/// <summary>One recorded second: its camera, its mesh draws and the textures held.</summary>
internal sealed class Phase
{
    public Camera3D Camera;

    public List<(int Mesh, Matrix4x4 World, Color Color)> Draws { get; } = new();

    public List<int> Textures { get; } = new();

    public static Phase Read(BinaryReader file)
    {
        var phase = new Phase();
        file.ReadInt32();
        phase.Camera = new Camera3D(Vector(file), Vector(file), Vector(file), file.ReadSingle(), (CameraProjection)file.ReadInt32());
        int draws = file.ReadInt32();
        for (int i = 0; i < draws; i++)
        {
            int mesh = file.ReadInt32();
            var world = new Matrix4x4();
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++) world[r, c] = file.ReadSingle();
            phase.Draws.Add((mesh, world, new Color(file.ReadByte(), file.ReadByte(), file.ReadByte(), file.ReadByte())));
        }
        int textures = file.ReadInt32();
        for (int i = 0; i < textures; i++) phase.Textures.Add(file.ReadInt32());
        return phase;
    }

    private static Vector3 Vector(BinaryReader file) => new(file.ReadSingle(), file.ReadSingle(), file.ReadSingle());
}
