namespace TapGym.Engine.Localization;

/// <summary>The plural forms a language tells apart (the Unicode CLDR's cardinal categories).</summary>
public enum PluralCategory
{
    /// <summary>The form for 0 where a language has one.</summary>
    Zero,

    /// <summary>The singular (1 in English and German; 1, 21, 31 ... in Ukrainian).</summary>
    One,

    /// <summary>The dual, where a language has one.</summary>
    Two,

    /// <summary>A small count (2-4, 22-24 ... in Ukrainian).</summary>
    Few,

    /// <summary>A large count (0, 5-20, 25-30 ... in Ukrainian).</summary>
    Many,

    /// <summary>Everything else; every language has it, and it is the fallback.</summary>
    Other,
}
