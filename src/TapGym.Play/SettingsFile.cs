using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content;
using TapGym.Content.Levels;

namespace TapGym.Play;

/// <summary>The game's settings file, read and checked before anything else opens.</summary>
public static class SettingsFile
{
    /// <summary>
    /// Reads and validates the settings file at <paramref name="path"/> (the shipped settings.json when
    /// null). On a problem it writes every mistake (path, rule, value found) to <paramref name="errors"/>
    /// and returns null; the caller exits with code 2.
    /// </summary>
    public static GameSettings? Load(string? path, TextWriter errors)
    {
        path ??= ContentSettings.DefaultPath;
        var result = GameSettingsLoader.Load(path, new ContentOptions().AssetRoot);
        if (result.IsValid && result.Settings != null) return result.Settings;
        errors.WriteLine($"tapgym: the settings file {Path.GetFullPath(path)} has {result.Problems.Count} problem(s):");
        foreach (var problem in result.Problems) errors.WriteLine("  " + problem);
        return null;
    }
}
