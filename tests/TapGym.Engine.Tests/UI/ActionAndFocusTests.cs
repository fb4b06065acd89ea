/*
 * Drives the headless host with keys, gamepad buttons, the stick and the pointer, and checks which
 * button answers, how bindings are changed and saved, and how focus, modality, repeat and pause
 * behave. Input passes through the scene's ActionMap, which turns a key or pad button into an
 * action, and a UI button answers the actions listed in its Actions. The map serves registered
 * actions only, so Fixture and WithActions register the game's set before a test uses it. Most
 * tests then step past UISystem.AppearGraceSeconds before pressing anything and read the outcome
 * from the fixture's event list, whose entries look like "b:Click".
 */
using System.Numerics;
using System.Text.Json.Nodes;
using _Source.Constants;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.Time;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

public sealed class ActionAndFocusTests
{
    // Each action: its first default key, a key it can be moved to, and its gamepad button.
    public static TheoryData<InputAction, Key, Key, PadButton> EveryAction => new()
    {
        { GameAction.Main, Key.Space, Key.J, PadButton.A },
        { GameAction.Left, Key.A, Key.Q, PadButton.DPadLeft },
        { GameAction.Right, Key.D, Key.E, PadButton.DPadRight },
        { GameAction.Eat1, Key.Digit1, Key.Digit7, PadButton.None },
        { GameAction.Eat2, Key.Digit2, Key.Digit8, PadButton.None },
        { GameAction.Eat3, Key.Digit3, Key.Digit9, PadButton.None },
        { GameAction.Eat4, Key.Digit4, Key.Digit0, PadButton.None },
        { GameAction.Home, Key.H, Key.B, PadButton.B },
        { GameAction.Retry, Key.R, Key.T, PadButton.Y },
        { GameAction.Next, Key.N, Key.M, PadButton.X },
        { GameAction.Pause, Key.Escape, Key.P, PadButton.Start },
        { GameAction.Mute, Key.M, Key.U, PadButton.Back },
    };

    /// <summary>
    /// One button is given the action under test and must answer three routes in turn: the default
    /// key, the gamepad button if there is one, and the new key after rebinding.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryAction))]
    public void Every_action_presses_its_button_by_default_key_by_rebound_key_and_by_gamepad(InputAction action, Key key, Key rebound, PadButton pad)
    {
        var f = Fixture();
        var map = f.Scene.GetSystem<ActionMap>();
        var button = f.Button(f.Canvas.SceneObject, "b", Vector2.Zero, new(300, 300));
        button.Actions = [action];
        // The extra 0.1 s carries the button clearly past the grace time that follows its
        // appearance, so the presses below are not judged during it.
        f.Host.StepSeconds(UISystem.AppearGraceSeconds + 0.1f);

        f.Host.PressKey(key);
        Assert.Equal(["b:Press", "b:Click"], f.Events);

        if (pad != PadButton.None)
        {
            f.Events.Clear();
            f.Host.PressPad(pad);
            Assert.Equal(["b:Press", "b:Click"], f.Events);
            Assert.True(map.GamepadInUse);
        }

        // The mute key M is taken: moving Next onto it is refused first, and works once Mute has moved away.
        if (action == GameAction.Next) Assert.Equal(GameAction.Mute, map.Bind(action, Binding.Of(rebound)));
        if (action == GameAction.Next) map.Bind(GameAction.Mute, Binding.Of(Key.U));
        Assert.Equal(InputAction.None, map.Bind(action, Binding.Of(rebound)));
        f.Events.Clear();
        // The old key must fall silent after the move, which shows that rebinding replaced it and
        // did not add a second key.
        f.Host.PressKey(key);
        Assert.Empty(f.Events);
        f.Host.PressKey(rebound);
        Assert.Equal(["b:Press", "b:Click"], f.Events);
    }

    [Fact]
    public void A_key_serves_one_action_the_captions_follow_the_bindings_and_the_device()
    {
        var f = Fixture();
        var map = f.Scene.GetSystem<ActionMap>();
        Assert.Equal("A / LEFT", map.Caption([GameAction.Left]));
        // With two actions the caption takes R from Retry and SPACE from Main; Enter, Main's
        // second default, is not shown. Limiting Main to one key drops Enter in the same way.
        Assert.Equal("R / SPACE", map.Caption([GameAction.Retry, GameAction.Main]));
        Assert.Equal("SPACE", map.Caption([GameAction.Main], maxKeys: 1));

        int changes = 0;
        map.Changed.AddListener(() => changes++);
        // Space belongs to Main, so the request is refused as a whole: the holder is returned,
        // Changed is not raised and Left keeps its caption.
        Assert.Equal(GameAction.Main, map.Bind(GameAction.Left, Binding.Of(Key.Space)));
        Assert.Equal(0, changes);
        Assert.Equal("A / LEFT", map.Caption([GameAction.Left]));

        // The caption follows the device used last. One gamepad press switches it to pad names,
        // and one key press switches it back, with no binding changed.
        f.Host.PressPad(PadButton.Start);
        Assert.Equal("D-PAD LEFT / LB", map.Caption([GameAction.Left]));
        f.Host.PressKey(Key.W);
        Assert.Equal("A / LEFT", map.Caption([GameAction.Left]));
    }

