using System.Numerics;
using TapGym.Engine.Meshes;

namespace TapGym.Engine.Tests.Meshes;

/// <summary>Geometric checks of a built mesh, each failing with the offending element.</summary>
internal static class MeshChecks
{
    public static void IndicesAndNormalsValid(MeshData mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        foreach (int i in mesh.Indices) Assert.InRange(i, 0, mesh.VertexCount - 1);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.True(MathF.Abs(mesh.Normals[v].Length() - 1f) < 1e-4f, $"{mesh.Name}: normal {v} {mesh.Normals[v]} is not unit length");
            var uv = mesh.UVs[v];
            Assert.True(uv.X is >= -1e-5f and <= 1.00001f && uv.Y is >= -1e-5f and <= 1.00001f, $"{mesh.Name}: uv {v} {uv} outside 0..1");
        }
    }

    /// <summary>
    /// After welding coincident vertices, every edge is shared by exactly two triangles that run it in
    /// opposite directions: no holes, no flipped triangle. Triangles that weld to a point or line are ignored.
    /// </summary>
    public static void ClosedAndConsistentlyWound(MeshData mesh)
    {
        var ids = Weld(mesh);
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = ids[mesh.Indices[t]], b = ids[mesh.Indices[t + 1]], c = ids[mesh.Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                directed[e] = directed.GetValueOrDefault(e) + 1;
        }
        foreach (var ((a, b), count) in directed)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {a}->{b} is used {count} times in the same direction");
            Assert.True(directed.ContainsKey((b, a)), $"{mesh.Name}: edge {a}->{b} at {mesh.Positions[Array.IndexOf(ids, a)]} has no neighbour (a hole or a flipped triangle)");
        }
    }

    /// <summary>Every triangle's winding agrees with its vertex normals (front faces are where the normals point).</summary>
    public static void WindingMatchesNormals(MeshData mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-14f) continue;
            float agreement = Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
            Assert.True(agreement > 0, $"{mesh.Name}: triangle {t / 3} faces against its normals");
        }
    }

    /// <summary>Every normal points away from <paramref name="centre"/> (for shapes that are convex around it).</summary>
    public static void NormalsPointOutward(MeshData mesh, Vector3 centre)
    {
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            float d = Vector3.Dot(mesh.Normals[v], mesh.Positions[v] - centre);
            Assert.True(d > 0, $"{mesh.Name}: normal {v} {mesh.Normals[v]} at {mesh.Positions[v]} points inward ({d})");
        }
    }

    /// <summary>The enclosed volume (positive when front faces are outside).</summary>
    public static float Volume(MeshData mesh)
    {
        double sum = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6);
    }

    private static int[] Weld(MeshData mesh)
    {
        var ids = new int[mesh.VertexCount];
        var byPlace = new Dictionary<(long, long, long), int>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!byPlace.TryGetValue(key, out int id)) byPlace[key] = id = v;
            ids[v] = id;
        }
        return ids;
    }
}
