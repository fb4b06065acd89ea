using System.Text;

namespace TapGym.Play.Replays;

/// <summary>
/// Reads lines from a text reader like <see cref="TextReader.ReadLine"/>, but never holds more than a given
/// number of characters: a line longer than that is refused (<see cref="FormatException"/>) as soon as the
/// cap is passed, so a file of one huge line costs the cap in memory, not the file's size.
/// </summary>
internal sealed class BoundedLineReader(TextReader reader)
{
    private readonly char[] buffer = new char[16 * 1024];
    private readonly StringBuilder line = new();
    private int position, length;

    /// <summary>The next line without its end (<c>\n</c> or <c>\r\n</c>), or null at the end of the text.</summary>
    public string? Next(int maxChars)
    {
        line.Clear();
        while (true)
        {
            if (position == length)
            {
                length = reader.Read(buffer, 0, buffer.Length);
                position = 0;
                if (length == 0) return line.Length > 0 ? Take() : null;
            }
            int newline = Array.IndexOf(buffer, '\n', position, length - position);
            int stop = newline < 0 ? length : newline;
            if (line.Length + (stop - position) > maxChars) throw new FormatException($"the line is longer than {maxChars} characters");
            line.Append(buffer, position, stop - position);
            position = stop;
            if (newline >= 0)
            {
                position++;
                return Take();
            }
        }
    }

    private string Take()
    {
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }
}
