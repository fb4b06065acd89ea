using TapGym.Engine.Animation;

namespace _Source.Constants;

/// <summary>
/// The animator parameter, state and transition names the game uses, each hashed once. Game code
/// addresses the animators only through these hashes; the animator controllers must provide the names.
/// Some names (Idle, SITUP and most face bools) are declared for the controllers' face set and are
/// not set or read by code.
/// </summary>
public static class AnimatorNameHashes
{
    // Float: push accuracy in the barbell push, barbell tilt 0..1 (0.5 = level) in the barbell situp.
    public static readonly int Side = Animator.StringToHash("Side");
    public static readonly int Push = Animator.StringToHash("Push");
    // Float in the situps animator, bool in the barbell situp animator.
    public static readonly int Situp = Animator.StringToHash("Situp");
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int Tension = Animator.StringToHash("Tension");
    public static readonly int Speed = Animator.StringToHash("Speed");
    public static readonly int Happiness = Animator.StringToHash("Happiness");
    public static readonly int Weight = Animator.StringToHash("Weight");
    public static readonly int Dance = Animator.StringToHash("Dance");
    public static readonly int Random = Animator.StringToHash("Random");
    public static readonly int SITUP = Animator.StringToHash("SITUP");
    // Short name of a state.
    public static readonly int IDLE = Animator.StringToHash("IDLE");
    // Name of a transition.
    public static readonly int IDLE_TO_PUSH = Animator.StringToHash("IDLE_TO_PUSH");
    public static readonly int IsAngry = Animator.StringToHash("IsAngry");
    public static readonly int IsCrying = Animator.StringToHash("IsCrying");
    public static readonly int IsDissatisfied = Animator.StringToHash("IsDissatisfied");
    public static readonly int IsScared = Animator.StringToHash("IsScared");
    public static readonly int IsSurprised = Animator.StringToHash("IsSurprised");
    public static readonly int IsSatisfied = Animator.StringToHash("IsSatisfied");
    public static readonly int IsLaughing = Animator.StringToHash("IsLaughing");
    public static readonly int IsJoyed = Animator.StringToHash("IsJoyed");
}
