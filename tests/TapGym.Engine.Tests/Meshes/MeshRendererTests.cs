/*
 * Checks how MeshRenderer applies blend shapes, using a small sphere whose "Fat" shape pushes each
 * vertex out along its normal. Weights are percentages set by shape index, and GetPositions
 * returns the mesh's positions plus that share of each delta. Body returns the renderer and the
 * mesh it was given, so a test can change the mesh and read the effect through the renderer.
 * DeformCount and DeformChanged show whether a call caused any recalculation.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Meshes;

namespace TapGym.Engine.Tests.Meshes;

public sealed class MeshRendererTests
{
    private static (MeshRenderer Renderer, MeshData Mesh) Body()
    {
        var mesh = MeshBuilder.Sphere(1f, 4, 6, "belly");
        var deltas = new Vector3[mesh.VertexCount];
        // Unit normals times 0.4 give each vertex a delta of length 0.4, so a weight of 50 should
        // move it by 0.2.
        for (int i = 0; i < deltas.Length; i++) deltas[i] = mesh.Normals[i] * 0.4f;
        mesh.AddBlendShape(new BlendShape("Fat", deltas));
        var host = new HeadlessHost();
        var renderer = host.Scene.CreateObject("Girl").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return (renderer, mesh);
    }

    /// <summary>
    /// Weights are clamped to 0..100 when stored and NaN becomes 0; the share is the stored weight
    /// divided by 100. So 170 is stored as 100 and applied as 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 0.5f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(170f, 100f, 1f)]
    [InlineData(-50f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Weight_moves_every_vertex_by_that_share_of_its_delta(float weight, float stored, float share)
    {
        var (renderer, mesh) = Body();
        renderer.SetBlendShapeWeight(0, weight);
        Assert.Equal(stored, renderer.GetBlendShapeWeight(0));
        var positions = renderer.GetPositions();
        var delta = mesh.BlendShapes[0].PositionDeltas;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var expected = mesh.Positions[v] + delta[v] * share;
            Assert.True(Vector3.Distance(expected, positions[v]) < 1e-5f, $"vertex {v}: {positions[v]}, expected {expected}");
        }
    }

    [Fact]
    public void Writing_the_same_weight_again_does_no_work()
    {
        var (renderer, mesh) = Body();
        renderer.SetBlendShapeWeight(0, 50f);
        // Reading once before taking the baseline keeps work owed for the first weight from being
        // counted against the repeats below.
        renderer.GetPositions();
        int count = renderer.DeformCount, deformed = 0;
        renderer.DeformChanged.AddListener(() => deformed++);

        for (int frame = 0; frame < 10; frame++)
        {
            renderer.SetBlendShapeWeight(0, 50f);
            renderer.GetPositions();
            renderer.GetNormals();
        }
        // Neither the counter nor the listener may have moved during the ten repeated frames.
        Assert.Equal((count, 0), (renderer.DeformCount, deformed));

        renderer.SetBlendShapeWeight(0, 0f);
        // Back at weight 0 the positions must equal the mesh's exactly, with no rounding left
        // over, and reaching them costs one deformation.
        Assert.Equal(mesh.Positions, renderer.GetPositions());
        Assert.Equal(count + 1, renderer.DeformCount);
    }

    [Fact]
    public void Shapes_added_later_and_edited_meshes_are_honoured()
    {
        var (renderer, mesh) = Body();
        // The shape is added after the renderer received the mesh, so the renderer has to accept
        // an index that did not exist at that time.
        int cheeks = mesh.AddBlendShape(new BlendShape("Cheeks", Enumerable.Repeat(Vector3.UnitY, mesh.VertexCount).ToArray()));
        renderer.SetBlendShapeWeight(cheeks, 100f);
        Assert.Equal(100f, renderer.GetBlendShapeWeight(cheeks));
        Assert.Equal(mesh.Positions[0] + Vector3.UnitY, renderer.GetPositions()[0]);

        mesh.Positions[0] = new Vector3(5, 5, 5);
        // Writing to an array element notifies nobody, so MarkChanged is needed to tell the
        // renderer to recalculate. "Cheeks" is still at 100, which adds one to Y and turns (5, 5,
        // 5) into (5, 6, 5).
        mesh.MarkChanged();
        Assert.Equal(new Vector3(5, 6, 5), renderer.GetPositions()[0]);

        // The mesh has two shapes, so index 7 is out of range: setting it is ignored without an
        // exception, and reading it gives 0.
        renderer.SetBlendShapeWeight(7, 100f); // no such shape
        Assert.Equal(0f, renderer.GetBlendShapeWeight(7));
    }
}
