/*
 * Tests both ends of the engine's change events. For the raising end, Case builds one owner by
 * name and hands back its event with one action that changes nothing and one that does, and a
 * single theory runs them in that order. For the listening end, Readers builds components that
 * depend on a shared mesh and bone, DestroyAll removes them, and listener counts and weak
 * references show whether anything still holds them. Belly supplies the mesh with a blend shape
 * that both ends use.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using TapGym.Engine.Events;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Meshes;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.Core;

/// <summary>
/// How a change is passed on: the owner raises its change event once per change and not at all without one;
/// a reader listens, marks itself, and stops listening when it is destroyed, so the owner keeps no destroyed
/// reader alive.
/// </summary>
public sealed class ChangeEventTests
{
    /// <summary>
    /// These names select the branches of Case and appear in the failure messages; a name without a
    /// branch there throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Owners => new() { "text", "transform", "action map", "mesh data", "mesh renderer" };

    [Theory]
    [MemberData(nameof(Owners))]
    public void An_owner_raises_once_per_change_and_never_without_one(string owner)
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        // Case has finished its setup before the listener is added, so starting values such as the
        // text "12" are not counted.
        var (changed, unchanged, change) = Case(scene, owner);
        int raised = 0;
        changed.AddListener(() => raised++);

        unchanged();
        // Frames run after the idle action too, so an event raised late, during a frame, is caught
        // as well.
        host.Step(3);
        Assert.True(raised == 0, $"the {owner} raised {raised} times without a change");

        change();
        // Checked before any frame runs: the event has to be raised within the change itself.
        Assert.True(raised == 1, $"the {owner} raised {raised} times for one change");
        host.Step(3);
        Assert.True(raised == 1, $"the {owner} raised again with nothing changed");
    }

    private static (GameEvent Changed, Action Unchanged, Action Change) Case(Scene.Scene scene, string owner)
    {
        switch (owner)
        {
            case "text":
            {
                var text = scene.CreateObject("label").AddComponent<Text>();
                text.Content = "12";
                // Both ways of setting the text are given the value it already has.
                return (text.Changed, () => { text.Content = "12"; text.SetContent("12"); }, () => text.SetContent("13"));
            }
            case "transform":
            {
                var o = scene.CreateObject("prop");
                // Reading the world position must not count as a change.
                return (o.Transform.Changed, () => _ = o.Transform.Position, () => o.Transform.LocalPosition = Vector3.One);
            }
            case "action map":
            {
                var map = scene.GetSystem<ActionMap>();
                var main = new InputAction("main", Binding.Of(Key.Space));
                var left = new InputAction("left", Binding.Of(Key.A));
                map.Register([main, left]);
                // Space is the main action's: the left one cannot take it.
                return (map.Changed, () => map.Bind(left, Binding.Of(Key.Space)), () => map.Bind(left, Binding.Of(Key.K)));
            }
            case "mesh data":
            {
                var mesh = MeshBuilder.Sphere(1f, 4, 6, "ball");
                // MarkChanged is itself the announcement of a change, so there is no idle call to
                // make and the first half only runs frames.
                return (mesh.Changed, () => { }, mesh.MarkChanged);
            }
            case "mesh renderer":
            {
                var renderer = scene.CreateObject("body").AddComponent<MeshRenderer>();
                renderer.Mesh = Belly();
                // Set beforehand, so that giving 40 again is no change while 60 is one. Reading
                // the deformed positions must not raise the event either.
                renderer.SetBlendShapeWeight(0, 40f);
                return (renderer.DeformChanged, () => { renderer.SetBlendShapeWeight(0, 40f); renderer.GetPositions(); }, () => renderer.SetBlendShapeWeight(0, 60f));
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(owner), owner, null);
        }
    }

    [Fact]
    public void Destroyed_readers_stop_listening_and_are_collected()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var mesh = Belly();
        var bone = scene.CreateObject("bone");
        // Counts are compared with this starting point rather than with zero, so listeners that
        // were there before the readers do not matter.
        var baseline = (mesh.Changed.ListenerCount, bone.Transform.Changed.ListenerCount);

        var readers = Readers(host, mesh, bone);
        // While they live, they listen to the shared mesh and to the bone on another object.
        Assert.True(mesh.Changed.ListenerCount > baseline.Item1, "the blended renderer does not listen to its mesh");
        Assert.True(bone.Transform.Changed.ListenerCount > baseline.Item2, "the skinned renderer and the body do not listen to the bone");

        DestroyAll(scene);
        // Gives the scene a frame to finish the destruction before the counts are compared.
        host.Step();
        Assert.Equal(baseline, (mesh.Changed.ListenerCount, bone.Transform.Changed.ListenerCount));

        // Objects with finalizers survive the first collection; once their finalizers have run,
        // the second one can free them and what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var (name, reader) in readers) Assert.False(reader.TryGetTarget(out _), $"the destroyed {name} is still kept alive");
        // The owners have to stay reachable until here. Otherwise they could be collected together
        // with their readers, and a listener left behind on them would go unnoticed.
        GC.KeepAlive(mesh);
        GC.KeepAlive(bone);
    }

    [Fact]
    public void A_frozen_mesh_shared_by_every_scene_is_never_listened_to_and_refuses_a_change()
    {
        var mesh = Belly();
        mesh.Freeze();
        var host = new HeadlessHost();
        var renderer = host.Scene.CreateObject("body").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The same steps make the blended renderer in Readers listen to its mesh, so a count of
        // zero here is due to the freeze.
        renderer.SetBlendShapeWeight(0, 50f);
        renderer.GetPositions();

        Assert.Equal(0, mesh.Changed.ListenerCount);
        var refused = Assert.Throws<InvalidOperationException>(mesh.MarkChanged);
        Assert.Contains("belly", refused.Message);
    }

    /// <summary>
    /// Not inlined, so that the strong references in its locals end with this call. In the test's
    /// own frame they could keep the readers alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string, WeakReference<object>)[] Readers(HeadlessHost host, MeshData mesh, SceneObject bone)
    {
        var scene = host.Scene;
        var root = scene.CreateObject("readers");
        var blended = scene.CreateObject("blended", root).AddComponent<MeshRenderer>();
        blended.Mesh = mesh;
        blended.SetBlendShapeWeight(0, 50f);
        blended.GetPositions();

        var skinned = scene.CreateObject("skinned", root).AddComponent<MeshRenderer>();
        // One triangle whose three vertices hang entirely on bone 0, so the renderer's shape
        // depends on that bone alone.
        var arm = new MeshData("arm", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2])
        {
            Skin = new SkinData(["bone"], [Matrix4x4.Identity], [BoneWeights.Single(0), BoneWeights.Single(0), BoneWeights.Single(0)]),
        };
        skinned.Mesh = arm;
        // The bone stands outside the "readers" root and therefore outlives the renderer that
        // follows it.
        skinned.Bones = [bone.Transform];

        // A physics body follows a transform of its own object.
        var body = scene.CreateObject("body", root);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        body.AddComponent<BoxCollider>().Size = Vector3.One;
        host.Step(2);
        // Moves the bone while the readers are alive, so they are destroyed after having handled a
        // real change, not just after being set up.
        bone.Transform.LocalPosition = new Vector3(0, 1, 0);
        host.Step();

        return
        [
            ("blended renderer", new WeakReference<object>(blended)),
            ("skinned renderer", new WeakReference<object>(skinned)),
            ("rigid body", new WeakReference<object>(rigidbody)),
        ];
    }

    /// <summary>
    /// Kept out of line for the same reason as Readers: the object found here must not linger in
    /// the test's frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyAll(Scene.Scene scene) => scene.Destroy(scene.Find("readers")!);

    /// <summary>
    /// Builds a new mesh per call, so freezing one leaves the others open to change. The blend
    /// shape needs one delta per vertex, here 0.4 along that vertex's normal.
    /// </summary>
    private static MeshData Belly()
    {
        var mesh = MeshBuilder.Sphere(1f, 4, 6, "belly");
        var deltas = new Vector3[mesh.VertexCount];
        for (int i = 0; i < deltas.Length; i++) deltas[i] = mesh.Normals[i] * 0.4f;
        mesh.AddBlendShape(new BlendShape("Fat", deltas));
        return mesh;
    }
}
