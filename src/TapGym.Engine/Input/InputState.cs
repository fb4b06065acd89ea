using System.Numerics;

namespace TapGym.Engine.Input;

/// <summary>
/// The pointer and the keys for the current frame, fed as an ordered queue of <see cref="InputEvent"/>s.
/// <para><see cref="Add"/> is the one way input enters the scene: the desktop feeder, the headless host,
/// the built-in player and tests all go through it (the helpers <see cref="SetPointer"/>,
/// <see cref="PressAndRelease"/>, <see cref="SetKey"/> and <see cref="ReleaseAll"/> only turn a state into
/// events). Each event updates the held state at once, so <see cref="PointerHeld"/>, <see cref="IsKeyDown"/>
/// and <see cref="PointerPosition"/> are the state after the last event, while <see cref="Events"/> keeps every
/// press and release of the frame in the order they happened: a press and a release inside one frame are
/// a click, and two clicks in one frame are two clicks. An event that changes nothing (a press while held, a
/// move to the same place, a key up that is already up) is dropped, so the queue never holds a release
/// without its press.</para>
/// <para>Timing: the host adds events before <c>Scene.RunFrame</c>; the frame reads them (the UI in order, in its
/// events phase); the scene clears the queue and this frame's edges at the end of the frame. Events added
/// during a frame (by game code) count in that frame. Positions are in screen pixels, origin top-left, y down.
/// The first gamepad's buttons come the same way (<see cref="SetPadButton"/>, <see cref="SetLeftStick"/>).
/// Main thread only.</para>
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly List<InputEvent> events = new();
    private bool pointerHeld;

    /// <summary>This frame's events in the order they happened (cleared at the end of the frame).</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Where the pointer is after this frame's last event.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is down after this frame's last event.</summary>
    public bool PointerHeld => pointerHeld;

    /// <summary>The pointer went down at least once this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The pointer went up at least once this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where this frame's first press went down (the current position when there was none).</summary>
    public Vector2 FirstPressPosition
    {
        get
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Kind == InputEventKind.PointerDown) return events[i].Position;
            return PointerPosition;
        }
    }

    /// <summary>Set by the UI when the pointer press of this frame landed on a UI element.</summary>
    public bool PointerOverUI { get; set; }

    /// <summary>True when any key was pressed this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    internal long FrameIndex { get; set; }

    /// <summary>
    /// Queues one event and applies it to the held state. Returns false (and queues nothing) when it changes
    /// nothing: a press while held, a release while up, a move to where the pointer is, a key already in that state.
    /// </summary>
    public bool Add(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (pointerHeld) return false;
                pointerHeld = true;
                PointerPressedThisFrame = true;
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                if (!pointerHeld) return false;
                pointerHeld = false;
                PointerReleasedThisFrame = true;
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                if (PointerPosition == e.Position) return false;
                PointerPosition = e.Position;
                break;
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                int k = (int)e.Key;
                if (k <= 0 || k >= KeyCount) return false;
                bool down = e.Kind == InputEventKind.KeyDown;
                if (keysDown[k] == down) return false;
                keysDown[k] = down;
                if (down) { keysPressed[k] = true; AnyKeyPressed = true; }
                else keysReleased[k] = true;
                break;
            case InputEventKind.PadDown:
            case InputEventKind.PadUp:
                if (!ApplyPad(e)) return false;
                break;
            default:
                return false;
        }
        events.Add(e);
        return true;
    }

    /// <summary>Moves the pointer to <paramref name="position"/>, then presses or releases it there if <paramref name="held"/> differs.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (held != pointerHeld) Add(held ? InputEvent.PointerDown(position) : InputEvent.PointerUp(position));
        else Add(InputEvent.PointerMove(position));
    }

    /// <summary>A click that both pressed and released within one host frame (a fast tap on a touch screen, a touchpad tap).</summary>
    public void PressAndRelease(Vector2 position)
    {
        if (pointerHeld) Add(InputEvent.PointerUp(position));
        Add(InputEvent.PointerDown(position));
        Add(InputEvent.PointerUp(position));
    }

    /// <summary>Queues <paramref name="key"/> going down or up as this frame's next event; the host calls it as keys change, tests to script them.</summary>
    public void SetKey(Key key, bool down) => Add(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));

    /// <summary>Whether <paramref name="key"/> is held at the end of this frame's events.</summary>
    public bool IsKeyDown(Key key) => keysDown[(int)key];

    /// <summary>Whether <paramref name="key"/> went down during this frame (even if it went up again).</summary>
    public bool WasKeyPressed(Key key) => keysPressed[(int)key];

    /// <summary>Whether <paramref name="key"/> went up during this frame.</summary>
    public bool WasKeyReleased(Key key) => keysReleased[(int)key];

    /// <summary>Clears this frame's events and edges; called by the scene at the end of the frame.</summary>
    internal void EndFrame()
    {
        events.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PointerOverUI = false;
        AnyKeyPressed = false;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        EndPadFrame();
    }

    /// <summary>Drops everything held (the window lost focus): no key or button stays stuck down.</summary>
    public void ReleaseAll()
    {
        if (pointerHeld) Add(InputEvent.PointerUp(PointerPosition));
        for (int k = 1; k < KeyCount; k++)
            if (keysDown[k]) Add(InputEvent.KeyUp((Key)k));
        ReleasePad();
    }
}
