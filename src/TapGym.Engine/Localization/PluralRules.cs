namespace TapGym.Engine.Localization;

/// <summary>
/// The cardinal plural rules of the Unicode CLDR for whole numbers, for the languages the game
/// speaks: English and German (one for 1, other for the rest) and the East Slavic rule of Ukrainian
/// and Russian (one, few, many). Any other language code gets the English rule.
/// </summary>
public static class PluralRules
{
    /// <summary>The category of the count <paramref name="n"/> (negative counts take the category of their size).</summary>
    public static PluralCategory Of(string language, long n)
    {
        ArgumentNullException.ThrowIfNull(language);
        n = n == long.MinValue ? long.MaxValue : Math.Abs(n);
        switch (language)
        {
            case "uk":
            case "ru":
                long ones = n % 10, tens = n % 100;
                if (ones == 1 && tens != 11) return PluralCategory.One;
                if (ones is >= 2 and <= 4 && tens is < 12 or > 14) return PluralCategory.Few;
                return PluralCategory.Many;
            default:
                return n == 1 ? PluralCategory.One : PluralCategory.Other;
        }
    }

    /// <summary>The categories <paramref name="language"/> uses for whole numbers, so a catalogue can be checked for every form.</summary>
    public static IReadOnlyList<PluralCategory> CategoriesOf(string language) => language switch
    {
        "uk" or "ru" => [PluralCategory.One, PluralCategory.Few, PluralCategory.Many],
        _ => [PluralCategory.One, PluralCategory.Other],
    };
}
