using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Pushes what lies inside its trigger volume along its backward axis (the opposite of its forward,
/// −Z, axis), as an acceleration that does not depend on mass: the run shows it under the fallen
/// character so that her limp body slides away. Sits on the object of the trigger collider.
/// </summary>
public class ForceField : Component, ITriggerListener
{
    /// <summary>The acceleration in m/s², 0..100.</summary>
    public float force;

    /// <summary>Called once per physics step for each collider inside the volume; its body is pushed during the next step.</summary>
    public void OnTriggerStay(Collider other)
    {
        // A collider without a body (scenery crossing the volume) has nothing to push.
        var body = other.AttachedRigidbody;
        if (body == null || !IsActiveAndEnabled)
        {
            return;
        }

        body.AddAcceleration(-Transform.Forward * force);
    }
}
