/*
 * Fills a localizer with the game's languages and the pseudo one, switches to the language under
 * test, and compares the font cache's codepoints with the characters the localizer reports. The
 * order matters: the languages are added before Use, and Use comes before Follow, which takes its
 * language from the localizer.
 */
using TapGym.Content.Localization;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Localization;

namespace TapGym.EndToEnd.Tests.Languages;

/// <summary>The glyph atlases hold every letter of the language shown, and the fonts that have them.</summary>
[Collection(Desktop.OneWindowAtATime.Name)]
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("uk")]
    [InlineData("qps")]
    public void The_atlas_holds_every_character_of_the_languages_texts(string code)
    {
        var localizer = new Localizer();
        foreach (var (language, texts) in GameLanguages.All()) localizer.Add(language, texts);
        localizer.Add(Localizer.Pseudo, null);
        using var fonts = new FontCache(Desktop.HiddenWindow.Assets());
        localizer.Use(code);
        // Follow must report a change for each code but "en", where either answer is accepted.
        Assert.True(fonts.Follow(localizer) || code == "en");
        var held = fonts.Codepoints.ToHashSet();
        var missing = localizer.Characters().Where(c => !char.IsWhiteSpace(c) && !held.Contains(c)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{code}: the atlas lacks {string.Join(" ", missing)}");
        Assert.All(localizer.Current.NativeName, c => Assert.Contains((int)c, held));
        Assert.False(fonts.Follow(localizer)); // the same language again makes nothing anew
    }
}
