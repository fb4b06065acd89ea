namespace TapGym.Engine.Physics;

/// <summary>
/// Implemented by a component on the same scene object as a trigger collider: called once per
/// physics step, after the world stepped, for every collider whose shape overlaps the trigger.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerStay(Collider other);
}
