namespace TapGym.Engine.Animation;

/// <summary>
/// Code attached to an animator state. The animator calls it in its phase of the frame (after the
/// updates and routines): enter when the state becomes current, update every frame while it is
/// current (including during a transition out of it), exit when it stops being current.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
