using System.Runtime.CompilerServices;
using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Reduces a closed triangle mesh to fewer triangles by collapsing edges, cheapest first, where the cost of
/// a collapse is the squared distance of the merged vertex to the planes of the triangles it stood for
/// (quadric error metrics). A collapse is refused when it would pinch the surface (the two ends share more
/// neighbours than the edge's two triangles), turn a triangle over or leave a sliver, so a closed,
/// consistently wound mesh stays so. Vertices on an edge that is not shared by exactly two triangles are
/// never moved. Positions only: attributes are the caller's to compute for the result. Load-time work.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>
    /// Simplifies until at most <paramref name="targetTriangles"/> remain (or nothing more can collapse).
    /// The merged vertex goes to the best of the two ends and their midpoint, then through <paramref name="place"/>
    /// when given (onto an implicit surface, say). Triangles that are slivers collapse first.
    /// Vertices of different <paramref name="groups"/> (colour regions, say) never merge, so the line between
    /// two groups keeps every vertex it had. <paramref name="importance"/> scales the cost of collapsing near a
    /// vertex (a face worth more triangles than a shin, say).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (Vector3[] Positions, int[] Indices) Simplify(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices, int targetTriangles,
        Func<Vector3, Vector3>? place = null, IReadOnlyList<int>? groups = null, IReadOnlyList<float>? importance = null)
    {
        int vertexCount = positions.Count, triangleCount = indices.Count / 3;
        var pos = new Vector3[vertexCount];
        for (int i = 0; i < vertexCount; i++) pos[i] = positions[i];
        var tri = new int[indices.Count];
        for (int i = 0; i < tri.Length; i++) tri[i] = indices[i];
        var dead = new bool[triangleCount];
        var quadric = new Quadric[vertexCount];
        var around = new List<int>[vertexCount];
        for (int v = 0; v < vertexCount; v++) around[v] = new List<int>(8);
        for (int t = 0; t < triangleCount; t++)
        {
            var q = Quadric.OfPlane(pos[tri[3 * t]], pos[tri[3 * t + 1]], pos[tri[3 * t + 2]]);
            for (int k = 0; k < 3; k++)
            {
                quadric[tri[3 * t + k]].Add(q);
                around[tri[3 * t + k]].Add(t);
            }
        }

        // Vertices on edges that are not plainly shared by two triangles stay where they are.
        var locked = new bool[vertexCount];
        var edgeUse = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangleCount; t++)
            for (int k = 0; k < 3; k++)
            {
                int a = tri[3 * t + k], b = tri[3 * t + (k + 1) % 3];
                var key = a < b ? (a, b) : (b, a);
                edgeUse[key] = edgeUse.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in edgeUse)
            if (count != 2) locked[a] = locked[b] = true;

        var stamp = new int[vertexCount];
        var removed = new bool[vertexCount];
        var queue = new PriorityQueue<(int A, int B, int StampA, int StampB, Vector3 At), double>();
        foreach (var (a, b) in edgeUse.Keys) Offer(a, b);

        int alive = triangleCount;
        Predicate<int> isDead = t => dead[t];
        var shared = new List<int>(4);
        while (alive > targetTriangles && queue.TryDequeue(out var c, out _))
        {
            if (removed[c.A] || removed[c.B] || stamp[c.A] != c.StampA || stamp[c.B] != c.StampB) continue;
            // The cheap checks first, at the unplaced point; the placed point must pass them too.
            if (!CanCollapse(c.A, c.B, c.At, shared)) continue;
            var at = c.At;
            if (place != null)
            {
                at = place(c.At);
                if (!CanCollapse(c.A, c.B, at, shared)) continue;
            }
            // b survives at the new place; a's triangles move to b, the edge's own two go.
            int keep = c.B, drop = c.A;
            foreach (int t in around[drop])
            {
                if (dead[t]) continue;
                if (Has(t, keep))
                {
                    dead[t] = true;
                    alive--;
                    continue;
                }
                for (int k = 0; k < 3; k++)
                    if (tri[3 * t + k] == drop) tri[3 * t + k] = keep;
                around[keep].Add(t);
            }
            around[keep].RemoveAll(isDead);
            around[drop].Clear();
            removed[drop] = true;
            pos[keep] = at;
            quadric[keep].Add(quadric[drop]);
            stamp[keep]++;
            foreach (int t in around[keep])
                for (int k = 0; k < 3; k++)
                {
                    int n = tri[3 * t + k];
                    if (n != keep) Offer(keep, n);
                }
        }

        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var outPositions = new List<Vector3>();
        var outIndices = new List<int>();
        for (int t = 0; t < triangleCount; t++)
        {
            if (dead[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = tri[3 * t + k];
                if (remap[v] < 0)
                {
                    remap[v] = outPositions.Count;
                    outPositions.Add(pos[v]);
                }
                outIndices.Add(remap[v]);
            }
        }
        return (outPositions.ToArray(), outIndices.ToArray());

        bool Has(int t, int v) => tri[3 * t] == v || tri[3 * t + 1] == v || tri[3 * t + 2] == v;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Offer(int a, int b)
        {
            if (locked[a] || locked[b]) return;
            if (groups != null && groups[a] != groups[b]) return;
            var q = quadric[a];
            q.Add(quadric[b]);
            Vector3 best = pos[a];
            double cost = q.Error(pos[a]);
            foreach (var candidate in (ReadOnlySpan<Vector3>)[pos[b], (pos[a] + pos[b]) * 0.5f])
            {
                double e = q.Error(candidate);
                if (e < cost)
                {
                    cost = e;
                    best = candidate;
                }
            }
            if (importance != null) cost *= MathF.Max(importance[a], importance[b]);
            // Short edges go first among equals, so flat regions thin out evenly; slivers go before anything.
            cost += 1e-9 * Vector3.DistanceSquared(pos[a], pos[b]);
            if (InSliver(a, b)) cost = -1;
            queue.Enqueue((a, b, stamp[a], stamp[b], best), cost);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool CanCollapse(int a, int b, Vector3 at, List<int> common)
        {
            // The link condition: a and b may share only the two vertices across the edge.
            common.Clear();
            int edgeTriangles = 0;
            foreach (int t in around[a])
            {
                if (dead[t]) continue;
                if (Has(t, b)) edgeTriangles++;
                for (int k = 0; k < 3; k++)
                {
                    int n = tri[3 * t + k];
                    if (n == a || n == b || common.Contains(n)) continue;
                    if (IsNeighbour(b, n)) common.Add(n);
                }
            }
            if (edgeTriangles != 2 || common.Count != 2) return false;
            bool sliver = InSliver(a, b);
            return KeepsShape(a, b, at, sliver) && KeepsShape(b, a, at, sliver);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool InSliver(int a, int b)
        {
            foreach (int t in around[a])
            {
                if (dead[t] || !Has(t, b)) continue;
                Vector3 p0 = pos[tri[3 * t]], p1 = pos[tri[3 * t + 1]], p2 = pos[tri[3 * t + 2]];
                float area = Vector3.Cross(p1 - p0, p2 - p0).Length();
                float longest = MathF.Max(Vector3.DistanceSquared(p0, p1), MathF.Max(Vector3.DistanceSquared(p1, p2), Vector3.DistanceSquared(p2, p0)));
                if (area < 0.05f * longest) return true;
            }
            return false;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool IsNeighbour(int v, int n)
        {
            foreach (int t in around[v])
                if (!dead[t] && Has(t, n)) return true;
            return false;
        }

        // Moving v to `at` must not turn over or flatten any triangle it keeps.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool KeepsShape(int v, int other, Vector3 at, bool removingSliver)
        {
            foreach (int t in around[v])
            {
                if (dead[t] || Has(t, other)) continue;
                Vector3 p0 = pos[tri[3 * t]], p1 = pos[tri[3 * t + 1]], p2 = pos[tri[3 * t + 2]];
                var before = Vector3.Cross(p1 - p0, p2 - p0);
                if (tri[3 * t] == v) p0 = at;
                else if (tri[3 * t + 1] == v) p1 = at;
                else p2 = at;
                var after = Vector3.Cross(p1 - p0, p2 - p0);
                float area = after.Length();
                if (area < 1e-12f || Vector3.Dot(before, after) <= 0.3f * before.Length() * area) return false;
                float longest = MathF.Max(Vector3.DistanceSquared(p0, p1), MathF.Max(Vector3.DistanceSquared(p1, p2), Vector3.DistanceSquared(p2, p0)));
                // Quality: twice the area over the longest edge squared (an equilateral triangle gives 0.87).
                // Removing a sliver may leave poor neighbours behind; they get their turn.
                if (area < (removingSliver ? 0.01f : 0.12f) * longest) return false;
            }
            return true;
        }
    }

    /// <summary>A symmetric 4×4 error quadric (the sum of squared distances to planes), stored as its ten distinct entries.</summary>
    private struct Quadric
    {
        private double a, b, c, d, e, f, g, h, i, j;

        public static Quadric OfPlane(Vector3 p0, Vector3 p1, Vector3 p2)
        {
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            float length = n.Length();
            if (length < 1e-20f) return default;
            // Weighted by the triangle's area, so big triangles count for more.
            double area = length * 0.5;
            n /= length;
            double nx = n.X, ny = n.Y, nz = n.Z, w = -Vector3.Dot(n, p0);
            return new Quadric
            {
                a = area * nx * nx, b = area * nx * ny, c = area * nx * nz, d = area * nx * w,
                e = area * ny * ny, f = area * ny * nz, g = area * ny * w,
                h = area * nz * nz, i = area * nz * w,
                j = area * w * w,
            };
        }

        public void Add(in Quadric q)
        {
            a += q.a; b += q.b; c += q.c; d += q.d; e += q.e; f += q.f; g += q.g; h += q.h; i += q.i; j += q.j;
        }

        public readonly double Error(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            return a * x * x + 2 * b * x * y + 2 * c * x * z + 2 * d * x
                + e * y * y + 2 * f * y * z + 2 * g * y
                + h * z * z + 2 * i * z + j;
        }
    }
}
