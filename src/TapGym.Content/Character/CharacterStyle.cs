using TapGym.Engine.Rendering;

namespace TapGym.Content.Character;

/// <summary>
/// The colours of one character. <see cref="Classic"/> matches the workout icons (warm blonde ponytail,
/// red top); the other palettes give the showroom's crowd some variety.
/// </summary>
public sealed record CharacterStyle(
    string Name,
    Color Skin,
    Color Hair,
    Color Top,
    Color Leggings,
    Color Shoes,
    Color Accent,
    Color Iris)
{
    /// <summary>The player's character: golden blonde, red top, dark leggings, white sneakers with red stripes.</summary>
    public static CharacterStyle Classic { get; } = new(
        "classic", Color.FromHex("#F6C7A1"), Color.FromHex("#FFAC33"), Color.FromHex("#DD2E44"),
        Color.FromHex("#2E2F45"), Color.FromHex("#F7F7F7"), Color.FromHex("#DD2E44"), Color.FromHex("#3B2A20"));

    public static CharacterStyle Ocean { get; } = new(
        "ocean", Color.FromHex("#E9B48C"), Color.FromHex("#8A5A35"), Color.FromHex("#3B88C3"),
        Color.FromHex("#26303F"), Color.FromHex("#F7F7F7"), Color.FromHex("#55ACEE"), Color.FromHex("#2A4A6B"));

    public static CharacterStyle Berry { get; } = new(
        "berry", Color.FromHex("#C98E69"), Color.FromHex("#3D2620"), Color.FromHex("#AA47BC"),
        Color.FromHex("#33303F"), Color.FromHex("#F7F7F7"), Color.FromHex("#F4ABBA"), Color.FromHex("#2B1A14"));

    public static CharacterStyle Mint { get; } = new(
        "mint", Color.FromHex("#F8D0B0"), Color.FromHex("#D9622B"), Color.FromHex("#2FB59B"),
        Color.FromHex("#3A3A4A"), Color.FromHex("#F7F7F7"), Color.FromHex("#2FB59B"), Color.FromHex("#3F6B3A"));

    public static CharacterStyle Sunny { get; } = new(
        "sunny", Color.FromHex("#F3C39B"), Color.FromHex("#FFD983"), Color.FromHex("#F4900C"),
        Color.FromHex("#463D58"), Color.FromHex("#F7F7F7"), Color.FromHex("#FFCC4D"), Color.FromHex("#4A3222"));

    /// <summary>Every palette, <see cref="Classic"/> first.</summary>
    public static IReadOnlyList<CharacterStyle> Palettes { get; } = [Classic, Ocean, Berry, Mint, Sunny];
}
