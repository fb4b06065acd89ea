using System.Numerics;
using System.Runtime.CompilerServices;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// The meshes of the world that stand still (the gym, its props, her face while she holds still),
/// merged into a few meshes in world space with their lighting worked out here, once: a software
/// renderer shades every vertex of every draw on the main thread, and these vertices would get the
/// same light every frame. Each frame every opaque, untextured, undeformed mesh gets a fingerprint
/// of its mesh, world matrix and material; the ones that kept theirs for half a second go into the
/// batch, and anything that moves, changes, shows or hides leaves it and is drawn as before until
/// it settles again. The batch is lit again only when the lighting or the camera moves.
/// <para>The lighting is the toon shader's, per vertex: what reaches the pixel is the same two
/// colours its untextured program hands over. Main thread; needs the window.</para>
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    /// <summary>A mesh that changed within this many frames is drawn on its own.</summary>
    private const int SettleFrames = 30;

    /// <summary>Vertices per merged mesh: raylib indexes with 16 bits.</summary>
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<MeshRenderer, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = new();
    private readonly List<(MeshRenderer Renderer, ulong Fingerprint)> members = new();
    private readonly List<Member> parts = new();
    private readonly List<Chunk> chunks = new();
    // The edits of each mesh seen (its MeshData.Changed, listened to from the first sight until Dispose), for the fingerprints.
    private readonly Dictionary<MeshData, Edits> edits = new(ReferenceEqualityComparer.Instance);
    private bool[] inBatch = new bool[64];
    private long frame;
    private ulong lightingPrint;

    /// <summary>How many times the batch was merged anew (for tests: a still scene merges once).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Meshes in the batch now.</summary>
    public int MemberCount => members.Count;

    /// <summary>The merged meshes to draw (identity world matrix).</summary>
    public int ChunkCount => chunks.Count;

    public GpuMesh ChunkMesh(int index) => chunks[index].Gpu;

    public int ChunkTriangles(int index) => chunks[index].Triangles;

    /// <summary>Whether mesh <paramref name="index"/> of the last planned list is drawn by the batch.</summary>
    public bool Covers(int index) => inBatch[index];

    /// <summary>
    /// Sorts this frame's opaque meshes into the batch and the rest (<see cref="Covers"/>), merging
    /// or relighting the batch when needed.
    /// </summary>
    public void Plan(List<MeshRenderer> opaque, SceneLighting light, Vector3 viewPosition)
    {
        frame++;
        int n = opaque.Count;
        if (inBatch.Length < n) Array.Resize(ref inBatch, n * 2);
        int settled = 0;
        bool same = true;
        for (int i = 0; i < n; i++)
        {
            var renderer = opaque[i];
            inBatch[i] = false;
            if (!Batchable(renderer)) continue;
            ulong fingerprint = Fingerprint(renderer, EditsOf(renderer.Mesh!));
            if (!seen.TryGetValue(renderer, out var state))
            {
                state = new Seen();
                seen[renderer] = state;
            }
            state.UnchangedFor = state.Fingerprint == fingerprint && state.LastFrame == frame - 1 ? Math.Min(state.UnchangedFor + 1, SettleFrames) : 0;
            state.Fingerprint = fingerprint;
            state.LastFrame = frame;
            if (state.UnchangedFor < SettleFrames) continue;
            inBatch[i] = true;
            same &= settled < members.Count && ReferenceEquals(members[settled].Renderer, renderer) && members[settled].Fingerprint == fingerprint;
            settled++;
        }
        if (frame % 600 == 0) Forget();

        ulong lighting = LightingPrint(light, viewPosition);
        if (!same || settled != members.Count)
        {
            members.Clear();
            for (int i = 0; i < n; i++)
                if (inBatch[i]) members.Add((opaque[i], seen[opaque[i]].Fingerprint));
            Build(light, viewPosition);
            lightingPrint = lighting;
        }
        else if (lighting != lightingPrint)
        {
            Relight(light, viewPosition);
            lightingPrint = lighting;
        }
    }

    /// <summary>Meshes the batch can take: opaque, untextured, not deformed, small enough for one merged mesh.</summary>
    private static bool Batchable(MeshRenderer renderer)
        => !renderer.Deforms && renderer.Material.Texture == null && renderer.Mesh is { } data && data.VertexCount < MaxVertices && data.TriangleCount > 0;

    // How often a mesh was edited since the batch first saw it; the first sight starts listening (once per mesh).
    private int EditsOf(MeshData data)
    {
        if (data.IsFrozen) return 0;
        if (!edits.TryGetValue(data, out var count))
        {
            count = new Edits();
            count.Listener = () => count.Count++;
            data.Changed.AddListener(count.Listener);
            edits[data] = count;
        }
        return count.Count;
    }

    private static ulong Fingerprint(MeshRenderer renderer, int meshEdits)
    {
        var h = new HashMix();
        var data = renderer.Mesh!;
        h.Add((ulong)RuntimeHelpers.GetHashCode(data));
        h.Add((ulong)meshEdits);
        var m = renderer.Transform.WorldMatrix;
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M13); h.Add(m.M21); h.Add(m.M22); h.Add(m.M23);
        h.Add(m.M31); h.Add(m.M32); h.Add(m.M33); h.Add(m.M41); h.Add(m.M42); h.Add(m.M43);
        h.Add(m.M14); h.Add(m.M24); h.Add(m.M34); h.Add(m.M44);
        var material = renderer.Material;
        h.Add(material.Color);
        h.Add(material.Toon); h.Add(material.Rim); h.Add(material.Unlit ? 1UL : 0UL);
        return h.Value;
    }

    private static ulong LightingPrint(SceneLighting light, Vector3 viewPosition)
    {
        var h = new HashMix();
        h.Add(light.SunDirection);
        h.Add(light.SunColor); h.Add(light.SkyColor); h.Add(light.GroundColor); h.Add(light.RimColor);
        h.Add(viewPosition);
        return h.Value;
    }

    private void Forget()
    {
        foreach (var (renderer, state) in seen)
            if (frame - state.LastFrame > 300) gone.Add(renderer);
        foreach (var renderer in gone) seen.Remove(renderer);
        gone.Clear();
    }

    /// <summary>Merges the members in world space: positions, unit normals and base colours, in chunks of 16-bit indices.</summary>
    private void Build(SceneLighting light, Vector3 viewPosition)
    {
        ReleaseChunks();
        parts.Clear();
        BuildCount++;
        int first = 0;
        while (first < members.Count)
        {
            int vertices = 0, indices = 0, last = first;
            while (last < members.Count && vertices + members[last].Renderer.Mesh!.VertexCount <= MaxVertices)
            {
                vertices += members[last].Renderer.Mesh!.VertexCount;
                indices += members[last].Renderer.Mesh!.Indices.Length;
                last++;
            }
            var chunk = new Chunk(vertices, indices);
            int at = 0, index = 0;
            for (int k = first; k < last; k++)
            {
                var renderer = members[k].Renderer;
                var data = renderer.Mesh!;
                var world = renderer.Transform.WorldMatrix;
                Matrix4x4.Invert(world, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var material = renderer.Material;
                // The colours the GPU would multiply: the material's and the vertex's, each in bytes.
                var tint = Unit(ColorConvert.ToRaylib(material.Color));
                var colors = data.Colors;
                for (int v = 0; v < data.VertexCount; v++)
                {
                    chunk.Positions[at + v] = Vector3.Transform(data.Positions[v], world);
                    var normal = Vector3.TransformNormal(data.Normals[v], normalMatrix);
                    float length = normal.Length();
                    chunk.Normals[at + v] = length > 0 ? normal / length : normal;
                    var vertexColor = colors != null ? ColorConvert.ToRaylib(colors[v]) : new RColor((byte)255, (byte)255, (byte)255, (byte)255);
                    chunk.Base[at + v] = tint * Unit(vertexColor);
                    chunk.Colors[at + v] = new RColor((byte)255, (byte)255, (byte)255, vertexColor.A);
                }
                var source = data.Indices;
                for (int i = 0; i < source.Length; i++) chunk.Indices[index + i] = (ushort)(source[i] + at);
                parts.Add(new Member(chunks.Count, at, data.VertexCount, Math.Clamp(material.Toon, 0f, 1f), material.Rim, material.Unlit));
                at += data.VertexCount;
                index += source.Length;
                chunk.Triangles += data.TriangleCount;
            }
            Light(chunk, chunks.Count, light, viewPosition);
            chunk.Gpu = new GpuMesh(chunk.Positions, chunk.Lit, chunk.Band, chunk.Colors, chunk.Indices);
            chunks.Add(chunk);
            first = last;
        }
    }

    private void Relight(SceneLighting light, Vector3 viewPosition)
    {
        for (int c = 0; c < chunks.Count; c++)
        {
            Light(chunks[c], c, light, viewPosition);
            chunks[c].Gpu.UpdateLighting(chunks[c].Lit, chunks[c].Band);
        }
    }

    /// <summary>The toon shader's vertex lighting, for every member vertex of one chunk.</summary>
    private void Light(Chunk chunk, int chunkIndex, SceneLighting light, Vector3 viewPosition)
    {
        var sun = light.SunDirection;
        sun = sun.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(sun);
        var sunColor = Rgb(light.SunColor);
        var sky = Rgb(light.SkyColor);
        var ground = Rgb(light.GroundColor);
        var rimColor = Rgb(light.RimColor);
        foreach (var part in parts)
        {
            if (part.Chunk != chunkIndex) continue;
            for (int v = part.Start; v < part.Start + part.Count; v++)
            {
                var baseColor = chunk.Base[v];
                var rgb = new Vector3(baseColor.X, baseColor.Y, baseColor.Z);
                if (part.Unlit)
                {
                    chunk.Lit[v] = rgb;
                    chunk.Band[v] = new Vector4(0, 0, 0, 1);
                    continue;
                }
                var n = chunk.Normals[v];
                float facing = Vector3.Dot(n, -sun);
                float lambert = MathF.Max(facing, 0f);
                var ambient = Vector3.Lerp(ground, sky, n.Y * 0.5f + 0.5f);
                var soft = ambient + sunColor * (lambert * (1f - part.Toon));
                var toView = viewPosition - chunk.Positions[v];
                float distance = toView.Length();
                float edge = 1f - MathF.Max(distance > 0 ? Vector3.Dot(n, toView / distance) : 0f, 0f);
                var rim = rimColor * (SmoothStep(0.55f, 0.95f, edge) * part.Rim * (0.6f + 0.4f * lambert));
                chunk.Lit[v] = rgb * soft + rim;
                var band = rgb * sunColor * part.Toon;
                chunk.Band[v] = new Vector4(band, facing);
            }
        }
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector4 Unit(RColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void ReleaseChunks()
    {
        foreach (var chunk in chunks) chunk.Gpu?.Dispose();
        chunks.Clear();
    }

    public void Dispose()
    {
        ReleaseChunks();
        foreach (var (data, count) in edits) data.Changed.RemoveListener(count.Listener!);
        edits.Clear();
    }

    private sealed class Edits
    {
        public int Count;
        public Action? Listener;
    }

    private sealed class Seen
    {
        public ulong Fingerprint;
        public int UnchangedFor;
        public long LastFrame = -2;
    }

    private readonly record struct Member(int Chunk, int Start, int Count, float Toon, float Rim, bool Unlit);

    private sealed class Chunk
    {
        public readonly Vector3[] Positions, Normals, Lit;
        public readonly Vector4[] Base, Band;
        public readonly RColor[] Colors;
        public readonly ushort[] Indices;
        public int Triangles;
        public GpuMesh Gpu = null!;

        public Chunk(int vertices, int indices)
        {
            Positions = new Vector3[vertices];
            Normals = new Vector3[vertices];
            Lit = new Vector3[vertices];
            Base = new Vector4[vertices];
            Band = new Vector4[vertices];
            Colors = new RColor[vertices];
            Indices = new ushort[indices];
        }
    }
}
