namespace TapGym.Engine.Physics;

/// <summary>
/// Implemented by a component on the same scene object as a trigger collider: called once per
/// physics step, after the world stepped, for every collider whose shape overlaps the trigger.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Once per physics step for every collider overlapping a trigger on this component's object, on the main thread after the world stepped. An exception is logged and counted by the scene; the other listeners are still called.</summary>
    void OnTriggerStay(Collider other);
}
