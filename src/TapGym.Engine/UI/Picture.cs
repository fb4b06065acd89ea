namespace TapGym.Engine.UI;

/// <summary>
/// A reference to an image asset by its path relative to the content's asset folder
/// (for example "Icons/food_pear.png"). The renderer loads and caches the texture; the engine and
/// the game only pass the reference around. Two pictures with the same path are equal.
/// </summary>
public sealed record Picture(string Path)
{
    /// <summary>The picture's path.</summary>
    public override string ToString() => Path;
}
