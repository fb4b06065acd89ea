namespace TapGym.Engine.Input;

/// <summary>
/// What the player means by a key or a gamepad button. Screens and workouts read actions, never raw
/// keys, so a player can bind them anew; <see cref="ActionMap"/> holds the bindings.
/// </summary>
public enum GameAction
{
    None = 0,
    /// <summary>The big button: tap, start, train, next.</summary>
    Main,
    Left,
    Right,
    Eat1,
    Eat2,
    Eat3,
    Eat4,
    Home,
    Retry,
    Next,
    Pause,
    Mute,
}
