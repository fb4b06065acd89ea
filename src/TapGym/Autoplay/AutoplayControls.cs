namespace TapGym.Autoplay;

/// <summary>Which controls the built-in player uses.</summary>
public enum AutoplayControls
{
    /// <summary>The pointer for the screens, and the pointer or a button's key, chosen at random, for each tap in a workout.</summary>
    Mixed,

    /// <summary>Only pointer presses, releases and drags.</summary>
    Pointer,

    /// <summary>Only keys; the disks of the barbell situp, which have no key, cannot be played this way.</summary>
    Keys,
}
