using System.Runtime.CompilerServices;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// Her body as one closed, smoothly skinned mesh: the <see cref="BodyShape"/> field polygonised once per
/// detail level (surface nets, vertices pulled onto the surface, normals from the field), every vertex
/// weighted to up to four bones by how near it lies to each bone's part of the body (so joints bend
/// smoothly), and a "Fat" blend shape that moves each vertex along its normal onto the fat figure.
/// Geometry, weights and the fat shape are built once per process and shared by every character of that
/// detail; only the vertex colours differ per palette.
/// </summary>
internal static class BodyMesh
{
    public const string FatShape = "Fat";

    private static readonly Color SoleGrey = Color.FromHex("#C9CCD6");

    private static readonly Lazy<BodyShape> Shape = new(BodyShape.Build);
    private static readonly ConcurrentDictionary<CharacterDetail, Lazy<Geometry>> Geometries = new();
    private static readonly ConcurrentDictionary<(CharacterDetail, CharacterStyle), MeshData> Meshes = new();

    /// <summary>
    /// The shared geometry of one detail level. <see cref="Regions"/> holds, per vertex, how much of each
    /// <see cref="BodyRegion"/> it shows (<see cref="RegionCount"/> entries a vertex, summing to 1: one region each
    /// once <see cref="RegionSeams"/> has cut the mesh along the true edges of her garments, so each border is a crisp line).
    /// </summary>
    internal sealed record Geometry(Vector3[] Positions, Vector3[] Normals, int[] Indices, float[] Regions, SkinData Skin, BlendShape Fat, TimeSpan BuildTime);

    public const int RegionCount = (int)BodyRegion.Band + 1;

    // Where the top ends and the leggings start (root height at bind), and how soft colour borders are (metres).
    private const float Waist = 0.935f;
    private const float BorderSoftness = 0.006f;

    /// <summary>The body mesh of <paramref name="detail"/> in <paramref name="style"/>'s colours (built on first use, then shared).</summary>
    public static MeshData For(CharacterDetail detail, CharacterStyle style)
        => Meshes.GetOrAdd((detail, style), key =>
        {
            var g = GeometryOf(key.Item1);
            var colors = new Color[g.Positions.Length];
            Span<Color> palette = stackalloc Color[RegionCount];
            for (int r = 0; r < RegionCount; r++) palette[r] = ColorOf((BodyRegion)r, key.Item2);
            for (int i = 0; i < colors.Length; i++)
            {
                float cr = 0, cg = 0, cb = 0;
                for (int r = 0; r < RegionCount; r++)
                {
                    float w = g.Regions[i * RegionCount + r];
                    cr += palette[r].R * w;
                    cg += palette[r].G * w;
                    cb += palette[r].B * w;
                }
                colors[i] = new Color(cr, cg, cb, 1f);
            }
            var mesh = new MeshData("body " + key.Item2.Name, g.Positions, g.Normals, g.Indices, colors: colors) { Skin = g.Skin };
            mesh.AddBlendShape(g.Fat);
            return mesh;
        });

    public static Geometry GeometryOf(CharacterDetail detail)
        => Geometries.GetOrAdd(detail, d => new Lazy<Geometry>(() => Baked.Value.GetValueOrDefault(d) ?? Build(d))).Value;

    private static string bakedPath = Path.Combine(AppContext.BaseDirectory, "Assets", BodyMeshFile.RelativePath);
    private static Action<BodyMeshFile.Status, string>? report;

    // The baked levels, read once on first use; empty when the file is missing, stale or damaged (then each level is built).
    private static readonly Lazy<Dictionary<CharacterDetail, Geometry>> Baked = new(() =>
    {
        var status = BodyMeshFile.TryRead(bakedPath, BodyMeshInputs.Hash, out var levels, out string? problem);
        if (status != BodyMeshFile.Status.Loaded) report?.Invoke(status, problem!);
        Engine.Diagnostics.StartupTimeline.Mark(status == BodyMeshFile.Status.Loaded ? "body loaded" : "body file " + status.ToString().ToLowerInvariant());
        return levels;
    });

    /// <summary>
    /// Starts reading the baked levels from <paramref name="assetRoot"/> (or building them, when the file is missing,
    /// stale or damaged: <paramref name="onProblem"/> hears why) on the thread pool, so they are ready when the first
    /// character is built. Only the first call before the first character chooses the folder.
    /// </summary>
    public static void Prepare(string? assetRoot = null, Action<BodyMeshFile.Status, string>? onProblem = null)
    {
        if (!Baked.IsValueCreated)
        {
            if (assetRoot != null) bakedPath = Path.Combine(assetRoot, BodyMeshFile.RelativePath);
            report = onProblem;
        }
        foreach (var detail in (ReadOnlySpan<CharacterDetail>)[CharacterDetail.Full, CharacterDetail.Low])
        {
            var d = detail;
            Task.Run(() => GeometryOf(d));
        }
    }

