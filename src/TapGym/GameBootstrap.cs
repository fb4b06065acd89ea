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
