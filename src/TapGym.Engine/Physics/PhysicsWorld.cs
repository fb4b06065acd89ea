using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// The scene's rigid-body world (Jitter2). One per scene: <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>.
/// Steps at the scene's fixed step (0.02 s) on the main thread; kinematic bodies are moved to their
/// objects before the step, dynamic bodies write their pose back after it, then triggers report.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem
{
    private Scene.Scene? scene;

    public Scene.Scene Scene => scene ?? throw new InvalidOperationException("The physics world is not attached to a scene.");

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public void Attach(Scene.Scene owner) => scene = owner;

    /// <summary>
    /// Casts a ray up to <paramref name="maxDistance"/> metres against colliders whose layer is in
    /// <paramref name="layerMask"/> (bit i = layer i; triggers are skipped) and returns the nearest hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) => RaycastCore(ray, maxDistance, layerMask, out hit);

    internal void Register(Rigidbody body) => RegisterCore(body);

    internal void Unregister(Rigidbody body) => UnregisterCore(body);

    internal void Register(Collider collider) => RegisterCore(collider);

    internal void Unregister(Collider collider) => UnregisterCore(collider);

    internal void Register(Joint joint) => RegisterCore(joint);

    internal void Unregister(Joint joint) => UnregisterCore(joint);

    internal bool IsSleeping(Rigidbody body) => IsSleepingCore(body);

    internal void Sleep(Rigidbody body) => SleepCore(body);

    internal void WakeUp(Rigidbody body) => WakeUpCore(body);
}