    /// <summary>Builds one level from the shape, never from the baked file (and shares nothing: for the baker and its test).</summary>
    internal static Geometry BuildFresh(CharacterDetail detail) => Build(detail);

    /// <summary>Builds every level from the shape (never from a baked file) and writes them to <paramref name="path"/>.</summary>
    public static void Bake(string path)
    {
        var levels = new List<(CharacterDetail, Geometry)>();
        foreach (var detail in (ReadOnlySpan<CharacterDetail>)[CharacterDetail.Full, CharacterDetail.Low]) levels.Add((detail, BuildFresh(detail)));
        BodyMeshFile.Write(path, levels, BodyMeshInputs.Hash);
    }

    private static Color ColorOf(BodyRegion region, CharacterStyle s) => region switch
    {
        BodyRegion.Top => s.Top,
        BodyRegion.Leggings => s.Leggings,
        BodyRegion.Shoes => s.Shoes,
        BodyRegion.Sole => SoleGrey,
        BodyRegion.Hair => s.Hair,
        BodyRegion.Band => s.Accent,
        _ => s.Skin,
    };

    /// <summary>
    /// Triangles of the simplified body at each detail level, before the colour seams add theirs (about a fifth
    /// more) and the face parts come on top.
    /// </summary>
    public static int TriangleTarget(CharacterDetail detail) => detail == CharacterDetail.Full ? 4300 : 1850;

    private const float Cell = 0.02f;

    private static readonly Lazy<(List<Vector3> Positions, List<int> Indices)> Surface = new(Polygonise);

    // The main region of every vertex of the fine surface: simplification keeps the lines between regions.
    private static readonly Lazy<int[]> FineRegions = new(() =>
    {
        var fine = Surface.Value.Positions;
        var main = new int[fine.Count];
        Parallel.For(0, fine.Count, i =>
        {
            Span<float> amounts = stackalloc float[RegionCount];
            RegionsAt(Shape.Value, fine[i], amounts);
            int best = 0;
            for (int r = 1; r < RegionCount; r++)
                if (amounts[r] > amounts[best]) best = r;
            main[i] = best;
        });
        return main;
    });

    /// <summary>The fine surface of the slim figure, before it is simplified for a detail level.</summary>
    private static (List<Vector3> Positions, List<int> Indices) Polygonise()
    {
        // A feature that meets the grid awkwardly can pinch two sheets of surface onto one edge; a grid shifted
        // by part of a cell meets it differently.
        (List<Vector3> Positions, List<int> Indices) surface = default;
        foreach (var shift in (ReadOnlySpan<Vector3>)[Vector3.Zero, new(0.37f, 0.23f, 0.61f), new(0.71f, 0.53f, 0.19f), new(0.13f, 0.83f, 0.47f)])
        {
            surface = Polygonise(shift * Cell);
            if (IsManifold(surface.Indices)) break;
        }
        return surface;
    }

    private static bool IsManifold(List<int> indices)
    {
        var uses = new Dictionary<(int, int), int>();
        for (int t = 0; t < indices.Count; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var edge = (indices[t + k], indices[t + (k + 1) % 3]);
                if (uses.TryGetValue(edge, out int n) && n > 0) return false;
                uses[edge] = 1;
            }
        return true;
    }

    private static (List<Vector3> Positions, List<int> Indices) Polygonise(Vector3 shift)
    {
        var shape = Shape.Value;
        var origin = shape.BoundsMin - new Vector3(2 * Cell) - shift;
        var size = shape.BoundsMax - shape.BoundsMin + new Vector3(4 * Cell);
        int nx = (int)MathF.Ceiling(size.X / Cell) + 1, ny = (int)MathF.Ceiling(size.Y / Cell) + 1, nz = (int)MathF.Ceiling(size.Z / Cell) + 1;
        var values = new float[nx * ny * nz];
        Parallel.For(0, nz, z =>
        {
            for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
            {
                bool border = x < 2 || y < 2 || z < 2 || x >= nx - 2 || y >= ny - 2 || z >= nz - 2;
                values[x + nx * (y + ny * z)] = border ? 1f : shape.Slim(origin + new Vector3(x, y, z) * Cell);
            }
        });
        var surface = SurfaceNets.Build(values, nx, ny, nz, origin, Cell);
        var positions = surface.Positions;
        Parallel.For(0, positions.Count, i => positions[i] = OntoSurface(shape, positions[i], Cell * 0.35f));
        return surface;
    }

