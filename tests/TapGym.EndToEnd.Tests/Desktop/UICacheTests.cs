using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.Desktop.Showcase;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The still UI kept in a texture looks exactly like the UI drawn item by item, and a still screen is drawn into it once.</summary>
public class UICacheTests
{
    [DisplayFact]
    public void A_still_screen_is_baked_once_and_looks_the_same_as_drawn_directly()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "UI cache test");
        try
        {
            var scene = new Scene();
            scene.Screen.Width = Raylib.GetRenderWidth();
            scene.Screen.Height = Raylib.GetRenderHeight();
            ShowcaseScene.Build(scene);
            scene.RunFrame(1f / 60f);
            using var renderer = new SceneRenderer(new AssetLocator(Path.Combine(AppContext.BaseDirectory, "Assets")));

            for (int i = 0; i < 60; i++) Frame(renderer, scene, capture: false);
            var cached = Frame(renderer, scene, capture: true);
            Assert.Equal(1, renderer.UI.BakeCount);
            renderer.UI.CacheStill = false;
            var direct = Frame(renderer, scene, capture: true);

            Assert.Equal(direct.Length, cached.Length);
            int differing = 0, worst = 0;
            for (int i = 0; i < direct.Length; i++)
            {
                int d = Math.Abs(direct[i] - cached[i]);
                if (d > 2) differing++;
                worst = Math.Max(worst, d);
            }
            Assert.True(differing == 0, $"{differing} colour values differ by more than 2 (worst {worst})");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static unsafe byte[] Frame(SceneRenderer renderer, Scene scene, bool capture)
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
}
