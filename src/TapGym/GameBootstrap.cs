using _Source.Constants.Enums;
using TapGym.Content.Levels;
using TapGym.Desktop.Showcase;
using TapGym.Engine.Scene;
using TapGym.Play;

namespace TapGym;

/// <summary>The one place where the executable fills a fresh scene with content.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Builds the scene the options ask for. Called once, after the host has set the screen size and
    /// before the first frame. <paramref name="game"/>'s settings are null only for the renderer's showcase.
    /// </summary>
    public static void Build(Scene scene, AppOptions options, HeadlessGameOptions game)
    {
        if (options.TestScene || game.Settings == null)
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
        HeadlessGame.BuildContent(scene, game with
        {
            Content = game.Content with { StartLevel = startLevel, Language = options.Language, SystemLanguage = SystemLanguage.Code() },
        });
    }
}