    /// <summary>Pulls a point onto the slim surface, moving it at most <paramref name="limit"/> per step so neighbours never cross.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 OntoSurface(BodyShape shape, Vector3 p, float limit, int steps = 3)
    {
        for (int step = 0; step < steps; step++)
        {
            var grad = Gradient(shape.Slim, p, Cell * 0.25f);
            float g2 = grad.LengthSquared();
            if (g2 < 1e-12f) break;
            var move = grad * (shape.Slim(p) / g2);
            float length = move.Length();
            if (length > limit) move *= limit / length;
            p -= move;
        }
        return p;
    }

    // Times the one-off build of her mesh for the start-up log; no game rule reads the time.
#pragma warning disable RS0030
    private static Geometry Build(CharacterDetail detail)
    {
        var clock = Stopwatch.StartNew();
        var shape = Shape.Value;
        var (fine, fineIndices) = Surface.Value;
        // The face and hands are looked at most: they keep more of their triangles.
        var importance = new float[fine.Count];
        var head = CharacterBones.RestPositionInRoot(Head);
        for (int i = 0; i < importance.Length; i++)
        {
            var p = fine[i];
            importance[i] = p.Y > head.Y + 0.02f && p.Z > -0.06f ? 6f : p.Y > head.Y - 0.05f ? 2.5f : MathF.Abs(p.X) > 0.4f ? 2f : 1f;
        }
        var (positions, indices) = MeshSimplifier.Simplify(fine, fineIndices, TriangleTarget(detail), p => OntoSurface(shape, p, Cell, 2), FineRegions.Value, importance);
        float cell = Cell;
        var normals = new Vector3[positions.Length];
        var regions = new float[positions.Length * RegionCount];
        var weights = new BoneWeights[positions.Length];
        var fatDeltas = new Vector3[positions.Length];
        var fatNormalDeltas = new Vector3[positions.Length];
        Parallel.For(0, positions.Length, i =>
        {
            var p = positions[i];
            var n = Vector3.Normalize(Gradient(shape.Slim, p, cell * 0.25f));
            normals[i] = n;
            RegionsAt(shape, p, regions.AsSpan(i * RegionCount, RegionCount));
            weights[i] = WeightsAt(shape, p);
            (fatDeltas[i], fatNormalDeltas[i]) = FatAt(shape, p, n, cell);
            fatDeltas[i] = KeepThighsApart(p, fatDeltas[i]);
        });

        TapGym.Engine.Diagnostics.StartupTimeline.Mark("body " + detail.ToString().ToLowerInvariant() + " built");
        var seamed = RegionSeams.Split(positions, normals, indices, regions, weights, fatDeltas, fatNormalDeltas, (p, first, second) =>
        {
            Span<float> amounts = stackalloc float[RegionCount];
            RegionsAt(shape, p, amounts);
            return amounts[first] - amounts[second];
        });
        return Assemble(seamed.Positions, seamed.Normals, seamed.Indices, seamed.Regions, seamed.Weights, seamed.Fat, seamed.FatNormals, clock.Elapsed);
    }
#pragma warning restore RS0030

    /// <summary>A level's geometry from its arrays (built or read from the baked file): the skin binds the weights to her skeleton's bind pose.</summary>
    internal static Geometry Assemble(Vector3[] positions, Vector3[] normals, int[] indices, float[] regions, BoneWeights[] weights, Vector3[] fatDeltas, Vector3[] fatNormalDeltas, TimeSpan buildTime)
    {
        var bind = BodyShape.BindPose();
        var bindMatrices = new Matrix4x4[BodyShape.SkinBones.Length];
        for (int b = 0; b < bindMatrices.Length; b++) bindMatrices[b] = bind[BodyShape.SkinBones[b]];
        var skin = new SkinData(BodyShape.SkinBones, bindMatrices, weights);
        return new Geometry(positions, normals, indices, regions, skin, new BlendShape(FatShape, fatDeltas, fatNormalDeltas), buildTime);
    }

    private static Vector3 Gradient(Func<Vector3, float> field, Vector3 p, float h)
        => new Vector3(
            field(p + new Vector3(h, 0, 0)) - field(p - new Vector3(h, 0, 0)),
            field(p + new Vector3(0, h, 0)) - field(p - new Vector3(0, h, 0)),
            field(p + new Vector3(0, 0, h)) - field(p - new Vector3(0, 0, h))) / (2 * h);

