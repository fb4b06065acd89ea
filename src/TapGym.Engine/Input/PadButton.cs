namespace TapGym.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by their place on a common pad (A is the lower face button). The
/// left stick reads as four more buttons, one per direction, held while the stick leans that way.
/// </summary>
public enum PadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
