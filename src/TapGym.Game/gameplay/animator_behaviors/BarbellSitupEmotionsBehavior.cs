/*
 * Each update reads the bar's tilt and the situp flag afresh and raises exactly one of three face
 * flags, keeping no state between frames.
 */
using _Source.Constants;
using TapGym.Engine.Animation;

namespace _Source.Gameplay.AnimatorBehaviors;

/// <summary>Picks the face during the barbell situp from the bar's tilt ("Side", 0.5 level) and the win's "Situp".</summary>
public class BarbellSitupEmotionsBehavior : StateMachineBehaviour
{
    private const float NearLevel = 0.2f;
    private const float ClearlyTilted = 0.4f;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        bool situp = animator.GetBool(AnimatorNameHashes.Situp);
        // Folds both sides into one distance: Side 0.25 and 0.75 both give 0.25, past NearLevel
        // but within ClearlyTilted, so angry.
        float d = MathF.Abs(animator.GetFloat(AnimatorNameHashes.Side) - 0.5f);

        bool dissatisfied, angry, surprised;
        // Tested first so that the situp overrides the tilt, even with a level bar.
        if (situp) (dissatisfied, angry, surprised) = (false, true, false);
        else if (d <= NearLevel) (dissatisfied, angry, surprised) = (true, false, false);
        else if (d <= ClearlyTilted) (dissatisfied, angry, surprised) = (false, true, false);
        else (dissatisfied, angry, surprised) = (false, false, true);

        // All three are written each time, so the previous face's flag is cleared when the band
        // changes.
        animator.SetBool(AnimatorNameHashes.IsDissatisfied, dissatisfied);
        animator.SetBool(AnimatorNameHashes.IsAngry, angry);
        animator.SetBool(AnimatorNameHashes.IsSurprised, surprised);
    }
}
