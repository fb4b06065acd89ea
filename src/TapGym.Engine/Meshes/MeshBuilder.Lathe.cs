using System.Numerics;

namespace TapGym.Engine.Meshes;

// Surfaces of revolution about Y: the public lathe and the core that spheres, capsules and cylinders share.
public static partial class MeshBuilder
{
    /// <summary>
    /// Revolves a profile of points (X = radius ≥ 0, Y = height) about the Y axis in
    /// <paramref name="segments"/> steps: torsos, limbs, weight disks, dumbbells. The profile may run
    /// either way; normals are smooth, averaged from the neighbouring profile edges, and a point given
    /// twice in a row makes a hard edge there. An end at radius 0 closes the shape on the axis; an end
    /// at a radius above 0 is left open.
    /// </summary>
    public static MeshData Lathe(IReadOnlyList<Vector2> profile, int segments = 16, string name = "lathe")
    {
        ArgumentNullException.ThrowIfNull(profile);
        RequireCount(segments, 3, nameof(segments), "segments around");
        if (profile.Count < 2) throw new ArgumentException($"A lathe profile needs 2 points or more, got {profile.Count}.", nameof(profile));
        var points = new Vector2[profile.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = profile[i];
            if (!(p.X >= 0) || !float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException($"Lathe profile point {i} is ({p.X}, {p.Y}); the radius must be a finite number of 0 or more.", nameof(profile));
            points[i] = p;
        }

        // Outward normals assume the profile climbs on the outside (counter-clockwise in the radius-height plane).
        // The sign of the area enclosed by the profile and the axis tells which way it runs.
        float area = 0;
        for (int i = 0; i + 1 < points.Length; i++) area += Cross(points[i], points[i + 1]);
        area += Cross(points[^1], new Vector2(0, points[^1].Y)) + Cross(new Vector2(0, points[0].Y), points[0]);
        if (area < 0) Array.Reverse(points);

        var normals = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var n = Vector2.Zero;
            if (i > 0) n += EdgeNormal(points[i - 1], points[i]);
            if (i + 1 < points.Length) n += EdgeNormal(points[i], points[i + 1]);
            if (n == Vector2.Zero) throw new ArgumentException($"Lathe profile point {i} has no neighbour at another place, so its surface has no direction.", nameof(profile));
            n = Vector2.Normalize(n);
            // On the axis every copy of the point must share one normal, or the tip shades as a star.
            if (points[i].X == 0 && MathF.Abs(n.Y) > 0.999f) n = new Vector2(0, MathF.Sign(n.Y));
            normals[i] = n;
        }
        return LatheCore(points, normals, segments, name);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - b.X * a.Y;

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        return length > 1e-7f ? new Vector2(d.Y, -d.X) / length : Vector2.Zero;
    }

    /// <summary>
    /// Revolves <paramref name="points"/> (climbing on the outside) with the given 2D normals (radial, up).
    /// Edges of zero length are skipped, and a band that touches the axis is made of single triangles.
    /// </summary>
    private static MeshData LatheCore(Vector2[] points, Vector2[] normals, int segments, string name)
    {
        var w = new MeshWriter();
        float total = 0;
        var along = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
            along[i] = total;
        }
        int ring = segments + 1;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var n = normals[i];
            float v = total > 0 ? 1 - along[i] / total : 0;
            for (int j = 0; j <= segments; j++)
            {
                // The seam column repeats the first exactly, so seam vertices weld.
                float angle = j == segments ? 0 : MathF.Tau * j / segments;
                float c = MathF.Cos(angle), s = -MathF.Sin(angle);
                w.Vertex(new Vector3(p.X * c, p.Y, p.X * s), new Vector3(n.X * c, n.Y, n.X * s), new Vector2((float)j / segments, v));
            }
        }
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var p0 = points[i];
            var p1 = points[i + 1];
            if (Vector2.DistanceSquared(p0, p1) < 1e-14f) continue;
            bool lowOnAxis = p0.X == 0, highOnAxis = p1.X == 0;
            if (lowOnAxis && highOnAxis) continue;
            for (int j = 0; j < segments; j++)
            {
                int a = i * ring + j, b = a + 1, c = b + ring, d = a + ring;
                if (!lowOnAxis) w.Triangle(a, b, c);
                if (!highOnAxis) w.Triangle(a, c, d);
            }
        }
        return w.ToMesh(name);
    }
}
