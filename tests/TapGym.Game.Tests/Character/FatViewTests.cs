/*
 * Covers how FatView turns a fat value from 0 to 1 into blend shape weights from 0 to 100, caches
 * it, and eases it toward a target frame by frame. Body builds a girl with two linked meshes in a
 * world whose first frame has already run, so the first step in a test is the view's first update.
 */
using System.Numerics;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.Gameplay.View;
using TapGym.Engine.Meshes;

namespace TapGym.Game.Tests.Character;

public class FatViewTests
{
    /// <summary>
    /// The links use different shape indices, 1 on the body and 0 on the arms, so a view that
    /// ignored blendShapeID would fail. Authored weights are written before the view exists, as its
    /// first read depends on them.
    /// </summary>
    private static (TestWorld World, FatView View, MeshRenderer[] Meshes) Body(float authored0 = 0f, float authored1 = 0f)
    {
        var world = new TestWorld();
        var girl = world.Create("girl");
        var meshes = new[] { Mesh(world, girl, "body"), Mesh(world, girl, "arms") };
        meshes[0].SetBlendShapeWeight(1, authored0);
        meshes[1].SetBlendShapeWeight(0, authored1);
        var view = girl.AddComponent<FatView>();
        view.bodyParts =
        [
            new BlendShapeLink { blendShapeID = 1, skinnedMeshRenderer = meshes[0] },
            new BlendShapeLink { blendShapeID = 0, skinnedMeshRenderer = meshes[1] },
        ];
        return (world, view, meshes);
    }

    /// <summary>
    /// A single vertex is enough, since the tests read only the weights. Two shapes are needed to
    /// make both index 0 and index 1 valid.
    /// </summary>
    private static MeshRenderer Mesh(TestWorld world, TapGym.Engine.Scene.SceneObject parent, string name)
    {
        var renderer = world.Create(name, parent).AddComponent<MeshRenderer>();
        var mesh = new MeshData(name, [Vector3.Zero], [Vector3.UnitY], []);
        mesh.AddBlendShape(new BlendShape("thin", [Vector3.UnitX]));
        mesh.AddBlendShape(new BlendShape("fat", [Vector3.UnitY]));
        renderer.Mesh = mesh;
        return renderer;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Set_fat_value_clamps_writes_every_link_and_caches(float input, float shown)
    {
        var (_, view, meshes) = Body();
        view.SetFatValue(input);

        Assert.Equal(shown * 100f, meshes[0].GetBlendShapeWeight(1), 3);
        Assert.Equal(shown * 100f, meshes[1].GetBlendShapeWeight(0), 3);
        // Weights written by anything else are not seen: the cache is the truth.
        meshes[0].SetBlendShapeWeight(1, 77f);
        Assert.Equal(shown, view.GetFatValue(), 5);
    }

    [Fact]
    public void First_read_averages_the_authored_weights()
    {
        // The average is (20 + 60) / 2 = 40 on the mesh scale, which reads as 0.4.
        var (_, view, _) = Body(authored0: 20f, authored1: 60f);
        Assert.Equal(0.4f, view.GetFatValue(), 5);
    }

    [Fact]
    public void Eases_a_quarter_of_the_gap_each_frame_toward_the_profiles_fat()
    {
        var (world, view, _) = Body();
        world.Game.playerProfile!.FatValue = 1f;

        // From 0 toward 1: 0 + 1/4 = 0.25, then 0.25 + 0.75/4 = 0.4375, then 0.4375 + 0.5625/4 =
        // 0.578125.
        float[] expected = [0.25f, 0.4375f, 0.578125f];
        foreach (float value in expected)
        {
            world.Host.Step();
            Assert.Equal(value, view.GetFatValue(), 5);
        }
    }

    public static TheoryData<bool, float?, bool, float> Targets => new()
    {
        // plan-start value captured: eases toward 0.8, not toward the profile's 0.2
        { true, 0.8f, false, 0.2f },
        { false, 0.8f, false, 0.05f },
        // nothing captured yet: eases toward full fat
        { true, null, false, 0.25f },
        // debug: shows the debug value at once, whatever the profile says
        { false, null, true, 0.7f },
    };

    /// <summary>
    /// Bodies start at 0, so one eased frame shows a quarter of the target: 0.8 gives 0.2, the
    /// profile's 0.2 gives 0.05, and full fat gives 0.25. The debug value 0.7 is set in all rows,
    /// so the first three also show that it is ignored while isDebug is off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void Target_follows_the_characters_settings(bool showFatAtPlanStart, float? atPlanStart, bool isDebug, float afterOneFrame)
    {
        var (world, view, _) = Body();
        world.Game.playerProfile!.FatValue = 0.2f;
        var plans = world.Create("plans").AddComponent<TrainingPlansManager>();
        plans.fatValueAtPlanStart = atPlanStart;
        world.Game.trainingPlansManager = plans;
        view.showFatAtPlanStart = showFatAtPlanStart;
        view.isDebug = isDebug;
        view.value = 0.7f;

        world.Host.Step();

        Assert.Equal(afterOneFrame, view.GetFatValue(), 5);
    }
}
