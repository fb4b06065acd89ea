namespace TapGym.Engine.Scene;

/// <summary>
/// The class of a window's shape, which the UI lays itself out for and the camera placements frame for:
/// <see cref="Portrait"/> (narrower than square: phones, a tall window), <see cref="Landscape"/> (square up
/// to just under 2:1: 4:3, 16:10, 16:9) and <see cref="Wide"/> (2:1 and wider: 21:9).
/// </summary>
public enum ScreenShape
{
    /// <summary>Narrower than it is tall (width over height below 1): the UI above and below her.</summary>
    Portrait,

    /// <summary>From square to just under 2:1: the UI beside her.</summary>
    Landscape,

    /// <summary>2:1 and wider: the UI beside her, with room to spare.</summary>
    Wide,
}
