namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The still UI kept in a texture looks exactly like the UI drawn item by item, and a still screen is drawn into it once.</summary>
[Collection(OneWindowAtATime.Name)]
public class UICacheTests
{
    [DisplayFact]
    public void A_still_screen_is_baked_once_and_looks_the_same_as_drawn_directly()
    {
        using var window = new HiddenWindow(540, 960, "UI cache test");
        var (scene, renderer) = HiddenWindow.Showcase();
        using var _ = renderer;

        for (int i = 0; i < 60; i++) HiddenWindow.Frame(renderer, scene, capture: false);
        var cached = HiddenWindow.Frame(renderer, scene, capture: true);
        Assert.Equal(1, renderer.UI.BakeCount);
        Assert.True(renderer.UI.ShowsCached, "the frame came from the texture");
        renderer.UI.CacheStill = false;
        var direct = HiddenWindow.Frame(renderer, scene, capture: true);

        Assert.Equal(direct.Length, cached.Length);
        int differing = 0, worst = 0;
        for (int i = 0; i < direct.Length; i++)
        {
            int d = Math.Abs(direct[i] - cached[i]);
            if (d > 2) differing++;
            worst = Math.Max(worst, d);
        }
        Assert.True(differing == 0, $"{differing} colour values differ by more than 2 (worst {worst})");
    }
}
