/*
 * Checks that a mesh's vertices and normals follow its bones, on a small three-vertex arm that
 * each test builds anew. The tests turn or move transforms, call RefreshSkin on the renderer, and
 * compare what GetPositions and GetNormals return with values worked out by hand. Results are in
 * the space of the object holding the renderer, so where the whole arm stands must not show in
 * them.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Meshes;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Meshes;

public sealed class SkinningTests
{
    // An arm along +X: the shoulder bone at the origin, the elbow bone 1 m out; three vertices, one on each
    // bone and one split half and half at the elbow.
    private sealed class Arm
    {
        public Arm()
        {
            var host = new HeadlessHost();
            Root = host.Scene.CreateObject("Arm");
            Shoulder = host.Scene.CreateObject("Shoulder", Root);
            Elbow = host.Scene.CreateObject("Elbow", Shoulder);
            Elbow.Transform.LocalPosition = new Vector3(1, 0, 0);
            var positions = new[] { new Vector3(0.5f, 0, 0), new Vector3(1, 0.1f, 0), new Vector3(2, 0, 0) };
            var normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
            Mesh = new MeshData("arm", positions, normals, [0, 1, 2]);
            // The matrices are the bones' rest poses in the arm's space, not the inverses: the
            // elbow's +1 matches its place above. The split vertex lists four bone indices, then
            // their four weights.
            Mesh.Skin = new SkinData(["Shoulder", "Elbow"],
                [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 0, 0)],
                [BoneWeights.Single(0), new BoneWeights(0, 1, 0, 0, 0.5f, 0.5f, 0, 0), BoneWeights.Single(1)]);
            Renderer = Root.AddComponent<MeshRenderer>();
            Renderer.Mesh = Mesh;
            // Must keep the order of the names in the skin, because the weights pick bones by
            // index.
            Renderer.Bones = [Shoulder.Transform, Elbow.Transform];
        }

        public SceneObject Root { get; }

        public SceneObject Shoulder { get; }

        public SceneObject Elbow { get; }

        public MeshData Mesh { get; }

        public MeshRenderer Renderer { get; }
    }

    public static TheoryData<float> Angles => new() { 0f, 30f, 90f, 135f };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Bent_elbow_carries_its_vertex_round_and_the_split_vertex_half_way(float degrees)
    {
        var arm = new Arm();
        arm.Elbow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        arm.Renderer.RefreshSkin();
        var skinned = arm.Renderer.GetPositions();

        // At 90° the elbow vertex lands on (1, 1, 0). The elbow alone would take the split vertex
        // to (0.9, 0, 0), so its mean with the unmoved (1, 0.1, 0) is (0.95, 0.05, 0).
        float a = degrees * MathF.PI / 180f;
        // Fully on the elbow: 1 m from the elbow, turned by the angle about it.
        var onElbow = new Vector3(1 + MathF.Cos(a), MathF.Sin(a), 0);
        // Half on each bone: the mean of where each bone alone would put it.
        var alone = new Vector3(1 - 0.1f * MathF.Sin(a), 0.1f * MathF.Cos(a), 0);
        var split = (new Vector3(1, 0.1f, 0) + alone) * 0.5f;
        AssertNear(new Vector3(0.5f, 0, 0), skinned[0], "shoulder vertex");
        AssertNear(split, skinned[1], "split vertex");
        AssertNear(onElbow, skinned[2], "elbow vertex");
        // A normal takes only the bone's turn, not its offset: at 90° it points along −X.
        AssertNear(Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a)), arm.Renderer.GetNormals()[2], "elbow normal");
    }

    [Fact]
    public void Skin_follows_bones_in_the_drawing_objects_space_and_redoes_nothing_while_they_rest()
    {
        var arm = new Arm();
        arm.Root.Transform.Position = new Vector3(5, 0, 0);
        arm.Shoulder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        arm.Renderer.RefreshSkin();
        AssertNear(new Vector3(0, 2, 0), arm.Renderer.GetPositions()[2], "hand with the arm raised");
        // Read after the first refresh, so that only work done while the bones rest would change
        // either count.
        int skins = arm.Renderer.SkinCount, deformed = 0;
        arm.Renderer.DeformChanged.AddListener(() => deformed++);

        arm.Renderer.RefreshSkin();
        arm.Renderer.GetPositions();
        Assert.Equal(skins, arm.Renderer.SkinCount);
        Assert.Equal(0, deformed);

        // Moving the whole arm moves nothing in its own space, but a blend shape still shows through the skin.
        arm.Root.Transform.Position = new Vector3(-3, 1, 0);
        arm.Mesh.AddBlendShape(new BlendShape("Long", [Vector3.Zero, Vector3.Zero, new Vector3(1, 0, 0)]));
        // Weights are percentages: 50 adds half of the 1 m offset. It is added before the bones
        // turn the vertex, so (2.5, 0, 0) becomes (0, 2.5, 0); added afterwards it would give
        // (0.5, 2, 0).
        arm.Renderer.SetBlendShapeWeight(0, 50f);
        arm.Renderer.RefreshSkin();
        AssertNear(new Vector3(0, 2.5f, 0), arm.Renderer.GetPositions()[2], "half-lengthened hand");
    }

    [Fact]
    public void Skin_refuses_weights_or_bones_that_do_not_match_the_mesh()
    {
        var arm = new Arm();
        // In turn: one weight entry for three vertices, a weight naming bone 1 where only bone 0
        // exists, and one transform for a skin of two bones.
        Assert.Throws<ArgumentException>(() => arm.Mesh.Skin = new SkinData(["A"], [Matrix4x4.Identity], [BoneWeights.Single(0)]));
        Assert.Throws<ArgumentException>(() => new SkinData(["A"], [Matrix4x4.Identity], [BoneWeights.Single(1)]));
        Assert.Throws<ArgumentException>(() => arm.Renderer.Bones = [arm.Shoulder.Transform]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual}, expected {expected}");
}
