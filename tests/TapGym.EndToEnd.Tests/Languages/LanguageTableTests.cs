/*
 * Checks the string tables from two sides. Raw catalogue entries are compared key by key with the
 * English ones, which are the reference because an English key is its own text. A localizer filled
 * by Offered is then asked for translations, plurals and numbers as the game would ask. Plural
 * forms are split off by IsPluralForm and have their own test, since languages differ in the forms
 * they need. Placeholders are compared as sets, so a translation may reorder or repeat them.
 */
using System.Text.RegularExpressions;
using TapGym.Content.Localization;
using TapGym.Engine.Localization;

namespace TapGym.EndToEnd.Tests.Languages;

/// <summary>The game's string tables: the same keys in every language, the same placeholders, every plural form.</summary>
public sealed partial class LanguageTableTests
{
    /// <summary>
    /// English is left out because it is the side the others are compared with. A further language
    /// is covered by this test only once its code is listed here.
    /// </summary>
    public static TheoryData<string> Translations => new() { "de", "uk" };

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_language_has_exactly_the_english_keys_with_the_same_placeholders(string code)
    {
        var english = GameLanguages.Catalogue("en").Entries;
        var other = GameLanguages.Catalogue(code).Entries;
        // Plural forms are set aside on both sides: Ukrainian needs forms English lacks, so those
        // keys cannot match one to one.
        var englishTexts = english.Keys.Where(k => !IsPluralForm(k)).ToHashSet();
        var otherTexts = other.Keys.Where(k => !IsPluralForm(k)).ToHashSet();
        // The first check finds texts without a translation, the second finds translations whose
        // key English does not have.
        Assert.Empty(englishTexts.Except(otherTexts));
        Assert.Empty(otherTexts.Except(englishTexts));
        foreach (var key in englishTexts)
        {
            Assert.True(english[key] == key, $"the English text of '{key}' differs from its key: '{english[key]}'");
            Assert.True(Placeholders(key).SetEquals(Placeholders(other[key])), $"{code}: '{other[key]}' does not keep the placeholders of '{key}'");
            // A blank translation passes only where the key is blank too.
            Assert.False(string.IsNullOrWhiteSpace(other[key]) && !string.IsNullOrWhiteSpace(key), $"{code}: '{key}' is empty");
        }
    }

