using Raylib_cs;
using TapGym.Engine.Input;

namespace TapGym.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and touch state into an <see cref="InputSnapshot"/>. The left mouse
/// button and the first touch point are the pointer. Keys come from raylib's queue of key presses as
/// well as its held state, so a tap shorter than a frame is not lost. The first gamepad's buttons and
/// left stick are read when one is plugged in (raylib offers no rumble here). With a
/// <see cref="RawPointerButtons"/> source the mouse button's presses and releases come from it, in order,
/// so a click shorter than a frame is not lost either; a touch still comes from raylib.
/// </summary>
internal static class RaylibInput
{
    public static void Read(InputSnapshot snapshot, RawPointerButtons? raw = null)
    {
        snapshot.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            snapshot.AnyKeyPressed = true;
            var engineKey = KeyMap.Engine((KeyboardKey)key);
            if (engineKey != Key.None) snapshot.Pressed[(int)engineKey] = true;
        }
        var map = KeyMap.All;
        for (int k = 1; k < map.Count; k++) snapshot.Down[k] = Raylib.IsKeyDown(map[k]);

        bool touching = Raylib.GetTouchPointCount() > 0;
        snapshot.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        snapshot.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        snapshot.PointerPosition = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (raw != null) ReadRaw(snapshot, raw, touching);
        ReadPad(snapshot);
    }

    private static void ReadRaw(InputSnapshot snapshot, RawPointerButtons raw, bool touching)
    {
        // Always drained, so the queue never grows while the built-in player or a touch feeds the game.
        raw.Read(snapshot.PointerTransitions);
        if (touching)
        {
            snapshot.PointerTransitions.Clear();
            return;
        }
        // Raw events are the whole screen's: a press counts only over this window (raylib knows when the
        // pointer is over it, also under another window stacked above); every release counts.
        var p = snapshot.PointerPosition;
        bool over = Raylib.IsCursorOnScreen() && p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
        if (!over) snapshot.PointerTransitions.RemoveAll(static down => down);
        snapshot.PointerFromTransitions = true;
        snapshot.PointerPressed |= snapshot.PointerTransitions.Contains(true);
    }

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private static void ReadPad(InputSnapshot snapshot)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        snapshot.PadConnected = true;
        foreach (var (engine, button) in PadButtons)
        {
            snapshot.PadDown[(int)engine] = Raylib.IsGamepadButtonDown(pad, button);
            snapshot.PadPressed[(int)engine] = Raylib.IsGamepadButtonPressed(pad, button);
        }
        snapshot.LeftStick = new System.Numerics.Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }
}
