/*
 * Sets up a headless host and its physics world for a test and places simple bodies in the scene.
 * A test creates it in a using declaration, adds bodies, then alternates changes to them with
 * Step. As a frame lasts one physics step, counts of frames and of steps are the same number.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Physics;

/// <summary>A headless scene whose frames are exactly one physics step long, with builders for bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        // The host must exist before the next line, because Scene reads through it.
        Host = new HeadlessHost(frameSeconds: TapGym.Engine.Scene.Scene.PhysicsStep);
        World = Scene.GetSystem<PhysicsWorld>();
    }

    public HeadlessHost Host { get; }

    public TapGym.Engine.Scene.Scene Scene => Host.Scene;

    public PhysicsWorld World { get; }

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    public void Step(int steps = 1) => Host.Step(steps);

    /// <summary>A static box whose top face is at y = 0.</summary>
    public BoxCollider Floor(float size = 20f)
    {
        var o = Scene.CreateObject("floor");
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The position is in world space even under a parent; mass and the kinematic flag are set
    /// before the build ends.
    /// </summary>
    public Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, bool kinematic = false, SceneObject? parent = null)
    {
        Scene.BeginBuild();
        var o = Scene.CreateObject(name, parent);
        o.Transform.Position = position;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        o.AddComponent<BoxCollider>().Size = size;
        Scene.EndBuild();
        return body;
    }

    /// <summary>
    /// Always a dynamic body at the root of the scene, built without a BeginBuild and EndBuild
    /// pair.
    /// </summary>
    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Dispose() => World.Dispose();
}
