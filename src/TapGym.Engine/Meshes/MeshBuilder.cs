using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Builds the game's meshes in code: boxes, rounded boxes, spheres and ellipsoids, capsules,
/// cylinders and cones, revolved profiles (lathe) and extruded outlines, and combines or transforms
/// them. Every shape is centred on the origin, right-handed with +Y up, with counter-clockwise front
/// faces seen from outside, outward unit normals (smooth on curved surfaces, hard at real edges)
/// and texture coordinates in 0..1. Closed shapes are watertight once coincident seam vertices are
/// welded. Default segment counts are modest: the software renderer budgets about 40k triangles a view.
/// Builders allocate the new mesh and are meant for load time, on any thread.
/// Bad sizes or counts throw <see cref="ArgumentOutOfRangeException"/> naming the value.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> (full edge lengths) with one flat-shaded quad per face.</summary>
    public static MeshData Box(Vector3 size, string name = "box")
    {
        RequireSize(size, nameof(size));
        var half = size * 0.5f;
        var w = new MeshWriter();
        foreach (var (n, u, v) in Faces)
        {
            int a = w.Vertex((n - u - v) * half, n, new Vector2(0, 1));
            int b = w.Vertex((n + u - v) * half, n, new Vector2(1, 1));
            int c = w.Vertex((n + u + v) * half, n, new Vector2(1, 0));
            int d = w.Vertex((n - u + v) * half, n, new Vector2(0, 0));
            w.Triangle(a, b, c);
            w.Triangle(a, c, d);
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest edge), each rounding made of <paramref name="segments"/> steps per 45°.
    /// A radius of 0 gives <see cref="Box"/>.
    /// </summary>
    public static MeshData RoundedBox(Vector3 size, float radius, int segments = 3, string name = "rounded box")
    {
        RequireSize(size, nameof(size));
        if (!(radius >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The corner radius must be 0 or more.");
        RequireCount(segments, 1, nameof(segments), "steps per rounding");
        var half = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 0f) return Box(size, name);
        var inner = half - new Vector3(radius);

        var coordsX = RoundedCoordinates(half.X, inner.X, radius, segments);
        var coordsY = RoundedCoordinates(half.Y, inner.Y, radius, segments);
        var coordsZ = RoundedCoordinates(half.Z, inner.Z, radius, segments);
        var w = new MeshWriter();
        foreach (var (n, u, v) in Faces)
        {
            var cu = Pick(u, coordsX, coordsY, coordsZ);
            var cv = Pick(v, coordsX, coordsY, coordsZ);
            float hu = Vector3.Dot(Vector3.Abs(u), half);
            float hv = Vector3.Dot(Vector3.Abs(v), half);
            int start = w.VertexCount;
            for (int j = 0; j < cv.Length; j++)
            {
                for (int i = 0; i < cu.Length; i++)
                {
                    var p = n * half + u * cu[i] + v * cv[j];
                    var core = Vector3.Clamp(p, -inner, inner);
                    var normal = Vector3.Normalize(p - core);
                    w.Vertex(core + normal * radius, normal, new Vector2((cu[i] / hu + 1) * 0.5f, 1 - (cv[j] / hv + 1) * 0.5f));
                }
            }
            int stride = cu.Length;
            for (int j = 0; j + 1 < cv.Length; j++)
            {
                for (int i = 0; i + 1 < cu.Length; i++)
                {
                    int a = start + j * stride + i;
                    w.Triangle(a, a + 1, a + stride + 1);
                    w.Triangle(a, a + stride + 1, a + stride);
                }
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="rings"/> bands from pole to pole and <paramref name="segments"/> around Y.</summary>
    public static MeshData Sphere(float radius, int rings = 12, int segments = 16, string name = "sphere")
    {
        RequirePositive(radius, nameof(radius));
        RequireCount(rings, 2, nameof(rings), "rings");
        RequireCount(segments, 3, nameof(segments), "segments around");
        var points = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / rings;
            var n = k == 0 ? new Vector2(0, -1) : k == rings ? new Vector2(0, 1) : new Vector2(MathF.Cos(a), MathF.Sin(a));
            normals[k] = n;
            points[k] = n * radius;
        }
        return LatheCore(points, normals, segments, name);
    }

    /// <summary>An ellipsoid with semi-axes <paramref name="radii"/>: a unit sphere scaled, with its normals corrected for the scale.</summary>
    public static MeshData Ellipsoid(Vector3 radii, int rings = 12, int segments = 16, string name = "ellipsoid")
    {
        RequireSize(radii, nameof(radii));
        return Transform(Sphere(1f, rings, segments, name), Matrix4x4.CreateScale(radii), name);
    }

    /// <summary>
    /// A capsule along Y: <paramref name="height"/> is the full height including both hemispheres
    /// (raised to 2 × <paramref name="radius"/> if shorter); <paramref name="rings"/> bands per hemisphere.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int rings = 4, int segments = 16, string name = "capsule")
    {
        RequirePositive(radius, nameof(radius));
        if (!(height >= 0)) throw new ArgumentOutOfRangeException(nameof(height), height, "The capsule height must be 0 or more.");
        RequireCount(rings, 1, nameof(rings), "rings per hemisphere");
        RequireCount(segments, 3, nameof(segments), "segments around");
        float halfLength = MathF.Max(0f, height * 0.5f - radius);
        var points = new List<Vector2>();
        var normals = new List<Vector2>();
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * k / rings;
            var n = k == 0 ? new Vector2(0, -1) : k == rings ? new Vector2(1, 0) : new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(n * radius - new Vector2(0, halfLength));
            normals.Add(n);
        }
        // With no straight part the two equators coincide; LatheCore skips the empty band.
        for (int k = 0; k <= rings; k++)
        {
            float a = MathF.PI / 2 * k / rings;
            var n = k == 0 ? new Vector2(1, 0) : k == rings ? new Vector2(0, 1) : new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(n * radius + new Vector2(0, halfLength));
            normals.Add(n);
        }
        return LatheCore(points.ToArray(), normals.ToArray(), segments, name);
    }

    /// <summary>
    /// A cylinder or cone along Y of <paramref name="height"/>, with hard edges at the rims. A radius of 0 at
    /// one end makes a cone tip there; <paramref name="caps"/> false leaves both ends open (a tube, not closed).
    /// </summary>
    public static MeshData Cylinder(float radiusTop, float radiusBottom, float height, int segments = 16, bool caps = true, string name = "cylinder")
    {
        if (!(radiusTop >= 0)) throw new ArgumentOutOfRangeException(nameof(radiusTop), radiusTop, "The top radius must be 0 or more.");
        if (!(radiusBottom >= 0)) throw new ArgumentOutOfRangeException(nameof(radiusBottom), radiusBottom, "The bottom radius must be 0 or more.");
        if (radiusTop <= 0 && radiusBottom <= 0) throw new ArgumentOutOfRangeException(nameof(radiusTop), radiusTop, "A cylinder needs a radius above 0 at one end at least.");
        RequirePositive(height, nameof(height));
        RequireCount(segments, 3, nameof(segments), "segments around");
        float h = height * 0.5f;
        var side = Vector2.Normalize(new Vector2(height, radiusBottom - radiusTop));
        var points = new List<Vector2>();
        var normals = new List<Vector2>();
        if (caps && radiusBottom > 0)
        {
            points.Add(new Vector2(0, -h));
            normals.Add(new Vector2(0, -1));
            points.Add(new Vector2(radiusBottom, -h));
            normals.Add(new Vector2(0, -1));
        }
        points.Add(new Vector2(radiusBottom, -h));
        normals.Add(side);
        points.Add(new Vector2(radiusTop, h));
        normals.Add(side);
        if (caps && radiusTop > 0)
        {
            points.Add(new Vector2(radiusTop, h));
            normals.Add(new Vector2(0, 1));
            points.Add(new Vector2(0, h));
            normals.Add(new Vector2(0, 1));
        }
        return LatheCore(points.ToArray(), normals.ToArray(), segments, name);
    }

    // Per face: outward normal n and the in-face axes u, v with u × v = n, so (−u−v, u−v, u+v) runs counter-clockwise.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>Grid coordinates along one axis of a rounded box: even angular steps through each rounding, one span across the flat middle.</summary>
    private static float[] RoundedCoordinates(float half, float inner, float radius, int segments)
    {
        var list = new List<float>();
        for (int k = segments; k >= 0; k--) list.Add(-(inner + radius * MathF.Tan(MathF.PI / 4 * k / segments)));
        int firstUpper = inner > 1e-6f ? 0 : 1; // no flat middle: the two roundings share their middle point
        for (int k = firstUpper; k <= segments; k++) list.Add(inner + radius * MathF.Tan(MathF.PI / 4 * k / segments));
        list[0] = -half;
        list[^1] = half;
        return list.ToArray();
    }

    // The coordinate lists are symmetric, so stepping through one in order moves along +u even when u points down an axis.
    private static float[] Pick(Vector3 axis, float[] x, float[] y, float[] z) => axis.X != 0 ? x : axis.Y != 0 ? y : z;

    private static void RequireSize(Vector3 size, string param)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(param, size, "Every extent must be a finite number above 0.");
    }

    private static void RequirePositive(float value, string param)
    {
        if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(param, value, "The value must be a finite number above 0.");
    }

    private static void RequireCount(int value, int min, string param, string what)
    {
        if (value < min) throw new ArgumentOutOfRangeException(param, value, $"At least {min} {what} are needed.");
    }
}
