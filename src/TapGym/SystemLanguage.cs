using System.Runtime.InteropServices;

namespace TapGym;

/// <summary>The language the player's system speaks, as a two-letter code, for the game's first choice of language.</summary>
public static partial class SystemLanguage
{
    /// <summary>
    /// The system's language: on Linux and macOS the first of LANGUAGE, LC_ALL, LC_MESSAGES and LANG
    /// that names one ("de_DE.UTF-8" gives "de"; "C" and "POSIX" name none); on Windows the user's
    /// interface language. Null when none can be told.
    /// </summary>
    public static string? Code(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() && environment == (Func<string, string?>)Environment.GetEnvironmentVariable) return Windows();
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (FromLocale(environment(name)) is { } code) return code;
        }

        return null;
    }

    /// <summary>The language of a locale name ("de_DE.UTF-8", "uk_UA", "pt-BR:en"): its first part, lower case; null for none, "C" or "POSIX".</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var first = locale.Split(':')[0];
        int end = first.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? first : first[..end]).Trim().ToLowerInvariant();
        return code.Length is 2 or 3 && code != "c" && code.All(char.IsAsciiLetterLower) ? code : null;
    }

    private static unsafe string? Windows()
    {
        char* name = stackalloc char[85];
        int length = GetUserDefaultLocaleName(name, 85);
        return length > 1 ? FromLocale(new string(name, 0, length - 1)) : null;
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultLocaleName")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);
}
