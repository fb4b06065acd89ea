using System.Globalization;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// Collects the problems of one load. A value that could not be read at all (wrong type, missing,
/// unknown) is marked broken: the rules later skip it and everything under it, so one mistake is
/// reported once and not again as the zero that stands in for it.
/// </summary>
internal sealed class ProblemList
{
    private readonly List<SettingsProblem> problems = new();
    private readonly HashSet<string> brokenPaths = new(StringComparer.Ordinal);

    /// <summary>Where each value stands in the file, by path; empty for settings that did not come from a file.</summary>
    public Dictionary<string, SourceLocation> Locations { get; } = new(StringComparer.Ordinal);

    public int Count => problems.Count;

    public IReadOnlyList<SettingsProblem> Items => problems;

    /// <summary>Records a value that cannot be used and marks its path broken.</summary>
    public void AddBroken(string path, string rule, string found, SourceLocation? at = null)
    {
        brokenPaths.Add(path);
        Append(path, rule, found, at ?? Locate(path));
    }

    /// <summary>Records a rule broken by a value that was read; skipped when the value (or what holds it) is broken.</summary>
    public void Add(string path, string rule, string found)
    {
        if (!IsBroken(path))
        {
            Append(path, rule, found, Locate(path));
        }
    }

    /// <summary>True when the value at <paramref name="path"/>, or anything holding it, could not be read.</summary>
    public bool IsBroken(string path)
    {
        for (string p = path; ; p = SettingsPath.Parent(p))
        {
            if (brokenPaths.Contains(p))
            {
                return true;
            }

            if (p == SettingsPath.Root)
            {
                return false;
            }
        }
    }

    public static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Append(string path, string rule, string found, SourceLocation? at)
        => problems.Add(new SettingsProblem(path, rule, found) { Line = at?.Line, Position = at?.Position });

    // A missing value has no place of its own: point at the object that lacks it.
    private SourceLocation? Locate(string path)
    {
        for (string p = path; ; p = SettingsPath.Parent(p))
        {
            if (Locations.TryGetValue(p, out var at))
            {
                return at;
            }

            if (p == SettingsPath.Root)
            {
                return null;
            }
        }
    }
}
