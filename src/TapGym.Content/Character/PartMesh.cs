using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;

namespace TapGym.Content.Character;

/// <summary>
/// Collects the coloured pieces of one body part in its bone's space and merges them into one mesh,
/// with a "Fat" blend shape when any piece is plump-able. The fat field sees positions relative to
/// the character's root at rest, so neighbouring parts swell alike where they meet.
/// </summary>
internal sealed class PartMesh
{
    public const string FatShape = "Fat";

    private readonly List<MeshData> pieces = new();
    private readonly Vector3 boneInRoot;
    private bool anyFat;

    public PartMesh(string bone) => boneInRoot = CharacterBones.RestPositionInRoot(bone);

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="place"/>, tinted, optionally plumped by <paramref name="fat"/> (root-space position, normal → delta).</summary>
    public PartMesh Add(MeshData mesh, Matrix4x4 place, Color color, Func<Vector3, Vector3, Vector3>? fat = null)
    {
        var placed = MeshBuilder.FillColor(MeshBuilder.Transform(mesh, place), color);
        if (fat != null)
        {
            var deltas = new Vector3[placed.VertexCount];
            for (int i = 0; i < deltas.Length; i++) deltas[i] = fat(placed.Positions[i] + boneInRoot, placed.Normals[i]);
            placed.AddBlendShape(new BlendShape(FatShape, deltas));
            anyFat = true;
        }
        pieces.Add(placed);
        return this;
    }

    public PartMesh Add(MeshData mesh, Vector3 at, Color color, Func<Vector3, Vector3, Vector3>? fat = null)
        => Add(mesh, Matrix4x4.CreateTranslation(at), color, fat);

    public bool HasFat => anyFat;

    public MeshData Build(string name) => MeshBuilder.Combine(pieces, name);
}
