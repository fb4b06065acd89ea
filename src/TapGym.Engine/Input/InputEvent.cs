using System.Numerics;

namespace TapGym.Engine.Input;

/// <summary>
/// One thing the player did, as the host saw it: a pointer press, release or move (with the position in
/// screen pixels, origin top-left, y down), a key or a gamepad button going down or up. <see cref="InputState.Events"/> holds a
/// frame's events in the order they happened.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, PadButton Pad = PadButton.None)
{
    /// <summary>The pointer went down at <paramref name="position"/> (screen pixels, origin top left).</summary>
    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    /// <summary>The pointer went up at <paramref name="position"/>.</summary>
    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    /// <summary>The pointer moved to <paramref name="position"/>, held or not.</summary>
    public static InputEvent PointerMove(Vector2 position) => new(InputEventKind.PointerMove, position);

    /// <paramref name="key"/> went down.
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, default, key);

    /// <paramref name="key"/> went up.
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, default, key);

    /// <summary>The pad button <paramref name="button"/> went down.</summary>
    public static InputEvent PadDown(PadButton button) => new(InputEventKind.PadDown, default, Pad: button);

    /// <summary>The pad button <paramref name="button"/> went up.</summary>
    public static InputEvent PadUp(PadButton button) => new(InputEventKind.PadUp, default, Pad: button);

    /// <summary>True for a pointer press, release or move.</summary>
    public bool IsPointer => Kind <= InputEventKind.PointerMove;
}
