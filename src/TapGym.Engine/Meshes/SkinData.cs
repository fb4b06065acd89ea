using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>
/// How a mesh follows a skeleton: the bones by name, each bone's bind matrix (bone space to mesh space
/// in the pose the mesh was modelled in) and per-vertex <see cref="BoneWeights"/>. Shared, read-only
/// after construction; the inverse bind matrices are computed once here.
/// </summary>
public sealed class SkinData
{
    /// <summary>The bones (by object name, looked up under the renderer's root), their bind-pose matrices (one per bone) and the weights of every vertex; throws <see cref="ArgumentException"/> when the counts disagree.</summary>
    public SkinData(IReadOnlyList<string> boneNames, Matrix4x4[] bindMatrices, BoneWeights[] weights)
    {
        ArgumentNullException.ThrowIfNull(boneNames);
        ArgumentNullException.ThrowIfNull(bindMatrices);
        ArgumentNullException.ThrowIfNull(weights);
        if (bindMatrices.Length != boneNames.Count) throw new ArgumentException("One bind matrix per bone is needed.", nameof(bindMatrices));
        BoneNames = boneNames;
        Weights = weights;
        InverseBindMatrices = new Matrix4x4[bindMatrices.Length];
        for (int i = 0; i < bindMatrices.Length; i++)
        {
            if (!Matrix4x4.Invert(bindMatrices[i], out InverseBindMatrices[i]))
                throw new ArgumentException($"The bind matrix of '{boneNames[i]}' cannot be inverted.", nameof(bindMatrices));
        }
        foreach (var w in weights)
        {
            if ((uint)w.Bone0 >= boneNames.Count || (uint)w.Bone1 >= boneNames.Count || (uint)w.Bone2 >= boneNames.Count || (uint)w.Bone3 >= boneNames.Count)
                throw new ArgumentException("A vertex names a bone the skin does not have.", nameof(weights));
        }
    }

    /// <summary>The names of the bones, in the order the weights index them.</summary>
    public IReadOnlyList<string> BoneNames { get; }

    /// <summary>Mesh space to bone space at bind time, one per bone.</summary>
    public Matrix4x4[] InverseBindMatrices { get; }

    /// <summary>One entry per vertex of the mesh.</summary>
    public BoneWeights[] Weights { get; }

    /// <summary>How many bones deform the mesh.</summary>
    public int BoneCount => BoneNames.Count;
}