    [Fact]
    public void No_two_keys_differ_only_in_case()
    {
        // .NET resources compare names without case: a second key in other case would be lost from the table.
        var keys = GameLanguages.Catalogue("en").Entries.Keys.ToList();
        var twice = keys.GroupBy(k => k, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(twice);
        // Counts the entries in the source XML and compares them with the loaded table, so a name
        // lost on the way from one to the other shows up as a difference.
        var written = System.Xml.Linq.XDocument.Load(Path.Combine(RepoFolder(), "src", "TapGym.Content", "Localization", "en.resx"))
            .Descendants("data").Select(d => (string)d.Attribute("name")!).ToList();
        Assert.Equal(written.Count, keys.Count);
    }

    private static string RepoFolder()
    {
        // Climbs from the test's output folder towards the root until a folder holds the solution
        // file, so the tests must run from somewhere inside the repository.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "TapGym.sln"))) return d.FullName;
        }

        throw new DirectoryNotFoundException("the repository is not above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("uk")]
    public void Every_plural_text_has_each_form_its_language_uses_with_the_count(string code)
    {
        var texts = GameLanguages.Catalogue(code).Entries;
        // Cuts each plural key at the separator, so the several forms of one text give a single
        // base key.
        var plurals = GameLanguages.Catalogue("en").Entries.Keys.Where(IsPluralForm).Select(k => k[..k.IndexOf(StringCatalogue.PluralSeparator)]).Distinct().ToList();
        Assert.NotEmpty(plurals);
        foreach (var key in plurals)
        {
            // The categories are those of the language under test, not of English, so each
            // language answers for its own forms.
            foreach (var category in PluralRules.CategoriesOf(code))
            {
                var form = StringCatalogue.PluralKey(key, category);
                Assert.True(texts.ContainsKey(form), $"{code} has no form '{form}'");
                // The base key sets the placeholders for every form, so a singular that writes the
                // number out as a word and drops {0} fails.
                Assert.True(Placeholders(key).SetEquals(Placeholders(texts[form])), $"{code}: '{texts[form]}' does not keep the placeholders of '{key}'");
            }
        }
    }

    /// <summary>
    /// Ukrainian goes by the last digits: 21 takes the form of 1 and 22 that of 2, but 11 and 112
    /// take the form of 5. English and German set only 1 apart, so 21 is a plain plural there.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 DAY")]
    [InlineData("en", 2, "2 DAYS")]
    [InlineData("en", 5, "5 DAYS")]
    [InlineData("en", 21, "21 DAYS")]
    [InlineData("de", 1, "1 TAG")]
    [InlineData("de", 2, "2 TAGE")]
    [InlineData("de", 5, "5 TAGE")]
    [InlineData("de", 21, "21 TAGE")]
    [InlineData("uk", 1, "1 ДЕНЬ")]
    [InlineData("uk", 2, "2 ДНІ")]
    [InlineData("uk", 5, "5 ДНІВ")]
    [InlineData("uk", 11, "11 ДНІВ")]
    [InlineData("uk", 21, "21 ДЕНЬ")]
    [InlineData("uk", 22, "22 ДНІ")]
    [InlineData("uk", 112, "112 ДНІВ")]
    public void Counts_take_their_languages_plural_form(string code, int count, string expected)
    {
        var localizer = Offered();
        Assert.True(localizer.Use(code));
        Assert.Equal(expected, localizer.Plural("{0} DAYS", count));
    }

    [Fact]
    public void Texts_translate_fall_back_to_english_and_write_numbers_the_languages_way()
    {
        var localizer = Offered();
        // No language has been chosen yet, and the localizer answers in English.
        Assert.Equal("TRAIN!", localizer.Translate("TRAIN!"));
        localizer.Use("de");
        Assert.Equal("TRAINIEREN!", localizer.Translate("TRAIN!"));
        Assert.Equal("1234", localizer.Translate("1234")); // numbers and names stay as they are
        Assert.Equal("NOCH 3 WDH.", localizer.Format("REPS LEFT: {0}", 3));
        Assert.Equal("1,5", localizer.Number(1.5f));
        localizer.Use("uk");
        Assert.Equal("Nunito-ExtraBold", localizer.FontFor("Fredoka-Bold"));
        Assert.Contains('Ї', localizer.Characters());
        // A refused language leaves the former one in use, as the next line checks.
        Assert.False(localizer.Use("fr"));
        Assert.Equal("uk", localizer.Current.Code);
    }

    [Fact]
    public void The_test_language_is_accented_longer_bracketed_and_keeps_its_placeholders()
    {
        var made = PseudoText.Make("REPS LEFT: {0}");
        Assert.StartsWith("[", made);
        Assert.EndsWith("]", made);
        Assert.Contains("{0}", made);
        Assert.DoesNotContain('E', made);
        // The sample has 14 characters, and 14 * 1.4 = 19.6, so the result needs at least 20,
        // brackets included.
        Assert.True(made.Length >= "REPS LEFT: {0}".Length * 1.4, made);
        Assert.All(made, c => Assert.True(c < 256, $"'{c}' is outside Latin-1"));
        var localizer = Offered();
        // The pseudo language is added without a table; its texts are made from the English ones,
        // as the comparison with PseudoText.Make shows.
        localizer.Add(Localizer.Pseudo, null);
        localizer.Use("qps");
        Assert.Equal(PseudoText.Make("TRAIN!"), localizer.Translate("TRAIN!"));
        Assert.Equal("1234", localizer.Translate("1234"));
    }

    /// <summary>
    /// Gives each caller a fresh localizer, so a language chosen in one test cannot carry over into
    /// another.
    /// </summary>
    private static Localizer Offered()
    {
        var localizer = new Localizer();
        foreach (var (language, texts) in GameLanguages.All()) localizer.Add(language, texts);
        return localizer;
    }

    private static bool IsPluralForm(string key) => key.Contains(StringCatalogue.PluralSeparator);

    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches {0} as well as {0:00}. The format belongs to the match, so a translation that
    /// changes it counts as a different placeholder.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
