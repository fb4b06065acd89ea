using TapGym.Engine.Localization;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym.Content.Localization;

/// <summary>
/// The languages the game speaks: English (the code's own texts; its catalogue holds every text the
/// players see, with the English plural forms), German and Ukrainian, and in a development build the
/// pseudo-language for testing. The texts are the .resx files beside this class, compiled into the
/// game as .NET resources (one per language, so nothing depends on the system's cultures). Ukrainian
/// is drawn in Nunito, which has Cyrillic; the other languages keep Fredoka.
/// </summary>
public static class GameLanguages
{
    /// <summary>The codes of the languages offered to every player, in the picker's order.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "de", "uk"];

    private static readonly Dictionary<string, string> CyrillicFonts = new()
    {
        ["Fredoka-Bold"] = "Nunito-ExtraBold",
        ["Fredoka-SemiBold"] = "Nunito-Bold",
    };

    /// <summary>The languages of the game, each with its texts (read from the game's resources).</summary>
    public static IEnumerable<(Language Language, StringCatalogue Texts)> All()
    {
        yield return (Localizer.English, Catalogue("en"));
        yield return (new Language("de", "Deutsch", ",", "."), Catalogue("de"));
        yield return (new Language("uk", "Українська", ",", "\u00A0", CyrillicFonts), Catalogue("uk"));
    }

    /// <summary>
    /// Offers the game's languages in <paramref name="scene"/> (the pseudo-language too in a development
    /// build) and switches to <paramref name="code"/>, or else to the one saved in the options, or else
    /// to <paramref name="systemCode"/>, or else English.
    /// </summary>
    public static void Install(Scene scene, string? code, string? systemCode)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var localizer = scene.Localizer;
        foreach (var (language, texts) in All()) localizer.Add(language, texts);
        if (scene.IsDevelopmentBuild) localizer.Add(Localizer.Pseudo, null);
        foreach (var choice in new[] { code, scene.Options.GetString(OptionKeys.Language, ""), systemCode })
        {
            if (localizer.Find(choice) is { } found && localizer.Use(found.Code)) return;
        }
    }

    /// <summary>The texts of <paramref name="code"/> from the game's resources.</summary>
    public static StringCatalogue Catalogue(string code)
    {
        string name = "TapGym.Content.Localization." + code + ".resources";
        using var stream = typeof(GameLanguages).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("the game's texts for " + code + " are missing (" + name + ")");
        return StringCatalogue.FromResources(stream);
    }
}
