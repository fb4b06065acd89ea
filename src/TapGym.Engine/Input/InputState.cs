using System.Numerics;

namespace TapGym.Engine.Input;

/// <summary>
/// The pointer and the keys for the current frame. The host writes raw state before the frame
/// (<see cref="SetPointer"/>, <see cref="SetKey"/>); edges (pressed or released this frame) are
/// derived from the previous frame's state. Positions are in screen pixels, origin top-left, y down.
/// A press and a release inside one host frame can be fed with <see cref="PressAndRelease"/>.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private bool pointerHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld => pointerHeld;

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Set by the UI when the pointer press of this frame landed on a UI element.</summary>
    public bool PointerOverUI { get; set; }

    /// <summary>True when any key was pressed this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    internal long FrameIndex { get; set; }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !pointerHeld) PointerPressedThisFrame = true;
        if (!held && pointerHeld) PointerReleasedThisFrame = true;
        pointerHeld = held;
    }

    /// <summary>A click that both pressed and released within one host frame (a fast tap on a touch screen).</summary>
    public void PressAndRelease(Vector2 position)
    {
        PointerPosition = position;
        PointerPressedThisFrame = true;
        PointerReleasedThisFrame = true;
        pointerHeld = false;
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !keysDown[k]) { keysPressed[k] = true; AnyKeyPressed = true; }
        if (!down && keysDown[k]) keysReleased[k] = true;
        keysDown[k] = down;
    }

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool WasKeyPressed(Key key) => keysPressed[(int)key];

    public bool WasKeyReleased(Key key) => keysReleased[(int)key];

    /// <summary>Clears this frame's edges; called by the scene at the end of the frame.</summary>
    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PointerOverUI = false;
        AnyKeyPressed = false;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
    }

    /// <summary>Drops everything held (the window lost focus): no key or button stays stuck down.</summary>
    public void ReleaseAll()
    {
        if (pointerHeld) SetPointer(PointerPosition, false);
        for (int k = 0; k < KeyCount; k++)
            if (keysDown[k]) SetKey((Key)k, false);
    }
}
