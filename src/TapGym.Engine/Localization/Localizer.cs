using TapGym.Engine.Events;

namespace TapGym.Engine.Localization;

/// <summary>
/// The scene's language and texts. The game writes its texts in English; whatever a screen shows goes
/// through <see cref="Translate"/> (a text component does it for every text it is given), which gives
/// the current language's text for an English text its catalogue holds, and the English text itself
/// otherwise (numbers, names, a text not translated yet). English needs no catalogue: its texts are the
/// code's own. Formatted texts (<see cref="Format"/>, <see cref="Plural"/>) translate the pattern first
/// and write numbers the language's way. Main thread; <see cref="Changed"/> is raised after a switch.
/// </summary>
public sealed class Localizer
{
    /// <summary>English: the game's own texts.</summary>
    public static readonly Language English = new("en", "English", ".", ",");

    /// <summary>The test language (see <see cref="PseudoText"/>).</summary>
    public static readonly Language Pseudo = new("qps", "Pseudo", ",", ".", isPseudo: true);

    private readonly List<Language> languages = [English];
    private readonly Dictionary<string, StringCatalogue> catalogues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> pseudo = new(StringComparer.Ordinal);
    private StringCatalogue? catalogue;

    /// <summary>The language shown now (English until another is chosen).</summary>
    public Language Current { get; private set; } = English;

    /// <summary>Raised once after <see cref="Use"/> changed the language.</summary>
    public GameEvent Changed { get; } = new();

    /// <summary>The languages offered, English first, in the order they were added.</summary>
    public IReadOnlyList<Language> Languages => languages;

    /// <summary>
    /// Offers <paramref name="language"/> with its texts (<paramref name="texts"/> may be null for English
    /// and the pseudo-language, which are made from the English ones). A language added again replaces
    /// its texts.
    /// </summary>
    public void Add(Language language, StringCatalogue? texts)
    {
        ArgumentNullException.ThrowIfNull(language);
        int at = languages.FindIndex(l => l.Code == language.Code);
        if (at >= 0) languages[at] = language;
        else languages.Add(language);
        if (texts != null) catalogues[language.Code] = texts;
        if (Current.Code == language.Code) Select(language);
    }

    /// <summary>The language with <paramref name="code"/>, or null when it is not offered.</summary>
    public Language? Find(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var language in languages)
        {
            if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase)) return language;
        }

        return null;
    }

    /// <summary>The English texts of the game (every key of the catalogues), when English has a catalogue.</summary>
    public StringCatalogue? CatalogueOf(string code) => catalogues.GetValueOrDefault(code);

    /// <summary>Switches to the language with <paramref name="code"/>; false (nothing changes) when it is not offered.</summary>
    public bool Use(string code)
    {
        if (Find(code) is not { } language) return false;
        if (language == Current) return true;
        Select(language);
        Changed.Invoke();
        return true;
    }

    /// <summary>The current language's text for the English <paramref name="english"/>; <paramref name="english"/> itself when there is none.</summary>
    public string Translate(string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        if (Current == English || english.Length == 0) return english;
        if (Current.IsPseudo) return IsKnown(english) ? PseudoOf(english) : english;
        return catalogue?.Find(english) ?? english;
    }

    /// <summary><paramref name="englishPattern"/> translated, filled with <paramref name="args"/>, numbers written the language's way.</summary>
    public string Format(string englishPattern, params object?[] args)
        => string.Format(Current.Numbers, Translate(englishPattern), args);

    /// <summary>
    /// The form of <paramref name="englishPattern"/> for the count <paramref name="count"/>, filled
    /// with the count as {0} (and <paramref name="args"/> as {1} on). The English catalogue holds the
    /// English forms ("{0} DAYS#one" is "{0} DAY"); a missing form falls back to "other", then to the pattern.
    /// </summary>
    public string Plural(string englishPattern, long count, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(englishPattern);
        var category = PluralRules.Of(Current.PluralLanguage, count);
        string pattern = FormOf(Current.IsPseudo ? English.Code : Current.Code, englishPattern, category);
        if (Current.IsPseudo) pattern = PseudoOf(pattern);
        var all = new object?[args.Length + 1];
        all[0] = count;
        args.CopyTo(all, 1);
        return string.Format(Current.Numbers, pattern, all);
    }

    /// <summary>The font to draw <paramref name="font"/>'s texts with in the current language.</summary>
    public string FontFor(string font) => Current.Fonts.TryGetValue(font, out var other) ? other : font;

    /// <summary>Every character the current language's texts use (the pseudo-language's accents too), for building glyph atlases.</summary>
    public IEnumerable<char> Characters()
    {
        // The language's own name is shown in it (the options' language row), in letters its texts may not use.
        foreach (char c in Current.NativeName) yield return c;
        var source = Current.IsPseudo ? catalogues.GetValueOrDefault(English.Code) : catalogue;
        if (source == null) yield break;
        foreach (var text in source.Entries.Values)
        {
            foreach (char c in Current.IsPseudo ? PseudoOf(text) : text) yield return c;
        }
    }

    private string FormOf(string code, string key, PluralCategory category)
    {
        var texts = catalogues.GetValueOrDefault(code);
        return texts?.Find(StringCatalogue.PluralKey(key, category))
            ?? texts?.Find(StringCatalogue.PluralKey(key, PluralCategory.Other))
            ?? (code == English.Code ? key : FormOf(English.Code, key, PluralRules.Of(English.Code, category == PluralCategory.One ? 1 : 2)));
    }

    // Only the game's own texts are made pseudo: names and numbers stay as they are, as in any language.
    private bool IsKnown(string english) => catalogues.GetValueOrDefault(English.Code)?.Find(english) != null;

    private string PseudoOf(string english)
    {
        if (!pseudo.TryGetValue(english, out var made))
        {
            made = PseudoText.Make(english);
            pseudo[english] = made;
        }

        return made;
    }

    private void Select(Language language)
    {
        Current = language;
        catalogue = catalogues.GetValueOrDefault(language.Code);
    }

    /// <summary>The game's number format in the current language, for texts made outside <see cref="Format"/>.</summary>
    public IFormatProvider Numbers => Current.Numbers;

    /// <summary>Writes <paramref name="value"/> the current language's way ("1,5" in German).</summary>
    public string Number(float value, string format = "0.#") => value.ToString(format, Current.Numbers);
}
