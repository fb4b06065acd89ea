/*
 * Builds each screen as a LayoutScene for a given window and language, then measures the text ink
 * and button rectangles that Seen() reports. The first two theories collect breaches in a list and
 * assert once at the end, so one failure shows the whole picture for that window and screen. They
 * change the text size on a live scene, which makes the frames stepped before each Seen() call
 * part of the measurement. The third theory leaves the text size as built and checks hit testing
 * and capital height. CoversWindow and Related decide which overlaps are accepted.
 */
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Layout;

/// <summary>Every screen at every window shape, as a player sees it: inside the window, nothing on top of anything else, every text on its panel and legible, every button pressable.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The full product of windows and screens, one case per pair, so a failing case names its
    /// window and screen. Two theories share it; a new entry in either LayoutScene list adds cases
    /// to both.
    /// </summary>
    public static TheoryData<int, int, string> WindowsAndScreens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in LayoutScene.Windows)
            foreach (var screen in LayoutScene.Screens) data.Add(w, h, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndScreens))]
    public void Every_widget_stands_in_the_window_apart_from_the_others_and_every_text_fits_at_every_text_size(int width, int height, string screen)
    {
        var scene = new LayoutScene((width, height), screen);
        var problems = new List<string>();
        // One scene goes through the three sizes in turn, so this also covers laying out again
        // after a change: 0.75 follows 1 and 1.5 follows 0.75.
        foreach (float textScale in new[] { 1f, 0.75f, 1.5f })
        {
            scene.UI.TextScale = textScale;
            // The new text size reaches the rectangles only through stepped frames; reading Seen()
            // before them could report the previous size.
            scene.Game.Host.Step(2);
            var (texts, buttons) = scene.Seen();
            // Without this an empty screen would pass, since the loops below would have nothing to
            // check.
            Assert.NotEmpty(texts);
            string at = $"{screen} at {width}x{height}, text {textScale:P0}";
            foreach (var t in texts)
            {
                string what = $"\"{t.Text.Content}\" ({t.Text.SceneObject.Name}) at {LayoutScene.Describe(t.Ink)}";
                if (!LayoutScene.Inside(t.Ink, scene.WindowRect, 1f)) problems.Add($"{at}: {what} leaves the window");
                // A text with no Face has no panel to leave, so it is held to the window only.
                if (t.Face is { } face && !LayoutScene.Inside(t.Ink, face, 2f)) problems.Add($"{at}: {what} leaves its panel {LayoutScene.Describe(face)}");
            }
            foreach (var b in buttons)
                if (!LayoutScene.Inside(b.Rect, scene.WindowRect, 1f)) problems.Add($"{at}: {b.Button.SceneObject.Name} at {LayoutScene.Describe(b.Rect)} leaves the window");

            // Starting j after i visits a pair once and never sets a text against itself: three
            // texts give 0-1, 0-2 and 1-2. Texts on different canvases may cross, as one canvas
            // can lie over another.
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                    if (texts[i].Canvas == texts[j].Canvas && LayoutScene.Overlap(texts[i].Ink, texts[j].Ink, 2f))
                        problems.Add($"{at}: \"{texts[i].Text.Content}\" {LayoutScene.Describe(texts[i].Ink)} runs into \"{texts[j].Text.Content}\" {LayoutScene.Describe(texts[j].Ink)}");

            for (int i = 0; i < buttons.Count; i++)
            {
                var a = buttons[i];
                // A button as large as the window lies under or over everything, so its overlaps
                // say nothing about the layout. The continue also skips the text check below for
                // it.
                if (CoversWindow(a.Rect, scene)) continue;
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var b = buttons[j];
                    // A button nested in another overlaps it by design, so ancestor and descendant
                    // pairs are left out, whichever comes first in the list.
                    if (a.Canvas != b.Canvas || CoversWindow(b.Rect, scene) || Related(a.Button.SceneObject, b.Button.SceneObject)) continue;
                    if (LayoutScene.Overlap(a.Rect, b.Rect, 1f))
                        problems.Add($"{at}: {a.Button.SceneObject.Name} {LayoutScene.Describe(a.Rect)} overlaps {b.Button.SceneObject.Name} {LayoutScene.Describe(b.Rect)}");
                }
                // A caption inside its own button is related to it and passes; a foreign text on
                // the same canvas is reported.
                foreach (var t in texts)
                    if (t.Canvas == a.Canvas && !Related(t.Text.SceneObject, a.Button.SceneObject) && LayoutScene.Overlap(t.Ink, a.Rect, 2f))
                        problems.Add($"{at}: \"{t.Text.Content}\" {LayoutScene.Describe(t.Ink)} lies on {a.Button.SceneObject.Name} {LayoutScene.Describe(a.Rect)}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        Assert.Empty(scene.Game.Errors());
    }

    public static TheoryData<int, int, string, string> LanguagesAndScreens()
    {
        var data = new TheoryData<int, int, string, string>();
        foreach (var (w, h) in new[] { (360, 640), (1280, 800) })
            foreach (var language in new[] { "de", "uk", "qps" })
                foreach (var screen in LayoutScene.Screens) data.Add(w, h, language, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void Every_text_stays_on_its_panel_and_in_the_window_in_every_language(int width, int height, string language, string screen)
    {
        var scene = new LayoutScene((width, height), screen, language: language);
        // Guards the case itself: if the scene came up in another language, the measurements below
        // would pass or fail for the wrong texts.
        Assert.Equal(language, scene.Game.Scene.Localizer.Current.Code);
        var problems = new List<string>();
        foreach (float textScale in new[] { 1f, 1.5f })
        {
            scene.UI.TextScale = textScale;
            scene.Game.Host.Step(2);
            var (texts, _) = scene.Seen();
            string at = $"{screen} in {language} at {width}x{height}, text {textScale:P0}";
            foreach (var t in texts)
            {
                string what = $"\"{t.Text.Content}\" ({t.Text.SceneObject.Name}) at {LayoutScene.Describe(t.Ink)}";
                if (!LayoutScene.Inside(t.Ink, scene.WindowRect, 1f)) problems.Add($"{at}: {what} leaves the window");
                if (t.Face is { } face && !LayoutScene.Inside(t.Ink, face, 2f)) problems.Add($"{at}: {what} leaves its panel {LayoutScene.Describe(face)}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(WindowsAndScreens))]
    public void Every_button_takes_a_press_at_its_middle_and_the_smallest_letters_read(int width, int height, string screen)
    {
        var scene = new LayoutScene((width, height), screen);
        var (texts, buttons) = scene.Seen();
        foreach (var b in buttons)
        {
            // The hit may be a child graphic such as a caption, so the search climbs to the Button
            // that owns it. With no hit the result is null and the assertion reports "nothing".
            var hit = scene.UI.HitTest(b.Rect.Center)?.SceneObject.GetComponentInParent<Button>();
            Assert.True(hit == b.Button, $"{screen} at {width}x{height}: a press on the middle of {b.Button.SceneObject.Name} lands on {hit?.SceneObject.Name ?? "nothing"}");
        }
        // The handheld stores' floor at the sizes of their screens (1280 x 800 and 1280 x 720); elsewhere the
        // portrait design's smallest labels (6 px capitals at 360 x 640, which a phone shows at its own density).
        float floor = width == 1280 ? 12f : 6f;
        // Checking the smallest text is enough: if its capitals reach the floor, the larger ones
        // do too.
        var smallest = texts.MinBy(t => t.CapHeight);
        Assert.True(smallest.CapHeight >= floor, $"{screen} at {width}x{height}: \"{smallest.Text.Content}\" ({smallest.Text.SceneObject.Name}) has capitals {smallest.CapHeight:F1} px high");
    }

    /// <summary>
    /// One pixel of slack per side absorbs rounding: at 360 x 640 a rectangle of 359 x 639 still
    /// covers the window.
    /// </summary>
    private static bool CoversWindow(UIRect r, LayoutScene scene) => r.Width >= scene.Window.Width - 1 && r.Height >= scene.Window.Height - 1;

    /// <summary>
    /// True when one object is the other or lies above it in the hierarchy. Siblings are not
    /// related, so two buttons under one panel are still compared.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var o = a; o != null; o = o.Parent) if (o == b) return true;
        for (var o = b; o != null; o = o.Parent) if (o == a) return true;
        return false;
    }
}
