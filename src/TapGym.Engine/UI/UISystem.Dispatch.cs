using System.Numerics;
using TapGym.Engine.Events;
using TapGym.Engine.Input;

namespace TapGym.Engine.UI;

// Pointer presses, releases, shortcut keys and bound actions turned into button events, hold-to-repeat, and the press feedback.
public sealed partial class UISystem
{
    /// <summary>Frames a shortcut click keeps the pressed look, so a one-frame key tap is seen.</summary>
    public const int ShortcutFeedbackFrames = 8;

    /// <summary>The share of the remaining distance to its target that the press feedback scale covers each frame.</summary>
    public const float FeedbackEasing = 0.4f;

    /// <summary>
    /// Seconds (of the host's time, which runs on while the game is paused) after a button appears (first laid out visible, after not being visible in the
    /// previous layout) during which it takes no press and no shortcut key: a screen, card or HUD that
    /// appears under a player's rapid taps is not pressed by the taps that were meant for what was there
    /// before. A press that began before the button appeared never becomes its press either, since a
    /// button is only ever pressed by a pointer that goes down on it.
    /// </summary>
    public const float AppearGraceSeconds = 0.25f;

    private readonly List<Button> shortcutCandidates = new();
    private Graphic? pressHit;
    private Button? pressedButton;
    private bool pressedOver;
    // Where the pressed button stood when it took the press, and the arrangement it stood in then.
    private UIRect pressedAt;
    private long pressedArrangement;
    private bool layoutDirty;

    /// <summary>The button the held pointer pressed, while the press lasts; null otherwise.</summary>
    public Button? PressedButton => pressedButton;

    /// <summary>The topmost modal canvas laid out now (a menu over the game), or null.</summary>
    public Canvas? ModalCanvas => modalScope;

    /// <summary>Lays the UI out for the frame and finds what this frame's first press landed on (<see cref="InputState.PointerOverUI"/>).</summary>
    public void OnInput()
    {
        Layout();
        pressHit = null;
        var input = Scene.Input;
        if (!input.PointerPressedThisFrame) return;
        pressHit = FindTopmost(input.FirstPressPosition);
        if (pressHit != null) input.PointerOverUI = true;
    }

