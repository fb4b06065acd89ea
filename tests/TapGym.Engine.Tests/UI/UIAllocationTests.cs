/*
 * Runs a two-canvas UI of twenty buttons through a repeating six-frame input cycle and requires
 * that, after a warm-up, the measured frames allocate no managed memory on this thread. Click and
 * draw-item counts then prove that the frames did real work.
 */
using System.Numerics;
using TapGym.Engine.Input;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

public sealed class UIAllocationTests
{
    [Fact]
    public void Layout_hit_testing_and_the_draw_list_allocate_nothing_in_steady_state()
    {
        var f = new UIFixture();
        var hud = f.AddCanvas("hud", sortOrder: 1);
        var panel = UIFixture.Element(hud.SceneObject, "panel", new(0.5f, 0), new(0, 300), new(1000, 400));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var buttons = new List<Button>();
        for (int i = 0; i < 20; i++)
        {
            var b = f.Button(i < 10 ? f.Canvas.SceneObject : panel.SceneObject, "b" + i, new(-450 + i * 45, 0), new(40, 40));
            b.Shortcuts = [Key.Space];
            var label = UIFixture.Element(b.SceneObject, "label", new(0.5f, 0.5f), Vector2.Zero, new(40, 20));
            label.SceneObject.AddComponent<Text>().Content = "go";
            buttons.Add(b);
        }
        int clicks = 0;
        // The fixture's own listeners build strings and grow its Events list, which would show up
        // as allocations, so a plain counter replaces them.
        foreach (var b in buttons)
        {
            b.OnClick.RemoveAllListeners();
            b.OnPress.RemoveAllListeners();
            b.OnClick.AddListener(() => clicks++);
        }
        var drawList = new List<UIDrawItem>();
        var at = Pointer.CentreOf(buttons[3]);

        // Both calls pass a multiple of six, so each run ends with pointer and key released. The
        // move by one unit stays inside the 40 by 40 button, so the release still clicks.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Press, hold while moving, release; and a shortcut now and then: every dispatch path runs.
                switch (i % 6)
                {
                    case 0: f.Host.PointerDown(at); break;
                    case 2: f.Host.PointerMove(at + new Vector2(1, 1)); break;
                    case 3: f.Host.PointerUp(); break;
                    case 4: f.Host.Input.SetKey(Key.Space, true); break;
                    case 5: f.Host.Input.SetKey(Key.Space, false); break;
                }
                f.Host.Step();
                f.UI.CollectDrawList(drawList);
            }
        }
        Frames(120);
        int clicksBefore = clicks;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"600 UI frames allocated {allocated} bytes");
        Assert.Equal(40, drawList.Count);
        // 600 frames are 100 cycles, each with one pointer click on buttons[3] and one Space press
        // that clicks all 20 buttons: 100 + 2000.
        Assert.Equal(100 + 100 * 20, clicks - clicksBefore);
    }
}
