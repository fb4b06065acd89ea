namespace TapGym.Desktop.Rendering;

/// <summary>
/// Finds content files under the asset folder (by default Assets/ beside the executable, where the
/// content project copies them). Paths given by the scene are relative to that folder.
/// </summary>
public sealed class AssetLocator
{
    public AssetLocator(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Assets"));
    }

    public string Root { get; }

    /// <summary>
    /// The full path of a picture such as "Icons/star.png"; throws <see cref="AssetMissingException"/> naming the
    /// file when it is not there, or not a picture the game may load (<see cref="TapGym.Engine.Storage.AssetPath"/>:
    /// outside the folder, a FIFO or a device, too large).
    /// </summary>
    public string Picture(string relativePath)
    {
        var full = TapGym.Engine.Storage.AssetPath.Resolve(Root, relativePath, out var problem);
        if (full == null) throw new AssetMissingException($"picture \"{relativePath}\" ({problem})", Path.GetFullPath(Path.Combine(Root, relativePath)));
        return full;
    }

    /// <summary>The full path of the TTF file of a font by name ("Fredoka-Bold" is Fonts/Fredoka-Bold.ttf); throws <see cref="AssetMissingException"/> when it is not there.</summary>
    public string Font(string name) => Existing("font", Path.Combine("Fonts", name + ".ttf"));

    /// <summary>Whether the font file exists (for the host's own overlays, which fall back to the built-in font).</summary>
    public bool HasFont(string name) => File.Exists(Path.Combine(Root, "Fonts", name + ".ttf"));

    private string Existing(string kind, string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!File.Exists(full)) throw new AssetMissingException(kind, full);
        return full;
    }
}
