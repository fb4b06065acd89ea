namespace TapGym.Engine.Meshes;

/// <summary>Up to four bones that move one vertex: indices into <see cref="SkinData.BoneNames"/> and weights that sum to 1 (unused slots weigh 0).</summary>
public readonly record struct BoneWeights(int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    /// <summary>A vertex that follows one bone only.</summary>
    public static BoneWeights Single(int bone) => new(bone, 0, 0, 0, 1f, 0f, 0f, 0f);
}
