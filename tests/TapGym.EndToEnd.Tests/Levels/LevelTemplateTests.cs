/*
 * Plays the shipped levels in the real game scene and checks what their templates must deliver:
 * wired controllers, camera framing, usable HUD buttons, notices that go away, and a bounded
 * triangle count. Most tests build a GameScene, play a level and step frames before they look.
 * Checks on the running workout call TapToStart first, since the overlay takes the presses until
 * then. The last tests cover the start level option and the parsing of its name.
 */
using System.Numerics;
using System.Reflection;
using _Source.Constants.Enums;
using _Source.Gameplay.View;
using TapGym.Content.Levels;
using TapGym.Content.UI;
using TapGym.Engine.Input;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Levels;

public sealed class LevelTemplateTests
{
    /// <summary>
    /// Leaves out the lobby, which has no tap-to-start overlay to pass; tests that hold for the
    /// lobby too use AllLevels.
    /// </summary>
    public static TheoryData<ELevels> Workouts => new() { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP };

    public static TheoryData<ELevels> AllLevels => new() { ELevels.LOBBY, ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP };

    [Theory]
    [MemberData(nameof(Workouts))]
    public void A_workout_played_from_the_lobby_sets_up_starts_and_runs_without_errors(ELevels level)
    {
        var game = new GameScene();
        game.Play(level);
        Assert.Equal(level, game.Levels.currentLevel);
        Assert.NotNull(game.Overlay);

        game.TapToStart();
        Assert.True(game.ActiveLevel.FindChild("ui")!.ActiveInHierarchy, "the HUD is hidden while the workout runs");

        // Untouched, some workouts are lost within these seconds: the fall must run cleanly too.
        game.Host.StepSeconds(4f);
        // Errors() joins logged errors and warnings, so a mere warning fails this as well.
        // FailureCount is checked apart from the log.
        Assert.Empty(game.Errors());
        Assert.Equal(0, game.Scene.FailureCount);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_camera_arrives_at_the_level_anchor_and_frames_the_character(ELevels level)
    {
        var game = new GameScene();
        // A new scene is already in the lobby, so only the workouts have to be played.
        if (level != ELevels.LOBBY) game.Play(level);
        // Gives the camera time to travel to the new anchor; measured at once it could still be on
        // its way.
        game.Host.StepSeconds(1.2f);

        var anchor = game.Controller.GetCameraAnchor()!;
        var camera = Camera.Main(game.Scene)!;
        Assert.True(Vector3.Distance(anchor.Transform.Position, camera.Transform.Position) < 1e-3f,
            $"camera at {camera.Transform.Position}, anchor at {anchor.Transform.Position}");

        // The look-at point on her chest stands well inside the portrait view, above the bottom controls.
        var chest = game.ActiveLevel.FindChild("LookAtTarget")!;
        var seen = camera.WorldToViewportPoint(chest.Transform.Position);
        // X and Y are shares of the view, and Z above 0 means the point is in front of the camera.
        // Without the Z test a point behind it could still project into the ranges.
        Assert.True(seen.X is > 0.2f and < 0.8f && seen.Y is > 0.3f and < 0.85f && seen.Z > 0, $"her chest shows at viewport {seen}");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_reference_field_of_the_level_controller_is_wired(ELevels level)
    {
        var game = new GameScene();
        if (level != ELevels.LOBBY) game.Play(level);

        var controller = game.Controller;
        // Reflection covers a reference field added later without a change here. Value types are
        // skipped because they cannot be null, and private fields are not looked at.
        var missing = controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.GetValue(controller) == null)
            .Select(f => f.Name)
            .ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_lobby_showroom_has_a_calm_and_a_dancing_group_of_background_characters()
    {
        var game = new GameScene();
        var showroom = game.ActiveLevel.GetComponentInChildren<ShowroomController>()!;
        Assert.NotEmpty(showroom.leftGirls);
        Assert.NotEmpty(showroom.rightGirls);
        // The background characters must hang on objects of their own; one sitting on the level
        // root would move or hide the whole level with it.
        Assert.All(showroom.leftGirls.Concat(showroom.rightGirls), girl => Assert.NotSame(game.ActiveLevel, girl.SceneObject));
    }

    [Theory]
    [MemberData(nameof(Workouts))]
    public void Every_HUD_button_lies_on_screen_and_takes_the_press_at_its_centre(ELevels level)
    {
        var game = new GameScene();
        game.Play(level);
        var ui = game.ActiveLevel.FindChild("ui")!;
        var buttons = new List<Button>();
        // Taken before the start, so inactive buttons are included; those still inactive once the
        // workout runs are filtered out further down.
        ui.GetComponentsInChildren(buttons, includeInactive: true);

        // While the overlay waits (once the camera has reached her), a tap where the first control will be presses the overlay.
        var overlayButton = game.Overlay!.startButton;
        game.Host.StepUntilReady(overlayButton!, "the tap-to-start overlay taking presses");
        foreach (var button in buttons)
        {
            var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            // The overlay has to win at the centre of each HUD button, otherwise the tap meant to
            // start the workout would already play it.
            Assert.Same(overlayButton, game.ButtonAt(centre));
        }

        game.TapToStart();
        // The one-button assist's button stays hidden while that assist is off.
        foreach (var button in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            // The limits are the default window of GameScene, 1080 x 1920, as no other window is
            // passed here.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= 1080 && rect.Y + rect.Height <= 1920, $"{button.SceneObject.Name} at {rect}");
            Assert.True(rect.Height >= UiKit.MinButtonHeight, $"{button.SceneObject.Name} is only {rect.Height} px high");
            // ButtonAt climbs from the hit graphic to its button, so a caption on top is fine but
            // another button covering the centre fails.
            Assert.Same(button, game.ButtonAt(rect.Center));
        }
    }

    [Theory]
    [InlineData(ELevels.SITUP, "Tap button", "SPACE", new[] { Key.Space, Key.Enter })]
    [InlineData(ELevels.BARBELL_PUSH, "Press button", "SPACE", new[] { Key.Space, Key.Enter })]
    [InlineData(ELevels.PLANK, "Left button", "A / LEFT", new[] { Key.Left, Key.A })]
    [InlineData(ELevels.PLANK, "Right button", "D / RIGHT", new[] { Key.Right, Key.D })]
    [InlineData(ELevels.RUN, "Left button", "A / LEFT", new[] { Key.Left, Key.A })]
    [InlineData(ELevels.RUN, "Right button", "D / RIGHT", new[] { Key.Right, Key.D })]
    public void HUD_buttons_keep_their_keys_and_show_them_and_the_overlay_answers_the_first_controls_keys(ELevels level, string name, string caption, Key[] keys)
    {
        var game = new GameScene();
        game.Play(level);
        var button = game.ActiveLevel.FindChild("ui")!.FindChild(name)!.GetComponent<Button>()!;
        var map = game.Scene.GetSystem<ActionMap>();
        // Goes from key to action to button: the key must be bound to an action that this button
        // answers. A key moved to another action fails here even if the caption still looks right.
        Assert.All(keys, key => Assert.Contains(map.ActionOf(Binding.Of(key)), button.Actions));
        Assert.Equal(caption, button.SceneObject.FindChild(UiKit.KeyCaptionName)!.GetComponent<Text>()!.Content);

        // While the overlay covers the buttons it answers their keys too, so a keyboard player can start.
        Assert.All(button.Actions, action => Assert.Contains(action, game.Overlay!.startButton!.Actions));
        // The overlay does not take presses from its first frame, so a key sent earlier could be
        // lost and the wait below would run out.
        game.Host.StepUntilReady(game.Overlay!.startButton!, "the tap-to-start overlay taking presses");
        game.Host.PressKey(keys[0]);
        game.Host.StepUntil(() => game.Overlay == null, $"the tap-to-start overlay gone after {keys[0]}", 10);
    }

    [Theory]
    [MemberData(nameof(Workouts))]
    public void Every_notice_a_workout_drops_on_its_HUD_removes_itself(ELevels level)
    {
        var game = new GameScene();
        game.Play(level);
        game.TapToStart();
        var ui = game.ActiveLevel.FindChild("ui")!;
        var controller = game.Controller;
        var notices = new List<SceneObject>();
        foreach (var field in controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Keeps only filled Template<> fields. IsGenericType has to be tested first, since
            // GetGenericTypeDefinition throws on a plain type. The overlay and the disk are
            // templates too but no notices that time out, so they are excluded by name.
            if (field.GetValue(controller) is not { } template || !field.FieldType.IsGenericType
                || field.FieldType.GetGenericTypeDefinition() != typeof(Template<>) || field.Name == "tapToStartPrefab" || field.Name == "diskPrefab")
            {
                continue;
            }

            // The component type is known only at run time, so the method is looked up on the
            // field's own closed type. The nameof supplies just the name, and the parameter list
            // picks the overload that takes a parent.
            var made = (Component)field.FieldType.GetMethod(nameof(Template<Component>.Instantiate), [typeof(SceneObject)])!.Invoke(template, [ui])!;
            notices.Add(made.SceneObject);
        }

        // Fails if the filter above matches nothing, for TrueForAll is true on an empty list and
        // the wait would end at once.
        Assert.NotEmpty(notices);
        // Turns seconds into frames at 60 a second, with 0.2 s or 12 frames to spare. Rounding up
        // matters because the cast to int would cut a part frame off.
        int frames = (int)MathF.Ceiling((HudNotices.FinishSeconds + 0.2f) * 60f);
        game.Host.StepUntil(() => notices.TrueForAll(n => !n.IsAlive), "every notice gone after its time", frames,
            state: () => "still up: " + string.Join(", ", notices.Where(n => n.IsAlive).Select(n => n.Name)));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_whole_view_stays_within_the_triangle_budget(ELevels level)
    {
        var game = new GameScene();
        if (level != ELevels.LOBBY) game.Play(level);
        game.Host.Step(2);

        var renderers = new List<MeshRenderer>();
        int triangles = 0;
        foreach (var root in game.Scene.Roots)
        {
            // One list serves all roots, so it is emptied first to keep an earlier root's
            // renderers out of the next sum.
            renderers.Clear();
            root.GetComponentsInChildren(renderers);
            // Only visible renderers count, and one without a mesh adds 0.
            triangles += renderers.Where(r => r.Visible).Sum(r => r.Mesh?.TriangleCount ?? 0);
        }

        Assert.True(triangles <= 40_000, $"{level}: {triangles} triangles");
    }

    [Theory]
    [InlineData(true, ELevels.RUN)]
    [InlineData(true, ELevels.BARBELL_SITUP)]
    [InlineData(false, ELevels.LOBBY)]
    public void A_start_level_takes_the_game_there_in_a_development_build_only(bool developmentBuild, ELevels expected)
    {
        // Where the lobby is expected, RUN is requested instead, so staying in the lobby shows
        // that the option was ignored and not that nothing was asked for.
        var game = new GameScene(new ContentOptions { StartLevel = expected == ELevels.LOBBY ? ELevels.RUN : expected }, developmentBuild);
        game.Host.Step();

        Assert.Equal(expected, game.Levels.currentLevel);
        // An ignored option must say so exactly once; a development build that honours it must not
        // warn.
        Assert.Equal(developmentBuild ? 0 : 1, game.Log.Warnings.Count(w => w.Contains("--level", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("barbell_push", ELevels.BARBELL_PUSH)]
    [InlineData(" RUN ", ELevels.RUN)]
    [InlineData("3", null)]
    [InlineData("GYM", null)]
    public void Level_names_from_the_command_line_parse_or_say_which_names_exist(string name, ELevels? expected)
    {
        // The cases pin the rules: letter case and surrounding spaces do not matter, but "3" is
        // refused, although enum parsing in .NET would accept a number.
        var (level, error) = ContentOptions.ParseLevel(name);
        Assert.Equal(expected, level);
        // One real level name in the message stands for the list of valid names the player is
        // meant to see.
        if (expected == null) Assert.Contains("BARBELL_SITUP", error);
    }
}
