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

    public int BlendShapeCount => weights.Length;

    public int GetBlendShapeIndex(string name) => mesh?.GetBlendShapeIndex(name) ?? -1;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    /// <summary>Sets a weight (clamped to 0..100). The same value again does nothing.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= weights.Length) return;
        weight = Math.Clamp(weight, 0f, 100f);
        if (weights[index] == weight) return;
        weights[index] = weight;
        deformDirty = true;
        DeformVersion++;
    }

    /// <summary>The positions to draw: the mesh's own when no weight is set, else the deformed copy (recomputed here if a weight changed).</summary>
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
        if (deformedPositions != null && !deformDirty) return;
        deformedPositions ??= new Vector3[m.VertexCount];
        deformedNormals ??= new Vector3[m.VertexCount];
        Array.Copy(m.Positions, deformedPositions, m.VertexCount);
        Array.Copy(m.Normals, deformedNormals, m.VertexCount);
        bool normalsMoved = false;
        for (int s = 0; s < weights.Length; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0) continue;
            var shape = m.BlendShapes[s];
            var deltas = shape.PositionDeltas;
            for (int v = 0; v < deltas.Length; v++) deformedPositions[v] += deltas[v] * w;
            if (shape.NormalDeltas is { } nd)
            {
                normalsMoved = true;
                for (int v = 0; v < nd.Length; v++) deformedNormals[v] += nd[v] * w;
            }
        }
        if (normalsMoved)
            for (int v = 0; v < deformedNormals.Length; v++) deformedNormals[v] = Vector3.Normalize(deformedNormals[v]);
        deformDirty = false;
        DeformCount++;
    }
}
