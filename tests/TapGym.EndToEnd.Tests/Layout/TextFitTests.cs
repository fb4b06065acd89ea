/*
 * Puts a single label on a headless UI, reads the size it was really drawn at from the draw list,
 * and lays the same text out again with a separate TextLayout to judge that size. The drawn size
 * has to fit the box, stay at or below the requested size, and be no smaller than needed. The same
 * label is then drawn with shrinking off, as a control.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Layout;

/// <summary>Labels that shrink to fit their boxes, measured with the game's own fonts.</summary>
public sealed class TextFitTests
{
    // text, wrapped, box (canvas units = pixels here), text size
    [Theory]
    [InlineData("RESET PROGRESS", false, 300, 80, 1.5f)]
    [InlineData("PLAN COMPLETE!", false, 420, 130, 1.5f)]
    [InlineData("D-PAD LEFT/RIGHT", false, 230, 96, 1.0f)]
    [InlineData("YOUR TRAINING PLAN, ENERGY AND FAT START OVER. THIS CANNOT BE UNDONE.", true, 600, 150, 1.5f)]
    [InlineData("SHORT", false, 400, 100, 0.75f)]
    public void A_label_is_drawn_at_its_size_times_the_text_size_or_smaller_just_enough_to_fit_its_box(string content, bool wrap, float width, float height, float textScale)
    {
        var host = new HeadlessHost();
        host.Scene.Screen.Width = 1080;
        host.Scene.Screen.Height = 1920;
        var ui = host.Scene.GetSystem<UISystem>();
        ui.Fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Assets"));
        ui.TextScale = textScale;
        var canvas = host.Scene.CreateObject("canvas").AddComponent<Canvas>();
        var rect = canvas.SceneObject.CreateChild("label").AddComponent<RectTransform>();
        // Centred with no offset, so the width and height given to the case are the label's whole
        // box.
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.Font = "Fredoka-Bold";
        text.FontSize = 60;
        text.Wrap = wrap;
        host.Step();

        var drawn = Drawn(ui, text);
        var font = ui.Fonts.Get(text.Font)!;
        var lines = new TextLayout();
        lines.SetText(content);
        // A width of 0 means no wrapping here, so an unwrapped text is measured as one line
        // however long it is.
        lines.Arrange(font, drawn, wrap ? width : 0f);
        string what = $"\"{content}\" at {textScale:P0} drawn at {drawn:F1} px: {lines.Width:F0} x {lines.BlockHeight(drawn):F0} in {width} x {height}";
        // Height may exceed the box by 15% plus half a pixel: a box 80 high accepts a block of up
        // to 92.5. Width gets the half pixel only.
        Assert.True(lines.Width <= width + 0.5f && lines.BlockHeight(drawn) <= height * 1.15f + 0.5f, what + " leaves its box");
        Assert.True(drawn <= 60 * textScale + 1e-3f, what + " grew");
        // Only as small as it must: a tenth larger would not fit, unless it is drawn at full size.
        if (drawn < 60 * textScale - 1e-3f)
        {
            // Uses the same 15% height allowance as above, so the two checks agree on what fits.
            // For "RESET PROGRESS" full size is 60 x 1.5 = 90 px; a label drawn at 50 must fail to
            // fit at 55.
            lines.Arrange(font, drawn * 1.1f, wrap ? width : 0f);
            Assert.True(lines.Width > width || lines.BlockHeight(drawn * 1.1f) > height * 1.15f, what + " shrank more than it had to");
        }

        // Without shrinking it keeps its size, whatever it overflows.
        text.ShrinkToFit = false;
        host.Step();
        Assert.Equal(60 * textScale, Drawn(ui, text), 3);
    }

    /// <summary>
    /// The size on screen is the font size times the scale of the label's draw item. Single throws
    /// if the label is drawn not at all or more than once.
    /// </summary>
    private static float Drawn(UISystem ui, Text text)
    {
        var items = new List<UIDrawItem>();
        ui.CollectDrawList(items);
        return text.FontSize * items.Single(i => i.Graphic == text).PixelsPerUnit;
    }
}
