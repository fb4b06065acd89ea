namespace TapGym.Engine.Rendering;

/// <summary>How painting a card ended: the path written, or null and the reason.</summary>
public readonly record struct PictureCardResult(string? Path, string? Error);
