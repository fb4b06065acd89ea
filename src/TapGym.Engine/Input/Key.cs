namespace TapGym.Engine.Input;

/// <summary>The keys the game and the host read.</summary>
public enum Key
{
    /// <summary>No key: an unbound control.</summary>
    None = 0,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Enter (Return), either one.</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>The A key (by its place on a US layout).</summary>
    A,
    /// <summary>The D key (by its place on a US layout).</summary>
    D,
    /// <summary>The W key (by its place on a US layout).</summary>
    W,
    /// <summary>The S key (by its place on a US layout).</summary>
    S,
    /// <summary>The R key (by its place on a US layout).</summary>
    R,
    /// <summary>The H key (by its place on a US layout).</summary>
    H,
    /// <summary>The N key (by its place on a US layout).</summary>
    N,
    /// <summary>F3 (the statistics overlay).</summary>
    F3,
    /// <summary>F11 (full screen).</summary>
    F11,
    /// <summary>F12 (a screenshot).</summary>
    F12,
    /// <summary>The left Alt key.</summary>
    LeftAlt,
    /// <summary>The right Alt key (AltGr).</summary>
    RightAlt,
    /// <summary>The 1 key of the top row.</summary>
    Digit1,
    /// <summary>The 2 key of the top row.</summary>
    Digit2,
    /// <summary>The 3 key of the top row.</summary>
    Digit3,
    /// <summary>The 4 key of the top row.</summary>
    Digit4,
    /// <summary>The 5 key of the top row.</summary>
    Digit5,
    /// <summary>The 6 key of the top row.</summary>
    Digit6,
    // Keys a player may bind to an action.
    /// <summary>The 7 key of the top row.</summary>
    Digit7,
    /// <summary>The 8 key of the top row.</summary>
    Digit8,
    /// <summary>The 9 key of the top row.</summary>
    Digit9,
    /// <summary>The 0 key of the top row.</summary>
    Digit0,
    /// <summary>The B key (by its place on a US layout).</summary>
    B,
    /// <summary>The C key (by its place on a US layout).</summary>
    C,
    /// <summary>The E key (by its place on a US layout).</summary>
    E,
    /// <summary>The F key (by its place on a US layout).</summary>
    F,
    /// <summary>The G key (by its place on a US layout).</summary>
    G,
    /// <summary>The I key (by its place on a US layout).</summary>
    I,
    /// <summary>The J key (by its place on a US layout).</summary>
    J,
    /// <summary>The K key (by its place on a US layout).</summary>
    K,
    /// <summary>The L key (by its place on a US layout).</summary>
    L,
    /// <summary>The M key (by its place on a US layout).</summary>
    M,
    /// <summary>The O key (by its place on a US layout).</summary>
    O,
    /// <summary>The P key (by its place on a US layout).</summary>
    P,
    /// <summary>The Q key (by its place on a US layout).</summary>
    Q,
    /// <summary>The T key (by its place on a US layout).</summary>
    T,
    /// <summary>The U key (by its place on a US layout).</summary>
    U,
    /// <summary>The V key (by its place on a US layout).</summary>
    V,
    /// <summary>The X key (by its place on a US layout).</summary>
    X,
    /// <summary>The Y key (by its place on a US layout).</summary>
    Y,
    /// <summary>The Z key (by its place on a US layout).</summary>
    Z,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>The left Shift key.</summary>
    LeftShift,
    /// <summary>The right Shift key.</summary>
    RightShift,
    /// <summary>The left Control key.</summary>
    LeftControl,
    /// <summary>The right Control key.</summary>
    RightControl,
    /// <summary>The comma key.</summary>
    Comma,
    /// <summary>The full stop key.</summary>
    Period,
    /// <summary>The slash key.</summary>
    Slash,
    /// <summary>The semicolon key.</summary>
    Semicolon,
    /// <summary>The minus key.</summary>
    Minus,
    /// <summary>The equals key.</summary>
    Equal,
}
