/*
 * Checks the meshes that MeshBuilder makes and the operations that change or join them. Build maps
 * a shape's name from ClosedShapes to a mesh, which then goes through the geometric tests in
 * MeshChecks and is compared with its exact volume. Further tests cover ellipsoid normals, an open
 * tube, and how Combine and Transform treat indices, colours and blend shapes. The last test feeds
 * in bad arguments and expects each to be refused.
 */
using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;

namespace TapGym.Engine.Tests.Meshes;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A lathe profile of (radius, height) points running from the axis up to the axis again, with
    /// each corner listed twice. It sweeps out a disk of radius 0.4 and height 0.1, hence the
    /// expected volume of π × 0.16 × 0.1.
    /// </summary>
    private static readonly Vector2[] Disk = [new(0, -0.05f), new(0.4f, -0.05f), new(0.4f, -0.05f), new(0.4f, 0.05f), new(0.4f, 0.05f), new(0, 0.05f)];

    /// <summary>
    /// Counter-clockwise outline of a 2 by 1 foot with a 1 by 2 upright on it: area 4, so a depth
    /// of 0.5 gives a volume of 2.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    /// <summary>
    /// Closed shapes, whether convex about the origin, and their exact volume with the relative error a
    /// tessellation may have (a coarse sphere at the default counts holds about 4 % less than the true one).
    /// </summary>
    public static TheoryData<string, bool, float, float> ClosedShapes => new()
    {
        { "box", true, 2 * 3 * 4, 1e-5f },
        { "rounded box", true, RoundedBoxVolume(1, 2, 3, 0.5f), 0.01f },
        { "rounded box, radius as big as it gets", true, 4 * MathF.PI / 3, 0.02f },
        { "sphere", true, 4 * MathF.PI / 3 * 8, 0.06f },
        { "ellipsoid", true, 4 * MathF.PI / 3 * 1 * 2 * 3, 0.06f },
        { "capsule", true, MathF.PI * 0.25f * 2 + 4 * MathF.PI / 3 * 0.125f, 0.04f },
        { "capsule without a straight part", true, 4 * MathF.PI / 3 * 0.125f, 0.08f },
        { "cylinder", true, MathF.PI * 0.25f * 2, 0.03f },
        { "cone", true, MathF.PI * 0.25f * 2 / 3, 0.03f },
        { "lathe disk", true, MathF.PI * 0.16f * 0.1f, 0.03f },
        { "lathe disk, profile reversed", true, MathF.PI * 0.16f * 0.1f, 0.03f },
        { "dumbbell", false, 2 * MathF.PI * 0.09f * 0.2f + MathF.PI * 0.0016f * 0.6f, 0.03f },
        { "extruded L", false, 4 * 0.5f, 1e-5f },
        { "extruded L, clockwise with a point on a side", false, 4 * 0.5f, 1e-5f },
        { "mirrored sphere", true, 4 * MathF.PI / 3, 0.06f },
        { "combined", false, 2 * 2 * 2 + 4 * MathF.PI / 3 * 0.125f, 0.04f },
    };

    /// <summary>A box of inner size x, y, z grown by a ball of radius r.</summary>
    private static float RoundedBoxVolume(float x, float y, float z, float r)
        => x * y * z + 2 * (x * y + y * z + z * x) * r + MathF.PI * (x + y + z) * r * r + 4 * MathF.PI / 3 * r * r * r;

    /// <summary>
    /// The names must match those in ClosedShapes, or the switch throws. The arguments explain the
    /// volumes: a 2, 3, 4 box rounded by 0.5 has an inner box of 1, 2, 3; a radius of 5 on a box of
    /// side 2 is expected to act as 1, which leaves a unit ball; a capsule's 3 is its whole length,
    /// so 2 are straight; a length of 0.2, below the diameter, leaves a ball of radius 0.5. The
    /// clockwise L repeats its first point at the end and has (1, 0) in the middle of a side.
    /// </summary>
    private static MeshData Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(2, 3, 4), 0.5f, 4),
        "rounded box, radius as big as it gets" => MeshBuilder.RoundedBox(new Vector3(2, 2, 2), 5f, 6),
        "sphere" => MeshBuilder.Sphere(2f),
        "ellipsoid" => MeshBuilder.Ellipsoid(new Vector3(1, 2, 3)),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f),
        "capsule without a straight part" => MeshBuilder.Capsule(0.5f, 0.2f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 0.5f, 2f, 24),
        "cone" => MeshBuilder.Cylinder(0f, 0.5f, 2f, 24),
        "lathe disk" => MeshBuilder.Lathe(Disk, 24),
        "lathe disk, profile reversed" => MeshBuilder.Lathe(Disk.Reverse().ToArray(), 24),
        "dumbbell" => MeshBuilder.Lathe(
            [new(0, -0.5f), new(0.3f, -0.5f), new(0.3f, -0.5f), new(0.3f, -0.3f), new(0.3f, -0.3f), new(0.04f, -0.3f), new(0.04f, -0.3f),
             new(0.04f, 0.3f), new(0.04f, 0.3f), new(0.3f, 0.3f), new(0.3f, 0.3f), new(0.3f, 0.5f), new(0.3f, 0.5f), new(0, 0.5f)], 24),
        "extruded L" => MeshBuilder.Extrude(LShape, 0.5f),
        "extruded L, clockwise with a point on a side" => MeshBuilder.Extrude([new(0, 3), new(1, 3), new(1, 1), new(2, 1), new(2, 0), new(1, 0), new(0, 0), new(0, 3)], 0.5f),
        "mirrored sphere" => MeshBuilder.Transform(MeshBuilder.Sphere(1f), Matrix4x4.CreateScale(-1, 1, 1)),
        "combined" => MeshBuilder.Combine([MeshBuilder.Box(new Vector3(2)), MeshBuilder.Transform(MeshBuilder.Sphere(0.5f), Matrix4x4.CreateTranslation(5, 0, 0))]),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Shapes_are_closed_with_outward_front_faces(string shape, bool convexAboutOrigin, float volume, float tolerance)
    {
        var mesh = Build(shape);
        // Comes first because the checks after it use the indices to look up vertices.
        MeshChecks.IndicesAndNormalsValid(mesh);
        MeshChecks.ClosedAndConsistentlyWound(mesh);
        MeshChecks.WindingMatchesNormals(mesh);
        // Skipped for shapes where a correct normal can point towards the origin: on the
        // dumbbell's lower disk the upper face, at y = -0.3, faces up, so the dot product is
        // negative.
        if (convexAboutOrigin) MeshChecks.NormalsPointOutward(mesh, Vector3.Zero);
        // The volume is signed, so a mesh wound inside out gives a negative value and fails even
        // though it is closed.
        float measured = MeshChecks.Volume(mesh);
        // The tolerance is a share of the exact volume. It has to cover flat facets: a regular
        // 24-sided prism inside a cylinder holds about 1.1 % less, within the 3 % allowed.
        Assert.True(MathF.Abs(measured - volume) <= tolerance * volume, $"{shape}: volume {measured}, expected {volume} within {tolerance:P0}");
        Assert.InRange(mesh.TriangleCount, 1, 2000);
    }

    [Fact]
    public void Ellipsoid_normals_follow_the_scaled_surface()
    {
        var radii = new Vector3(1, 2, 3);
        var mesh = MeshBuilder.Ellipsoid(radii, 8, 12);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            // The normal of an ellipsoid runs along p / radii², not along p. At (0.707, 1.414, 0)
            // with radii 1, 2, 3 it is (0.894, 0.447, 0), while the direction from the centre is
            // (0.447, 0.894, 0).
            var expected = Vector3.Normalize(p / (radii * radii));
            Assert.True(Vector3.Distance(expected, mesh.Normals[v]) < 1e-4f, $"normal {v} at {p}: {mesh.Normals[v]}, expected {expected}");
        }
    }

    [Fact]
    public void Open_tube_has_outward_normals_and_only_its_rims_open()
    {
        var tube = MeshBuilder.Cylinder(0.5f, 0.5f, 1f, 16, caps: false);
        MeshChecks.IndicesAndNormalsValid(tube);
        MeshChecks.WindingMatchesNormals(tube);
        MeshChecks.NormalsPointOutward(tube, Vector3.Zero);
        // Sixteen side quads of two triangles each, so no cap triangles are left. The closedness
        // check is not run here, since the rim edges belong to one triangle only.
        Assert.Equal(16 * 2, tube.TriangleCount);
    }

    [Fact]
    public void Combine_offsets_indices_and_merges_colours_and_blend_shapes_by_name()
    {
        var belly = MeshBuilder.FillColor(MeshBuilder.Sphere(1f, 4, 6), Color.Red);
        belly.AddBlendShape(new BlendShape("Fat", Enumerable.Repeat(Vector3.UnitZ, belly.VertexCount).ToArray()));
        var hips = MeshBuilder.Box(Vector3.One);
        var hipsShape = Enumerable.Repeat(Vector3.UnitX, hips.VertexCount).ToArray();
        hips.AddBlendShape(new BlendShape("Fat", hipsShape));
        hips.AddBlendShape(new BlendShape("Cheeks", hipsShape));
        // Has neither colours nor blend shapes, so the merged mesh must fill in values for its
        // vertices.
        var plain = MeshBuilder.Box(Vector3.One);

        var body = MeshBuilder.Combine([belly, hips, plain], "body");
        int b = belly.VertexCount, h = hips.VertexCount;
        Assert.Equal(b + h + plain.VertexCount, body.VertexCount);
        // Each part's indices move up by the vertex counts before it: index 0 of the hips becomes
        // b, and index 0 of the plain box b + h.
        Assert.Equal(belly.Indices.Concat(hips.Indices.Select(i => i + b)).Concat(plain.Indices.Select(i => i + b + h)), body.Indices);
        // The belly is red; the hips have no colours of their own and come out white.
        Assert.Equal((Color.Red, Color.White), (body.Colors![0], body.Colors[b]));
        // "Fat" occurs in two parts but gives one shape, and the names keep the order in which
        // they first appear.
        Assert.Equal(["Fat", "Cheeks"], body.BlendShapes.Select(s => s.Name));
        var fat = body.BlendShapes[0].PositionDeltas;
        // Looks at the first vertex of each part: the belly and the hips keep their own deltas,
        // and the plain box, which lacks the shape, gets zero.
        Assert.Equal((Vector3.UnitZ, Vector3.UnitX, Vector3.Zero), (fat[0], fat[b], fat[b + h]));
        Assert.Equal((Vector3.Zero, Vector3.UnitX), (body.BlendShapes[1].PositionDeltas[0], body.BlendShapes[1].PositionDeltas[b]));
    }

    [Fact]
    public void Transform_moves_blend_shape_deltas_without_the_translation()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        mesh.AddBlendShape(new BlendShape("Fat", Enumerable.Repeat(Vector3.UnitX, mesh.VertexCount).ToArray()));
        // System.Numerics applies the leftmost matrix first: scale, then turn, then move. The
        // delta (1, 0, 0) becomes (2, 0, 0) and then (0, 0, -2); the shift of 10 belongs to
        // positions only, as a delta is a difference between two positions.
        var moved = MeshBuilder.Transform(mesh, Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        var delta = moved.BlendShapes[0].PositionDeltas[0];
        Assert.True(Vector3.Distance(delta, new Vector3(0, 0, -2)) < 1e-5f, $"delta {delta}");
        Assert.True(Vector3.Distance(moved.Positions[0], Vector3.Transform(mesh.Positions[0], Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2)) + new Vector3(10, 0, 0)) < 1e-5f);
    }

    [Theory]
    [InlineData("sphere segments")]
    [InlineData("sphere radius")]
    [InlineData("box size")]
    [InlineData("capsule rings")]
    [InlineData("cylinder radii")]
    [InlineData("lathe one point")]
    [InlineData("lathe negative radius")]
    [InlineData("extrude two points")]
    [InlineData("extrude crossing")]
    [InlineData("extrude flat")]
    [InlineData("transform flat")]
    public void Bad_input_is_refused_with_a_message(string what)
    {
        // The switch only picks a delegate, and the builder runs inside the assertion below. An
        // unknown name throws here, outside it, so a mistyped case fails instead of passing as a
        // refusal. "Extrude two points" passes three points, but two coincide; "extrude flat" has
        // all its points on one line; "transform flat" scales y to 0 and so squashes the box into
        // a plane.
        Action build = what switch
        {
            "sphere segments" => () => MeshBuilder.Sphere(1, 4, 2),
            "sphere radius" => () => MeshBuilder.Sphere(float.NaN),
            "box size" => () => MeshBuilder.Box(new Vector3(1, 0, 1)),
            "capsule rings" => () => MeshBuilder.Capsule(1, 3, 0),
            "cylinder radii" => () => MeshBuilder.Cylinder(0, 0, 1),
            "lathe one point" => () => MeshBuilder.Lathe([new(1, 0)]),
            "lathe negative radius" => () => MeshBuilder.Lathe([new(0, 0), new(-1, 1)]),
            "extrude two points" => () => MeshBuilder.Extrude([new(0, 0), new(1, 0), new(1, 0)], 1),
            "extrude crossing" => () => MeshBuilder.Extrude([new(0, 0), new(2, 2), new(2, 0), new(0, 2), new(-1, 1)], 1),
            "extrude flat" => () => MeshBuilder.Extrude([new(0, 0), new(1, 0), new(2, 0)], 1),
            "transform flat" => () => MeshBuilder.Transform(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(1, 0, 1)),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
