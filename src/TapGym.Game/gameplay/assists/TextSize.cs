using TapGym.Engine.Storage;

namespace _Source.Gameplay.Assists;

/// <summary>The text sizes a player can choose in the options, and the one the options hold now.</summary>
public static class TextSize
{
    /// <summary>The sizes offered, smallest first (1 is the game's own size).</summary>
    public static readonly float[] Steps = [0.75f, 1f, 1.25f, 1.5f];

    /// <summary>The text size in <paramref name="options"/>: the step nearest to what the file holds (1 when it holds nothing).</summary>
    public static float Of(GameOptions options) => Assists.Nearest(Steps, options.GetFloat(OptionKeys.TextScale, 1f, 0.75f, 1.5f));
}
