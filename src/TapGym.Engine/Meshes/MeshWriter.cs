using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>Growing vertex and index lists that the mesh builders fill before making a <see cref="MeshData"/>.</summary>
internal sealed class MeshWriter
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        UVs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>A triangle whose corners run counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public MeshData ToMesh(string name) => new(name, Positions.ToArray(), Normals.ToArray(), Indices.ToArray(), UVs.ToArray());
}
