using TapGym.Engine.Input;

namespace TapGym.Engine.UI;

// Keyboard and gamepad focus: arrows, the D-pad or the left stick move a focus between the buttons on
// screen in reading order (rows top to bottom, each row left to right); Enter or the pad's A presses it.
public sealed partial class UISystem
{
    private readonly List<Button> focusOrder = new();
    private Button? focused;

    /// <summary>The button that has the focus, or null. It is shown only while <see cref="FocusVisible"/>.</summary>
    public Button? FocusedButton => focused != null && IsFocusable(focused) ? focused : null;

    /// <summary>True from the first navigation press until the pointer is used; the ring is drawn only then.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// The actions a game plays with the left and right keys (a workout's two sides), as the game declares them.
    /// While a focusable button on screen answers one of them, left and right are the game's and do not move the
    /// focus (up, down and the stick still do). Empty by default: left and right always move the focus.
    /// </summary>
    public IReadOnlyList<InputAction> SideActions { get; set; } = [];

    /// <summary>Where the focused button is drawn (pixels, y down), or an empty rectangle.</summary>
    public UIRect FocusRect => FocusedButton?.LayoutRect ?? default;

    /// <summary>The buttons the focus visits now, in reading order (refreshed by every navigation press and by this call).</summary>
    public IReadOnlyList<Button> FocusOrder()
    {
        EnsureLayout();
        BuildFocusOrder();
        return focusOrder;
    }

    /// <summary>Gives <paramref name="button"/> the focus and shows the ring.</summary>
    public void Focus(Button? button)
    {
        focused = button;
        FocusVisible = button != null;
    }

    // Returns true when Enter or A pressed the focused button (that press then presses nothing else).
    private bool NavigateFocus(InputState input)
    {
        if (focused != null && !IsFocusable(focused)) focused = null;
        if (input.PointerPressedThisFrame) FocusVisible = false;
        if (!input.AnyKeyPressed && !input.AnyPadPressed) return false;

        int step = 0;
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.DPadDown) || input.WasPadPressed(PadButton.StickDown)) step = 1;
        else if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.DPadUp) || input.WasPadPressed(PadButton.StickUp)) step = -1;
        else if (input.WasPadPressed(PadButton.StickRight) || (!SidesInUse() && (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.DPadRight)))) step = 1;
        else if (input.WasPadPressed(PadButton.StickLeft) || (!SidesInUse() && (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.DPadLeft)))) step = -1;

        if (step != 0)
        {
            EnsureLayout();
            BuildFocusOrder();
            if (focusOrder.Count == 0) return false;
            int at = focused == null ? -1 : focusOrder.IndexOf(focused);
            // The first press shows the ring where the focus was (or on the first button); later ones move it.
            if (at < 0) at = step > 0 ? 0 : focusOrder.Count - 1;
            else if (FocusVisible) at = (at + step + focusOrder.Count) % focusOrder.Count;
            focused = focusOrder[at];
            FocusVisible = true;
            return false;
        }

        bool confirm = input.WasKeyPressed(Key.Enter) || input.WasPadPressed(PadButton.A);
        if (!confirm || !FocusVisible || focused == null) return false;
        var b = focused;
        b.FeedbackFrames = ShortcutFeedbackFrames;
        layoutDirty = true;
        b.OnPress.Invoke();
        if (CanClick(b)) b.OnClick.Invoke();
        return true;
    }

    // Left and right move the focus only where no button on screen answers a side action (a workout's sides).
    private bool SidesInUse()
    {
        var sides = SideActions;
        if (sides.Count == 0) return false;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!IsFocusable(b)) continue;
            foreach (var a in b.Actions)
                for (int s = 0; s < sides.Count; s++)
                    if (a == sides[s]) return true;
        }
        return false;
    }

    private bool IsFocusable(Button b)
        => b.Focusable && CanClick(b) && b.VisibleInLayout == framePass && InScope(b) && b.LayoutRect.Width > 0 && b.LayoutRect.Height > 0;

    private void BuildFocusOrder()
    {
        focusOrder.Clear();
        for (int i = 0; i < buttons.Count; i++)
            if (IsFocusable(buttons[i])) focusOrder.Add(buttons[i]);
        // Rows: a button whose middle lies within the first button of the row (by height) joins it.
        focusOrder.Sort(static (a, b) => a.LayoutRect.Y.CompareTo(b.LayoutRect.Y));
        int start = 0;
        while (start < focusOrder.Count)
        {
            var first = focusOrder[start].LayoutRect;
            int end = start + 1;
            while (end < focusOrder.Count)
            {
                var r = focusOrder[end].LayoutRect;
                float middle = r.Y + r.Height * 0.5f;
                if (middle > first.Y + first.Height) break;
                end++;
            }
            focusOrder.Sort(start, end - start, Comparer<Button>.Create(static (a, b) => a.LayoutRect.X.CompareTo(b.LayoutRect.X)));
            start = end;
        }
    }
}
