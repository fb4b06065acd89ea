/*
 * Plays the barbell sit-up level and loads its bar by dragging disks with the pointer. StartedGame
 * brings a scene to the running workout and hands back the controller and the main camera. The
 * tests then project the bar's anchors and the disks through that camera, because a drop is made
 * on the screen while the slots lie in the world. A disk counts as loaded once its parent is
 * disksBarbellParent.
 */
using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.View;
using TapGym.Engine.Rendering;

namespace TapGym.EndToEnd.Tests.Levels;

public sealed class BarbellSitupLevelTests
{
    /// <summary>
    /// Share of the view's width at each side that takes a drop: viewport x up to 0.25 is the left
    /// zone, from 0.75 the right zone.
    /// </summary>
    private const float DropArea = 0.25f;

    [Fact]
    public void The_bar_ends_stand_over_the_drop_zones_and_the_pile_between_them()
    {
        var game = StartedGame(out var controller, out var camera);

        float left = camera.WorldToViewportPoint(controller.disksLeftBarbellAnchor!.Transform.Position).X;
        float right = camera.WorldToViewportPoint(controller.disksRightBarbellAnchor!.Transform.Position).X;
        float pile = camera.WorldToViewportPoint(controller.disksAnchor!.Transform.Position).X;
        // The lower bound keeps the bar end off the very edge of the view, so that it can be seen
        // and reached.
        Assert.True(left is > 0.03f and <= DropArea, $"left end at viewport x {left}");
        Assert.True(right is >= 1f - DropArea and < 0.97f, $"right end at viewport x {right}");
        // The pile must lie outside both zones, or a disk picked up and let go on the spot would
        // already be over a bar end.
        Assert.True(pile is > DropArea and < 1f - DropArea, $"pile at viewport x {pile}");
        Assert.All(controller.diskGameObjects, disk => Assert.Equal(game.Scene.Layers.IndexOf("Draggable"), disk.Layer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disk_dragged_from_the_pile_to_a_screen_edge_slides_onto_that_end_of_the_bar(bool toLeft)
    {
        var game = StartedGame(out var controller, out var camera);
        var disk = controller.diskGameObjects[0];
        var from = camera.WorldToScreenPoint(disk.Transform.Position);
        // The default view is 1080 wide, so 90 and 990 stand at about 0.08 and 0.92 of it, well
        // inside the two drop zones.
        var to = new Vector2(toLeft ? 90f : 990f, from.Y - 300f);

        game.Host.Drag(from, to, 30);
        // The parent changes with the drop itself, while the position is checked only after the
        // half second below, which gives the disk time to slide into place.
        Assert.Same(controller.disksBarbellParent, disk.Parent);
        game.Host.StepSeconds(0.5f);

        var anchor = toLeft ? controller.disksLeftBarbellAnchor! : controller.disksRightBarbellAnchor!;
        // The first slot lies 0.025 from the anchor along local z, with opposite signs at the two
        // ends. Both positions are local, so the comparison needs the anchor and the loaded disk
        // to share one parent space.
        var slot = anchor.Transform.LocalPosition - new Vector3(0, 0, toLeft ? 0.025f : -0.025f);
        Assert.True(Vector3.Distance(slot, disk.Transform.LocalPosition) < 1e-3f, $"disk at {disk.Transform.LocalPosition}, slot {slot}");
        Assert.False(disk.GetComponent<BarbellDiskView>()!.weightLabel!.Enabled, "the weight label still shows on the bar");
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1200, 700)]
    [InlineData(1280, 1024)]
    [InlineData(800, 800)]
    public void In_any_window_the_bar_ends_lie_in_the_drop_zones_and_a_drag_in_window_pixels_lands_on_the_bar(int windowWidth, int windowHeight)
    {
        var game = StartedGame(out var controller, out var camera, (windowWidth, windowHeight));
        var box = game.Scene.Screen.Letterbox;
        float left = camera.WorldToViewportPoint(controller.disksLeftBarbellAnchor!.Transform.Position).X;
        float right = camera.WorldToViewportPoint(controller.disksRightBarbellAnchor!.Transform.Position).X;
        Assert.True(left is > 0.03f and <= DropArea, $"left end at viewport x {left} in a {windowWidth}x{windowHeight} window");
        Assert.True(right is >= 1f - DropArea and < 0.97f, $"right end at viewport x {right} in a {windowWidth}x{windowHeight} window");

        // The player drags in window pixels; the host maps each position through the letterbox.
        var disk = controller.diskGameObjects[0];
        // The positions go out to window pixels and come back through ToView, so the two mappings
        // must undo each other for the press to land on the disk.
        var fromWindow = box.ToWindow(camera.WorldToScreenPoint(disk.Transform.Position));
        var endWindow = box.ToWindow(camera.WorldToScreenPoint(controller.disksRightBarbellAnchor!.Transform.Position));
        game.Host.Drag(box.ToView(fromWindow), box.ToView(endWindow), 30);
        Assert.Same(controller.disksBarbellParent, disk.Parent);
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// The order matters: the window is set before the level is played, the wait lets the camera
    /// arrive, and the overlay must be tapped away before disks can be dragged. Without a window
    /// the scene keeps its 1080 x 1920 default.
    /// </summary>
    private static GameScene StartedGame(out BarbellSitupController controller, out Camera camera, (int Width, int Height)? window = null)
    {
        var game = new GameScene();
        if (window is { } w) game.Scene.Screen.SetWindow(w.Width, w.Height);
        game.Play(ELevels.BARBELL_SITUP);
        game.Host.StepSeconds(1.2f);
        game.TapToStart();
        game.Host.Step(30);
        controller = (BarbellSitupController)game.Controller;
        camera = Camera.Main(game.Scene)!;
        Assert.NotEmpty(controller.diskGameObjects);
        return game;
    }
}
