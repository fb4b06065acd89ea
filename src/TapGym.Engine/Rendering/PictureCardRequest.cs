namespace TapGym.Engine.Rendering;

/// <summary>A card waiting for the host: the card, the full path to write and who to tell.</summary>
public readonly record struct PictureCardRequest(PictureCard Card, string Path, Action<PictureCardResult> Done);
