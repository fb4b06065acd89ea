using TapGym.Desktop.Showcase;
using TapGym.Engine.Scene;

namespace TapGym;

/// <summary>The one place where the executable fills a fresh scene with content.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Builds the scene the options ask for. Called once, after the host has set the screen size and
    /// before the first frame.
    /// </summary>
    public static void Build(Scene scene, AppOptions options)
    {
        // The game's own scene comes from the content project once it is there; until then every
        // start shows the renderer's showcase, which --test-scene keeps selecting afterwards.
        ShowcaseScene.Build(scene);
    }
}
