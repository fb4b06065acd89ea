using System.Numerics;
using TapGym.Engine.Rendering;

namespace TapGym.Engine.Meshes;

// Operations on built meshes: place, merge, colour. Each returns a new mesh and leaves its inputs as they were.
public static partial class MeshBuilder
{
    /// <summary>
    /// A copy of <paramref name="mesh"/> moved by <paramref name="matrix"/> (row vectors, as <see cref="Scene.Transform"/>):
    /// normals by the inverse transpose and renormalised, blend-shape deltas by the linear part, and the
    /// triangle winding reversed for a mirroring matrix so front faces stay outside.
    /// </summary>
    public static MeshData Transform(MeshData mesh, Matrix4x4 matrix, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(matrix, out var inverse)) throw new ArgumentException("The matrix flattens the mesh (it has no inverse).", nameof(matrix));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int n = mesh.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            positions[i] = Vector3.Transform(mesh.Positions[i], matrix);
            normals[i] = SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
        }
        var indices = (int[])mesh.Indices.Clone();
        if (matrix.GetDeterminant() < 0)
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        var result = new MeshData(name ?? mesh.Name, positions, normals, indices, (Vector2[])mesh.UVs.Clone(), (Color[]?)mesh.Colors?.Clone());
        foreach (var shape in mesh.BlendShapes)
        {
            var deltas = new Vector3[n];
            for (int i = 0; i < n; i++) deltas[i] = Vector3.TransformNormal(shape.PositionDeltas[i], matrix);
            Vector3[]? normalDeltas = null;
            if (shape.NormalDeltas is { } nd)
            {
                normalDeltas = new Vector3[n];
                for (int i = 0; i < n; i++) normalDeltas[i] = Vector3.TransformNormal(nd[i], normalMatrix);
            }
            result.AddBlendShape(new BlendShape(shape.Name, deltas, normalDeltas));
        }
        return result;
    }

    /// <summary>
    /// One mesh holding all of <paramref name="meshes"/> in order. Vertex colours are kept (white for a part
    /// without them) when any part has them; blend shapes of the same name are merged into one, with zero
    /// deltas on the parts that lack it.
    /// </summary>
    public static MeshData Combine(IReadOnlyList<MeshData> meshes, string name = "combined")
    {
        ArgumentNullException.ThrowIfNull(meshes);
        if (meshes.Count == 0) throw new ArgumentException("Nothing to combine.", nameof(meshes));
        int vertices = 0, indexCount = 0;
        bool anyColors = false;
        var shapeNames = new List<string>();
        var shapeHasNormals = new List<bool>();
        foreach (var m in meshes)
        {
            ArgumentNullException.ThrowIfNull(m, nameof(meshes));
            vertices += m.VertexCount;
            indexCount += m.Indices.Length;
            anyColors |= m.Colors != null;
            foreach (var shape in m.BlendShapes)
            {
                int s = shapeNames.IndexOf(shape.Name);
                if (s < 0)
                {
                    shapeNames.Add(shape.Name);
                    shapeHasNormals.Add(shape.NormalDeltas != null);
                }
                else
                {
                    shapeHasNormals[s] |= shape.NormalDeltas != null;
                }
            }
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var colors = anyColors ? new Color[vertices] : null;
        var indices = new int[indexCount];
        var shapeDeltas = new Vector3[shapeNames.Count][];
        var shapeNormals = new Vector3[]?[shapeNames.Count];
        for (int s = 0; s < shapeNames.Count; s++)
        {
            shapeDeltas[s] = new Vector3[vertices];
            if (shapeHasNormals[s]) shapeNormals[s] = new Vector3[vertices];
        }

        int vo = 0, io = 0;
        foreach (var m in meshes)
        {
            Array.Copy(m.Positions, 0, positions, vo, m.VertexCount);
            Array.Copy(m.Normals, 0, normals, vo, m.VertexCount);
            Array.Copy(m.UVs, 0, uvs, vo, m.VertexCount);
            if (colors != null)
            {
                if (m.Colors != null) Array.Copy(m.Colors, 0, colors, vo, m.VertexCount);
                else Array.Fill(colors, Color.White, vo, m.VertexCount);
            }
            for (int i = 0; i < m.Indices.Length; i++) indices[io + i] = m.Indices[i] + vo;
            foreach (var shape in m.BlendShapes)
            {
                int s = shapeNames.IndexOf(shape.Name);
                Array.Copy(shape.PositionDeltas, 0, shapeDeltas[s], vo, m.VertexCount);
                if (shape.NormalDeltas != null) Array.Copy(shape.NormalDeltas, 0, shapeNormals[s]!, vo, m.VertexCount);
            }
            vo += m.VertexCount;
            io += m.Indices.Length;
        }
        var result = new MeshData(name, positions, normals, indices, uvs, colors);
        for (int s = 0; s < shapeNames.Count; s++) result.AddBlendShape(new BlendShape(shapeNames[s], shapeDeltas[s], shapeNormals[s]));
        return result;
    }

    /// <summary>A copy of <paramref name="mesh"/> with every vertex colour set to <paramref name="color"/> (to tint parts before <see cref="Combine"/>).</summary>
    public static MeshData FillColor(MeshData mesh, Color color, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var colors = new Color[mesh.VertexCount];
        Array.Fill(colors, color);
        var result = new MeshData(name ?? mesh.Name, (Vector3[])mesh.Positions.Clone(), (Vector3[])mesh.Normals.Clone(), (int[])mesh.Indices.Clone(), (Vector2[])mesh.UVs.Clone(), colors);
        foreach (var shape in mesh.BlendShapes) result.AddBlendShape(shape);
        return result;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-20f ? v / length : Vector3.UnitY;
    }
}
