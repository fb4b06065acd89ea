using _Source.Constants;
using _Source.Gameplay.View;
using TapGym.Engine.Animation;

namespace _Source.Gameplay.AnimatorBehaviors;

/// <summary>Feeds the body's shown fat value into the animator's "Weight" every frame of its state.</summary>
public class GirlWeightBehavior : StateMachineBehaviour
{
    private FatView? cachedFatView;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        cachedFatView ??= animator.GetComponent<FatView>();
        // The character is expected to carry a FatView; without one there is nothing to feed.
        if (cachedFatView == null) return;
        animator.SetFloat(AnimatorNameHashes.Weight, cachedFatView.GetFatValue());
    }
}