    /// <summary>
    /// Raises the frame's button events: every pointer press and release of <see cref="InputState.Events"/> in
    /// the order they happened (so a press and a release inside one frame are a click), then focus moves and
    /// presses, then shortcut keys and bound actions, then the repeats of held buttons.
    /// </summary>
    public void OnUIEvents()
    {
        var input = Scene.Input;
        var actions = Scene.GetSystem<ActionMap>();
        DropStalePress();

        var events = input.Events;
        bool firstPress = true;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.PointerDown)
            {
                Press(e.Position, firstPress);
                firstPress = false;
            }
            else if (e.Kind == InputEventKind.PointerUp)
            {
                Release(e.Position);
            }
        }
        if (input.PointerHeld && pressedButton != null) TrackHeldPointer(input.PointerPosition);

        bool confirmed = NavigateFocus(input);
        if (!confirmed && (input.AnyKeyPressed || input.AnyPadPressed)) ClickShortcuts(input, actions);
        Repeat(input, actions);
    }

    /// <summary>
    /// Whether <paramref name="button"/> takes presses and shortcut keys now: it is alive, enabled, interactable,
    /// was laid out visible, and its <see cref="AppearGraceSeconds"/> after appearing have passed. The built-in
    /// player and tests wait for this as a player's eye would.
    /// </summary>
    public bool IsReady(Button button)
    {
        EnsureLayout();
        return CanClick(button) && button.VisibleInLayout == framePass && PastGrace(button) && InScope(button);
    }

    /// <summary>Eases every button's press feedback toward its target once per frame.</summary>
    public void OnLateUpdate(float dt)
    {
        var input = Scene.Input;
        var actions = Scene.GetSystem<ActionMap>();
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.HeldShortcut != Key.None && !input.IsKeyDown(b.HeldShortcut)) b.HeldShortcut = Key.None;
            if (b.HeldAction != InputAction.None && !actions.IsDown(b.HeldAction)) b.HeldAction = InputAction.None;
            b.IsPressed = (b == pressedButton && pressedOver) || IsKeyHeld(b);
            bool showPressed = b.IsPressed || b.FeedbackFrames > 0;
            if (b.FeedbackFrames > 0) b.FeedbackFrames--;
            float target = showPressed ? b.PressedScale : 1f;
            float next = b.FeedbackScale + (target - b.FeedbackScale) * FeedbackEasing;
            b.FeedbackScale = MathF.Abs(target - next) < 1e-3f ? target : next;
        }
    }

    private void DropStalePress()
    {
        var b = pressedButton;
        if (b == null || (b.IsAlive && b.IsActiveAndEnabled && b.Interactable)) return;
        b.IsPressed = false;
        pressedButton = null;
        pressedOver = false;
    }

    private void Press(Vector2 position, bool firstPress)
    {
        Graphic? hit;
        if (layoutDirty || !firstPress)
        {
            // A click handler earlier in this frame changed the UI: look again.
            EnsureLayout();
            hit = FindTopmost(position);
            if (hit != null) Scene.Input.PointerOverUI = true;
        }
        else
        {
            hit = pressHit != null && pressHit.IsAlive && pressHit.IsActiveAndEnabled ? pressHit : null;
        }
        if (hit == null) return;

        var button = NearestButton(hit);
        if (button == null || !button.Interactable || !button.IsActiveAndEnabled || !PastGrace(button)) return;
        pressedButton = button;
        pressedOver = true;
        pressedAt = button.LayoutRect;
        pressedArrangement = arrangements;
        button.IsPressed = true;
        layoutDirty = true;
        Raise(button, button.OnPress, nameof(Button.OnPress));
        if (button.RepeatInterval > 0f && CanClick(button))
        {
            // Hold-to-repeat taps on the touch: the first tap now, the rest while held.
            StartRepeat(button);
            button.ClickedOnPress = true;
            Raise(button, button.OnClick, nameof(Button.OnClick));
        }
    }

    private void Release(Vector2 position)
    {
        var button = pressedButton;
        if (button == null) return;
        // A window resized under a held press moves the button away from the pointer: the press is
        // released as it would have been where the button stood when it took it.
        bool over = IsOver(button, position) || (arrangements != pressedArrangement && pressedAt.Contains(position));
        pressedButton = null;
        pressedOver = false;
        button.IsPressed = IsKeyHeld(button);
        bool clickedAlready = button.ClickedOnPress;
        button.ClickedOnPress = false;
        if (clickedAlready) return;
        if (!over || !button.Interactable || !button.IsAlive || !button.IsActiveAndEnabled) return;
        layoutDirty = true;
        Raise(button, button.OnClick, nameof(Button.OnClick));
    }

    private void TrackHeldPointer(Vector2 position)
    {
        var button = pressedButton!;
        pressedOver = IsOver(button, position);
        button.IsPressed = pressedOver || IsKeyHeld(button);
    }

    private bool IsOver(Button button, Vector2 position)
    {
        EnsureLayout();
        var hit = FindTopmost(position);
        return hit != null && NearestButton(hit) == button;
    }

    private void ClickShortcuts(InputState input, ActionMap actions)
    {
        // Handlers may show, hide, create or destroy buttons: walk a copy, and check each one again before its click.
        // Buttons created by a handler are not in the copy, so one key press never clicks through two screens.
        shortcutCandidates.Clear();
        for (int i = 0; i < buttons.Count; i++) shortcutCandidates.Add(buttons[i]);
        for (int i = 0; i < shortcutCandidates.Count; i++)
        {
            var b = shortcutCandidates[i];
            var key = PressedShortcut(b, input);
            var action = key == Key.None ? PressedAction(b, actions) : InputAction.None;
            if (key == Key.None && action == InputAction.None) continue;
            EnsureLayout();
            if (!CanClick(b) || b.VisibleInLayout != framePass || !PastGrace(b) || !InScope(b)) continue;
            b.HeldShortcut = key;
            b.HeldAction = action;
            b.FeedbackFrames = ShortcutFeedbackFrames;
            b.IsPressed = true;
            layoutDirty = true;
            if (b.RepeatInterval > 0f) StartRepeat(b);
            Raise(b, b.OnPress, nameof(Button.OnPress));
            if (CanClick(b)) Raise(b, b.OnClick, nameof(Button.OnClick));
        }
        shortcutCandidates.Clear();
    }

    // While a hold lasts, a repeating button clicks every interval of game time (none while paused).
    private void Repeat(InputState input, ActionMap actions)
    {
        float dt = Scene.Clock.FrameDeltaTime;
        shortcutCandidates.Clear();
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Repeating) shortcutCandidates.Add(buttons[i]);
        for (int i = 0; i < shortcutCandidates.Count; i++)
        {
            var b = shortcutCandidates[i];
            bool held = (b == pressedButton && pressedOver && input.PointerHeld)
                || (b.HeldShortcut != Key.None && input.IsKeyDown(b.HeldShortcut))
                || (b.HeldAction != InputAction.None && actions.IsDown(b.HeldAction));
            if (!held || b.RepeatInterval <= 0f || !CanClick(b))
            {
                b.Repeating = false;
                continue;
            }
            if (b.RepeatStartFrame == Scene.FrameCount) continue; // the press itself clicked this frame
            b.RepeatClock += dt;
            while (b.Repeating && b.RepeatClock >= b.RepeatInterval)
            {
                b.RepeatClock -= b.RepeatInterval;
                var target = b.PartnerNext && b.RepeatPartner is { } partner && CanClick(partner) ? partner : b;
                if (b.RepeatPartner != null) b.PartnerNext = !b.PartnerNext;
                b.FeedbackFrames = ShortcutFeedbackFrames;
                if (target != b) target.FeedbackFrames = ShortcutFeedbackFrames;
                Raise(target, target.OnClick, nameof(Button.OnClick));
                if (!CanClick(b)) b.Repeating = false;
            }
        }
        shortcutCandidates.Clear();
    }

    private void StartRepeat(Button b)
    {
        b.RepeatStartFrame = Scene.FrameCount;
        b.Repeating = true;
        b.RepeatClock = 0f;
        b.PartnerNext = true;
    }

    private static bool IsKeyHeld(Button b) => b.HeldShortcut != Key.None || b.HeldAction != InputAction.None;

    // Under a modal menu only the menu's own buttons answer keys, actions and the focus.
    private bool InScope(Button b) => modalScope == null || b.LayoutCanvas == modalScope;

    private static InputAction PressedAction(Button b, ActionMap actions)
    {
        var list = b.Actions;
        if (list == null) return InputAction.None;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != InputAction.None && actions.WasPressed(list[i])) return list[i];
        return InputAction.None;
    }

    private bool PastGrace(Button b) => Scene.Clock.HostTimeSinceStart - b.AppearedAt >= AppearGraceSeconds - 1e-6;

    // A throwing handler is the game's fault, not the UI's: it is reported as the button's, and the
    // rest of the frame's presses, releases and shortcut keys are still dispatched.
    private void Raise(Button button, GameEvent raised, string name) => Scene.Guard(button, name, raised, static e => e.Invoke());

    private static bool CanClick(Button b) => b.IsAlive && b.IsActiveAndEnabled && b.Interactable;

    private static Key PressedShortcut(Button b, InputState input)
    {
        var keys = b.Shortcuts;
        if (keys == null) return Key.None;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && input.WasKeyPressed(keys[i])) return keys[i];
        return Key.None;
    }
}