    [Fact]
    public void Bindings_are_saved_in_the_options_and_a_spoilt_entry_falls_back_with_one_warning()
    {
        // The same options object is handed to three scenes in turn, standing for the settings
        // that outlive a run. Each new map has to read its bindings from it.
        var options = new GameOptions();
        var first = WithActions(new Scene.Scene(new SceneServices { Options = options }));
        first.GetSystem<ActionMap>().Bind(GameAction.Main, Binding.Of(Key.K));
        first.GetSystem<ActionMap>().Bind(GameAction.Main, Binding.Of(PadButton.RightShoulder)); // taken by Right: refused
        // K took the place of Space, the first key, while Enter and the pad's A stayed. The
        // refused RightShoulder left no trace in the saved list.
        Assert.Equal(["K", "Enter", "PadA"], Names(options.GetObject(OptionKeys.Bindings)!["main"]!));

        var again = WithActions(new Scene.Scene(new SceneServices { Options = options })).GetSystem<ActionMap>();
        Assert.Equal([Binding.Of(Key.K), Binding.Of(Key.Enter), Binding.Of(PadButton.A)], again.BindingsOf(GameAction.Main));

        var log = new LogRecorder();
        // Each entry is spoilt in its own way. In "main" the unknown name and the number are
        // dropped and H is kept; "home" then asks for H, which Main already holds; "left" is a
        // string where an array is expected, so it returns to its defaults.
        options.SetObject(OptionKeys.Bindings, new JsonObject
        {
            ["main"] = new JsonArray("Banana", 3, "H"),
            ["home"] = new JsonArray("H"),
            ["left"] = "A",
        });
        var spoilt = WithActions(new Scene.Scene(new SceneServices { Options = options, Log = new GameLog(log, debugEnabled: false) })).GetSystem<ActionMap>();
        Assert.Equal([Binding.Of(Key.H)], spoilt.BindingsOf(GameAction.Main));
        Assert.Equal(GameAction.Left.Defaults, spoilt.BindingsOf(GameAction.Left));
        Assert.DoesNotContain(Binding.Of(Key.H), spoilt.BindingsOf(GameAction.Home));
        // Several entries were bad, yet only one warning about key bindings may appear.
        Assert.Single(log.Warnings, l => l.Contains("key bindings", StringComparison.Ordinal));

        static string[] Names(JsonNode node) => node.AsArray().Select(n => (string)n!).ToArray();
    }

    [Fact]
    public void Only_registered_actions_are_bound_and_a_name_serves_one_action()
    {
        var options = new GameOptions();
        options.SetObject(OptionKeys.Bindings, new JsonObject { ["jump"] = new JsonArray("J") });
        // This scene skips WithActions, so the map starts without the game's actions and the test
        // controls what is registered.
        var scene = new Scene.Scene(new SceneServices { Options = options });
        var map = scene.GetSystem<ActionMap>();
        var jump = new InputAction("jump", Binding.Of(Key.Space));
        var stray = new InputAction("stray", Binding.Of(Key.K));
        // J is held before jump is registered. The saved binding alone must not make the map
        // answer: the action reads as up and has no bindings until Register.
        scene.Input.SetKey(Key.J, true);
        Assert.False(map.IsDown(jump));
        Assert.Empty(map.BindingsOf(jump));

        map.Register([jump]);
        Assert.Equal([Binding.Of(Key.J)], map.BindingsOf(jump)); // the saved key, read under the action's name
        Assert.True(map.IsDown(jump));
        // An unregistered action is harmless to query, giving false and an empty caption, but
        // trying to bind it throws.
        Assert.False(map.IsDown(stray));
        Assert.Equal("", map.Caption([stray]));
        Assert.Throws<ArgumentException>(() => map.Bind(stray, Binding.Of(Key.L)));
        // The second InputAction is a different object with the same name. Saved bindings are
        // keyed by name, so two actions sharing one would read the same entry.
        Assert.Throws<ArgumentException>(() => map.Register([jump, new InputAction("jump")]));
        Assert.Throws<ArgumentException>(() => map.Register([InputAction.None]));
    }

