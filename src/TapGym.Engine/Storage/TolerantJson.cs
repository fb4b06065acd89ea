using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace TapGym.Engine.Storage;

/// <summary>
/// Reads the top-level object of one of the game's own JSON files entry by entry, so one bad entry costs
/// only itself: a byte-order mark is skipped, comments and trailing commas are allowed, a key given twice
/// keeps its last value (at every depth), and an entry whose name or text is not valid UTF-8 (or holds a
/// lone surrogate) is left out. Only text that is not JSON at all, or not an object, throws
/// <see cref="JsonException"/>: that file cannot be salvaged. The values are plain nodes (never lazily
/// parsed), so reading them later can never throw.
/// </summary>
internal static class TolerantJson
{
    /// <summary>What was read: the entries, the keys given more than once, and the keys left out for bad text.</summary>
    public sealed record Result(JsonObject Value, IReadOnlyList<string> Duplicates, IReadOnlyList<string> BadText);

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>
    /// Reads <paramref name="bytes"/>; throws <see cref="JsonException"/> when it is not a JSON object. Bad text is
    /// dropped with the entry that holds it at depth <paramref name="salvageDepth"/> or less (1: the top-level
    /// entries; 2: also the entries of the objects in them, as in the progress file's sections). With
    /// <paramref name="partial"/>, a file cut short or broken part way keeps the entries before the break that are
    /// known whole (each followed by a comma or a closing brace: a number cut short is never taken for a value).
    /// </summary>
    public static Result ReadObject(ReadOnlySpan<byte> bytes, int salvageDepth = 1, bool partial = false)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file does not hold a JSON object");
        var state = new State { SalvageDepth = salvageDepth, Partial = partial };
        var value = ReadEntries(ref reader, state, depth: 1, path: "");
        // Anything after the object other than comments and white space is not this file's.
        if (!state.Broken && reader.Read()) throw new JsonException("the file holds more than one JSON value");
        return new Result(value, state.Duplicates, state.BadText);
    }

    private sealed class State
    {
        public readonly List<string> Duplicates = new();
        public readonly List<string> BadText = new();
        public bool Bad;
        public int SalvageDepth;
        public bool Partial;
        public bool Broken;
        public string? BadName;
    }

    private static JsonObject ReadEntries(ref Utf8JsonReader reader, State state, int depth, string path)
    {
        var result = new JsonObject();
        string? pendingName = null;
        JsonNode? pendingValue = null;
        bool pending = false;
        while (true)
        {
            JsonTokenType token;
            try
            {
                token = Read(ref reader);
            }
            catch (JsonException) when (state.Partial)
            {
                state.Broken = true; // the entry before the break is not known whole: it is left out
                return result;
            }
            if (pending) Add(result, state, depth, path, pendingName, pendingValue);
            pending = false;
            if (token == JsonTokenType.EndObject) return result;
            string? name;
            JsonNode? value;
            try
            {
                name = Text(ref reader, state);
                Read(ref reader);
                value = ReadValue(ref reader, state, depth, path + (name ?? "?"));
            }
            catch (JsonException) when (state.Partial)
            {
                state.Broken = true;
                return result;
            }
            if (state.Broken)
            {
                // An object broken inside keeps the entries it read whole.
                Add(result, state, depth, path, name, value);
                return result;
            }
            (pendingName, pendingValue, pending) = (name, value, true);
        }
    }

    private static void Add(JsonObject result, State state, int depth, string path, string? name, JsonNode? value)
    {
        // Bad text anywhere inside an entry at the salvage depth drops that entry alone.
        if (depth <= state.SalvageDepth && state.Bad)
        {
            state.BadText.Add(path + (name ?? state.BadName ?? "?"));
            state.Bad = false;
            state.BadName = null;
            return;
        }
        if (name == null) return;
        if (result.ContainsKey(name))
        {
            state.Duplicates.Add(path + name);
            result.Remove(name);
        }
        result[name] = value;
    }

    private static JsonNode? ReadValue(ref Utf8JsonReader reader, State state, int depth, string path)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadEntries(ref reader, state, depth + 1, path + ".");
            case JsonTokenType.StartArray:
                var array = new JsonArray();
                while (Read(ref reader) != JsonTokenType.EndArray) array.Add(ReadValue(ref reader, state, depth + 1, path + "[]"));
                return array;
            case JsonTokenType.String:
                return Text(ref reader, state) is { } text ? JsonValue.Create(text) : null;
            case JsonTokenType.Number:
                return reader.TryGetInt64(out long whole) ? JsonValue.Create(whole)
                    : reader.TryGetDouble(out double number) && double.IsFinite(number) ? JsonValue.Create(number)
                    : JsonValue.Create(System.Text.Encoding.ASCII.GetString(reader.ValueSpan)); // a huge number: kept as its digits
            case JsonTokenType.True:
                return JsonValue.Create(true);
            case JsonTokenType.False:
                return JsonValue.Create(false);
            default:
                return null;
        }
    }

    // The text of a string token or a property name, or null (and the state marked bad) when it is not valid text.
    private static string? Text(ref Utf8JsonReader reader, State state)
    {
        if (!reader.ValueIsEscaped && !Utf8.IsValid(reader.ValueSpan))
        {
            state.Bad = true;
            // For the log: the text as far as it reads, with a ? for each byte that does not.
            if (reader.TokenType == JsonTokenType.PropertyName) state.BadName = System.Text.Encoding.UTF8.GetString(reader.ValueSpan).Replace('\uFFFD', '?');
            return null;
        }
        try
        {
            string text = reader.GetString()!;
            // An escaped lone surrogate (\uD800) decodes, but is no text and has no UTF-8 form.
            if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') >= 0 && !HasUtf8Form(text))
            {
                state.Bad = true;
                return null;
            }
            return text;
        }
        catch (InvalidOperationException)
        {
            state.Bad = true;
            return null;
        }
    }

    private static bool HasUtf8Form(string text)
    {
        try
        {
            Strict.GetByteCount(text);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static readonly System.Text.UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    private static JsonTokenType Read(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("the file ends in the middle of its JSON");
        return reader.TokenType;
    }
}
