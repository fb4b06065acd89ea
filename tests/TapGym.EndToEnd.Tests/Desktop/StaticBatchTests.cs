using System.Numerics;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The still meshes merged and lit ahead look like the meshes drawn one by one, and whatever moves leaves the merge until it settles.</summary>
[Collection(OneWindowAtATime.Name)]
public class StaticBatchTests
{
    [DisplayFact]
    public void Still_meshes_are_merged_once_look_the_same_and_a_moved_one_leaves_until_it_settles()
    {
        using var window = new HiddenWindow(540, 960, "static batch test");
        var (scene, renderer) = HiddenWindow.Showcase();
        using var _ = renderer;

        for (int i = 0; i < 40; i++) HiddenWindow.Frame(renderer, scene, capture: false);
        // Floor, ball, box and capsule stand still; the two bodies deform and are drawn on their own.
        Assert.Equal(4, renderer.Still.MemberCount);
        Assert.Equal(1, renderer.Still.BuildCount);
        AssertSameAsOneByOne(renderer, scene);

        var ball = scene.Find("Ball")!;
        ball.Transform.Position += new Vector3(0.3f, 0, 0);
        HiddenWindow.Frame(renderer, scene, capture: false);
        Assert.Equal(3, renderer.Still.MemberCount);
        AssertSameAsOneByOne(renderer, scene);

        for (int i = 0; i < 40; i++) HiddenWindow.Frame(renderer, scene, capture: false);
        Assert.Equal(4, renderer.Still.MemberCount);
        Assert.Equal(3, renderer.Still.BuildCount);
        AssertSameAsOneByOne(renderer, scene);

        // A hidden mesh leaves the merge at once and is not drawn.
        ball.SetActive(false);
        var hidden = HiddenWindow.Frame(renderer, scene, capture: true);
        Assert.Equal(3, renderer.Still.MemberCount);
        renderer.MergeStill = false;
        var hiddenOneByOne = HiddenWindow.Frame(renderer, scene, capture: true);
        renderer.MergeStill = true;
        AssertClose(hiddenOneByOne, hidden);
    }

    private static void AssertSameAsOneByOne(SceneRenderer renderer, Scene scene)
    {
        var merged = HiddenWindow.Frame(renderer, scene, capture: true);
        renderer.MergeStill = false;
        var oneByOne = HiddenWindow.Frame(renderer, scene, capture: true);
        renderer.MergeStill = true;
        AssertClose(oneByOne, merged);
    }

    /// <summary>Lit on the CPU instead of the GPU, colours may differ by rounding; a pixel on a shared edge may fall to the other mesh.</summary>
    private static void AssertClose(byte[] expected, byte[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        int differing = 0, far = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            if (d > 3) differing++;
            if (d > 24) far++;
        }
        Assert.True(differing <= expected.Length / 2000 && far <= 40, $"{differing} colour values differ by more than 3, {far} by more than 24");
    }
}
