using System.Text;

namespace TapGym.Engine.Localization;

/// <summary>
/// The test language: English with accented letters, 40 % longer and bracketed, so a text left out
/// of the catalogues (it stays plain), cut off (a bracket missing) or too wide for its box (German and
/// other languages run longer than English) shows at a glance. Placeholders ({0}, {1:D}) are kept.
/// Every letter used lies in Latin-1, which the game's fonts cover.
/// </summary>
public static class PseudoText
{
    private const string Plain = "ACEINOUYaceinouy";
    private const string Accented = "ÅÇÉÎÑÖÛÝåçéîñöûý";

    /// <summary>The pseudo form of <paramref name="english"/>.</summary>
    public static string Make(string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        if (english.Length == 0) return english;
        var text = new StringBuilder(english.Length * 2);
        text.Append('[');
        int depth = 0;
        foreach (char c in english)
        {
            if (c == '{') depth++;
            if (c == '}') depth = Math.Max(0, depth - 1);
            int at = depth == 0 ? Plain.IndexOf(c) : -1;
            text.Append(at >= 0 ? Accented[at] : c);
        }

        int extra = (int)MathF.Ceiling(english.Length * 0.4f);
        text.Append(' ');
        for (int i = 1; i < extra; i++) text.Append('~');
        text.Append(']');
        return text.ToString();
    }
}
