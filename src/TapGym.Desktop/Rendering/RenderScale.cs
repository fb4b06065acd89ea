namespace TapGym.Desktop.Rendering;

/// <summary>
/// The share of the view's pixels the 3D world is drawn at (the interface is always drawn at full
/// resolution): the <c>renderScale</c> option in options.json, "auto" (the default), "100", "75"
/// or "50" (per cent of the width and of the height). "auto" keeps every pixel on a GPU up to a 4K
/// view and on a software renderer up to about a 540 x 960 view, and above that takes the
/// largest of 75 % and 50 % that fits (a software renderer's cost grows with the pixels it fills:
/// a 1080 x 1920 window is drawn at 50 %, a 1280 x 720 one at 75 %).
/// </summary>
public static class RenderScale
{
    public const string Auto = "auto";

    /// <summary>Pixels of 3D a software renderer keeps at 60 frames per second with room: a 540 x 960 view.</summary>
    public const int SoftwarePixelBudget = 540 * 960;

    /// <summary>Pixels of 3D a GPU is given in full before "auto" scales: a 3840 x 2160 view.</summary>
    public const int GpuPixelBudget = 3840 * 2160;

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
    /// option's fixed one, or for "auto" the largest step whose pixels fit the renderer's budget.
    /// </summary>
    public static float For(string? option, bool softwareRenderer, int width, int height)
    {
        if (Fixed(option) is { } chosen) return chosen;
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        long budget = softwareRenderer ? SoftwarePixelBudget : GpuPixelBudget;
        // A little over the budget still counts as within it: a 544 x 960 view keeps its pixels.
        foreach (float step in Steps)
        {
            if (pixels * step * step <= budget * 1.1) return step;
        }
        return Steps[^1];
    }
}