    [Fact]
    public void Arrows_move_a_focus_in_reading_order_and_Enter_presses_it_without_pressing_anything_else()
    {
        var f = Fixture();
        // Two rows, added out of order; the lower row's buttons differ a little in height.
        var c = f.Button(f.Canvas.SceneObject, "c", new(0, -400), new(300, 200));
        var b = f.Button(f.Canvas.SceneObject, "b", new(300, 300), new(300, 200));
        var a = f.Button(f.Canvas.SceneObject, "a", new(-300, 300), new(300, 200));
        // The centre of d is 10 units lower than that of c, but its top edge is 10 higher (-410 +
        // 120 = -290 against -400 + 100 = -300). Both must still count as one row, read from left
        // to right.
        var d = f.Button(f.Canvas.SceneObject, "d", new(350, -410), new(300, 240));
        c.Actions = [GameAction.Main];
        f.Host.StepSeconds(UISystem.AppearGraceSeconds + 0.1f);
        Assert.Equal([a, b, c, d], f.UI.FocusOrder());

        var seen = new List<string>();
        // The first press only brings the focus to a. After that Down and Right both go one step
        // on in reading order and Up one step back, wrapping at the ends: Down from d gives a, and
        // Up from a gives d.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Right, Key.Down, Key.Down, Key.Up })
        {
            f.Host.PressKey(key);
            seen.Add(f.UI.FocusedButton!.SceneObject.Name);
        }
        Assert.Equal(["a", "b", "c", "d", "a", "d"], seen);
        Assert.True(f.UI.FocusVisible);

        f.Host.PressKey(Key.Enter); // Enter is also the main action of "c": only the focused "d" is pressed
        Assert.Equal(["d:Press", "d:Click"], f.Events);

        // The corner of the screen lies clear of all four buttons, so the tap presses nothing and
        // only hides the focus.
        f.Host.Tap(new(0, 0));
        Assert.False(f.UI.FocusVisible);
    }

    [Fact]
    public void The_stick_moves_the_focus_and_left_right_keys_stay_with_buttons_that_answer_them()
    {
        var f = Fixture();
        var left = f.Button(f.Canvas.SceneObject, "left", new(-300, 0), new(300, 300));
        f.Button(f.Canvas.SceneObject, "right", new(300, 0), new(300, 300));
        left.Actions = [GameAction.Left];
        f.Host.Step();

        // A button here answers Left, so the arrow keys are kept for the game: even Right, which
        // no button answers, does not start a focus.
        f.Host.PressKey(Key.Right);
        Assert.Null(f.UI.FocusedButton);

        // The stick counts as one press until it returns far enough. The first push focuses
        // "left", 0.5 neither moves nor re-arms, zero re-arms, and the second push reaches
        // "right". An extra move at 0.5 would have wrapped back to "left".
        f.Scene.Input.SetLeftStick(new(0.9f, 0));
        f.Host.Step();
        f.Scene.Input.SetLeftStick(new(0.5f, 0)); // not back far enough to press again
        f.Host.Step();
        f.Scene.Input.SetLeftStick(Vector2.Zero);
        f.Host.Step();
        f.Scene.Input.SetLeftStick(new(0.9f, 0));
        f.Host.Step();
        Assert.Equal("right", f.UI.FocusedButton!.SceneObject.Name);
    }

    [Fact]
    public void Under_a_modal_canvas_only_its_buttons_answer_keys_and_the_focus()
    {
        var f = Fixture();
        var game = f.Button(f.Canvas.SceneObject, "game", Vector2.Zero, new(300, 300));
        game.Actions = [GameAction.Main];
        var menuCanvas = f.AddCanvas("menu", sortOrder: 10);
        menuCanvas.Modal = true;
        var resume = f.Button(menuCanvas.SceneObject, "resume", new(0, 400), new(300, 200));
        resume.Actions = [GameAction.Pause];
        f.Host.StepSeconds(UISystem.AppearGraceSeconds + 0.1f);

        // Space belongs to the button under the menu and must be swallowed, while Escape reaches
        // the modal canvas. The event list therefore holds the resume button's pair alone.
        f.Host.PressKey(Key.Space);
        f.Host.PressKey(Key.Escape);
        Assert.Equal(["resume:Press", "resume:Click"], f.Events);
        Assert.Equal([resume], f.UI.FocusOrder());

        // Hiding the modal canvas is enough to give the keys back to the canvas below it.
        menuCanvas.SceneObject.SetActive(false);
        f.Host.PressKey(Key.Space);
        Assert.Equal("game:Click", f.Events[^1]);
    }

