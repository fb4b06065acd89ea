namespace TapGym.Engine.Animation;

/// <summary>
/// Code attached to an animator state. The animator calls it in its phase of the frame (after the
/// updates and routines): enter when the state becomes current, update every frame while it is
/// current (including during a transition out of it), exit when it stops being current.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>When the state becomes current on layer <paramref name="layerIndex"/>, in the animation phase.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Every animation phase while the state is current, also during a transition out of it.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>When the state stops being current (a finished transition, a jump, or the controller swapped out).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
