using TapGym.Content.UI;
using TapGym.Desktop.Rendering;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The 3D world drawn at a share of the view's resolution (chosen by the option and the renderer, and
/// looking like the full one), and an overlay's dim drawn into the world instead of over it.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class RenderScaleTests
{
    [Theory]
    [InlineData("auto", 540, 960, 1f)]
    [InlineData("auto", 1080, 1920, 1f)]
    [InlineData("auto", 3840, 2160, 1f)]   // up to 4K every pixel
    [InlineData("auto", 5120, 2880, 0.75f)]
    [InlineData("auto", 7680, 4320, 0.5f)]
    [InlineData("auto", 15360, 8640, 0.5f)] // never below a half
    [InlineData("100", 7680, 4320, 1f)]    // the player's choice holds
    [InlineData("75", 540, 960, 0.75f)]
    [InlineData(" 50% ", 540, 960, 0.5f)]
    [InlineData("banana", 7680, 4320, 0.5f)] // unknown reads as auto
    public void The_scale_follows_the_option_and_for_auto_the_size_of_the_view(string option, int width, int height, float expected)
    {
        Assert.Equal(expected, RenderScale.For(option, width, height));
        Assert.Equal(option != "banana", RenderScale.IsKnown(option));
    }

    [DisplayTheory]
    [InlineData("50", "render scale 50", null)]
    [InlineData("tiny", "render scale auto", "the option renderScale is 'tiny'; it takes auto, 100, 75 or 50 (auto is used)")]
    public void The_option_in_options_json_is_taken_and_a_wrong_one_is_named(string value, string used, string? warning)
    {
        var data = AppProcess.TempDirectory();
        File.WriteAllText(Path.Combine(data, "options.json"), $$"""{ "renderScale": "{{value}}" }""");

        var result = AppProcess.Run(["--frames", "3", "--window", "540x960", "--verbose", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(used, result.Out);
        if (warning != null) Assert.Contains(warning, result.Out + result.Err);
    }

    [DisplayFact]
    public void A_world_drawn_at_half_the_resolution_looks_like_the_full_one()
    {
        using var window = new HiddenWindow(540, 960, "render scale test");
        var (scene, renderer) = HiddenWindow.Showcase();
        using var _ = renderer;
        for (int i = 0; i < 10; i++) HiddenWindow.Frame(renderer, scene, capture: false);

        var full = HiddenWindow.Frame(renderer, scene, capture: true);
        Assert.Equal((540, 960), renderer.WorldSize);
        renderer.WorldScale = 0.5f;
        HiddenWindow.Frame(renderer, scene, capture: false);
        var half = HiddenWindow.Frame(renderer, scene, capture: true);
        Assert.Equal((270, 480), renderer.WorldSize);

        // Softer edges, the same picture: nearly every pixel within a small step of the full one.
        int far = PixelsApart(full, half, 48);
        Assert.True(far < full.Length / 4 / 50, $"{far} of {full.Length / 4} pixels differ by more than 48");
    }

    [DisplayFact]
    public void An_overlays_dim_over_the_whole_view_darkens_the_world_as_the_panel_would()
    {
        using var window = new HiddenWindow(540, 960, "view dim test");
        var (scene, renderer) = HiddenWindow.Showcase();
        using var _ = renderer;
        // Under the showcase's own interface: the dim is the first thing drawn over the world.
        var canvas = UiKit.Canvas(scene, null, "Overlay", -100);
        UiKit.Stretch(UiKit.Panel(canvas, "Dim", Palette.Dim, 0f));
        var card = UiKit.Panel(canvas, "Card", Palette.White);
        UiKit.Place(card, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 200));
        scene.RunFrame(1f / 60f);
        for (int i = 0; i < 5; i++) HiddenWindow.Frame(renderer, scene, capture: false);

        var folded = HiddenWindow.Frame(renderer, scene, capture: true);
        Assert.NotEqual(ToonShader.NoDim, renderer.UI.ViewDim);
        renderer.UI.FoldViewDim = false;
        var panel = HiddenWindow.Frame(renderer, scene, capture: true);
        Assert.Equal(ToonShader.NoDim, renderer.UI.ViewDim);

        int far = PixelsApart(panel, folded, 12);
        Assert.True(far < panel.Length / 4 / 100, $"{far} of {panel.Length / 4} pixels differ by more than 12");
    }

    /// <summary>How many pixels of two RGBA frames differ by more than <paramref name="threshold"/> (red, green and blue summed).</summary>
    private static int PixelsApart(byte[] expected, byte[] actual, int threshold)
    {
        Assert.Equal(expected.Length, actual.Length);
        int far = 0;
        for (int i = 0; i < expected.Length; i += 4)
        {
            int d = Math.Abs(expected[i] - actual[i]) + Math.Abs(expected[i + 1] - actual[i + 1]) + Math.Abs(expected[i + 2] - actual[i + 2]);
            if (d > threshold) far++;
        }
        return far;
    }
}
