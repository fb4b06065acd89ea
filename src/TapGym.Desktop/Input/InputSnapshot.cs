using System.Numerics;
using TapGym.Engine.Input;

namespace TapGym.Desktop.Input;

/// <summary>The raw keyboard, pointer and first gamepad of one frame, indexed by engine key. Reused from frame to frame.</summary>
internal sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Keys held now.</summary>
    public readonly bool[] Down = new bool[KeyCount];

    /// <summary>Keys that went down since the last frame, even if already released again (a quick tap).</summary>
    public readonly bool[] Pressed = new bool[KeyCount];

    /// <summary>Any key at all went down since the last frame (including keys the game does not use).</summary>
    public bool AnyKeyPressed;

    public Vector2 PointerPosition;

    public static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>Whether the first gamepad is plugged in.</summary>
    public bool PadConnected;

    /// <summary>Gamepad buttons held now (the stick's directions are not buttons here).</summary>
    public readonly bool[] PadDown = new bool[PadButtonCount];

    /// <summary>Gamepad buttons that went down since the last frame.</summary>
    public readonly bool[] PadPressed = new bool[PadButtonCount];

    /// <summary>The first gamepad's left stick, x right and y down.</summary>
    public Vector2 LeftStick;

    public bool PointerDown;

    /// <summary>The pointer went down since the last frame.</summary>
    public bool PointerPressed;

    /// <summary>
    /// True when <see cref="PointerTransitions"/> is this frame's whole account of the pointer button (a platform
    /// source that sees every press and release, <see cref="RawPointerButtons"/>); false when only the state
    /// above is known.
    /// </summary>
    public bool PointerFromTransitions;

    /// <summary>The pointer button's presses (true) and releases (false) since the last frame, oldest first.</summary>
    public readonly List<bool> PointerTransitions = new();

    public void Clear()
    {
        Array.Clear(Down);
        Array.Clear(Pressed);
        Array.Clear(PadDown);
        Array.Clear(PadPressed);
        PadConnected = false;
        LeftStick = Vector2.Zero;
        AnyKeyPressed = false;
        PointerDown = false;
        PointerPressed = false;
        PointerFromTransitions = false;
        PointerTransitions.Clear();
    }
}
