/*
 * Turns a 2D outline into a closed solid in one pass: clean the point list, orient it
 * counter-clockwise, reject bad shapes, then write two caps and a ring of walls. The order
 * matters, because the ear clipping and the wall normals both rely on the cleaned,
 * counter-clockwise list. The outline is triangulated once, and both caps reuse those indices with
 * opposite winding. Caps and walls write separate vertices, so the normals stay hard at the rims.
 */
using System.Numerics;

namespace TapGym.Engine.Meshes;

// Prisms from a flat outline.
public static partial class MeshBuilder
{
    /// <summary>
    /// Extrudes a simple polygon in the XY plane (convex or not, either winding, no holes, not closed by
    /// repeating the first point) along Z from −<paramref name="depth"/>/2 to +<paramref name="depth"/>/2:
    /// flat caps facing ±Z and flat-shaded side walls. A self-crossing or degenerate outline throws
    /// <see cref="ArgumentException"/>.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> polygon, float depth, string name = "extrusion")
    {
        ArgumentNullException.ThrowIfNull(polygon);
        RequirePositive(depth, nameof(depth));
        var outline = new List<Vector2>(polygon.Count);
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"Polygon point {i} is not a finite number.", nameof(polygon));
            // Compares with the last point kept, within 1e-6 units. A repeated point would make a
            // wall of zero length, whose normal divides by that length.
            if (outline.Count > 0 && Vector2.DistanceSquared(outline[^1], p) < 1e-12f) continue;
            outline.Add(p);
        }
        if (outline.Count > 1 && Vector2.DistanceSquared(outline[0], outline[^1]) < 1e-12f) outline.RemoveAt(outline.Count - 1);
        // Points on a straight run add nothing and would leave a crack between a wall and the cap.
        for (int i = 0; outline.Count > 3 && i < outline.Count;)
        {
            var a = outline[(i + outline.Count - 1) % outline.Count];
            var b = outline[i];
            var c = outline[(i + 1) % outline.Count];
            // The dot product tells a straight run from a spike that doubles back. For a=(0,0),
            // b=(1,0), c=(2,0) the cross is 0 and the dot 1, so b goes; with c=(0.5,0) the dot is
            // −0.5 and b stays.
            if (MathF.Abs(Cross(b - a, c - b)) <= 1e-9f * MathF.Max(1e-12f, (b - a).LengthSquared() + (c - b).LengthSquared()) && Vector2.Dot(b - a, c - b) > 0)
            {
                outline.RemoveAt(i);
                // Removing a point gives its neighbours new edges, so points already passed must
                // be tested again.
                i = 0;
            }
            else
            {
                i++;
            }
        }
        if (outline.Count < 3) throw new ArgumentException($"An extruded outline needs 3 distinct points or more, got {outline.Count}.", nameof(polygon));

        // Holds twice the signed area: a counter-clockwise unit square sums to 2. Only its sign
        // and its closeness to zero are used.
        float area = 0;
        for (int i = 0; i < outline.Count; i++) area += Cross(outline[i], outline[(i + 1) % outline.Count]);
        if (MathF.Abs(area) < 1e-10f) throw new ArgumentException("The extruded outline encloses no area.", nameof(polygon));
        if (area < 0) outline.Reverse();
        if (CrossesItself(outline)) throw new ArgumentException("The extruded outline crosses itself.", nameof(polygon));
        var triangles = Triangulate(outline);

        var min = outline[0];
        var max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The floor keeps the UV divisions below from dividing by zero.
        var extent = Vector2.Max(max - min, new Vector2(1e-6f));
        float h = depth * 0.5f;
        var w = new MeshWriter();

        int front = w.VertexCount;
        foreach (var p in outline) w.Vertex(new Vector3(p, h), Vector3.UnitZ, Flip((p - min) / extent));
        for (int t = 0; t < triangles.Count; t += 3) w.Triangle(front + triangles[t], front + triangles[t + 1], front + triangles[t + 2]);
        int back = w.VertexCount;
        // U is mirrored because the back cap is seen from −Z, where X runs the other way.
        foreach (var p in outline) w.Vertex(new Vector3(p, -h), -Vector3.UnitZ, Flip(new Vector2(1 - (p.X - min.X) / extent.X, (p.Y - min.Y) / extent.Y)));
        // Swapping the last two indices turns the winding to face −Z.
        for (int t = 0; t < triangles.Count; t += 3) w.Triangle(back + triangles[t], back + triangles[t + 2], back + triangles[t + 1]);

        float perimeter = 0;
        for (int i = 0; i < outline.Count; i++) perimeter += Vector2.Distance(outline[i], outline[(i + 1) % outline.Count]);
        float walked = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Count];
            var d = p1 - p0;
            float length = d.Length();
            // The right-hand side of a counter-clockwise edge is outside: d=(1,0) along the bottom
            // gives n=(0,−1).
            var n = new Vector3(d.Y / length, -d.X / length, 0);
            // U follows the distance walked, so on a unit square the second wall spans 0.25 to
            // 0.5.
            float u0 = walked / perimeter, u1 = (walked + length) / perimeter;
            walked += length;
            int a = w.Vertex(new Vector3(p0, -h), n, new Vector2(u0, 1));
            int b = w.Vertex(new Vector3(p1, -h), n, new Vector2(u1, 1));
            int c = w.Vertex(new Vector3(p1, h), n, new Vector2(u1, 0));
            int e = w.Vertex(new Vector3(p0, h), n, new Vector2(u0, 0));
            w.Triangle(a, b, c);
            w.Triangle(a, c, e);
        }
        return w.ToMesh(name);
    }

    private static Vector2 Flip(Vector2 uv) => new(uv.X, 1 - uv.Y);

    /// <summary>Ear clipping of a counter-clockwise simple polygon into counter-clockwise triangles (indices into it).</summary>
    private static List<int> Triangulate(List<Vector2> polygon)
    {
        // Holds indices into the polygon, still in counter-clockwise order, so clipping never
        // moves the points themselves.
        var remaining = new List<int>(polygon.Count);
        for (int i = 0; i < polygon.Count; i++) remaining.Add(i);
        var result = new List<int>((polygon.Count - 2) * 3);
        while (remaining.Count > 3)
        {
            // Both are positions in the remaining list, not polygon indices.
            int ear = -1, flat = -1;
            for (int k = 0; k < remaining.Count && ear < 0; k++)
            {
                int ip = remaining[(k + remaining.Count - 1) % remaining.Count];
                int ic = remaining[k];
                int inx = remaining[(k + 1) % remaining.Count];
                float turn = Cross(polygon[ic] - polygon[ip], polygon[inx] - polygon[ic]);
                if (MathF.Abs(turn) < 1e-12f)
                {
                    if (flat < 0) flat = k;
                    continue;
                }
                if (turn > 0 && !ContainsOther(polygon, remaining, ip, ic, inx)) ear = k;
            }
            // Clipping a point that lies straight between its neighbours leaves an empty triangle but keeps
            // the fill's edges shared; only when nothing else can go.
            if (ear < 0) ear = flat;
            // Also reached by outlines that pass the strict crossing test yet offer no corner to
            // clip.
            if (ear < 0) throw new ArgumentException("The extruded outline crosses itself.", "polygon");
            result.Add(remaining[(ear + remaining.Count - 1) % remaining.Count]);
            result.Add(remaining[ear]);
            result.Add(remaining[(ear + 1) % remaining.Count]);
            remaining.RemoveAt(ear);
        }
        // A last triangle without positive area is dropped, so the result can be shorter than its
        // reserved capacity.
        if (Cross(polygon[remaining[1]] - polygon[remaining[0]], polygon[remaining[2]] - polygon[remaining[1]]) > 0)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }
        return result;
    }

    private static bool CrossesItself(List<Vector2> outline)
    {
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            // Starting at i + 2 skips the edge that shares a corner and tests each pair once.
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue; // neighbours through the closing edge
                var c = outline[j];
                var d = outline[(j + 1) % n];
                // Each edge's ends must lie strictly on opposite sides of the other edge. A zero,
                // from touching or collinear edges, does not count as a crossing.
                float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
                if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Expects a counter-clockwise triangle and counts points on its border as inside. In the L
    /// shape (0,0), (2,0), (2,1), (1,1), (1,2), (0,2), the corner at (0,0) is refused because (1,1)
    /// lies on the line from (2,0) to (0,2).
    /// </summary>
    private static bool ContainsOther(List<Vector2> polygon, List<int> remaining, int ia, int ib, int ic)
    {
        var a = polygon[ia];
        var b = polygon[ib];
        var c = polygon[ic];
        foreach (int i in remaining)
        {
            if (i == ia || i == ib || i == ic) continue;
            var p = polygon[i];
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }
}
