using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content;
using TapGym.Content.Levels;
using TapGym.Desktop.Showcase;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;

namespace TapGym;

/// <summary>The one place where the executable fills a fresh scene with content.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Reads and validates the settings asset before anything opens. On a problem it prints every
    /// mistake (path, rule, value found) and returns null; the caller exits with code 2.
    /// </summary>
    public static GameSettings? LoadSettings(AppOptions options, TextWriter errors)
    {
        string path = options.SettingsPath ?? ContentSettings.DefaultPath;
        var result = GameSettingsLoader.Load(path, new ContentOptions().AssetRoot);
        if (result.IsValid && result.Settings != null) return result.Settings;
        errors.WriteLine($"tapgym: the settings file {Path.GetFullPath(path)} has {result.Problems.Count} problem(s):");
        foreach (var problem in result.Problems) errors.WriteLine("  " + problem);
        return null;
    }

    /// <summary>
    /// Builds the scene the options ask for. Called once, after the host has set the screen size and
    /// before the first frame. <paramref name="settings"/> is null only for the renderer's showcase.
    /// </summary>
    public static void Build(Scene scene, AppOptions options, GameSettings? settings)
    {
        if (options.TestScene || settings == null)
        {
            ShowcaseScene.Build(scene);
            return;
        }
        ELevels? startLevel = null;
        if (options.Level is { } name)
        {
            var (level, error) = ContentOptions.ParseLevel(name);
            if (error != null) scene.Log.Warning(error);
            startLevel = level;
        }
        GameContent.Build(scene, settings, new ContentOptions { StartLevel = startLevel, Language = options.Language, SystemLanguage = SystemLanguage.Code() });
        if (options.Mute) scene.Audio().MuteForThisRun(true);
    }
}
