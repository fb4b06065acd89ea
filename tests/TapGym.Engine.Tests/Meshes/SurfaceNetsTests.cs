/*
 * Meshes a signed distance field of two spheres and checks that the result is closed, wound
 * outward and close to the true surface. Polygonise samples the field, runs SurfaceNets and, when
 * given a target, MeshSimplifier with Nearest as its projection. The theory then compares the mesh
 * with the same two centres, which it works out again from the gap, so the offsets and the radius
 * 0.6 must match in both places.
 */
using System.Numerics;
using TapGym.Engine.Meshes;

namespace TapGym.Engine.Tests.Meshes;

public sealed class SurfaceNetsTests
{
    private const float Cell = 0.1f;

    // Two spheres of radius 0.6 whose centres are `gap` apart, sampled on a grid with room around them.
    private static MeshData Polygonise(float gap, int? simplifyTo = null)
    {
        int n = 40;
        var origin = new Vector3(-2f);
        var values = new float[n * n * n];
        var a = new Vector3(-gap / 2, 0.013f, 0.021f);
        var b = new Vector3(gap / 2, 0.013f, 0.021f);
        for (int z = 0; z < n; z++)
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            var p = origin + new Vector3(x, y, z) * Cell;
            // Negative inside a sphere, positive outside; x varies fastest in the flat array, then
            // y, then z.
            values[x + n * (y + n * z)] = MathF.Min(Vector3.Distance(p, a), Vector3.Distance(p, b)) - 0.6f;
        }
        var (positions, indices) = SurfaceNets.Build(values, n, n, n, origin, Cell);
        Vector3[] pos = positions.ToArray();
        int[] idx = indices.ToArray();
        if (simplifyTo is { } target)
            (pos, idx) = MeshSimplifier.Simplify(pos, idx, target, p => Nearest(p, a, b));
        var normals = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++) normals[i] = Vector3.Normalize(pos[i] - (Vector3.DistanceSquared(pos[i], a) < Vector3.DistanceSquared(pos[i], b) ? a : b));
        return new MeshData("spheres", pos, normals, idx);
    }

    private static Vector3 Nearest(Vector3 p, Vector3 a, Vector3 b)
    {
        // A point exactly on a centre has no direction to normalise, so p must lie off both
        // centres.
        var c = Vector3.DistanceSquared(p, a) < Vector3.DistanceSquared(p, b) ? a : b;
        return c + Vector3.Normalize(p - c) * 0.6f;
    }

    [Theory]
    [InlineData(0.8f, null)] // two spheres melted into one body
    [InlineData(2.0f, null)] // two separate spheres
    [InlineData(1.22f, null)] // nearly touching: the grid must not pinch them together
    [InlineData(0.8f, 300)]
    [InlineData(2.0f, 200)]
    public void Mesh_is_closed_wound_outward_and_encloses_the_shape(float gap, int? simplifyTo)
    {
        var mesh = Polygonise(gap, simplifyTo);
        MeshChecks.ClosedAndConsistentlyWound(mesh);
        MeshChecks.WindingMatchesNormals(mesh);
        if (simplifyTo is { } target) Assert.InRange(mesh.TriangleCount, target / 2, target);
        // From two radii (1.2) up the spheres do not overlap, so their volumes simply add up to
        // about 1.81; at 0.8 the shared part would be counted twice.
        if (gap >= 1.2f)
        {
            float expected = 2 * 4f / 3f * MathF.PI * 0.6f * 0.6f * 0.6f;
            float volume = MeshChecks.Volume(mesh);
            Assert.True(MathF.Abs(volume - expected) < 0.12f * expected, $"volume {volume:F3}, expected about {expected:F3}");
        }
        foreach (var p in mesh.Positions)
        {
            float d = MathF.Min(Vector3.Distance(p, new Vector3(-gap / 2, 0.013f, 0.021f)), Vector3.Distance(p, new Vector3(gap / 2, 0.013f, 0.021f))) - 0.6f;
            Assert.True(MathF.Abs(d) < Cell, $"vertex {p} lies {d:F3} off the surface");
        }
    }

    [Fact]
    public void Bad_grids_are_refused()
    {
        // 1 * 2 * 4 matches the 8 samples, so only the side of 1 can cause the refusal; the next
        // case has valid sides but 7 samples instead of 8.
        Assert.Throws<ArgumentException>(() => SurfaceNets.Build(new float[8], 1, 2, 4, Vector3.Zero, 1f));
        Assert.Throws<ArgumentException>(() => SurfaceNets.Build(new float[7], 2, 2, 2, Vector3.Zero, 1f));
    }
}
