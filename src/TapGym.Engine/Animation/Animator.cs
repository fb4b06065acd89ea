using TapGym.Engine.Scene;

namespace TapGym.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object.
/// <para>Parameters are addressed by <see cref="StringToHash"/> of their name and start at the
/// controller's defaults; setting one the controller lacks (or of another type) does nothing and
/// reading it gives the type's default. A trigger stays set until a transition that names it fires.</para>
/// <para>Evaluated by the scene's <see cref="AnimatorSystem"/> in the animation phase of every frame, after
/// the updates and routines, on the main thread, while enabled and given a controller. Per layer, in order:
/// the state time advances (state speed × its speed parameter × <see cref="Speed"/>), a finished
/// transition makes its destination current, then the current state's transitions and after them the
/// any-state transitions are checked (at most one starts per frame, none while a transition runs),
/// then the current state's behaviours get their update. Then the pose is sampled and written to the
/// bones: only the channels (rotation, position, scale) some clip animates are written.</para>
/// <para>Behaviours: enter when a state becomes current (the default state in the first frame, and after
/// a swap), update every frame while it is current (also while a transition leaves it), exit when it stops
/// being current. A state becomes current when the transition into it has finished; until then
/// <see cref="GetCurrentAnimatorStateInfo"/> reports the source state.</para>
/// <para>Swapping <see cref="Controller"/> restarts every layer in its default state at time 0 with the
/// new controller's default parameters and binds the bones again; the old current states get their exit
/// in the next animation phase. Assigning the controller it already has changes nothing. Swapping
/// <see cref="Avatar"/> only binds the bones again. While disabled, time stands still and bones keep
/// whatever pose they have (a ragdoll may move them); enabling continues where it stopped.</para>
/// <para>Bones: with an <see cref="Avatar"/>, a clip's bone name maps to the avatar's path of object names
/// below this object (a name the avatar lacks is looked up as without one); without one, to the first object
/// of that name below this object, depth first. The binding is cached; call <see cref="Rebind"/> after
/// changing the rig.</para>
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The stable 32-bit hash of a parameter, state or transition name (FNV-1a over UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>The state machine played, or null for none. Setting another restarts every layer at its default state with the new defaults; the old states' exit calls come in the next animation phase.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set => SetController(value);
    }

    /// <summary>How bone names map to objects under the animator; null finds bones by name. Setting it binds the bones again.</summary>
    public Avatar? Avatar
    {
        get => avatar;
        set => SetAvatar(value);
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;
}
