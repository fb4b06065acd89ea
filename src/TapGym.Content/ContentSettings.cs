using _Source.Scriptable_Objects.GameSettings;
using TapGym.Engine.UI;

namespace TapGym.Content;

/// <summary>
/// The settings asset the content ships (<c>settings.json</c>, copied beside the executable) and the
/// checks that tie it to the content's own files: every picture it names must exist in the assets.
/// </summary>
public static class ContentSettings
{
    /// <summary>File name of the settings asset.</summary>
    public const string FileName = "settings.json";

    /// <summary>Where the shipped settings asset lies: beside the running program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Loads and checks the shipped settings (or the file at <paramref name="path"/>); never throws for a bad file.</summary>
    public static SettingsLoadResult Load(string? path = null) => GameSettingsLoader.Load(path ?? DefaultPath);

    /// <summary>
    /// The pictures that <paramref name="settings"/> names but that are not under
    /// <paramref name="assetRoot"/>, each as "path (where)"; empty when all are there. A missing
    /// picture would show a blank food button.
    /// </summary>
    public static IReadOnlyList<string> MissingPictures(GameSettings settings, string assetRoot)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(assetRoot);
        var missing = new List<string>();
        for (int i = 0; i < settings.foodSettings.Count; i++)
        {
            var entry = settings.foodSettings[i];
            if (!Exists(entry.foodSprite, assetRoot))
            {
                missing.Add($"{entry.foodSprite?.Path ?? "no picture"} (foodSettings[{i}], {entry.foodType})");
            }
        }

        return missing;
    }

    private static bool Exists(Picture? picture, string assetRoot)
        => picture is { Path.Length: > 0 } && File.Exists(Path.Combine(assetRoot, picture.Path));
}
