namespace TapGym.Engine.Input;

/// <summary>What happened in one <see cref="InputEvent"/>.</summary>
public enum InputEventKind : byte
{
    /// <summary>The pointer (left mouse button, first touch) went down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown,

    /// <summary>The pointer went up at <see cref="InputEvent.Position"/>.</summary>
    PointerUp,

    /// <summary>The pointer moved to <see cref="InputEvent.Position"/> (held or not).</summary>
    PointerMove,

    /// <summary><see cref="InputEvent.Key"/> went down.</summary>
    KeyDown,

    /// <summary><see cref="InputEvent.Key"/> went up.</summary>
    KeyUp,

    /// <summary>The gamepad's <see cref="InputEvent.Pad"/> went down (a stick leaning past its threshold counts).</summary>
    PadDown,

    /// <summary>The gamepad's <see cref="InputEvent.Pad"/> went up.</summary>
    PadUp,
}
