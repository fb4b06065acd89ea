using TapGym.Engine.Scene;

namespace TapGym.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object. Parameters are
/// addressed by <see cref="StringToHash"/> of their name; setting one the controller lacks does
/// nothing. Swapping <see cref="Controller"/> restarts every layer in its default state with the new
/// controller's default parameters. Evaluated in the animation phase of the frame, after the updates,
/// where it also calls the state behaviours; while disabled, bones keep their pose.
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

    public AnimatorController? Controller
    {
        get => controller;
        set => SetController(value);
    }

    public Avatar? Avatar
    {
        get => avatar;
        set => SetAvatar(value);
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;
}
