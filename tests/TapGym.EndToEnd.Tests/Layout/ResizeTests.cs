using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.Games;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Engine.UI;
using TapGym.Engine.Rendering;

namespace TapGym.EndToEnd.Tests.Layout;

/// <summary>A window turned from portrait to landscape (a drag of its edge, F11) in the middle of a workout.</summary>
public sealed class ResizeTests
{
    // The workout's own counts, as its rules hold them: every tap lands in one of the two click counts.
    private static (int Taps, int RepeatsLeft) Counts(SitupsController c)
        => (c.Rules.CorrectClisks + c.Rules.IncorrectClisks, c.Rules.RepeatsLeft);

    [Fact]
    public void The_workout_goes_on_where_it_was_and_a_press_held_through_the_resize_still_counts()
    {
        var game = new GameScene(window: (540, 960));
        game.Play(ELevels.SITUP);
        game.Host.StepSeconds(1.2f);
        game.TapToStart();
        var controller = (SitupsController)game.Controller;
        var button = controller.button!;
        game.Host.StepUntilReady(button, "the tap button taking presses");
        for (int i = 0; i < 3; i++) game.Host.TapCentre(button);
        game.Host.Step(5);
        var before = Counts(controller);
        var portraitRect = button.GetComponent<RectTransform>()!.ScreenRect;

        // The press goes down in the portrait window, the window turns, the press comes up.
        game.Host.PointerDown(portraitRect.Center);
        game.Host.Step();
        game.Scene.Screen.SetWindow(1280, 720);
        game.Host.Step();
        var landscapeRect = button.GetComponent<RectTransform>()!.ScreenRect;
        game.Host.PointerUp();
        game.Host.Step();

        var after = Counts(controller);
        Assert.Equal(ELevelState.RUNNING, (ELevelState)typeof(SitupsController).GetField("levelState", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(controller)!);
        Assert.True(after.Taps == before.Taps + 1, $"taps {before.Taps} before the resize, {after.Taps} after the press held through it");
        Assert.Equal(before.RepeatsLeft, after.RepeatsLeft);
        Assert.True(landscapeRect.X > 1280 / 2 && landscapeRect.Y > 720 / 2, $"the tap button stands at {landscapeRect} in the landscape window");

        // The camera has taken the landscape framing: she is in the middle of the wider view.
        var camera = Camera.Main(game.Scene)!;
        var anchor = controller.cameraAnchor!.Transform;
        Assert.True(Vector3.Distance(camera.Transform.Position, anchor.Position) < 1e-3f, "the camera stayed where the portrait framing had it");
        float x = camera.WorldToViewportPoint(controller.girlLookAtTarget!.Transform.Position).X;
        Assert.InRange(x, 0.4f, 0.6f);

        // A tap where the button stands now counts as well.
        game.Host.StepUntilReady(button);
        game.Host.TapCentre(button);
        Assert.Equal(after.Taps + 1, Counts(controller).Taps);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_disk_dragged_while_the_window_turns_lands_on_the_bar_end_it_is_dropped_on()
    {
        var game = new GameScene(window: (540, 960));
        game.Play(ELevels.BARBELL_SITUP);
        game.Host.StepSeconds(1.2f);
        game.TapToStart();
        game.Host.Step(30);
        var controller = (BarbellSitupController)game.Controller;
        var camera = Camera.Main(game.Scene)!;
        var disk = controller.diskGameObjects[0];

        var from = camera.WorldToScreenPoint(disk.Transform.Position);
        game.Host.PointerDown(from);
        game.Host.Step();
        game.Host.PointerMove(from + new Vector2(0, -40));
        game.Host.Step(3);
        game.Scene.Screen.SetWindow(1920, 1080);
        game.Host.Step(2);

        // In the landscape window the bar's right end stands elsewhere; the player carries the disk there.
        var end = camera.WorldToScreenPoint(controller.disksRightBarbellAnchor!.Transform.Position);
        var at = game.Scene.Input.PointerPosition;
        for (int i = 1; i <= 20; i++)
        {
            game.Host.PointerMove(Vector2.Lerp(at, end, i / 20f));
            game.Host.Step();
        }
        // The disk follows the pointer a little behind: the player holds it there until the end glows.
        game.Host.Step(15);
        float x = camera.WorldToViewportPoint(disk.Transform.Position).X;
        Assert.True(disk.Parent == controller.SceneObject, $"the disk is under {disk.Parent?.Name} before the drop, at viewport x {x}");
        game.Host.PointerUp();
        game.Host.Step();
        Assert.True(disk.Parent == controller.disksBarbellParent, $"the disk dropped at viewport x {x} (the end at {camera.WorldToViewportPoint(controller.disksRightBarbellAnchor!.Transform.Position).X}) went to {disk.Parent?.Name}");
        Assert.Empty(game.Errors());
    }
}
