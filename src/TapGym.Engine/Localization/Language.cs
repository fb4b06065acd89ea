using System.Globalization;

namespace TapGym.Engine.Localization;

/// <summary>
/// A language the game speaks: its code ("en", "de", "uk"), its name in itself ("Deutsch"), how it
/// writes numbers, and the fonts that cover its letters (a font of the screens replaced by another
/// for this language; none replaced for a language the game's own fonts cover).
/// </summary>
public sealed class Language
{
    /// <summary>A language named <paramref name="nativeName"/> in itself, writing decimals with <paramref name="decimalSeparator"/> and thousands with <paramref name="groupSeparator"/>.</summary>
    public Language(string code, string nativeName, string decimalSeparator, string groupSeparator, IReadOnlyDictionary<string, string>? fonts = null, bool isPseudo = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        ArgumentException.ThrowIfNullOrEmpty(nativeName);
        Code = code;
        NativeName = nativeName;
        IsPseudo = isPseudo;
        Fonts = fonts ?? new Dictionary<string, string>();
        var numbers = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        numbers.NumberDecimalSeparator = decimalSeparator;
        numbers.NumberGroupSeparator = groupSeparator;
        numbers.PercentDecimalSeparator = decimalSeparator;
        numbers.PercentGroupSeparator = groupSeparator;
        Numbers = NumberFormatInfo.ReadOnly(numbers);
    }

    /// <summary>The language's code, as <c>--lang</c> and options.json name it.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself, as the language picker shows it.</summary>
    public string NativeName { get; }

    /// <summary>True for the test language (accented and longer English), offered only in development builds.</summary>
    public bool IsPseudo { get; }

    /// <summary>How the language writes numbers (the decimal and group separators).</summary>
    public NumberFormatInfo Numbers { get; }

    /// <summary>Font names of the screens replaced for this language (by a font that has its letters).</summary>
    public IReadOnlyDictionary<string, string> Fonts { get; }

    /// <summary>The plural rule's language: the pseudo-language counts like English.</summary>
    public string PluralLanguage => IsPseudo ? "en" : Code;
}
