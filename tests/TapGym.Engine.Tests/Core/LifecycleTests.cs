/*
 * Checks the order of lifecycle calls, and when objects wake and go, by running small scripts in a
 * headless host. The recorders of a script share one list, so the joined log shows the order
 * across objects. Make adds a recorder, Frame writes the bar and steps the host, and the switch
 * combines them with hooks that create or destroy objects in mid-frame. A second test looks inside
 * the frame at an object that is about to go.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Each script builds components that log into one list, then runs frames; "|" marks the start of
    /// each frame in the expected log. Frames are 1/60 s unless the script says otherwise, so the first
    /// physics step (0.02 s) falls in the second frame; starts come before the frame's physics steps.
    /// </summary>
    [Theory]
    [InlineData("plain", "A:Create A:Enable | A:Start A:Update | A:Step A:Update | A:Step A:Update")]
    [InlineData("long first frame", "A:Create A:Enable | A:Start A:Step A:Step A:Update")]
    [InlineData("disabled, enabled, then destroyed",
        "A:Create A:Enable | A:Start A:Update A:Disable | A:Enable | A:Step A:Update A:Disable A:Destroy |")]
    [InlineData("hidden before its first frame", "A:Create A:Enable A:Disable | | A:Enable | A:Start A:Step A:Update")]
    [InlineData("created during an update", "A:Create A:Enable | A:Start A:Update B:Create B:Enable | B:Start A:Step B:Step A:Update B:Update")]
    [InlineData("created and destroyed in one frame", "A:Create A:Enable | A:Start A:Update B:Create B:Enable B:Disable B:Destroy | A:Step A:Update")]
    [InlineData("destroy cascades, children first",
        "P:Create P:Enable C:Create C:Enable G:Create G:Enable | P:Start C:Start G:Start P:Update C:Update G:Update G:Disable G:Destroy C:Disable C:Destroy P:Disable P:Destroy |")]
    [InlineData("tree built as a template wakes after it is wired", "P:Create P:Enable C:Create C:Enable | P:Start C:Start P:Update C:Update")]
    public void Lifecycle_calls_come_in_order(string script, string expected)
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var calls = new List<string>();
        var frames = new List<string>();
        // Calls is set before the component is added, because adding it already logs Create and
        // Enable.
        LifecycleRecorder Make(string label, SceneObject? parent = null)
        {
            var o = scene.CreateObject(label, parent);
            var r = new LifecycleRecorder { Calls = calls, Label = label };
            return o.AddComponent(r);
        }
        // The bar goes in before the step and the extra action runs after it, so what the action
        // logs lands in the frame just run: A:Update A:Disable | A:Enable |.
        void Frame(Action? after = null)
        {
            calls.Add("|");
            host.Step();
            after?.Invoke();
        }

        var watched = new List<SceneObject>();
        switch (script)
        {
            case "plain":
                Make("A");
                Frame(); Frame(); Frame();
                break;
            case "long first frame":
                Make("A");
                // Holds two physics steps of 0.02 s with 0.01 s left over; both run before the
                // single update.
                host.FrameSeconds = 0.05f;
                Frame();
                break;
            case "disabled, enabled, then destroyed":
            {
                var a = Make("A");
                watched.Add(a.SceneObject);
                Frame(() => a.Enabled = false);
                // This frame runs with the component disabled, so not even its physics step is
                // logged; enabling it afterwards brings no second Start.
                Frame(() => a.Enabled = true);
                // Set only now, so that the update of the third frame is the one that destroys;
                // the fourth must then stay empty.
                a.OnUpdateHook = self => scene.Destroy(self.SceneObject);
                Frame();
                Frame();
                break;
            }
            case "hidden before its first frame":
            {
                var a = Make("A");
                // Hidden before any frame, so Start waits for the third frame, the first to find
                // the object shown.
                a.SceneObject.SetActive(false);
                Frame();
                Frame(() => a.SceneObject.SetActive(true));
                Frame();
                break;
            }
            case "created during an update":
            {
                var a = Make("A");
                // FrameCount is already 1 during the first update. Without the check, the second
                // update would make another B.
                a.OnUpdateHook = _ => { if (scene.FrameCount == 1) Make("B"); };
                Frame(); Frame();
                break;
            }
            case "created and destroyed in one frame":
            {
                var a = Make("A");
                a.OnUpdateHook = _ =>
                {
                    if (scene.FrameCount != 1) return;
                    var b = Make("B");
                    // B is gone by the end of the frame that made it: it is created and enabled at
                    // once, but gets no Start or Update.
                    watched.Add(b.SceneObject);
                    scene.Destroy(b.SceneObject);
                };
                Frame(); Frame();
                break;
            }
            case "destroy cascades, children first":
            {
                var p = Make("P");
                var c = Make("C", p.SceneObject);
                var g = Make("G", c.SceneObject);
                watched.AddRange([p.SceneObject, c.SceneObject, g.SceneObject]);
                // Asked for during the parent's update: carried out at the end of the frame, after every update.
                p.OnUpdateHook = self => scene.Destroy(self.SceneObject);
                Frame(); Frame();
                break;
            }
            case "tree built as a template wakes after it is wired":
            {
                var template = new Template<LifecycleRecorder>("P", root =>
                {
                    var p = root.AddComponent(new LifecycleRecorder { Calls = calls, Label = "P" });
                    root.CreateChild("C").AddComponent(new LifecycleRecorder { Calls = calls, Label = "C" });
                    // Nothing may wake while the builder is still filling the tree.
                    Assert.Empty(calls);
                    return p;
                });
                // Wakes the tree parent first, before the frame's bar is written; Start and Update
                // follow within the frame.
                template.Instantiate(scene, Vector3.Zero, Quaternion.Identity);
                Frame();
                break;
            }
            default: throw new ArgumentException(script);
        }

        Assert.Equal(expected, string.Join(" ", calls));
        foreach (var o in watched)
        {
            Assert.False(o.IsAlive, $"{o.Name} is still alive after its destruction frame");
            Assert.DoesNotContain(o, scene.Roots);
        }
    }

    [Fact]
    public void A_destroyed_object_is_alive_until_the_end_of_the_frame_and_skipped_afterwards()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var a = host.Scene.CreateObject("A").AddComponent(new LifecycleRecorder { Calls = calls, Label = "A" });
        bool aliveInsideFrame = false;
        // Created after A, so in each frame A has already updated when B's hook runs.
        var b = host.Scene.CreateObject("B").AddComponent(new LifecycleRecorder { Calls = calls, Label = "B" });
        b.OnUpdateHook = _ =>
        {
            if (host.Scene.FrameCount != 2) return;
            host.Scene.Destroy(a.SceneObject);
            // Read inside the update, right after Destroy: the object is marked but still alive.
            aliveInsideFrame = a.IsAlive && a.SceneObject.IsDestroying;
        };
        host.Step(3);

        Assert.True(aliveInsideFrame);
        Assert.False(a.IsAlive);
        // A updates in frames 1 and 2 and is skipped in the third, which leaves B as the only
        // object to count.
        Assert.Equal(2, calls.Count(c => c == "A:Update"));
        Assert.Equal(1, host.Scene.CountObjects());
    }
}
