using System.Numerics;

namespace TapGym.Engine.Input;

// The first gamepad: its buttons and its left stick, fed by the host (or a test) like the keys.
public sealed partial class InputState
{
    /// <summary>How far the left stick must lean (0..1) to count as held that way.</summary>
    public const float StickPressThreshold = 0.6f;

    /// <summary>How far back the stick must come before the same direction can be pressed again.</summary>
    public const float StickReleaseThreshold = 0.35f;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padPressed = new bool[PadButtonCount];
    private readonly bool[] padReleased = new bool[PadButtonCount];

    /// <summary>Whether a gamepad is plugged in (set by the host).</summary>
    public bool PadConnected { get; set; }

    /// <summary>The left stick, x right and y down, each -1..1.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>True when any gamepad button (or a stick direction) was pressed this frame.</summary>
    public bool AnyPadPressed { get; private set; }

    /// <summary>Presses or releases a gamepad button (queues a <see cref="InputEventKind.PadDown"/> or <see cref="InputEventKind.PadUp"/>).</summary>
    public void SetPadButton(PadButton button, bool down) => Add(down ? InputEvent.PadDown(button) : InputEvent.PadUp(button));

    private bool ApplyPad(InputEvent e)
    {
        int b = (int)e.Pad;
        if (b <= 0 || b >= PadButtonCount) return false;
        bool down = e.Kind == InputEventKind.PadDown;
        if (padDown[b] == down) return false;
        padDown[b] = down;
        if (down) { padPressed[b] = true; AnyPadPressed = true; }
        else padReleased[b] = true;
        return true;
    }

    /// <summary>Sets the left stick; leaning past <see cref="StickPressThreshold"/> holds its direction's button.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        LeftStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        Lean(PadButton.StickRight, LeftStick.X);
        Lean(PadButton.StickLeft, -LeftStick.X);
        Lean(PadButton.StickDown, LeftStick.Y);
        Lean(PadButton.StickUp, -LeftStick.Y);
    }

    /// <summary>Whether <paramref name="button"/> is held at the end of this frame's events.</summary>
    public bool IsPadDown(PadButton button) => padDown[(int)button];

    /// <summary>Whether <paramref name="button"/> went down during this frame (even if it went up again).</summary>
    public bool WasPadPressed(PadButton button) => padPressed[(int)button];

    /// <summary>Whether <paramref name="button"/> went up during this frame.</summary>
    public bool WasPadReleased(PadButton button) => padReleased[(int)button];

    private void Lean(PadButton direction, float amount)
    {
        bool held = padDown[(int)direction];
        if (!held && amount >= StickPressThreshold) SetPadButton(direction, true);
        else if (held && amount < StickReleaseThreshold) SetPadButton(direction, false);
    }

    private void EndPadFrame()
    {
        AnyPadPressed = false;
        Array.Clear(padPressed);
        Array.Clear(padReleased);
    }

    private void ReleasePad()
    {
        for (int b = 1; b < PadButtonCount; b++)
            if (padDown[b]) SetPadButton((PadButton)b, false);
        LeftStick = Vector2.Zero;
    }
}
