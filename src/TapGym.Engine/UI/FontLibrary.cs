namespace TapGym.Engine.UI;

/// <summary>
/// The game's fonts by name for measuring text headless ("Fredoka-Bold" is Fonts/Fredoka-Bold.ttf under the
/// assets folder, the same files the renderer draws with). A font is read the first time it is asked for; one
/// that is missing or unreadable is reported once through <see cref="Problem"/> and then measures as absent
/// (its labels are not shrunk). Main thread.
/// </summary>
public sealed class FontLibrary
{
    private readonly string folder;
    private readonly Dictionary<string, FontMetrics?> fonts = new(StringComparer.Ordinal);

    /// <summary>Fonts from <paramref name="assetsFolder"/>/Fonts.</summary>
    public FontLibrary(string assetsFolder) => folder = Path.Combine(assetsFolder, "Fonts");

    /// <summary>The last font that could not be read, with the reason; null while every font read.</summary>
    public string? Problem { get; private set; }

    /// <summary>The metrics of the font named <paramref name="name"/>, or null when it cannot be read.</summary>
    public FontMetrics? Get(string name)
    {
        if (fonts.TryGetValue(name, out var known)) return known;
        FontMetrics? metrics = null;
        string path = Path.Combine(folder, name + ".ttf");
        if (name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) Problem = $"font name \"{name}\" is not a file name";
        else
        {
            try
            {
                metrics = FontMetrics.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Problem = $"font {path}: {e.Message}";
            }
        }
        fonts[name] = metrics;
        return metrics;
    }
}