    /// <summary>
    /// What the surface shows at <paramref name="p"/>: the regions of the primitives nearest it, blended softly by
    /// how near each is (hair over skin wins a close call). On the trunk the top ends at the waistband.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RegionsAt(BodyShape shape, Vector3 p, Span<float> amounts)
    {
        amounts.Clear();
        float nearest = float.MaxValue;
        for (int i = 0; i < shape.PrimitiveCount; i++) nearest = MathF.Min(nearest, Adjusted(shape.Probe(i, p)));
        // Hair has a hard edge: where a hair primitive is the nearest, the surface is hair and nothing else.
        for (int i = 0; i < shape.PrimitiveCount; i++)
        {
            var probe = shape.Probe(i, p);
            if (Adjusted(probe) == nearest && probe.Region is BodyRegion.Hair or BodyRegion.Band)
            {
                amounts[(int)probe.Region] = 1f;
                return;
            }
        }
        nearest = float.MaxValue;
        for (int i = 0; i < shape.PrimitiveCount; i++)
        {
            var probe = shape.Probe(i, p);
            if (probe.Region is not (BodyRegion.Hair or BodyRegion.Band)) nearest = MathF.Min(nearest, probe.Distance);
        }
        float sum = 0f;
        for (int i = 0; i < shape.PrimitiveCount; i++)
        {
            var probe = shape.Probe(i, p);
            if (probe.Region is BodyRegion.Hair or BodyRegion.Band) continue;
            float w = MathF.Exp(-(Adjusted(probe) - nearest) / BorderSoftness);
            if (w < 1e-4f) continue;
            if (probe.Region is BodyRegion.Top or BodyRegion.Leggings && p.Y > 0.5f)
            {
                float top = Smooth(Waist - BorderSoftness * 1.5f, Waist + BorderSoftness * 1.5f, p.Y);
                amounts[(int)BodyRegion.Top] += w * top;
                amounts[(int)BodyRegion.Leggings] += w * (1f - top);
            }
            else
            {
                amounts[(int)probe.Region] += w;
            }
            sum += w;
        }
        for (int r = 0; r < amounts.Length; r++) amounts[r] /= sum;

        static float Adjusted((string Bone, BodyRegion Region, float Distance) probe)
            => probe.Region is BodyRegion.Hair or BodyRegion.Band ? probe.Distance - 0.001f : probe.Distance;
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Up to four bones: the bone of the nearest primitive and its neighbours in the skeleton (parent and
    /// children), each weighted by the inverse square of its distance to that bone's primitives, so a vertex
    /// midway over a joint follows both bones half and half and the blend fades a few centimetres away.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BoneWeights WeightsAt(BodyShape shape, Vector3 p)
    {
        var bones = BodyShape.SkinBones;
        Span<float> distance = stackalloc float[bones.Length];
        distance.Fill(float.MaxValue);
        for (int i = 0; i < shape.PrimitiveCount; i++)
        {
            var (bone, _, d) = shape.Probe(i, p);
            int b = Array.IndexOf(bones, bone);
            distance[b] = MathF.Min(distance[b], d);
        }
        int owner = 0;
        for (int b = 1; b < bones.Length; b++)
            if (distance[b] < distance[owner]) owner = b;

        Span<float> weight = stackalloc float[bones.Length];
        weight.Clear();
        for (int b = 0; b < bones.Length; b++)
        {
            if (b != owner && !Neighbours(bones[b], bones[owner]) || distance[b] == float.MaxValue) continue;
            // A vertex never follows a limb of the other side: the crotch blended between both thighs
            // folds into spikes when her legs part in a fall.
            if (b != owner && OnOtherSide(bones[b], p.X)) continue;
            // Relative to the owner's: 1 on the joint's midline, falling off with the inverse square of how much farther b is.
            float width = BlendWidth(bones[b], bones[owner]);
            float d = MathF.Max(0f, distance[b] - distance[owner]) + width;
            weight[b] = width * width / (d * d) * ThighShare(bones[b], p);
        }
        // A crotch vertex of a thigh keeps to its hips for what the thigh gave up.
        int hips = Array.IndexOf(bones, Hips);
        if (bones[owner] is UpperLegL or UpperLegR) weight[hips] = MathF.Max(weight[hips], 1f - weight[owner]);
        if (weight[owner] < weight[hips]) owner = hips;
        Span<int> top = stackalloc int[4];
        top.Fill(-1);
        for (int k = 0; k < 4; k++)
        {
            float best = 0f;
            for (int b = 0; b < bones.Length; b++)
                if (weight[b] > best && top.IndexOf(b) < 0)
                {
                    best = weight[b];
                    top[k] = b;
                }
        }
        float sum = 0f;
        for (int k = 0; k < 4; k++)
            if (top[k] >= 0)
            {
                // Faint influences would only make the skin creep: drop them.
                if (weight[top[k]] < 0.04f * weight[owner]) top[k] = -1;
                else sum += weight[top[k]];
            }
        Span<float> w = stackalloc float[4];
        for (int k = 0; k < 4; k++)
        {
            w[k] = top[k] >= 0 ? weight[top[k]] / sum : 0f;
            top[k] = Math.Max(0, top[k]);
        }
        return new BoneWeights(top[0], top[1], top[2], top[3], w[0], w[1], w[2], w[3]);
    }

    private static bool Neighbours(string a, string b) => ParentOf(a) == b || ParentOf(b) == a;

    // Where her thighs meet (root height at bind): above it the skin between them is her hips'.
    private const float CrotchLow = 0.66f;
    private const float CrotchHigh = 0.72f;
    private const float MidlineFade = 0.045f;

    // What a thigh still pulls on her midline: a little, so the seat creases softly when she sits up.
    private const float MidlineShare = 0.3f;

    /// <summary>
    /// How much of a thigh's pull a vertex near the crotch keeps: little on her midline, all a few centimetres to
    /// the thigh's side, so the skin between the legs follows the hips and never tears apart when her legs part.
    /// </summary>
    private static float ThighShare(string bone, Vector3 p)
    {
        if (bone is not (UpperLegL or UpperLegR)) return 1f;
        float depth = Smooth(CrotchLow, CrotchHigh, p.Y);
        if (depth <= 0f) return 1f;
        float side = bone == UpperLegL ? p.X : -p.X;
        return 1f - depth + depth * (MidlineShare + (1f - MidlineShare) * Smooth(0f, MidlineFade, side));
    }

    /// <summary>The fuller thighs swell up to her midline and no further: at full fat they meet instead of passing into each other.</summary>
    private static Vector3 KeepThighsApart(Vector3 p, Vector3 delta)
    {
        if (p.Y > CrotchHigh + 0.05f || MathF.Abs(p.X) > 0.2f || p.Y < 0.3f) return delta;
        const float Gap = 0.002f;
        float x = p.X + delta.X;
        if (p.X > 0 && x < Gap) delta.X = MathF.Min(0f, Gap - p.X);
        else if (p.X < 0 && x > -Gap) delta.X = MathF.Max(0f, -Gap - p.X);
        return delta;
    }

    private static bool OnOtherSide(string bone, float x)
        => bone.EndsWith(".L", StringComparison.Ordinal) ? x < 0f : bone.EndsWith(".R", StringComparison.Ordinal) && x > 0f;

    /// <summary>
    /// How far (metres) the blend between two bones reaches: the shoulders and the neck turn furthest of her
    /// joints, so their skin shares the turn over a wider band instead of stretching a few triangles.
    /// </summary>
    private static float BlendWidth(string a, string b)
    {
        static bool Pair(string x, string y, string trunk, string limb) => x == trunk && y.StartsWith(limb, StringComparison.Ordinal) || y == trunk && x.StartsWith(limb, StringComparison.Ordinal);
        if (Pair(a, b, Chest, "UpperArm")) return 0.032f;
        if (Pair(a, b, Neck, Head) || Pair(a, b, Neck, Chest)) return 0.03f;
        return 0.016f;
    }

    /// <summary>The move along the normal that puts the vertex on the fat figure, and the change of its normal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector3 Delta, Vector3 NormalDelta) FatAt(BodyShape shape, Vector3 p, Vector3 n, float cell)
    {
        // The fat figure's surface along the normal line: step out (or in) until the sign flips, then bisect.
        float lo = 0f, hi = 0f;
        float f0 = shape.Fat(p);
        if (MathF.Abs(f0) < 1e-5f) return (Vector3.Zero, Vector3.Zero);
        float dir = f0 < 0 ? 1f : -1f;
        float step = 0.01f, t = 0f;
        bool found = false;
        for (int i = 0; i < 20; i++)
        {
            float next = t + step;
            if ((shape.Fat(p + n * (dir * next)) < 0) != (f0 < 0))
            {
                lo = t;
                hi = next;
                found = true;
                break;
            }
            t = next;
        }
        if (!found) return (Vector3.Zero, Vector3.Zero);
        for (int i = 0; i < 12; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if ((shape.Fat(p + n * (dir * mid)) < 0) == (f0 < 0)) lo = mid;
            else hi = mid;
        }
        var delta = n * (dir * (lo + hi) * 0.5f);
        var fatNormal = Vector3.Normalize(Gradient(shape.Fat, p + delta, cell * 0.25f));
        return (delta, fatNormal - n);
    }
}
