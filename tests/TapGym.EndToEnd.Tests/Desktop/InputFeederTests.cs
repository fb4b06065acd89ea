/*
 * Feeds made-up InputSnapshots through an InputFeeder and checks what reaches the engine's
 * InputState. Frame plays the desktop's side of one frame, and the host.Step() between two frames
 * moves the engine on to the next. The last test checks KeyMap alone.
 */
using System.Numerics;
using TapGym.Desktop.Input;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;

namespace TapGym.EndToEnd.Tests.Desktop;

public class InputFeederTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so these fields carry nothing from
    /// one test to another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly InputFeeder feeder = new();
    private readonly InputSnapshot raw = new();

    private InputState Input => host.Input;

    /// <summary>
    /// The snapshot is cleared first, so a test sets only what holds in this frame; whatever it
    /// does not set again counts as let go.
    /// </summary>
    private void Frame(Action<InputSnapshot> set)
    {
        raw.Clear();
        raw.PointerPosition = new Vector2(10, 20);
        set(raw);
        feeder.Feed(raw, Input);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_still_counts_as_pressed_once()
    {
        // Pressed without Down is a tap that began and ended between two polls: the press must
        // arrive, but the key must not look held.
        Frame(r => r.Pressed[(int)Key.Space] = true);
        Assert.True(Input.WasKeyPressed(Key.Space));
        Assert.False(Input.IsKeyDown(Key.Space));
        host.Step();
        Frame(_ => { });
        Assert.False(Input.WasKeyPressed(Key.Space));
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_and_a_release()
    {
        Frame(r => r.PointerPressed = true);
        Assert.True(Input.PointerPressedThisFrame && Input.PointerReleasedThisFrame && !Input.PointerHeld,
            $"pressed {Input.PointerPressedThisFrame}, released {Input.PointerReleasedThisFrame}, held {Input.PointerHeld}");
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
    }

    [Fact]
    public void A_held_pointer_presses_once_then_stays_held()
    {
        Frame(r => { r.PointerDown = true; r.PointerPressed = true; });
        Assert.True(Input.PointerPressedThisFrame && Input.PointerHeld);
        host.Step();
        Frame(r => r.PointerDown = true);
        Assert.True(!Input.PointerPressedThisFrame && Input.PointerHeld);
    }

    [Fact]
    public void What_resumed_the_game_stays_out_of_it_until_released()
    {
        var resumedBy = new InputSnapshot();
        resumedBy.Down[(int)Key.Space] = true;
        resumedBy.PointerDown = true;
        // Hands over what was down at the moment of resuming; the feeder must hide exactly these
        // until a frame shows them up.
        feeder.SuppressHeld(resumedBy);

        Frame(r => { r.Down[(int)Key.Space] = true; r.PointerDown = true; });
        Assert.False(Input.IsKeyDown(Key.Space) || Input.PointerHeld, "input that resumed the game reached it");
        host.Step();
        // This empty frame is the release. Without it the next press would still belong to the
        // suppressed hold.
        Frame(_ => { });
        host.Step();
        Frame(r => { r.Down[(int)Key.Space] = true; r.Pressed[(int)Key.Space] = true; });
        Assert.True(Input.WasKeyPressed(Key.Space), "a fresh press after the release is the game's again");
    }

    [Fact]
    public void Every_engine_key_has_its_own_desktop_key()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None stands for no key, so it has no desktop key to map to.
            if (key == Key.None) continue;
            var mapped = KeyMap.Raylib(key);
            // Add returns false for a value already in the set, so this fails for a missing
            // mapping and also where two engine keys share a desktop key.
            Assert.True(mapped != Raylib_cs.KeyboardKey.Null && seen.Add(mapped), $"{key} maps to {mapped}");
            Assert.Equal(key, KeyMap.Engine(mapped));
        }
    }
}
