using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using EngineScene = TapGym.Engine.Scene.Scene;

namespace TapGym.Engine.Tests.Core;

/// <summary>
/// <see cref="EngineScene.Current"/> and <see cref="SceneLocal{T}"/>: game code always finds its own scene (in a frame, in
/// a lifecycle call outside one, in a routine started while another scene was current), and between frames the
/// scene its flow last made, built or stepped; a flow that did none has none.
/// </summary>
public sealed class CurrentSceneTests
{
    private static readonly SceneLocal<List<string>> Notes = new(_ => new List<string>());

    [Fact]
    public void Between_frames_the_scene_last_made_built_or_stepped_is_current()
    {
        var a = new HeadlessHost();
        Assert.Same(a.Scene, EngineScene.Current);
        var b = new HeadlessHost();
        Assert.Same(b.Scene, EngineScene.Current);

        a.Step();
        Assert.Same(a.Scene, EngineScene.Current);
        b.Scene.BeginBuild();
        b.Scene.EndBuild();
        Assert.Same(b.Scene, EngineScene.Current);
        a.Call(() => Assert.Same(a.Scene, EngineScene.Current));
        Assert.Same(a.Scene, EngineScene.Current);
    }

    [Fact]
    public void Game_code_sees_its_own_scene_whichever_scene_its_caller_made_current()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        var look = a.Scene.CreateObject("Look").AddComponent<Look>(); // made while b was current
        b.Scene.MakeCurrent();
        look.StartRoutine(look.NoteAfterAFrame()); // started, and suspended, while b is current

        a.Step();
        b.Step(); // b last: what the routine's suspended context remembers is b, yet it resumes in a's frame
        a.Step();
        look.SceneObject.SetActive(false); // a lifecycle call from outside a frame

        Assert.Equal(["create: own", "enable: own", "start: own", "update: own", "routine: own", "update: own", "disable: own"], Notes.Get(a.Scene)!);
        Assert.Empty(Notes.Get(b.Scene)!);
    }

    [Fact]
    public void Each_scene_keeps_its_own_value_and_a_flow_without_a_scene_has_none()
    {
        var empty = new SceneLocal<string>();
        var a = new EngineScene();
        var b = new EngineScene();
        empty.Set(a, "a");
        Assert.Equal("a", empty.Get(a));
        Assert.Null(empty.Get(b));
        Assert.Null(empty.Current); // b, made last, is current
        empty.Set(b, "b");
        Assert.Equal("b", empty.Current);
        Assert.NotSame(Notes.Get(a), Notes.Get(b));
        Assert.Same(Notes.Get(a), Notes.Get(a));
        empty.Set(a, null);
        Assert.Null(empty.Get(a));

        EngineScene? seen = a;
        using (ExecutionContext.SuppressFlow())
        {
            var fresh = new Thread(() => seen = EngineScene.Current);
            fresh.Start();
            fresh.Join();
        }
        Assert.Null(seen);
    }

    [Fact]
    public void Scenes_stepped_side_by_side_on_two_threads_each_see_their_own()
    {
        var threads = new Thread[2];
        var clean = new bool[2];
        using var together = new Barrier(threads.Length);
        for (int t = 0; t < threads.Length; t++)
        {
            int index = t;
            threads[t] = new Thread(() =>
            {
                var host = new HeadlessHost();
                host.Scene.CreateObject("Look").AddComponent<Look>();
                for (int i = 0; i < 500; i++)
                {
                    together.SignalAndWait();
                    host.Step();
                }
                clean[index] = EngineScene.Current == host.Scene && Notes.Get(host.Scene)!.All(n => n.EndsWith(": own", StringComparison.Ordinal))
                    && Notes.Get(host.Scene)!.Count == 503;
            });
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        Assert.Equal([true, true], clean);
    }

    private sealed class Look : Component
    {
        protected internal override void OnCreate() => Note("create");

        protected internal override void OnEnable() => Note("enable");

        protected internal override void OnStart() => Note("start");

        protected internal override void OnUpdate() => Note("update");

        protected internal override void OnDisable() => Note("disable");

        public async Task NoteAfterAFrame()
        {
            await NextFrame();
            Note("routine");
        }

        // Into the list of the scene that is current, so a call seen from another scene shows up there.
        private void Note(string call) => Notes.Current!.Add(call + (EngineScene.Current == Scene ? ": own" : ": another scene's"));
    }
}
