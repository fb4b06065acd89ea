using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Meshes;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU from <see cref="MeshData"/>. Indexed when the vertices fit 16-bit
/// indices (raylib's index type); larger meshes are uploaded unindexed, one vertex per corner.
/// A dynamic mesh keeps its buffers writable so deformed positions and normals can be re-sent.
/// A batch of lit vertices (see <see cref="StaticBatch"/>) is built from its arrays directly.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly int[]? gather;
    private Vector3[]? scratch;
    private Mesh mesh;
    private MeshRenderer? watchedRenderer;
    private Action? onSourceEdited;
    private Action? onDeformed;

    public GpuMesh(MeshData data, bool dynamic)
    {
        Source = data;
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
        ReleaseCpuCopies();
    }

    // Once uploaded, drawing and updates use the GPU buffers only; the CPU arrays would hold a second copy
    // of every mesh for the whole run (on a software renderer a third one, beside the driver's). The
    // indices stay: raylib's DrawMesh draws indexed only while the mesh still points at them.
    private void ReleaseCpuCopies()
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Tangents);
        mesh.Tangents = null;
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    /// <summary>
    /// A mesh of lit vertices (<see cref="StaticBatch"/>): positions, the lit colour in the normal
    /// slot, the toon band's colour and the sun's facing in the tangent slot, alpha in the colours.
    /// Kept writable so the lighting can be sent again.
    /// </summary>
    public GpuMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> lit, ReadOnlySpan<Vector4> band, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
    {
        mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        lit.CopyTo(mesh.NormalsAs<Vector3>());
        band.CopyTo(mesh.TangentsAs<Vector4>());
        mesh.TexCoordsAs<Vector2>().Clear();
        colors.CopyTo(mesh.ColorsAs<Color>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, true);
        Dynamic = true;
        ReleaseCpuCopies();
    }

    /// <summary>Sends new lighting to a mesh made of lit vertices.</summary>
    public void UpdateLighting(ReadOnlySpan<Vector3> lit, ReadOnlySpan<Vector4> band)
    {
        Raylib.UpdateMeshBuffer(mesh, 2, lit, 0);
        Raylib.UpdateMeshBuffer(mesh, 4, band, 0);
    }

    /// <summary>The mesh data this was uploaded from (none for a batch of lit vertices).</summary>
    public MeshData? Source { get; }

    /// <summary>True once <see cref="Source"/> was edited (its <see cref="MeshData.Changed"/>) since <see cref="Watch"/>: the copy here is out of date.</summary>
    public bool SourceEdited { get; private set; }

    public bool Dynamic { get; }

    public Mesh Mesh => mesh;

    /// <summary>The frame this mesh was last drawn in (for releasing meshes nothing draws any more).</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>True while the watched renderer's deformed vertices changed since they were last sent (its <see cref="MeshRenderer.DeformChanged"/>); the cache clears it as it sends them.</summary>
    public bool DeformStale { get; set; } = true;

    /// <summary>
    /// Listens to the edits of <see cref="Source"/> and, for a dynamic mesh, to the deformations of
    /// <paramref name="renderer"/>, until <see cref="Dispose"/>: the cache sends again only what changed.
    /// </summary>
    public void Watch(MeshRenderer? renderer)
    {
        if (Source is { IsFrozen: false })
        {
            onSourceEdited = () => SourceEdited = true;
            Source.Changed.AddListener(onSourceEdited);
        }
        if (renderer != null)
        {
            watchedRenderer = renderer;
            onDeformed = () => DeformStale = true;
            renderer.DeformChanged.AddListener(onDeformed);
        }
    }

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
        // UnloadMesh frees the GPU buffers and the indices (the other CPU arrays went right after the upload).
        Raylib.UnloadMesh(mesh);
        mesh = default;
        // A released copy no longer listens: the mesh data and the renderer keep nothing of it alive.
        if (onSourceEdited != null) Source?.Changed.RemoveListener(onSourceEdited);
        if (onDeformed != null) watchedRenderer?.DeformChanged.RemoveListener(onDeformed);
        watchedRenderer = null;
    }
}
