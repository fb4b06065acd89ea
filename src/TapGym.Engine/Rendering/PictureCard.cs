namespace TapGym.Engine.Rendering;

/// <summary>
/// What a picture card shows: <see cref="Portrait"/> (a portrait file or an asset picture; null for
/// none) framed in the upper part, <see cref="Headline"/> large above it, and <see cref="Lines"/>
/// below it, each with an optional icon; <see cref="FileName"/> is a plain PNG name in the cards' folder.
/// </summary>
public sealed record PictureCard(string FileName, string Headline, UI.Picture? Portrait, IReadOnlyList<PictureCardLine> Lines);
