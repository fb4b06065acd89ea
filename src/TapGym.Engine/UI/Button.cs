using TapGym.Engine.Events;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// A pressable element. A press is taken by the topmost visible raycast target under the pointer;
/// when that target is this button's graphic (or a graphic below it), the button is pressed; the
/// click fires when the pointer is released over the same button. A press that moves off before the
/// release does not click. A keyboard shortcut pressed while the button is visible and interactable
/// clicks it at once, and so does a key or gamepad button bound to one of its <see cref="Actions"/>.
/// With <see cref="RepeatInterval"/> set, a press clicks at once and again every interval while held.
/// While pressed its rectangle shrinks to <see cref="PressedScale"/> (feedback).
/// Clicks are raised in the UI-events phase of the frame. For <see cref="UISystem.AppearGraceSeconds"/> after it
/// appears a button takes no press and no shortcut.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Raised when a press that began on the button is released over it, or its shortcut key is pressed; in the UI-events phase, through the scene's guarded dispatch.</summary>
    public GameEvent OnClick { get; } = new();

    /// <summary>Raised when the pointer goes down on the button (for tap games that react on touch).</summary>
    public GameEvent OnPress { get; } = new();

    /// <summary>False: the button takes no press, click or shortcut, and still shows.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Keys that click the button while it is visible and interactable; empty for none.</summary>
    public Key[] Shortcuts { get; set; } = [];

    /// <summary>The actions that press this button, through whatever keys and gamepad buttons they are bound to.</summary>
    public InputAction[] Actions { get; set; } = [];

    /// <summary>
    /// Seconds of game time between repeated clicks while the button is held (0: no repeat, a click per
    /// press). A pointer press then clicks on the press, not on the release.
    /// </summary>
    public float RepeatInterval { get; set; }

    /// <summary>With <see cref="RepeatInterval"/>, the repeated clicks alternate between this button and the partner.</summary>
    public Button? RepeatPartner { get; set; }

    /// <summary>Whether the keyboard and gamepad focus can land on the button.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The scale the button eases to while pressed, the press feedback.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>True while the pointer that pressed the button is held over it, or a shortcut key is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The drawn scale of the press feedback right now: eases toward <see cref="PressedScale"/> while pressed, back to 1 after.</summary>
    public float FeedbackScale { get; internal set; } = 1f;

    // Frames of press feedback still owed to a shortcut click (a key tap is too short to see otherwise).
    internal int FeedbackFrames { get; set; }

    // The shortcut key that clicked the button, while it is held down (keeps IsPressed on).
    internal Key HeldShortcut { get; set; }

    // The action whose binding clicked the button, while it is held down (keeps IsPressed on).
    internal InputAction HeldAction { get; set; } = InputAction.None;

    // Hold-to-repeat: whether this hold has begun repeating, game seconds toward the next click, whose turn it is.
    internal bool Repeating { get; set; }

    internal float RepeatClock { get; set; }

    internal long RepeatStartFrame { get; set; } = -1;

    internal bool PartnerNext { get; set; }

    // The pointer press that began this hold clicked already: its release does not click again.
    internal bool ClickedOnPress { get; set; }

    // Where the last layout drew the button (pixels) and under which outermost canvas: focus order and scope.
    internal UIRect LayoutRect { get; set; }

    internal Canvas? LayoutCanvas { get; set; }

    // The UI layout pass that last reached this button with a non-zero alpha (visibility for shortcuts).
    internal long VisibleInLayout { get; set; } = -1;

    // Host time (FrameClock.HostTimeSinceStart) when the button last appeared (laid out visible after a layout without it); its press grace starts here.
    internal double AppearedAt { get; set; } = double.NegativeInfinity;

    /// <summary>Joins the scene's UI; it can take presses from the next layout on.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<UISystem>().Register(this);

    /// <summary>Leaves the UI; a press it held is dropped.</summary>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        Scene.FindSystem<UISystem>()?.Unregister(this);
    }

    /// <summary>Clicks the button from code, as a release over it would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
