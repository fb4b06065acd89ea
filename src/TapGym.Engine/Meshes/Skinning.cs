using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Linear blend skinning, the one implementation the renderer and the tests share. A bone's skin
/// matrix takes a vertex from mesh space at bind time to mesh space now:
/// inverse bind × bone's world × inverse of the mesh's world (row vectors, as System.Numerics).
/// A vertex moves by the weighted sum of its bones' skin matrices. Allocates nothing.
/// </summary>
public static class Skinning
{
    /// <summary>The skin matrix of one bone; <paramref name="worldToMesh"/> is the inverse of the drawing object's world matrix.</summary>
    public static Matrix4x4 SkinMatrix(in Matrix4x4 inverseBind, in Matrix4x4 boneWorld, in Matrix4x4 worldToMesh)
        => inverseBind * boneWorld * worldToMesh;

    /// <summary>The blended matrix of one vertex.</summary>
    public static Matrix4x4 Blend(ReadOnlySpan<Matrix4x4> skin, in BoneWeights w)
    {
        var m = skin[w.Bone0] * w.Weight0;
        if (w.Weight1 != 0) m += skin[w.Bone1] * w.Weight1;
        if (w.Weight2 != 0) m += skin[w.Bone2] * w.Weight2;
        if (w.Weight3 != 0) m += skin[w.Bone3] * w.Weight3;
        return m;
    }

    /// <summary>Skins one position.</summary>
    public static Vector3 Position(ReadOnlySpan<Matrix4x4> skin, in BoneWeights w, Vector3 position)
        => Vector3.Transform(position, Blend(skin, w));

    /// <summary>
    /// Skins every vertex: positions by the blended matrix, normals by its rotation part, renormalised.
    /// The output spans must hold one entry per vertex.
    /// </summary>
    public static void Apply(ReadOnlySpan<Matrix4x4> skin, ReadOnlySpan<BoneWeights> weights,
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Span<Vector3> skinnedPositions, Span<Vector3> skinnedNormals)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            var m = Blend(skin, weights[i]);
            skinnedPositions[i] = Vector3.Transform(positions[i], m);
            var n = Vector3.TransformNormal(normals[i], m);
            float length = n.Length();
            skinnedNormals[i] = length > 1e-12f ? n / length : normals[i];
        }
    }
}
