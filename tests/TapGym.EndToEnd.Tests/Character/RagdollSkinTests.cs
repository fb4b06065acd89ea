using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.View;
using TapGym.Engine.Meshes;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

/// <summary>Her skin and face after each workout is lost, at both ends of her figure: bent, never torn.</summary>
public sealed class RagdollSkinTests
{
    // An edge of her skin may grow to this many times its rest length (edges shorter than RestFloor count as that
    // long): a bent joint stretches its skin a few times over, a torn one tens of times. The hip seam of a
    // fuller figure settles at up to about 11 times in some falls: the physics solves her contacts in an
    // order that depends on what the process made before, so the same loss does not always fall alike.
    private const float StretchBound = 12f;
    private const float RestFloor = 0.01f;

    // Her limbs collide with each other and with her head; how far two may sink into each other at rest.
    private const float Give = 0.035f;

    [Theory]
    [MemberData(nameof(BodyContactTests.Losses), MemberType = typeof(BodyContactTests))]
    public void After_a_fall_her_skin_is_whole_her_limbs_apart_and_her_face_on_her_head(ELevels level, float fat)
    {
        var journey = BodyContactTests.Lose(level, fat);
        var ragdoll = journey.Game.levelManager!.GetLevelGameObject()!.GetComponentInChildren<RagdollView>()!;
        journey.Host.StepSeconds(1f);
        var body = ragdoll.SceneObject.GetComponent<MeshRenderer>()!;
        body.RefreshSkin();
        var mesh = body.Mesh!;
        var skinned = body.GetPositions();
        var fatShape = mesh.BlendShapes[mesh.GetBlendShapeIndex("Fat")].PositionDeltas;
        float weight = body.GetBlendShapeWeight(mesh.GetBlendShapeIndex("Fat")) / 100f;
        Assert.True(MathF.Abs(weight - fat) < 0.01f, $"her figure shows fat {weight:F2}, not {fat}");
        Vector3 Rest(int v) => mesh.Positions[v] + fatShape[v] * weight;

        float worst = 0f;
        string where = "";
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = indices[t + k], b = indices[t + (k + 1) % 3];
                float stretch = Vector3.Distance(skinned[a], skinned[b]) / MathF.Max(RestFloor, Vector3.Distance(Rest(a), Rest(b)));
                if (stretch <= worst) continue;
                worst = stretch;
                where = $"{Bone(mesh.Skin!, a)} to {Bone(mesh.Skin!, b)} at {Rest(a)}";
            }
        Assert.True(worst < StretchBound, $"{level} at fat {fat}: an edge of her skin is stretched {worst:F1} times its rest length, {where}");

        // Her limbs and head are not in one another.
        var bones = ragdoll.bones.ToDictionary(r => r.SceneObject.Name, r => r.SceneObject);
        foreach (var (x, y) in new[] { (LowerArmL, Head), (LowerArmR, Head), (LowerArmL, LowerArmR), (LowerLegL, LowerLegR), (LowerArmL, UpperLegL), (LowerArmR, UpperLegR) })
        {
            float gap = float.MaxValue;
            foreach (var (ca, ra) in BodyContactTests.Spheres(bones[x]))
                foreach (var (cb, rb) in BodyContactTests.Spheres(bones[y]))
                    gap = MathF.Min(gap, Vector3.Distance(ca, cb) - ra - rb);
            Assert.True(gap > -Give, $"{level} at fat {fat}: her {x} is {-gap:F3} m inside her {y}");
        }

        // Eyes, brows and mouth sit on the skin of her face as they do at rest.
        var headBone = bones[Head].Transform;
        var toMesh = body.Transform.WorldMatrix;
        Matrix4x4.Invert(toMesh, out var worldToMesh);
        foreach (var part in Face)
        {
            var at = Vector3.Transform(journey.Game.levelManager!.GetLevelGameObject()!.FindChild(part)!.Transform.Position, worldToMesh);
            var restAt = RestPositionInRoot(part);
            float now = Nearest(skinned, at), rest = float.MaxValue;
            for (int v = 0; v < mesh.VertexCount; v++) rest = MathF.Min(rest, Vector3.Distance(Rest(v), restAt));
            Assert.True(MathF.Abs(now - rest) < 0.012f, $"{level} at fat {fat}: her {part} is {now:F3} m from the skin of her face, {rest:F3} m at rest (head at {headBone.Position})");
        }
    }

    private static float Nearest(Vector3[] points, Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var q in points) best = MathF.Min(best, Vector3.Distance(p, q));
        return best;
    }

    private static string Bone(SkinData skin, int vertex) => skin.BoneNames[skin.Weights[vertex].Bone0];
}
