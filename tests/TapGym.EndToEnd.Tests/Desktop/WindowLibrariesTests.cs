using Raylib_cs;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// A window closed in a process that opens another must leave OpenGL's libraries where they were: raylib
/// keeps entry points it looked up for the first window, and a library loaded again elsewhere (its old room
/// taken by something else meanwhile) made the next window's first OpenGL call jump into unmapped memory.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class WindowLibrariesTests
{
    [DisplayFact]
    public void OpenGL_stays_where_it_was_when_a_window_closes_and_the_next_one_draws()
    {
        List<string> mapped;
        using (new HiddenWindow(64, 64, "first window"))
        {
            mapped = GlMappings();
            Assert.NotEmpty(mapped);
        }
        var gone = mapped.Except(GlMappings()).ToList();
        Assert.True(gone.Count == 0, "unloaded with the window:\n" + string.Join("\n", gone));

        using var second = new HiddenWindow(64, 64, "second window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(200, 40, 10, 255));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixel = Raylib.GetImageColor(image, 10, 10);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Assert.Equal((200, 40, 10), (pixel.R, pixel.G, pixel.B));
    }

    // Where each of OpenGL's libraries is mapped: its start address and its path.
    private static List<string> GlMappings() => File.ReadAllLines("/proc/self/maps")
        .Where(line => line.Contains("/libGL", StringComparison.Ordinal) || line.Contains("/libglapi", StringComparison.Ordinal))
        .Select(line => line.Split('-')[0] + " " + line[line.IndexOf('/')..])
        .Distinct()
        .ToList();
}