    [Theory]
    [InlineData("key", false)]
    [InlineData("pointer", false)]
    [InlineData("key", true)]
    public void Hold_to_repeat_clicks_at_a_fixed_rate_and_can_alternate_with_a_partner(string how, bool alternate)
    {
        var f = Fixture();
        f.Host.FrameSeconds = 0.125f; // exact in binary, so the sums are too
        var b = f.Button(f.Canvas.SceneObject, "b", new(-300, 0), new(300, 300));
        var partner = f.Button(f.Canvas.SceneObject, "p", new(300, 0), new(300, 300));
        b.Actions = [GameAction.Main];
        // 0.25 s is exactly two frames of 0.125 s. Over nine frames the clicks fall on frames 1,
        // 3, 5, 7 and 9, so there are five; with a partner they alternate, starting with the held
        // button.
        b.RepeatInterval = 0.25f;
        if (alternate) b.RepeatPartner = partner;
        f.Host.StepSeconds(UISystem.AppearGraceSeconds + 0.1f);

        if (how == "key") f.Scene.Input.SetKey(Key.Space, true);
        else f.Host.PointerDown(Pointer.CentreOf(b));
        f.Host.Step(9); // a click on the press, then one every 0.25 s over the next second
        if (how == "key") f.Scene.Input.SetKey(Key.Space, false);
        else f.Host.PointerUp();
        // Ten frames after the release must add no click, neither from the repeat nor from letting
        // go.
        f.Host.Step(10);

        var clicks = f.Events.Where(e => e.EndsWith(":Click", StringComparison.Ordinal)).ToList();
        Assert.Equal(alternate ? ["b:Click", "p:Click", "b:Click", "p:Click", "b:Click"] : Enumerable.Repeat("b:Click", 5), clicks);
    }

    [Fact]
    public void Paused_the_clock_stands_still_the_game_waits_and_the_UI_answers()
    {
        var f = Fixture();
        var counter = f.Scene.CreateObject("counter").AddComponent<UpdateCounter>();
        var b = f.Button(f.Canvas.SceneObject, "b", Vector2.Zero, new(300, 300));
        f.Host.StepSeconds(UISystem.AppearGraceSeconds + 0.1f);
        var pause = f.Scene.GetSystem<PauseState>();
        var changes = new List<bool>();
        pause.Changed.AddListener(changes.Add);
        float before = f.Scene.Clock.TimeSinceStart;
        int updates = counter.Updates;

        pause.Pause();
        // Thirty frames pass while paused. The clock and the counter must not move, yet the tap
        // still has to reach the button, since a pause menu depends on that.
        f.Host.Step(30);
        f.Host.Tap(Pointer.CentreOf(b));
        Assert.Equal(before, f.Scene.Clock.TimeSinceStart);
        Assert.Equal(updates, counter.Updates);
        Assert.Equal("b:Click", f.Events[^1]);

        pause.Resume();
        f.Host.Step();
        Assert.True(f.Scene.Clock.TimeSinceStart > before);
        // Just one update follows the single step after resuming, so the paused frames are not
        // caught up on.
        Assert.Equal(updates + 1, counter.Updates);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void The_time_scale_slows_the_game_clock_and_leaves_the_host_time_alone()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.Scene.Clock.TimeScale = 0.7f;
        host.Step(10);
        // Ten frames of 0.1 s at scale 0.7 make 0.7 s of game time, compared to four decimals
        // because the float sum is not exact. The unscaled delta stays at 0.1 s.
        Assert.Equal(0.7f, host.Scene.Clock.TimeSinceStart, 4);
        Assert.Equal(0.1f, host.Scene.Clock.UnscaledDeltaTime, 4);
    }

    // The map knows the actions a game registers: these tests play with the game's own.
    private static UIFixture Fixture()
    {
        var f = new UIFixture();
        WithActions(f.Scene);
        return f;
    }

    /// <summary>
    /// Hands back the scene it was given, so that a scene can be created, registered and queried in
    /// one expression.
    /// </summary>
    private static Scene.Scene WithActions(Scene.Scene scene)
    {
        GameAction.Register(scene);
        return scene;
    }

    /// <summary>
    /// Counts how often the scene updates its components, which tells a paused game from a running
    /// one.
    /// </summary>
    private sealed class UpdateCounter : Component
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }
}
