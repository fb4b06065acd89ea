namespace TapGym.Engine.Physics;

// The Jitter2 side of the world. Being written: every member below is replaced by the real one.
public sealed partial class PhysicsWorld
{
    private bool RaycastCore(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) => throw new NotImplementedException();
    private void RegisterCore(Rigidbody body) { }
    private void UnregisterCore(Rigidbody body) { }
    private void RegisterCore(Collider collider) { }
    private void UnregisterCore(Collider collider) { }
    private void RegisterCore(Joint joint) { }
    private void UnregisterCore(Joint joint) { }
    private bool IsSleepingCore(Rigidbody body) => false;
    private void SleepCore(Rigidbody body) { }
    private void WakeUpCore(Rigidbody body) { }
}
