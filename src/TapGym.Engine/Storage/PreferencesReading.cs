using System.Text.Json;
using System.Text.Json.Nodes;

namespace TapGym.Engine.Storage;

/// <summary>The integers and floats of a progress file, read key by key.</summary>
internal sealed record PreferencesValues(Dictionary<string, int> Ints, Dictionary<string, float> Floats);

/// <summary>
/// Reads a progress file (<c>{"version":1,"ints":{...},"floats":{...}}</c>) keeping every value that can be
/// read: a whole number in any written form goes in as an integer, one beyond the 32-bit range is clamped, a
/// float beyond the float range too; a value that is not a number (or, under "ints", not a whole one), a key
/// whose text is not valid UTF-8, and a float also given as an integer are left out, each with one problem line
/// naming the key; a key given twice keeps its last value, with one line. "version" and other top-level keys
/// are not needed to read the values. Throws <see cref="JsonException"/> only for a file that is not a JSON object.
/// </summary>
internal static class PreferencesReading
{
    /// <summary>The values of <paramref name="bytes"/>; throws for a file that is not a JSON object.</summary>
    public static Salvaged<PreferencesValues> Parse(byte[] bytes) => Parse(bytes, partial: false);

    /// <summary>The values of <paramref name="bytes"/>, also those before a break when <paramref name="partial"/>.</summary>
    public static Salvaged<PreferencesValues> Parse(byte[] bytes, bool partial)
    {
        var read = TolerantJson.ReadObject(bytes, salvageDepth: 2, partial);
        var problems = new List<string>();
        var values = new PreferencesValues(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        if (read.Duplicates.Count > 0) problems.Add("keys given more than once, the last value kept: " + string.Join(", ", read.Duplicates.Distinct()));
        if (read.BadText.Count > 0) problems.Add("keys whose text is not valid UTF-8, left out: " + string.Join(", ", read.BadText.Distinct()));
        foreach (var (key, node) in Section(read.Value, "ints", problems))
        {
            int? whole = StoredNumber.ReadWhole(node, out var problem);
            if (problem != null) problems.Add($"'{key}' {problem}" + (whole == null ? "; left out" : ""));
            if (whole is { } v) values.Ints[key] = v;
        }
        foreach (var (key, node) in Section(read.Value, "floats", problems))
        {
            float? number = StoredNumber.ReadFloat(node, out var problem);
            if (problem != null) problems.Add($"'{key}' {problem}" + (number == null ? "; left out" : ""));
            if (number is not { } v) continue;
            if (values.Ints.ContainsKey(key)) problems.Add($"'{key}' is stored both as a whole number and as a float; the whole number is kept");
            else values.Floats[key] = v;
        }
        return new Salvaged<PreferencesValues>(values, problems);
    }

    private static IEnumerable<KeyValuePair<string, JsonNode?>> Section(JsonObject file, string name, List<string> problems)
    {
        if (!file.TryGetPropertyValue(name, out var section) || section == null) return [];
        if (section is JsonObject entries) return entries;
        problems.Add($"'{name}' is {StoredNumber.Describe(section)}, not a set of values; left out");
        return [];
    }
}
