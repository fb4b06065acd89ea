/*
 * Checks how a window's size and position are chosen, judged reachable, saved and loaded again.
 * The sizing and reachability tests pass monitors in as plain numbers, while the storage tests
 * work on real files in directories from AppProcess.TempDirectory. Null means opposite things in
 * the storage calls: from Save it is success, from Load it is no usable placement.
 */
using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// In the first three rows the height is 85% of the monitor's and the width 9/16 of that: 1080
    /// gives 918, then 516. The narrow monitor takes 95% of its width instead, 570, and 16/9 of
    /// that is 1013.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(3840, 2160, 1033, 1836)]
    [InlineData(800, 600, 360, 640)] // never below the minimum
    [InlineData(600, 1200, 570, 1013)] // a narrow portrait monitor: the width decides
    [InlineData(0, 0, 360, 640)]
    public void First_start_fits_a_portrait_window_to_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
        => Assert.Equal((width, height), WindowPlacement.DefaultSize(monitorWidth, monitorHeight));

    /// <summary>
    /// Judged against the two monitors listed in the test below, which together span x from 0 to
    /// 3200. At x = -520 a 540 wide window shows only 20 pixels, and at y = 1070 only 10 rows
    /// remain above the first monitor's bottom edge. With int.MaxValue, adding the width in 32 bits
    /// would wrap to a negative right edge.
    /// </summary>
    public static TheoryData<WindowPlacement, bool> Placements => new()
    {
        { new WindowPlacement(100, 50, 540, 960), true },
        { new WindowPlacement(2000, 50, 540, 960), true }, // on the second monitor
        { new WindowPlacement(100, 50, 300, 960), false }, // below the minimum size
        { new WindowPlacement(5000, 50, 540, 960), false }, // off every monitor
        { new WindowPlacement(-520, 50, 540, 960), false }, // only a sliver on screen
        { new WindowPlacement(100, 1070, 540, 960), false }, // title bar below the screen
        { new WindowPlacement(100, 0, 700, 1200), false }, // taller than either monitor
        { new WindowPlacement(100, 50, -100, 960), false }, // negative width
        { new WindowPlacement(100, 50, 0, 0), false },
        { new WindowPlacement(int.MaxValue, 50, 540, 960), false }, // far off, and no overflow
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_placement_is_used_only_when_it_is_reachable(WindowPlacement placement, bool fits)
    {
        List<(int X, int Y, int Width, int Height)> monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        Assert.Equal(fits, placement.FitsOn(monitors));
    }

    [Fact]
    public void The_size_planned_before_the_monitors_are_known_is_the_one_asked_for_then_the_remembered_one_then_the_first_starts_shape()
    {
        var saved = new WindowPlacement(100, 50, 700, 900);
        // The requested size wins even though it is landscape: no portrait shape is forced on it.
        Assert.Equal((1280, 720), WindowPlacement.Planned((1280, 720), saved));
        Assert.Equal((700, 900), WindowPlacement.Planned(null, saved));
        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight), WindowPlacement.Planned(null, new WindowPlacement(0, 0, 100, 100)));
        var (width, height) = WindowPlacement.Planned(null, null);
        // Whole-pixel rounding shifts the ratio slightly, hence the tolerance.
        Assert.Equal(9.0 / 16.0, (double)width / height, 0.01); // a first start's shape on any monitor
    }

    [Fact]
    public void Saves_and_loads_in_the_data_directory()
    {
        // Neither nested folder exists yet, so Save has to create both.
        var dir = Path.Combine(AppProcess.TempDirectory(), "new", "folder");
        var placement = new WindowPlacement(12, 34, 540, 960);
        Assert.Null(placement.Save(dir));
        Assert.Equal(placement, WindowPlacement.Load(dir));
        // Exactly one file may remain, so a leftover temporary file would fail here.
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The rows go from no file and unparsable text, through valid JSON of the wrong shape, to
    /// well-formed objects with impossible numbers.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"x":0,"y":0,"width":-100,"height":960}""")]
    [InlineData("""{"x":0,"y":0,"width":540,"height":0}""")]
    [InlineData("""{"x":0,"y":0,"width":99999,"height":99999}""")]
    [InlineData("""{"x":-2147483648,"y":2147483647,"width":540,"height":960}""")]
    public void A_missing_broken_or_implausible_file_gives_no_placement(string? content)
    {
        var dir = AppProcess.TempDirectory();
        if (content != null) File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), content);
        Assert.Null(WindowPlacement.Load(dir));
    }

    [Fact]
    public async Task A_FIFO_or_a_device_in_place_of_the_file_is_never_opened()
    {
        var dir = AppProcess.TempDirectory();
        var path = Path.Combine(dir, WindowPlacement.FileName);
        // Opening a FIFO for reading blocks until a writer appears, and none ever does here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var fifo = Task.Run(() => WindowPlacement.Load(dir));
        var zero = Path.Combine(AppProcess.TempDirectory(), WindowPlacement.FileName);
        // Reading /dev/zero never reaches an end, so a read to the end would not return.
        File.CreateSymbolicLink(zero, "/dev/zero");
        var device = Task.Run(() => WindowPlacement.Load(Path.GetDirectoryName(zero)!));

        var both = Task.WhenAll(fifo, device);
        // Both loads run as tasks so that a hang becomes a failure after ten seconds instead of
        // stalling the run.
        Assert.True(await Task.WhenAny(both, Task.Delay(TimeSpan.FromSeconds(10))) == both, "reading window.json hung");
        Assert.Null(await fifo);
        Assert.Null(await device);
        // Saving does not replace the FIFO either: it is not the game's file.
        Assert.NotNull(new WindowPlacement(0, 0, 540, 960).Save(dir));
    }
}
