using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Draws a mesh with a material at its object's world pose. When the mesh has blend shapes the
/// renderer keeps a weight (0..100) per shape and a deformed copy of the vertices that is
/// recomputed only when a weight changed (<see cref="DeformVersion"/> tells the renderer to upload).
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshData? mesh;
    private float[] weights = [];
    private Vector3[]? deformedPositions;
    private Vector3[]? deformedNormals;
    private bool deformDirty;
    private int deformedMeshVersion;

    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            weights = new float[value?.BlendShapes.Count ?? 0];
            deformedPositions = null;
            deformedNormals = null;
            deformDirty = false;
            DeformVersion++;
        }
    }

    public Material Material { get; set; } = new();

    public bool Visible { get; set; } = true;

    /// <summary>Bumped whenever the deformed vertices changed; starts at 1 once a mesh is set.</summary>
    public int DeformVersion { get; private set; }

    /// <summary>How many times the deformed vertices were recomputed (for tests: writing the same weight does no work).</summary>
    public int DeformCount { get; private set; }

    public int BlendShapeCount => mesh?.BlendShapes.Count ?? 0;

    public int GetBlendShapeIndex(string name) => mesh?.GetBlendShapeIndex(name) ?? -1;

    /// <summary>The weight of a blend shape (0..100); 0 for an index the mesh does not have.</summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    /// <summary>
    /// Sets a weight (clamped to 0..100; NaN counts as 0). The same value again does nothing. An index the
    /// mesh does not have is ignored. Shapes added to the mesh after it was assigned can be weighted too.
    /// </summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (mesh == null || index < 0 || index >= mesh.BlendShapes.Count) return;
        // Shapes added after the mesh was assigned: grow once, here, not per frame.
        if (index >= weights.Length) Array.Resize(ref weights, mesh.BlendShapes.Count);
        weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
        if (weights[index] == weight) return;
        weights[index] = weight;
        deformDirty = true;
        DeformVersion++;
    }

    /// <summary>
    /// The positions to draw: the mesh's own when no weight is set, else the deformed copy (recomputed here
    /// if a weight changed or the mesh was marked changed). Main thread; allocates only the first time.
    /// </summary>
    public Vector3[] GetPositions()
    {
        if (mesh == null) return [];
        if (!HasWeights()) return mesh.Positions;
        Recompute();
        return deformedPositions!;
    }

    public Vector3[] GetNormals()
    {
        if (mesh == null) return [];
        if (!HasWeights()) return mesh.Normals;
        Recompute();
        return deformedNormals!;
    }

    private bool HasWeights()
    {
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] != 0) return true;
        return deformedPositions != null;
    }

    private void Recompute()
    {
        var m = mesh!;
        if (deformedPositions != null && !deformDirty && deformedMeshVersion == m.Version && deformedPositions.Length == m.VertexCount) return;
        if (deformedPositions == null || deformedPositions.Length != m.VertexCount)
        {
            deformedPositions = new Vector3[m.VertexCount];
            deformedNormals = new Vector3[m.VertexCount];
        }
        var positions = deformedPositions;
        var normals = deformedNormals!;
        Array.Copy(m.Positions, positions, m.VertexCount);
        Array.Copy(m.Normals, normals, m.VertexCount);
        bool normalsMoved = false;
        for (int s = 0; s < weights.Length && s < m.BlendShapes.Count; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0) continue;
            var shape = m.BlendShapes[s];
            var deltas = shape.PositionDeltas;
            for (int v = 0; v < deltas.Length; v++) positions[v] += deltas[v] * w;
            if (shape.NormalDeltas is { } nd)
            {
                normalsMoved = true;
                for (int v = 0; v < nd.Length; v++) normals[v] += nd[v] * w;
            }
        }
        if (normalsMoved)
            for (int v = 0; v < normals.Length; v++) normals[v] = Vector3.Normalize(normals[v]);
        deformDirty = false;
        deformedMeshVersion = m.Version;
        DeformCount++;
    }
}
