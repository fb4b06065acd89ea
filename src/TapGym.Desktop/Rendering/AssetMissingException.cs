namespace TapGym.Desktop.Rendering;

/// <summary>A font or picture the scene asks for is not in the asset folder. <see cref="Path"/> is the full path looked for.</summary>
public sealed class AssetMissingException : Exception
{
    public AssetMissingException(string kind, string path)
        : base($"missing {kind}: {path}")
    {
        Kind = kind;
        Path = path;
    }

    /// <summary>"font" or "picture".</summary>
    public string Kind { get; }

    public string Path { get; }
}
