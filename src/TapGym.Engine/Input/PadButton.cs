namespace TapGym.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by their place on a common pad (A is the lower face button). The
/// left stick reads as four more buttons, one per direction, held while the stick leans that way.
/// </summary>
public enum PadButton
{
    /// <summary>No button: an unbound control.</summary>
    None = 0,
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The back (view, select) button.</summary>
    Back,
    /// <summary>Up on the directional pad.</summary>
    DPadUp,
    /// <summary>Down on the directional pad.</summary>
    DPadDown,
    /// <summary>Left on the directional pad.</summary>
    DPadLeft,
    /// <summary>Right on the directional pad.</summary>
    DPadRight,
    /// <summary>The left stick leaning up.</summary>
    StickUp,
    /// <summary>The left stick leaning down.</summary>
    StickDown,
    /// <summary>The left stick leaning left.</summary>
    StickLeft,
    /// <summary>The left stick leaning right.</summary>
    StickRight,
}
