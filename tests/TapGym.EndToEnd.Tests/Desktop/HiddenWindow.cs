using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.Desktop.Showcase;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>A hidden raylib window for tests that draw with the GPU; closed when disposed.</summary>
internal sealed class HiddenWindow : IDisposable
{
    public HiddenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        // Tests open many windows in one process: the next one must find OpenGL where raylib left it.
        TapGym.Desktop.Platform.WindowLibraries.KeepLoaded();
    }

    /// <summary>The test assets beside the test binary.</summary>
    public static AssetLocator Assets() => new(Path.Combine(AppContext.BaseDirectory, "Assets"));

    /// <summary>The showcase scene at the window's size, one frame run, and a renderer for it.</summary>
    public static (Scene Scene, SceneRenderer Renderer) Showcase()
    {
        var scene = new Scene();
        scene.Screen.Width = Raylib.GetRenderWidth();
        scene.Screen.Height = Raylib.GetRenderHeight();
        ShowcaseScene.Build(scene);
        scene.RunFrame(1f / 60f);
        return (scene, new SceneRenderer(Assets()));
    }

    /// <summary>Draws one frame of <paramref name="scene"/>; returns its RGBA pixels when <paramref name="capture"/> is set, else none.</summary>
    public static unsafe byte[] Frame(SceneRenderer renderer, Scene scene, bool capture)
    {
        Raylib.BeginDrawing();
        renderer.Render(scene);
        byte[] pixels = [];
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        return pixels;
    }

    public void Dispose() => Raylib.CloseWindow();
}
