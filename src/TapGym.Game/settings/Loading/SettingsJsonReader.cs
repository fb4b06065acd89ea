using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// Reads the settings text into a JSON tree, noting where each value stands in the file. A syntax
/// error ends the read (nothing after it can be trusted) and is reported with its line, position
/// and the path being read. A field given twice keeps its first value and reports the second.
/// </summary>
internal sealed class SettingsJsonReader
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private readonly byte[] utf8;
    private readonly List<int> lineStarts = new() { 0 };
    private readonly ProblemList problems;
    private string currentPath = SettingsPath.Root;
    private int lastLine = -1;
    private int lastIndex;
    private int lastCharacters;

    private SettingsJsonReader(string json, ProblemList problems)
    {
        this.problems = problems;
        utf8 = Encoding.UTF8.GetBytes(json);
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                lineStarts.Add(i + 1);
            }
        }
    }

    /// <summary>
    /// The tree of <paramref name="json"/>, with the place of every value recorded in
    /// <see cref="ProblemList.Locations"/>; false after a syntax error, which is reported.
    /// </summary>
    public static bool TryRead(string json, ProblemList problems, out JsonNode? root)
    {
        var read = new SettingsJsonReader(json, problems);
        return read.Parse(out root);
    }

    private bool Parse(out JsonNode? root)
    {
        root = null;
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        try
        {
            if (!reader.Read())
            {
                problems.AddBroken(SettingsPath.Root, "must hold the settings as a JSON object", "an empty file");
                return false;
            }

            currentPath = SettingsPath.Root;
            var value = ReadValue(ref reader);
            // Anything after the root value other than whitespace and comments makes this throw.
            reader.Read();
            root = value;
            return true;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0);
            int bytePosition = (int)(e.BytePositionInLine ?? 0);
            int lineStart = line < lineStarts.Count ? lineStarts[line] : utf8.Length;
            int characters = Encoding.UTF8.GetCharCount(utf8, lineStart, Math.Clamp(bytePosition, 0, utf8.Length - lineStart));
            var at = new SourceLocation(line + 1, characters + 1);
            problems.AddBroken(currentPath, $"must be valid JSON ({ReaderMessage(e)})", TextAt(line, bytePosition), at);
            return false;
        }
    }

    private JsonNode? ReadValue(ref Utf8JsonReader reader)
    {
        string path = currentPath;
        problems.Locations.TryAdd(path, Locate(reader.TokenStartIndex));
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = new JsonObject();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString()!;
                    string childPath = SettingsPath.Child(path, name);
                    var nameAt = Locate(reader.TokenStartIndex);
                    bool duplicate = obj.ContainsKey(name);
                    currentPath = childPath;
                    reader.Read();
                    var value = ReadValue(ref reader);
                    if (duplicate)
                    {
                        problems.AddBroken(childPath, "is given twice in the same object (the first one is kept)", Describe(value), nameAt);
                    }
                    else
                    {
                        obj[name] = value;
                    }

                    currentPath = path;
                }

                return obj;

            case JsonTokenType.StartArray:
                var array = new JsonArray();
                int index = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    currentPath = SettingsPath.Item(path, index++);
                    array.Add(ReadValue(ref reader));
                    currentPath = path;
                }

                return array;

            case JsonTokenType.Null:
                return null;

            default:
                return JsonValue.Create(JsonElement.ParseValue(ref reader));
        }
    }

    private SourceLocation Locate(long byteIndex)
    {
        int index = (int)byteIndex;
        int line = lineStarts.BinarySearch(index);
        if (line < 0)
        {
            line = ~line - 1;
        }

        int lineStart = lineStarts[line];
        // Values are located in file order: count the characters on from the last place on the same
        // line instead of from the line's start, so a file on one long line reads in linear time.
        int from = lineStart, characters = 0;
        if (line == lastLine && index >= lastIndex)
        {
            from = lastIndex;
            characters = lastCharacters;
        }

        characters += Encoding.UTF8.GetCharCount(utf8, from, index - from);
        (lastLine, lastIndex, lastCharacters) = (line, index, characters);
        return new SourceLocation(line + 1, characters + 1);
    }

    /// <summary>A value as it reads in JSON, shortened when long.</summary>
    public static string Describe(JsonNode? node)
    {
        string text = node?.ToJsonString(DescribeOptions) ?? "null";
        return text.Length <= 60 ? text : text[..57] + "...";
    }

    private static readonly JsonSerializerOptions DescribeOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // The reader's message ends with its own zero-based "LineNumber: 2 | BytePositionInLine: 5.";
    // the problem carries the place, counted from 1, separately.
    private static string ReaderMessage(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd().TrimEnd('.');
    }

    // What stands in the file where the reader gave up, to the end of that line.
    private string TextAt(int line, int bytePosition)
    {
        int start = line < lineStarts.Count ? lineStarts[line] + bytePosition : utf8.Length;
        if (start >= utf8.Length)
        {
            return "the end of the file";
        }

        int end = Array.IndexOf(utf8, (byte)'\n', start);
        string text = Encoding.UTF8.GetString(utf8, start, (end < 0 ? utf8.Length : end) - start).Trim();
        if (text.Length == 0)
        {
            return "the end of the line";
        }

        return text.Length <= 30 ? text : text[..27] + "...";
    }
}
