using System.Numerics;
using TapGym.Engine.Input;

namespace TapGym.Play.Autoplay;

/// <summary>
/// The player's fingers on the real controls: writes pointer, key and gamepad state into the scene's input
/// before a frame, exactly as the host does for a person. A tap or a key press lasts one frame and
/// is let go in the next; a drag is held and moved by its owner until it lets go.
/// </summary>
internal sealed class PlayerHand
{
    private readonly InputState input;
    private bool releasePointer;
    private Key heldKey = Key.None;
    private PadButton heldPad = PadButton.None;

    public PlayerHand(InputState input) => this.input = input;

    /// <summary>True while a tap or a key press waits to be let go in this frame.</summary>
    public bool ReleasePending => releasePointer || heldKey != Key.None || heldPad != PadButton.None;

    public bool PointerHeld => input.PointerHeld;

    public int Taps { get; private set; }

    public int KeyPresses { get; private set; }

    public int Drags { get; private set; }

    public Vector2 PointerPosition => input.PointerPosition;

    /// <summary>Lets go whatever the previous frame's tap or key press held. Returns whether it did.</summary>
    public bool ReleaseHeld()
    {
        bool any = false;
        if (releasePointer)
        {
            input.SetPointer(input.PointerPosition, false);
            releasePointer = false;
            any = true;
        }

        if (heldKey != Key.None)
        {
            input.SetKey(heldKey, false);
            heldKey = Key.None;
            any = true;
        }

        if (heldPad != PadButton.None)
        {
            input.SetPadButton(heldPad, false);
            heldPad = PadButton.None;
            any = true;
        }

        return any;
    }

    /// <summary>Presses the pointer at <paramref name="position"/> (screen pixels, y down); it is let go in the next frame.</summary>
    public void Tap(Vector2 position)
    {
        input.SetPointer(position, true);
        releasePointer = true;
        Taps++;
    }

    /// <summary>Presses <paramref name="key"/>; it is let go in the next frame.</summary>
    public void Press(Key key)
    {
        input.SetKey(key, true);
        heldKey = key;
        KeyPresses++;
    }

    /// <summary>Presses a gamepad button; it is let go in the next frame.</summary>
    public void Press(PadButton button)
    {
        input.PadConnected = true;
        input.SetPadButton(button, true);
        heldPad = button;
        KeyPresses++;
    }

    /// <summary>Puts the pointer down and keeps it held (a drag begins).</summary>
    public void Down(Vector2 position)
    {
        input.SetPointer(position, true);
        Drags++;
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public void Move(Vector2 position) => input.SetPointer(position, input.PointerHeld);

    /// <summary>Lets the pointer go where it is (a drag ends).</summary>
    public void Up() => input.SetPointer(input.PointerPosition, false);

    /// <summary>Lets go of everything at once (the player stops playing).</summary>
    public void LetGo()
    {
        ReleaseHeld();
        if (input.PointerHeld) Up();
    }
}
