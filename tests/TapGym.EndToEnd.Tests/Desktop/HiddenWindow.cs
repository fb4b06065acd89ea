using System.Runtime.InteropServices;
using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.Desktop.Showcase;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The hidden raylib window of the tests that draw with the GPU. A test run has one and never closes it:
/// closing a raylib window unloads libGL, and a window opened after that could call into where libGL was
/// (raylib keeps entry points across windows) and crash the test host once something else had taken that
/// memory. The tests take the window in turn (the "one window at a time" collection), each on whichever
/// thread runs it: the GL context is made current on that thread, the window is sized as asked and one frame
/// is drawn at the new size; disposing lets go of the context again.
/// </summary>
internal sealed partial class HiddenWindow : IDisposable
{
    private static readonly Lock Gate = new();
    private static nint display, drawable, context;

    public HiddenWindow(int width, int height, string title)
    {
        lock (Gate)
        {
            if (context == 0)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(width, height, title);
                if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the test window did not open");
                display = glXGetCurrentDisplay();
                drawable = glXGetCurrentDrawable();
                context = glXGetCurrentContext();
                return;
            }
            TakeContext();
            Raylib.SetWindowTitle(title);
            if (Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height) return;
            Raylib.SetWindowSize(width, height);
            for (int i = 0; i < 400 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
            {
                Raylib.PollInputEvents();
                Thread.Sleep(5);
            }
            if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
                throw new InvalidOperationException($"the test window stayed {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()} when asked for {width} x {height}");
            // The drawable takes its new size with the context made current again and a frame swapped.
            TakeContext();
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }

    private static void TakeContext()
    {
        if (glXMakeCurrent(display, drawable, context) == 0) throw new InvalidOperationException("the test window's GL context could not be made current on this thread");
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

    /// <summary>Lets go of the GL context on this thread; the window stays open for the next test.</summary>
    public void Dispose()
    {
        lock (Gate) glXMakeCurrent(display, 0, 0);
    }

    [LibraryImport("libGLX.so.0")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGLX.so.0")]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport("libGLX.so.0")]
    private static partial nint glXGetCurrentContext();

    [LibraryImport("libGLX.so.0")]
    private static partial int glXMakeCurrent(nint display, nint drawable, nint context);
}
