using System.Collections;
using System.Resources;

namespace TapGym.Engine.Localization;

/// <summary>
/// One language's texts: each entry maps the game's English text (the key, as it stands in the code
/// and the settings) to the text shown. A text with plural forms keeps one entry per form, the key
/// followed by <see cref="PluralSeparator"/> and the form's name ("{0} DAYS#one"). Loaded from .NET
/// resources (a .resx file compiled into the game), read-only once made.
/// </summary>
public sealed class StringCatalogue
{
    /// <summary>Between a key and a plural form's name.</summary>
    public const char PluralSeparator = '#';

    private readonly Dictionary<string, string> entries;

    /// <summary>A catalogue of <paramref name="entries"/> (key to text).</summary>
    public StringCatalogue(IReadOnlyDictionary<string, string> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        this.entries = new Dictionary<string, string>(entries, StringComparer.Ordinal);
    }

    /// <summary>Every key and its text.</summary>
    public IReadOnlyDictionary<string, string> Entries => entries;

    /// <summary>The text of <paramref name="key"/>, or null when the catalogue has none.</summary>
    public string? Find(string key) => entries.TryGetValue(key, out var text) ? text : null;

    /// <summary>The key of one plural form of <paramref name="key"/>.</summary>
    public static string PluralKey(string key, PluralCategory category) => key + PluralSeparator + category.ToString().ToLowerInvariant();

    /// <summary>
    /// Reads the string resources of a compiled .resx (<paramref name="resources"/>, a .resources
    /// stream); other kinds of resource are left out. Throws on a stream that is not a resources file.
    /// </summary>
    public static StringCatalogue FromResources(Stream resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        using var reader = new ResourceReader(resources);
        foreach (DictionaryEntry entry in reader)
        {
            if (entry.Key is string key && entry.Value is string text) entries[key] = text;
        }

        return new StringCatalogue(entries);
    }
}
