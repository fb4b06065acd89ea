using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Meshes;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU from <see cref="MeshData"/>. Indexed when the vertices fit 16-bit
/// indices (raylib's index type); larger meshes are uploaded unindexed, one vertex per corner.
/// A dynamic mesh keeps its buffers writable so deformed positions and normals can be re-sent.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly int[]? gather;
    private Vector3[]? scratch;
    private Mesh mesh;

    public GpuMesh(MeshData data, bool dynamic)
    {
        Source = data;
        SourceVersion = data.Version;
        bool indexed = data.VertexCount <= ushort.MaxValue + 1;
        gather = indexed ? null : data.Indices;
        int vertexCount = indexed ? data.VertexCount : data.Indices.Length;
        mesh = new Mesh(vertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        Fill(mesh.VerticesAs<Vector3>(), data.Positions);
        Fill(mesh.NormalsAs<Vector3>(), data.Normals);
        Fill(mesh.TexCoordsAs<Vector2>(), data.UVs);
        if (data.Colors is { } colors)
        {
            mesh.AllocColors();
            var target = mesh.ColorsAs<Color>();
            for (int i = 0; i < vertexCount; i++) target[i] = ColorConvert.ToRaylib(colors[gather?[i] ?? i]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, dynamic);
        Dynamic = dynamic;
    }

    public MeshData Source { get; }

    public int SourceVersion { get; }

    public bool Dynamic { get; }

    public Mesh Mesh => mesh;

    /// <summary>The frame this mesh was last drawn in (for releasing meshes nothing draws any more).</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>The deform version last sent to the GPU.</summary>
    public int UploadedDeformVersion { get; set; } = -1;

    /// <summary>Sends new positions and normals (one per source vertex) to a dynamic mesh.</summary>
    public void UpdateDeformed(Vector3[] positions, Vector3[] normals)
    {
        Send(0, positions);
        Send(2, normals);
    }

    private void Send(int buffer, Vector3[] values)
    {
        ReadOnlySpan<Vector3> data = values;
        if (gather != null)
        {
            scratch ??= new Vector3[gather.Length];
            for (int i = 0; i < gather.Length; i++) scratch[i] = values[gather[i]];
            data = scratch;
        }
        Raylib.UpdateMeshBuffer(mesh, buffer, data, 0);
    }

    private void Fill<T>(Span<T> target, T[] source) where T : unmanaged
    {
        if (gather == null) source.AsSpan(0, target.Length).CopyTo(target);
        else for (int i = 0; i < gather.Length; i++) target[i] = source[gather[i]];
    }

    public void Dispose()
    {
        // UnloadMesh frees the CPU arrays (allocated by raylib's allocator) and the GPU buffers.
        Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
