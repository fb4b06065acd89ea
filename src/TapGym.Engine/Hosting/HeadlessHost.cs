using System.Numerics;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Engine.Hosting;

/// <summary>
/// Runs a scene without a window at a fixed frame time (1/60 s by default), with scripted pointer
/// and key input. The same loop as the desktop, so tests and the headless executable see the game
/// exactly as a player does. Every stepping method is bounded; the waiting ones report whether they got there.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Drives <paramref name="scene"/>, each frame <paramref name="frameSeconds"/> seconds of game time long (the scene caps it at a third of a second; zero, negative and NaN count as zero).</summary>
    public HeadlessHost(Scene.Scene scene, float frameSeconds = 1f / 60f)
    {
        Scene = scene;
        FrameSeconds = frameSeconds;
    }

    /// <summary>Drives a fresh scene made with <paramref name="services"/> (defaults for what is null); see the other constructor for <paramref name="frameSeconds"/>.</summary>
    public HeadlessHost(SceneServices? services = null, float frameSeconds = 1f / 60f)
        : this(new Scene.Scene(services), frameSeconds)
    {
    }

    /// <summary>The scene this host runs; the host never replaces it.</summary>
    public Scene.Scene Scene { get; }

    /// <summary>Seconds of game time each <see cref="Step()"/> reports to the scene; change it between frames to simulate a stall or a fast machine.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>The scene's input, which the pointer and key helpers write; what is written before a step shows in that step.</summary>
    public InputState Input => Scene.Input;

    /// <summary>Runs one frame with the current input, inside the scene's synchronization context.</summary>
    public void Step()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scene.Scheduler.Context);
        try
        {
            Scene.RunFrame(FrameSeconds);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Runs <paramref name="gameCode"/> between frames the way a click handler runs it: under the scene's
    /// synchronization context, so that the routines it starts resume inside later frames and not on
    /// whatever thread the caller's context would send them to, and with this host's scene current
    /// (<see cref="Scene.Scene.Current"/>) from then on, so a caller holding several games reaches this one.
    /// </summary>
    public void Call(Action gameCode)
    {
        ArgumentNullException.ThrowIfNull(gameCode);
        Scene.MakeCurrent();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scene.Scheduler.Context);
        try
        {
            gameCode();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames one after another (none for zero or less).</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed (at least one frame).</summary>
    public void StepSeconds(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        Step(frames);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame), at most <paramref name="maxFrames"/>
    /// frames, running <paramref name="beforeFrame"/> (a scripted player's hands) before each frame it steps.
    /// Returns whether it held; the caller says what a miss means (tests fail with what they waited for).
    /// </summary>
    public bool TryStepUntil(Func<bool> condition, int maxFrames = 6000, Action? beforeFrame = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            beforeFrame?.Invoke();
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until <paramref name="button"/> takes presses (visible, interactable and past its grace after
    /// appearing, <see cref="UISystem.IsReady"/>), at most <paramref name="maxFrames"/>. Returns whether it does.
    /// </summary>
    public bool TryStepUntilReady(Button button, int maxFrames = 120)
    {
        var ui = Scene.GetSystem<UISystem>();
        return TryStepUntil(() => ui.IsReady(button), maxFrames);
    }

    /// <summary>Moves the pointer and presses it down; the press shows in the next frame.</summary>
    public void PointerDown(Vector2 position) => Input.SetPointer(position, true);

    /// <summary>Moves the pointer to <paramref name="position"/> (screen pixels, origin top left) keeping it held or not; shows in the next frame.</summary>
    public void PointerMove(Vector2 position) => Input.SetPointer(position, Input.PointerHeld);

    /// <summary>Releases the pointer where it is; the release shows in the next frame.</summary>
    public void PointerUp() => Input.SetPointer(Input.PointerPosition, false);

    /// <summary>A tap: press for one frame, release in the next.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>A key press of one frame and its release in the next.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>A gamepad button pressed for one frame and released in the next.</summary>
    public void PressPad(PadButton button)
    {
        Input.PadConnected = true;
        Input.SetPadButton(button, true);
        Step();
        Input.SetPadButton(button, false);
        Step();
    }

    /// <summary>Drags with the pointer held from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }
}
