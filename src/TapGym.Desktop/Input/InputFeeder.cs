using TapGym.Engine.Input;

namespace TapGym.Desktop.Input;

/// <summary>
/// Writes a frame's raw input (keys, pointer, gamepad) into the scene's <see cref="InputState"/>. A key tapped and released
/// between two frames still shows as pressed for one frame; a pointer press and release between two
/// frames becomes a <see cref="InputState.PressAndRelease"/>; when the snapshot carries the pointer's
/// transitions (<see cref="InputSnapshot.PointerFromTransitions"/>) every press and release is fed, in order,
/// as an event, so even two clicks in one frame stay two clicks. Input held while the game resumes from
/// a pause (the key or click that resumed it) is held back until released, so it does not also act
/// in the game.
/// </summary>
internal sealed class InputFeeder
{
    private readonly bool[] suppressed = new bool[InputSnapshot.KeyCount];
    private bool pointerSuppressed;

    /// <summary>Holds back everything held in <paramref name="snapshot"/> (and the pointer) until it is released.</summary>
    public void SuppressHeld(InputSnapshot snapshot)
    {
        for (int k = 1; k < suppressed.Length; k++)
            if (snapshot.Down[k] || snapshot.Pressed[k]) suppressed[k] = true;
        pointerSuppressed = snapshot.PointerDown || snapshot.PointerPressed;
    }

    /// <summary>Holds back one key until it is released (a key the host used, such as Enter of Alt+Enter).</summary>
    public void Suppress(Key key) => suppressed[(int)key] = true;

    public void Feed(InputSnapshot snapshot, InputState input)
    {
        for (int k = 1; k < suppressed.Length; k++)
        {
            var key = (Key)k;
            if (suppressed[k])
            {
                if (!snapshot.Down[k]) suppressed[k] = false;
                input.SetKey(key, false);
                continue;
            }
            if (snapshot.Down[k])
            {
                input.SetKey(key, true);
            }
            else
            {
                if (snapshot.Pressed[k]) input.SetKey(key, true);
                input.SetKey(key, false);
            }
        }

        input.PadConnected = snapshot.PadConnected;
        for (int b = 1; b < InputSnapshot.PadButtonCount; b++)
        {
            var button = (PadButton)b;
            if (button is >= PadButton.StickUp and <= PadButton.StickRight) continue; // from the stick below
            if (snapshot.PadDown[b]) input.SetPadButton(button, true);
            else
            {
                if (snapshot.PadPressed[b]) input.SetPadButton(button, true);
                input.SetPadButton(button, false);
            }
        }
        input.SetLeftStick(snapshot.LeftStick);

        if (snapshot.PointerFromTransitions)
        {
            FeedTransitions(snapshot, input);
        }
        else if (pointerSuppressed)
        {
            if (!snapshot.PointerDown) pointerSuppressed = false;
            input.SetPointer(snapshot.PointerPosition, false);
        }
        else if (snapshot.PointerPressed && !snapshot.PointerDown && !input.PointerHeld)
        {
            input.PressAndRelease(snapshot.PointerPosition);
        }
        else
        {
            input.SetPointer(snapshot.PointerPosition, snapshot.PointerDown);
        }
    }

    private void FeedTransitions(InputSnapshot snapshot, InputState input)
    {
        var position = snapshot.PointerPosition;
        input.Add(InputEvent.PointerMove(position));
        var transitions = snapshot.PointerTransitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            bool down = transitions[i];
            if (pointerSuppressed)
            {
                // The press that resumed the game stays out of it until its release.
                if (!down) pointerSuppressed = false;
                continue;
            }
            input.Add(down ? InputEvent.PointerDown(position) : InputEvent.PointerUp(position));
        }
    }
}
