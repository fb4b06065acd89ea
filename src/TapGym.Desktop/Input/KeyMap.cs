/*
 * Translates between engine keys and raylib keys through one array whose index is the engine key's
 * numeric value. The array is filled once, when the type is initialised, and only read afterwards.
 * Raylib indexes it directly, while Engine searches it for the reverse direction. RaylibInput uses
 * Engine for queued key presses and walks All to poll which keys are held, writing both results to
 * snapshot arrays with the same indexing.
 */
using Raylib_cs;
using TapGym.Engine.Input;

namespace TapGym.Desktop.Input;

/// <summary>The raylib key for every engine key (and back), covering the whole <see cref="Key"/> enumeration.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>
    /// The position in this list is the engine key's value, so callers can cast an index to Key;
    /// reordering it would break them.
    /// </summary>
    public static IReadOnlyList<KeyboardKey> All => ToRaylib;

    public static KeyboardKey Raylib(Key key) => ToRaylib[(int)key];

    /// <summary>The engine key of a raylib key, or <see cref="Key.None"/>.</summary>
    public static Key Engine(KeyboardKey key)
    {
        // Starts at 1 because slot 0 belongs to Key.None, which no pressed key should match. A
        // linear scan is enough for a table this short.
        for (int i = 1; i < ToRaylib.Length; i++)
            if (ToRaylib[i] == key) return (Key)i;
        // A raylib key without an engine counterpart, such as F1, ends here; RaylibInput still
        // counts it as some key pressed.
        return Key.None;
    }

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the number of enum values, so those values must run from 0 without gaps: with n
        // keys, a value of n or more would fall outside the array.
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            // A key added to the enumeration without an arm here throws while the type
            // initialises, so the omission shows on first use of the map, not when that key is
            // pressed.
            map[(int)key] = key switch
            {
                Key.None => KeyboardKey.Null,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.A => KeyboardKey.A,
                Key.D => KeyboardKey.D,
                Key.W => KeyboardKey.W,
                Key.S => KeyboardKey.S,
                Key.R => KeyboardKey.R,
                Key.H => KeyboardKey.H,
                Key.N => KeyboardKey.N,
                Key.F3 => KeyboardKey.F3,
                Key.F11 => KeyboardKey.F11,
                Key.F12 => KeyboardKey.F12,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                Key.Digit1 => KeyboardKey.One,
                Key.Digit2 => KeyboardKey.Two,
                Key.Digit3 => KeyboardKey.Three,
                Key.Digit4 => KeyboardKey.Four,
                Key.Digit5 => KeyboardKey.Five,
                Key.Digit6 => KeyboardKey.Six,
                Key.Digit7 => KeyboardKey.Seven,
                Key.Digit8 => KeyboardKey.Eight,
                Key.Digit9 => KeyboardKey.Nine,
                Key.Digit0 => KeyboardKey.Zero,
                Key.B => KeyboardKey.B,
                Key.C => KeyboardKey.C,
                Key.E => KeyboardKey.E,
                Key.F => KeyboardKey.F,
                Key.G => KeyboardKey.G,
                Key.I => KeyboardKey.I,
                Key.J => KeyboardKey.J,
                Key.K => KeyboardKey.K,
                Key.L => KeyboardKey.L,
                Key.M => KeyboardKey.M,
                Key.O => KeyboardKey.O,
                Key.P => KeyboardKey.P,
                Key.Q => KeyboardKey.Q,
                Key.T => KeyboardKey.T,
                Key.U => KeyboardKey.U,
                Key.V => KeyboardKey.V,
                Key.X => KeyboardKey.X,
                Key.Y => KeyboardKey.Y,
                Key.Z => KeyboardKey.Z,
                Key.Tab => KeyboardKey.Tab,
                Key.Backspace => KeyboardKey.Backspace,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.Comma => KeyboardKey.Comma,
                Key.Period => KeyboardKey.Period,
                Key.Slash => KeyboardKey.Slash,
                Key.Semicolon => KeyboardKey.Semicolon,
                Key.Minus => KeyboardKey.Minus,
                Key.Equal => KeyboardKey.Equal,
                _ => throw new InvalidOperationException($"Key {key} has no desktop key; add it to the key map."),
            };
        }
        return map;
    }
}
