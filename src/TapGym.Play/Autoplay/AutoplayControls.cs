namespace TapGym.Play.Autoplay;

/// <summary>Which controls the built-in player uses.</summary>
public enum AutoplayControls
{
    /// <summary>The pointer for the screens, and the pointer or a button's key, chosen at random, for each tap in a workout.</summary>
    Mixed,

    /// <summary>Only pointer presses, releases and drags.</summary>
    Pointer,

    /// <summary>Only keys; the barbell situp's disks go to the bar's ends through the end buttons' keys.</summary>
    Keys,

    /// <summary>Only a gamepad's buttons, as bound now; the barbell situp's disks go through the end buttons.</summary>
    Gamepad,
}
