using System.Numerics;
using TapGym.Engine.Meshes;

namespace TapGym.Content.Character;

/// <summary>
/// Cuts her body mesh along the borders between what she wears, so each colour ends in a crisp line instead of
/// a band of blended vertex colours a triangle wide. Every triangle whose corners lie in two regions is cut where
/// the regions' shares cross (from the soft amounts of <see cref="BodyMesh"/>), every triangle in three regions
/// about its middle as well; each cut point is made twice, once for each side, at the same place with the same
/// normal, weights and fat deltas, so the two sides of a seam never part however she bends or swells. Every
/// vertex then shows one region only. Load-time (bake-time) work.
/// </summary>
internal static class RegionSeams
{
    // Cuts stay this far (as a share of the edge) from either end, so no piece is a sliver.
    private const float EndMargin = 0.12f;

    /// <summary>The growing arrays of the cut mesh.</summary>
    private sealed class Level
    {
        public List<Vector3> Positions = [];
        public List<Vector3> Normals = [];
        public List<BoneWeights> Weights = [];
        public List<Vector3> Fat = [];
        public List<Vector3> FatNormals = [];
        public List<int> Region = [];
        public List<int> Indices = [];
    }

    /// <summary>
    /// Splits the mesh at its region borders. <paramref name="regions"/> holds <see cref="BodyMesh.RegionCount"/>
    /// shares per vertex; the result's regions are one-hot. <paramref name="lead"/> tells, at a point, by how much
    /// the first of two regions outweighs the second there (negative where the second shows): each cut goes where
    /// it changes sign along its edge, so the border follows the garment's true edge, not the triangles.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, int[] Indices, float[] Regions, BoneWeights[] Weights, Vector3[] Fat, Vector3[] FatNormals) Split(
        Vector3[] positions, Vector3[] normals, int[] indices, float[] regions, BoneWeights[] weights, Vector3[] fat, Vector3[] fatNormals,
        Func<Vector3, int, int, float> lead)
    {
        const int R = BodyMesh.RegionCount;
        var level = new Level();
        var main = new int[positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            int best = 0;
            for (int r = 1; r < R; r++)
                if (regions[v * R + r] > regions[v * R + best]) best = r;
            main[v] = best;
            level.Positions.Add(positions[v]);
            level.Normals.Add(normals[v]);
            level.Weights.Add(weights[v]);
            level.Fat.Add(fat[v]);
            level.FatNormals.Add(fatNormals[v]);
            level.Region.Add(best);
        }

        // One cut vertex per (edge, side): neighbouring triangles share them, so each side stays closed.
        var cuts = new Dictionary<(int, int, int), int>();
        var middles = new Dictionary<(int, int), int>();

        int Cut(int u, int v, int side)
        {
            var key = (Math.Min(u, v), Math.Max(u, v), side);
            if (cuts.TryGetValue(key, out int made)) return made;
            int a = key.Item1, b = key.Item2;
            int ra = main[a], rb = main[b];
            // Where the two regions' shares are even along the edge: a has more of ra at 0, b more of rb at 1.
            float lo = 0f, hi = 1f;
            for (int step = 0; step < 8; step++)
            {
                float mid = (lo + hi) * 0.5f;
                if (lead(Vector3.Lerp(positions[a], positions[b], mid), ra, rb) > 0f) lo = mid;
                else hi = mid;
            }
            float t = Math.Clamp((lo + hi) * 0.5f, EndMargin, 1f - EndMargin);
            made = Add(level, [a, b], [1f - t, t], side);
            cuts[key] = made;
            return made;
        }

        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            int ra = main[a], rb = main[b], rc = main[c];
            if (ra == rb && rb == rc)
            {
                level.Indices.AddRange([a, b, c]);
            }
            else if (ra != rb && rb != rc && ra != rc)
            {
                // Three regions: each corner keeps the kite between its two edge cuts and the middle.
                foreach (var (o, p, q) in new[] { (a, b, c), (b, c, a), (c, a, b) })
                {
                    int side = main[o];
                    int g = Middle(level, middles, i / 3, side, a, b, c);
                    int mp = Cut(o, p, side), mq = Cut(o, q, side);
                    level.Indices.AddRange([o, mp, g]);
                    level.Indices.AddRange([o, g, mq]);
                }
            }
            else
            {
                // Two regions: the odd corner o keeps a small triangle, the other two a quad.
                var (o, p, q) = ra == rb ? (c, a, b) : rb == rc ? (a, b, c) : (b, c, a);
                int odd = main[o], rest = main[p];
                int op = Cut(o, p, odd), oq = Cut(o, q, odd);
                level.Indices.AddRange([o, op, oq]);
                int po = Cut(o, p, rest), qo = Cut(o, q, rest);
                // The quad po, p, q, qo split along its shorter diagonal.
                if (Vector3.DistanceSquared(level.Positions[po], level.Positions[q]) <= Vector3.DistanceSquared(level.Positions[p], level.Positions[qo]))
                {
                    level.Indices.AddRange([po, p, q]);
                    level.Indices.AddRange([po, q, qo]);
                }
                else
                {
                    level.Indices.AddRange([po, p, qo]);
                    level.Indices.AddRange([p, q, qo]);
                }
            }
        }

        var oneHot = new float[level.Positions.Count * R];
        for (int v = 0; v < level.Region.Count; v++) oneHot[v * R + level.Region[v]] = 1f;
        return (level.Positions.ToArray(), level.Normals.ToArray(), level.Indices.ToArray(), oneHot, level.Weights.ToArray(), level.Fat.ToArray(), level.FatNormals.ToArray());
    }

    private static int Middle(Level level, Dictionary<(int, int), int> middles, int triangle, int side, int a, int b, int c)
    {
        if (middles.TryGetValue((triangle, side), out int made)) return made;
        made = Add(level, [a, b, c], [1f / 3f, 1f / 3f, 1f / 3f], side);
        middles[(triangle, side)] = made;
        return made;
    }

    /// <summary>A vertex blended from <paramref name="from"/> by <paramref name="share"/>, showing <paramref name="region"/>.</summary>
    private static int Add(Level level, ReadOnlySpan<int> from, ReadOnlySpan<float> share, int region)
    {
        Vector3 position = default, normal = default, fat = default, fatNormal = default;
        Span<float> bones = stackalloc float[BodyShape.SkinBones.Length];
        bones.Clear();
        for (int k = 0; k < from.Length; k++)
        {
            int v = from[k];
            float s = share[k];
            position += level.Positions[v] * s;
            normal += level.Normals[v] * s;
            fat += level.Fat[v] * s;
            fatNormal += level.FatNormals[v] * s;
            var w = level.Weights[v];
            bones[w.Bone0] += w.Weight0 * s;
            bones[w.Bone1] += w.Weight1 * s;
            bones[w.Bone2] += w.Weight2 * s;
            bones[w.Bone3] += w.Weight3 * s;
        }
        level.Positions.Add(position);
        level.Normals.Add(Vector3.Normalize(normal));
        level.Fat.Add(fat);
        level.FatNormals.Add(fatNormal);
        level.Weights.Add(Strongest(bones));
        level.Region.Add(region);
        return level.Positions.Count - 1;
    }

    /// <summary>The four strongest bones of a blend, their weights summing to 1.</summary>
    private static BoneWeights Strongest(Span<float> bones)
    {
        Span<int> top = stackalloc int[4];
        Span<float> weight = stackalloc float[4];
        float sum = 0f;
        for (int k = 0; k < 4; k++)
        {
            int best = -1;
            for (int b = 0; b < bones.Length; b++)
                if (bones[b] > 0f && (best < 0 || bones[b] > bones[best])) best = b;
            top[k] = Math.Max(0, best);
            weight[k] = best < 0 ? 0f : bones[best];
            if (best >= 0) bones[best] = 0f;
            sum += weight[k];
        }
        for (int k = 0; k < 4; k++) weight[k] /= sum;
        return new BoneWeights(top[0], top[1], top[2], top[3], weight[0], weight[1], weight[2], weight[3]);
    }
}
