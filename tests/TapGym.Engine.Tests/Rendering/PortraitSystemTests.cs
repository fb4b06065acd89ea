/*
 * Checks the queue of portrait pictures a host is asked to take, and the rules for their file
 * names. Requests are accepted only after Open has given the system a folder; the host then
 * collects them with TakePending. The same name rules guard requests, paths and picture
 * references, and Prune clears out pictures no longer wanted.
 */
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Rendering;

public class PortraitSystemTests
{
    [Fact]
    public void Without_a_folder_nothing_is_asked_and_a_host_that_opens_one_gets_the_requests()
    {
        var scene = new Scene.Scene(new SceneServices());
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        var portraits = scene.GetSystem<PortraitSystem>();

        // The same kind of request succeeds once a folder is open; without one it returns false
        // instead of throwing.
        Assert.False(portraits.Request(camera, 64, 64, "portrait-plan-0001.png"));

        string folder = Path.Combine(Path.GetTempPath(), "tapgym-portraits-" + Guid.NewGuid().ToString("N"));
        portraits.Open(folder);
        Assert.True(portraits.Request(camera, 192, 256, "portrait-plan-0001.png"));
        var taken = new List<PortraitRequest>();
        // Moves the waiting requests into the caller's list and leaves the queue empty, so no
        // request is handed out twice.
        portraits.TakePending(taken);
        Assert.Equal(Path.Combine(folder, "portrait-plan-0001.png"), Assert.Single(taken).Path);
        Assert.Empty(portraits.Pending);
        // A file name turned into a picture reference and back must be unchanged, while a path
        // without the portrait prefix gives null.
        Assert.Equal("portrait-plan-0001.png", PortraitSystem.FileNameOfPicture(PortraitSystem.PictureOf("portrait-plan-0001.png").Path));
        Assert.Null(PortraitSystem.FileNameOfPicture("Icons/star.png"));
    }

    /// <summary>
    /// In order: a step out of the folder, a subfolder, a leading dot, another extension, and no
    /// name.
    /// </summary>
    [Theory]
    [InlineData("../prefs.png")]
    [InlineData("album/x.png")]
    [InlineData(".hidden.png")]
    [InlineData("portrait.jpg")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_png_in_the_folder_is_refused(string name)
    {
        var scene = new Scene.Scene(new SceneServices());
        var portraits = scene.GetSystem<PortraitSystem>();
        portraits.Open(Path.GetTempPath());

        // A bad name must be refused at each of these three ways in, by null or false rather than
        // an exception.
        Assert.Null(portraits.PathOf(name));
        Assert.Null(PortraitSystem.FileNameOfPicture(PortraitSystem.PicturePrefix + name));
        Assert.False(portraits.Request(scene.CreateObject("Camera").AddComponent<Camera>(), 64, 64, name));
    }

    [Fact]
    public void Sizes_beyond_the_bound_are_refused_and_prune_keeps_only_the_named_pictures()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tapgym-portraits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var scene = new Scene.Scene(new SceneServices());
            var portraits = scene.GetSystem<PortraitSystem>();
            portraits.Open(folder);
            var camera = scene.CreateObject("Camera").AddComponent<Camera>();
            // One pixel over the upper bound; the next line tries a side that is too small.
            Assert.False(portraits.Request(camera, PortraitSystem.MaxSide + 1, 64, "a.png"));
            Assert.False(portraits.Request(camera, 4, 64, "a.png"));

            foreach (var name in new[] { "portrait-1.png", "portrait-2.png", "screenshot.png" }) File.WriteAllText(Path.Combine(folder, name), "x");
            // Only portrait-1.png goes: portrait-2.png is on the keep list, and screenshot.png
            // lacks the prefix, so it stays without being named.
            portraits.Prune("portrait-", new HashSet<string> { "portrait-2.png" });

            // Directory.GetFiles promises no order, hence the sort.
            Assert.Equal(["portrait-2.png", "screenshot.png"], Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
