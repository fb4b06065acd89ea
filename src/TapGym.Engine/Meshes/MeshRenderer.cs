using System.Numerics;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Draws a mesh with a material at its object's world pose. When the mesh has blend shapes the
/// renderer keeps a weight (0..100) per shape and a deformed copy of the vertices that is
/// recomputed only when a weight changed (<see cref="DeformChanged"/> tells the renderer to upload).
/// A mesh with a <see cref="MeshData.Skin"/> also follows the <see cref="Bones"/> it is given:
/// <see cref="RefreshSkin"/> (called by the renderer before it draws) notices moved bones, and
/// <see cref="GetPositions"/> returns the blended shape skinned to the bones' pose, in this object's space.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshData? mesh;
    private float[] weights = [];
    private Vector3[]? deformedPositions;
    private Vector3[]? deformedNormals;
    private bool deformDirty;
    private bool meshEdited;
    private MeshData? watchedMesh;
    private Action? onMeshEdited;
    private Transform[]? bones;
    private Transform[]? watchedBones;
    private Transform? watchedOwn;
    private Action? onPosed;
    private Matrix4x4[] skinMatrices = [];
    private bool posed = true;
    private bool neverPosed = true;
    private GameEvent? deformChanged;
    private Vector3[]? skinnedPositions;
    private Vector3[]? skinnedNormals;
    private bool skinDirty = true;

    /// <summary>The mesh drawn, or null for nothing. Setting it resets the blend-shape weights to 0 and the deformed copy.</summary>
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
            skinDirty = true;
            // A deformed copy of the old mesh listened to its edits; the new one listens once it has a copy.
            WatchMesh(null);
            RaiseDeformChanged();
        }
    }

    /// <summary>
    /// The bone transforms of a skinned mesh, in the order of its <see cref="SkinData.BoneNames"/>; null draws the
    /// mesh as modelled. Setting them marks the skin for recomputation.
    /// </summary>
    public Transform[]? Bones
    {
        get => bones;
        set
        {
            if (value != null && mesh?.Skin is { } skin && value.Length != skin.BoneCount)
                throw new ArgumentException($"The skin of '{mesh.Name}' has {skin.BoneCount} bones, not {value.Length}.", nameof(value));
            bones = value;
            skinMatrices = new Matrix4x4[value?.Length ?? 0];
            posed = true;
            neverPosed = true;
            skinDirty = true;
            WatchBones(IsDestroyed ? null : value);
            RaiseDeformChanged();
        }
    }

    /// <summary>True when the drawn vertices differ from the mesh's own: blend shapes or a skin with bones.</summary>
    public bool Deforms => BlendShapeCount > 0 || IsSkinned;

    private bool IsSkinned => bones != null && mesh?.Skin != null;

    /// <summary>The current skin matrices (one per bone), valid after <see cref="RefreshSkin"/>.</summary>
    public ReadOnlySpan<Matrix4x4> SkinMatrices => skinMatrices;

    /// <summary>
    /// Recomputes the skin matrices when a bone or this object moved since the last call (each bone's and this
    /// object's <see cref="Scene.Transform.Changed"/> tells it), and raises <see cref="DeformChanged"/> if so.
    /// Cheap when nothing moved; allocates nothing. Main thread.
    /// </summary>
    public void RefreshSkin()
    {
        if (!IsSkinned) return;
        var b = bones!;
        if (!posed) return;
        posed = false;
        neverPosed = false;
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var worldToMesh)) worldToMesh = Matrix4x4.Identity;
        var inverseBind = mesh!.Skin!.InverseBindMatrices;
        for (int i = 0; i < b.Length; i++) skinMatrices[i] = Skinning.SkinMatrix(inverseBind[i], b[i].WorldMatrix, worldToMesh);
        skinDirty = true;
        RaiseDeformChanged();
    }

    /// <summary>
    /// Raised once each time the vertices to draw changed: a weight, the mesh, the bones, or a pose of the bones
    /// that <see cref="RefreshSkin"/> took in. The renderer's GPU copy listens and sends the vertices again;
    /// it removes itself when it is released. Made on first use; main thread.
    /// </summary>
    public GameEvent DeformChanged => deformChanged ??= new GameEvent();

    private void RaiseDeformChanged() => deformChanged?.Invoke();

    // Listens to the edits of the mesh whose deformed copy this renderer keeps (only such a renderer needs
    // them: a plain one draws the mesh's own arrays), and to no other.
    private void WatchMesh(MeshData? data)
    {
        if (data is { IsFrozen: true }) data = null;
        if (ReferenceEquals(watchedMesh, data)) return;
        onMeshEdited ??= () => meshEdited = true;
        watchedMesh?.Changed.RemoveListener(onMeshEdited);
        watchedMesh = data;
        data?.Changed.AddListener(onMeshEdited);
    }

    // Listens to this object's and each bone's moves while the renderer is skinned by them.
    private void WatchBones(Transform[]? list)
    {
        onPosed ??= () => posed = true;
        if (watchedBones != null)
            for (int i = 0; i < watchedBones.Length; i++) watchedBones[i].Changed.RemoveListener(onPosed);
        watchedOwn?.Changed.RemoveListener(onPosed);
        watchedBones = list;
        watchedOwn = list != null ? Transform : null;
        if (list == null) return;
        for (int i = 0; i < list.Length; i++) list[i].Changed.AddListener(onPosed);
        watchedOwn!.Changed.AddListener(onPosed);
    }

    /// <summary>Stops listening to the mesh and the bones, so they keep nothing of a destroyed renderer alive.</summary>
    protected internal override void OnDestroy()
    {
        WatchMesh(null);
        WatchBones(null);
    }

    /// <summary>How the mesh is coloured; shared by reference, so clone it before changing one renderer's look.</summary>
    public Material Material { get; set; } = new();

    /// <summary>False hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>How many times the deformed vertices were recomputed (for tests: writing the same weight does no work).</summary>
    public int DeformCount { get; private set; }

    /// <summary>How many blend shapes the current mesh has (0 without a mesh).</summary>
    public int BlendShapeCount => mesh?.BlendShapes.Count ?? 0;

    /// <summary>The index of the mesh's blend shape named <paramref name="name"/>, or −1 when there is none (or no mesh).</summary>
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
        skinDirty = true;
        RaiseDeformChanged();
    }

    /// <summary>
    /// The positions to draw: the mesh's own when no weight is set, else the deformed copy (recomputed here
    /// if a weight changed or the mesh was marked changed). Main thread; allocates only the first time.
    /// </summary>
    public Vector3[] GetPositions()
    {
        if (mesh == null) return [];
        if (IsSkinned) return Skin().Positions;
        if (!HasWeights()) return mesh.Positions;
        Recompute();
        return deformedPositions!;
    }

    /// <summary>The normals to draw this frame: the mesh's own, or the blended or skinned copy (recomputed only when a weight or bone moved). Do not write into the array.</summary>
    public Vector3[] GetNormals()
    {
        if (mesh == null) return [];
        if (IsSkinned) return Skin().Normals;
        if (!HasWeights()) return mesh.Normals;
        Recompute();
        return deformedNormals!;
    }

    private (Vector3[] Positions, Vector3[] Normals) Skin()
    {
        var m = mesh!;
        if (skinnedPositions == null || skinnedPositions.Length != m.VertexCount)
        {
            skinnedPositions = new Vector3[m.VertexCount];
            skinnedNormals = new Vector3[m.VertexCount];
            skinDirty = true;
        }
        bool blended = HasWeights();
        if (blended && (deformDirty || meshEdited || deformedPositions == null)) skinDirty = true;
        if (skinDirty)
        {
            if (neverPosed) RefreshSkin();
            Vector3[] positions = m.Positions, normals = m.Normals;
            if (blended)
            {
                Recompute();
                positions = deformedPositions!;
                normals = deformedNormals!;
            }
            Skinning.Apply(skinMatrices, m.Skin!.Weights, positions, normals, skinnedPositions, skinnedNormals!);
            skinDirty = false;
            SkinCount++;
        }
        return (skinnedPositions, skinnedNormals!);
    }

    /// <summary>How many times the skinned vertices were recomputed (for tests: an unmoved pose does no work).</summary>
    public int SkinCount { get; private set; }

    private bool HasWeights()
    {
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] != 0) return true;
        return deformedPositions != null;
    }

    private void Recompute()
    {
        var m = mesh!;
        if (deformedPositions != null && !deformDirty && !meshEdited && deformedPositions.Length == m.VertexCount) return;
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
        meshEdited = false;
        if (!IsDestroyed) WatchMesh(m);
        DeformCount++;
    }
}
