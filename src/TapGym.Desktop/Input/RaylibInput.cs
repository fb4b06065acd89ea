using Raylib_cs;
using TapGym.Engine.Input;

namespace TapGym.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and touch state into an <see cref="InputSnapshot"/>. The left mouse
/// button and the first touch point are the pointer. Keys come from raylib's queue of key presses as
/// well as its held state, so a tap shorter than a frame is not lost.
/// </summary>
internal static class RaylibInput
{
    public static void Read(InputSnapshot snapshot)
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
    }
}
