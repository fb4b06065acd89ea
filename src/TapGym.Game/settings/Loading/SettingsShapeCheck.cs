/*
 * Walks the parsed JSON tree and the settings types side by side, using reflection to learn which
 * fields a type has. Check makes one instance per call; CheckObject then goes through the fields
 * of an object and CheckValue judges one value, each calling the other for nested data. Problems
 * go to the shared ProblemList as they are found, and a false from CheckValue tells its caller to
 * remove or blank the value. The edits are made in the caller's own tree.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using TapGym.Engine.UI;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// Checks a settings tree against the fields of the settings records before anything is read from
/// it: every field present, no field the records do not have (a typo would otherwise read as zero),
/// every value of its field's kind, every number finite. It reports all it finds, and takes each bad
/// value out of the tree (a bad list element is replaced by a blank one) so that the rest can still
/// be read and checked by the rules.
/// </summary>
internal sealed class SettingsShapeCheck
{
    private readonly ProblemList problems;
    private readonly JsonSerializerOptions options;
    private readonly NullabilityInfoContext nullability = new();

    private SettingsShapeCheck(ProblemList problems, JsonSerializerOptions options)
    {
        this.problems = problems;
        this.options = options;
    }

    /// <summary>Checks <paramref name="root"/> against <typeparamref name="T"/>; false when the root itself is unusable.</summary>
    public static bool Check<T>(JsonNode? root, ProblemList problems, JsonSerializerOptions options)
    {
        // A null root, an array or a bare value ends the check here. The true below means only
        // that the root was an object; problems may still have been recorded.
        if (root is not JsonObject obj)
        {
            problems.AddBroken(SettingsPath.Root, "must hold the settings as a JSON object", SettingsJsonReader.Describe(root));
            return false;
        }

        new SettingsShapeCheck(problems, options).CheckObject(obj, typeof(T), SettingsPath.Root);
        return true;
    }

    private void CheckObject(JsonObject obj, Type type, string path)
    {
        var fields = FieldsOf(type);
        // The loop walks a copy, because removing a property from a JsonObject while enumerating
        // it throws.
        foreach (var (name, value) in obj.ToList())
        {
            string childPath = SettingsPath.Child(path, name);
            // Names must match exactly, so a field in the wrong case is unknown; its real name, if
            // absent, is then also reported missing by the second loop.
            var field = fields.FirstOrDefault(f => f.Name == name);
            if (field is null)
            {
                problems.AddBroken(childPath, $"is not a field of {type.Name}{Suggestion(name, fields)}", SettingsJsonReader.Describe(value));
                obj.Remove(name);
                continue;
            }

            // Only a reference-type field annotated as nullable may hold null. FieldType does not
            // carry that annotation, hence the NullabilityInfoContext. An allowed null stays in
            // the tree.
            bool allowsNull = !field.FieldType.IsValueType && nullability.Create(field).ReadState == NullabilityState.Nullable;
            if (!CheckValue(value, field.FieldType, allowsNull, childPath))
            {
                obj.Remove(name);
            }
        }

        // A nullable field must be present too: an explicit null passes, leaving the field out is
        // reported.
        foreach (var field in fields)
        {
            // A field taken out above for its bad value has been reported already.
            if (!obj.ContainsKey(field.Name) && !problems.IsBroken(SettingsPath.Child(path, field.Name)))
            {
                string rule = IsRecord(field.FieldType) || IsList(field.FieldType, out _) ? "required section is missing" : "required field is missing";
                problems.AddBroken(SettingsPath.Child(path, field.Name), rule, "nothing");
            }
        }
    }

    /// <summary>
    /// Returns false, after recording a problem, when the whole value has to go. Lists and objects
    /// return true even with bad contents, since those were already reported and dealt with one
    /// level down.
    /// </summary>
    private bool CheckValue(JsonNode? node, Type type, bool allowsNull, string path)
    {
        if (node is null)
        {
            if (allowsNull)
            {
                return true;
            }

            return Fail(path, Expectation(type), "null");
        }

        var kind = node.GetValueKind();
        if (type == typeof(float))
        {
            if (kind != JsonValueKind.Number || !node.AsValue().TryGetValue(out double number))
            {
                return Fail(path, Expectation(type), node);
            }

            // A number can fit a double and still overflow a float: 1e39 becomes infinity in the
            // cast and is refused.
            return float.IsFinite((float)number) || Fail(path, "must be a finite number (this one is out of the range of a float)", node);
        }

        if (type == typeof(int))
        {
            return (kind == JsonValueKind.Number && node.AsValue().TryGetValue(out int _)) || Fail(path, Expectation(type), node);
        }

        if (type == typeof(bool))
        {
            return kind is JsonValueKind.True or JsonValueKind.False || Fail(path, Expectation(type), node);
        }

        if (type == typeof(string))
        {
            return kind == JsonValueKind.String || Fail(path, Expectation(type), node);
        }

        if (type.IsEnum)
        {
            // Only a declared name in its exact case passes; a number is refused even if the enum
            // has that value.
            return (kind == JsonValueKind.String && Enum.GetNames(type).Contains(node.GetValue<string>(), StringComparer.Ordinal))
                || Fail(path, Expectation(type), node);
        }

        if (type == typeof(Picture))
        {
            return (kind == JsonValueKind.String && !string.IsNullOrWhiteSpace(node.GetValue<string>())) || Fail(path, Expectation(type), node);
        }

        if (type == typeof(Vector3))
        {
            return IsNumbers(node, 3) || Fail(path, Expectation(type), node);
        }

        if (type == typeof(Vector4))
        {
            return IsNumbers(node, 4) || Fail(path, Expectation(type), node);
        }

        if (IsList(type, out var elementType))
        {
            if (node is not JsonArray array)
            {
                return Fail(path, Expectation(type), node);
            }

            for (int i = 0; i < array.Count; i++)
            {
                if (!CheckValue(array[i], elementType, allowsNull: false, SettingsPath.Item(path, i)))
                {
                    // Keep the indices of the elements after it, so their paths stay true.
                    array[i] = Blank(elementType);
                }
            }

            return true;
        }

        if (IsRecord(type))
        {
            if (node is not JsonObject obj)
            {
                return Fail(path, Expectation(type), node);
            }

            CheckObject(obj, type, path);
            return true;
        }

        // Reached by primitive types without a branch above, such as double or long. The settings
        // types cause this, not the input, so it throws instead of adding a problem.
        throw new InvalidOperationException($"The settings have a field of type {type}, which the loader does not know how to check.");
    }

    private bool Fail(string path, string rule, JsonNode node) => Fail(path, rule, SettingsJsonReader.Describe(node));

    private bool Fail(string path, string rule, string found)
    {
        problems.AddBroken(path, rule, found);
        return false;
    }

    /// <summary>
    /// A string has its own case because it has no parameterless constructor for Activator to call.
    /// Other types are built with their defaults and serialized, so a bad BarbellDiskSettings
    /// element becomes an object of zeros, which is not checked again.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimmingKeepsSettings)]
    private JsonNode? Blank(Type type)
        => type == typeof(string) ? JsonValue.Create("") : JsonSerializer.SerializeToNode(Activator.CreateInstance(type), options.GetTypeInfo(type));

    // The settings records are listed in the assembly's ILLink.Descriptors.xml: a trimmed build keeps all their fields and constructors.
    private const string TrimmingKeepsSettings = "The settings records are kept whole by ILLink.Descriptors.xml.";

    private static bool IsNumbers(JsonNode node, int count)
        => node is JsonArray array
            && array.Count == count
            && array.All(n => n is not null
                && n.GetValueKind() == JsonValueKind.Number
                && n.AsValue().TryGetValue(out double d)
                && float.IsFinite((float)d));

    private static bool IsList(Type type, out Type elementType)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }

        elementType = typeof(void);
        return false;
    }

    /// <summary>
    /// Decides by exclusion: a type not ruled out here is treated as an object with fields. A new
    /// leaf type needs an exclusion here as well as branches in CheckValue and Expectation.
    /// </summary>
    private static bool IsRecord(Type type)
        => !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(Picture)
            && type != typeof(Vector3) && type != typeof(Vector4) && !IsList(type, out _);

    /// <summary>The public instance fields of a settings record, in declaration order.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmingKeepsSettings)]
    public static FieldInfo[] FieldsOf(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Declaration order: the generated shapes list the members as declared (metadata tokens are not
        // available in a natively compiled build).
        var shape = GameSettingsJsonContext.Default.GetTypeInfo(type);
        if (shape == null) return fields;
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < shape.Properties.Count; i++) order[shape.Properties[i].Name] = i;
        // Fields absent from the shape sort last, and the stable sort keeps them in reflection
        // order.
        return fields.OrderBy(f => order.GetValueOrDefault(f.Name, int.MaxValue)).ToArray();
    }

    /// <summary>
    /// Words the rule for both a null and a value of the wrong kind, so its cases have to keep in
    /// step with CheckValue.
    /// </summary>
    private static string Expectation(Type type)
    {
        if (type == typeof(float))
        {
            return "must be a number";
        }

        if (type == typeof(int))
        {
            return "must be a whole number";
        }

        if (type == typeof(bool))
        {
            return "must be true or false";
        }

        if (type == typeof(string))
        {
            return "must be a text";
        }

        if (type.IsEnum)
        {
            return "must be one of " + string.Join(", ", Enum.GetNames(type));
        }

        if (type == typeof(Picture))
        {
            return "must be a picture path (a non-empty text)";
        }

        if (type == typeof(Vector3))
        {
            return "must be " + Vector3JsonConverter.Shape;
        }

        if (type == typeof(Vector4))
        {
            return "must be " + ColorJsonConverter.Shape;
        }

        return IsList(type, out _) ? "must be a list" : $"must be an object ({type.Name})";
    }

    // A misspelt field is the usual way to get here: point at the field that was probably meant.
    private static string Suggestion(string name, FieldInfo[] fields)
    {
        // Case is ignored, and on a tie the field listed first wins because OrderBy is stable.
        var best = fields
            .Select(f => (f.Name, Distance: EditDistance(name.ToLowerInvariant(), f.Name.ToLowerInvariant())))
            .OrderBy(c => c.Distance)
            .FirstOrDefault();
        // Two edits are allowed, or a quarter of the length for longer names: 12 letters allow 3.
        // With a field maxSpeed, maxSped is 1 edit away and gets the hint. Without fields,
        // best.Name is null.
        return best.Name is not null && best.Distance <= Math.Max(2, name.Length / 4) ? $"; did you mean {best.Name}?" : "";
    }

    /// <summary>
    /// Counts the fewest single-character insertions, deletions and substitutions that turn a into
    /// b (Levenshtein distance), keeping just two rows of the table. At step i, previous[j] is the
    /// distance from the first i - 1 characters of a to the first j of b.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        // The swap has put the last finished row in previous; with an empty a the loop never ran
        // and this is b.Length.
        return previous[b.Length];
    }
}
