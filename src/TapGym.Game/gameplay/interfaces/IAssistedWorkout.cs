using TapGym.Engine.UI;

namespace _Source.Gameplay.Interfaces;

/// <summary>
/// What the assists ask a workout: which of its buttons hold-to-repeat repeats, and which side the
/// one-button assist presses. The assists apply it as the level comes and whenever the player
/// changes them.
/// </summary>
public interface IAssistedWorkout
{
    /// <summary>
    /// The tap buttons that a held press repeats, each with the button the repeated taps alternate
    /// with (null: the held button itself). Empty when hold-to-repeat does not apply; when it does, the
    /// one-button assist's wide button over the side buttons repeats as well.
    /// </summary>
    (Button? Button, Button? Partner)[] RepeatButtons();

    /// <summary>The side the one-button assist presses now: true the left, false the right, null alternating from the last side pressed.</summary>
    bool? LeftSideHelps();
}
