namespace TapGym.Engine.Input;

/// <summary>The keys the game and the host read.</summary>
public enum Key
{
    None = 0,
    Space,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    R,
    H,
    N,
    F3,
    F11,
    F12,
    LeftAlt,
    RightAlt,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
}
