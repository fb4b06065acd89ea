namespace TapGym.Engine.Input;

/// <summary>
/// What the player means by a key or a gamepad button. Screens and workouts read actions, never raw
/// keys, so a player can bind them anew; <see cref="ActionMap"/> holds the bindings.
/// </summary>
public enum GameAction
{
    /// <summary>No action: what an unbound control means.</summary>
    None = 0,
    /// <summary>The big button: tap, start, train, next.</summary>
    Main,
    /// <summary>The left one of two side buttons (a workout's left hand or foot).</summary>
    Left,
    /// <summary>The right one of two side buttons.</summary>
    Right,
    /// <summary>The first food button of the lobby.</summary>
    Eat1,
    /// <summary>The second food button.</summary>
    Eat2,
    /// <summary>The third food button.</summary>
    Eat3,
    /// <summary>The fourth food button.</summary>
    Eat4,
    /// <summary>Back to the lobby from a result screen.</summary>
    Home,
    /// <summary>Play the lost workout again.</summary>
    Retry,
    /// <summary>On to the next workout of the plan.</summary>
    Next,
    /// <summary>Pause or resume the game.</summary>
    Pause,
    /// <summary>Sound off or on.</summary>
    Mute,
}
