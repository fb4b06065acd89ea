namespace TapGym.Desktop.Rendering;

/// <summary>
/// The share of the view's pixels the 3D world is drawn at (the interface is always drawn at full
/// resolution): the <c>renderScale</c> option in options.json, "auto" (the default), "100", "75"
/// or "50" (per cent of the width and of the height). "auto" keeps every pixel up to a 4K view and
/// above that takes the largest of 75 % and 50 % that fits. On a software renderer it keeps every
/// pixel up to that size too: measured on Mesa's llvmpipe, stretching the smaller picture over a
/// 1280 x 720 or 1080 x 1920 window costs about as much processor time as the shading it saves
/// (75 % of a 1280 x 720 view took more), so there the option is the player's to choose.
/// </summary>
public static class RenderScale
{
    public const string Auto = "auto";

    /// <summary>Pixels of 3D drawn in full before "auto" scales: a 3840 x 2160 view.</summary>
    public const int PixelBudget = 3840 * 2160;

    private static readonly float[] Steps = [1f, 0.75f, 0.5f];

    /// <summary>Whether an option value is "auto", "100", "75" or "50" (a wrong one is reported and reads as "auto").</summary>
    public static bool IsKnown(string? value) => Fixed(value) != null || string.Equals(value?.Trim(), Auto, StringComparison.OrdinalIgnoreCase);

    /// <summary>The fixed scale an option value asks for (1, 0.75 or 0.5), or null for "auto" and anything unknown.</summary>
    public static float? Fixed(string? value) => value?.Trim().TrimEnd('%') switch
    {
        "100" => 1f,
        "75" => 0.75f,
        "50" => 0.5f,
        _ => null,
    };

    /// <summary>
    /// The scale to draw a <paramref name="width"/> x <paramref name="height"/> view's world at: the
    /// option's fixed one, or for "auto" the largest step whose pixels fit <see cref="PixelBudget"/>.
    /// </summary>
    public static float For(string? option, int width, int height)
    {
        if (Fixed(option) is { } chosen) return chosen;
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        // A little over the budget still counts as within it.
        foreach (float step in Steps)
        {
            if (pixels * step * step <= PixelBudget * 1.1) return step;
        }
        return Steps[^1];
    }
}
