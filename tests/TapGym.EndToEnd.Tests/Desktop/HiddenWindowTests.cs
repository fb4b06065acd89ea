using Raylib_cs;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// The one test window goes from test to test: each takes it on its own thread at its own size and draws
/// every pixel of it, and libGL stays where it was (a closed window unloaded it, and the next one could
/// call into where it had been).
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class HiddenWindowTests
{
    [DisplayFact]
    public void The_window_moves_to_each_tests_thread_and_size_and_draws_all_of_it()
    {
        List<string> mapped = [];
        RunOnOwnThread(() =>
        {
            using var first = new HiddenWindow(64, 64, "a small test");
            Assert.Equal((200, 40, 10), Corner(64, 64, new Color(200, 40, 10, 255)));
            mapped = GlMappings();
        });
        RunOnOwnThread(() =>
        {
            using var second = new HiddenWindow(360, 640, "a larger test");
            Assert.Equal((10, 90, 220), Corner(360, 640, new Color(10, 90, 220, 255)));
        });
        var gone = mapped.Except(GlMappings()).ToList();
        Assert.True(gone.Count == 0, "unloaded between tests:\n" + string.Join("\n", gone));
    }

    // Clears the window to a colour and reads its far corner back.
    private static (int, int, int) Corner(int width, int height, Color colour)
    {
        Assert.Equal((width, height), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(colour);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixel = Raylib.GetImageColor(image, width - 1, height - 1);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return (pixel.R, pixel.G, pixel.B);
    }

    private static void RunOnOwnThread(Action test)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { test(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
    }

    // Where each of OpenGL's libraries is mapped: its start address and its path.
    private static List<string> GlMappings() => File.ReadAllLines("/proc/self/maps")
        .Where(line => line.Contains("/libGL", StringComparison.Ordinal) || line.Contains("_dri.so", StringComparison.Ordinal))
        .Select(line => line.Split('-')[0] + " " + line[line.IndexOf('/')..])
        .Distinct()
        .ToList();
}
