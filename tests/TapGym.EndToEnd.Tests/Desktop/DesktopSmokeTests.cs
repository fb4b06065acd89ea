/*
 * Runs the app with a window and judges it from outside, by its exit code, its output and the
 * files it leaves. Each test gives the run a fresh data folder, so no earlier placement or options
 * leak in. The first test compares the screenshot with the saved window size, the second reads the
 * statistics line, and the third runs a copy of the app that lacks one picture. ReadPng decodes
 * the screenshot in the test process.
 */
using System.Text.Json;
using Raylib_cs;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The real executable in a real window (under a virtual display in CI).</summary>
[Collection(OneWindowAtATime.Name)]
public class DesktopSmokeTests
{
    /// <summary>
    /// A null window leaves out --window and so tests the default size, which is checked for its
    /// shape and minimum instead of an exact value.
    /// </summary>
    [DisplayTheory]
    [InlineData(null, false)]
    [InlineData("540x960", false)]
    [InlineData("540x960", true)]
    public void Renders_frames_and_writes_a_screenshot_of_the_window(string? window, bool showcase)
    {
        var data = AppProcess.TempDirectory();
        var shot = Path.Combine(data, "shot.png");
        List<string> args = ["--frames", "120", "--screenshot", shot, "--data-dir", data];
        if (showcase) args.Add("--test-scene");
        if (window != null) args.AddRange(["--window", window]);

        var result = AppProcess.Run(args);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), "no screenshot\n" + result);
        // The window remembers its placement; the screenshot has exactly the window's size.
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        int width = placement.RootElement.GetProperty("width").GetInt32();
        int height = placement.RootElement.GetProperty("height").GetInt32();
        if (window != null) Assert.Equal(window, $"{width}x{height}");
        else
        {
            Assert.True(width >= 360 && height >= 640, $"default window {width}x{height} is below 360x640");
            // Cross-multiplying avoids fractions: 540x960 gives 8640 - 8640 = 0. The tolerance of
            // 16 allows a width one pixel off, since each pixel of width counts 16.
            Assert.True(Math.Abs(width * 16 - height * 9) <= 16, $"default window {width}x{height} is not 9:16");
        }
        var (pngWidth, pngHeight, colours) = ReadPng(shot);
        Assert.Equal((width, height), (pngWidth, pngHeight));
        // A frame that was only cleared would have a single colour, so the count tells a drawn
        // scene from an empty window.
        Assert.True(colours >= 500, $"the screenshot looks blank: only {colours} distinct colours");
    }

    [DisplayTheory]
    [InlineData("off", "off")]
    [InlineData("on", "4x")]
    [InlineData("auto", "off")] // the virtual display draws with Mesa's llvmpipe, a software renderer
    public void Stats_count_the_frames_and_the_antialiasing_option_picks_the_window(string option, string expected)
    {
        var data = AppProcess.TempDirectory();
        // The file must be in the data folder before the start, because the antialiasing choice is
        // made when the window opens.
        File.WriteAllText(Path.Combine(data, "options.json"), $$"""{ "antialiasing": "{{option}}" }""");

        // Of the 20 frames, 10 are left out as warm-up, which gives the "frames 10" expected
        // below.
        var result = AppProcess.Run(["--frames", "20", "--fps", "0", "--stats", "--window", "540x960", "--verbose", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"antialiasing {expected} ({option})", result.Out);
        // Times and allocations vary between machines, so they need only be numbers; the groups
        // capture triangles and draw calls, which must show that a scene was really drawn.
        var stats = System.Text.RegularExpressions.Regex.Match(result.Out,
            @"(?m)^stats: warm-up 10 frames left out, frames 10, frame us mean \d+ p99 \d+ max \d+, CPU us per frame \d+, triangles (\d+), draw calls (\d+), allocated bytes per frame \d+$");
        Assert.True(stats.Success, result.ToString());
        Assert.True(int.Parse(stats.Groups[1].Value) > 1000 && int.Parse(stats.Groups[2].Value) > 10, stats.Value);
    }

    [DisplayFact]
    public void A_missing_picture_names_the_file_and_exits_with_2()
    {
        // A copy of the app whose icon is gone.
        var app = AppProcess.TempDirectory();
        // The whole tree is copied so that a file can be deleted without harming the build output
        // that other tests run from.
        foreach (var file in Directory.EnumerateFiles(AppProcess.AppDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(app, Path.GetRelativePath(AppProcess.AppDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var icon = Path.Combine(app, "Assets", "Icons", "star.png");
        File.Delete(icon);

        var result = AppProcess.Run(["--test-scene", "--frames", "5", "--data-dir", AppProcess.TempDirectory()], appDirectory: app);

        Assert.True(result.ExitCode == 2, result.ToString());
        var lines = result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The error must hold the full path inside the copy, which also shows that the app looks
        // for assets beside itself.
        Assert.True(lines.Length == 1 && lines[0].Contains(icon), result.ToString());
    }

    /// <summary>
    /// Returns the picture's size and its number of distinct colours. The image and the colour
    /// array are native memory, each released by its own raylib call.
    /// </summary>
    private static unsafe (int Width, int Height, int Colours) ReadPng(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            var pixels = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                var c = pixels[i];
                // The three channels are packed into one integer, so (255, 0, 1) becomes 16711681;
                // alpha is left out and does not make a colour distinct.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
            Raylib.UnloadImageColors(pixels);
            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
