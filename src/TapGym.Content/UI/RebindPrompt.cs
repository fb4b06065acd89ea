using System.Numerics;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// Asks for the new key (or gamepad button) of one action and binds the next one pressed. A key that
/// another action uses is refused with a message naming that action, and the prompt waits for another;
/// Esc, or the cancel button, leaves the binding as it was. The game's own keys (F3, F11, F12, Alt) and the
/// stick are not offered.
/// </summary>
public sealed class RebindPrompt : MenuScreen
{
    private InputAction action = InputAction.None;
    private bool gamepad;
    private long openedFrame = -1;

    public Text? question;
    public Text? message;
    public Button? cancelButton;

    /// <summary>The action being bound while the prompt is shown.</summary>
    public InputAction Action => action;

    /// <summary>Builds the prompt, hidden, under <paramref name="parent"/>.</summary>
    public static RebindPrompt Build(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<RebindPrompt>(parent, "Rebind prompt", MenuKit.QuestionSortOrder, "NEW KEY", new Vector2(900, 720), stack, out var prompt);
        prompt.question = MenuKit.Line(card, "Question", "", 230, 120, Palette.Ink);
        prompt.message = MenuKit.Line(card, "Message", "", 370, 130, Palette.Red);
        prompt.cancelButton = MenuKit.Button(card, "Cancel button", "CANCEL", Palette.Purple, 580, 0, new Vector2(500, 150), 64);
        // Enter and the pad's A are keys to bind here, not presses of a focused button.
        prompt.cancelButton.Focusable = false;
        prompt.cancelButton.OnClick.AddListener(stack.Pop);
        return prompt;
    }

    /// <summary>Sets the prompt up for <paramref name="what"/>; push it on the stack next.</summary>
    public RebindPrompt For(InputAction what, bool gamepad)
    {
        action = what;
        this.gamepad = gamepad;
        return this;
    }

    public override void Shown()
    {
        openedFrame = Scene.FrameCount;
        MenuKit.Show(question, (gamepad ? "PRESS A GAMEPAD BUTTON FOR " : "PRESS A KEY FOR ") + ControlsScreen.NameOf(action));
        MenuKit.Show(message, "ESC CANCELS");
    }

    protected override void OnUpdate()
    {
        // The press that opened the prompt is not its answer.
        if (Scene.FrameCount == openedFrame) return;
        var events = Scene.Input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Escape)
            {
                stack?.Pop();
                return;
            }
            Binding? chosen = null;
            if (!gamepad && e.Kind == InputEventKind.KeyDown) chosen = KeyChoice(e.Key);
            if (gamepad && e.Kind == InputEventKind.PadDown && e.Pad is < PadButton.StickUp) chosen = Binding.Of(e.Pad);
            if (chosen is not { } binding) continue;
            var holder = Scene.GetSystem<ActionMap>().Bind(action, binding);
            if (holder != InputAction.None)
            {
                MenuKit.Show(message, Scene.Localizer.Format("{0} IS TAKEN BY {1}. PICK ANOTHER KEY.", Scene.Localizer.Translate(binding.DisplayName), Scene.Localizer.Translate(ControlsScreen.NameOf(holder))));
                continue;
            }
            stack?.Pop();
            stack?.controls?.Refresh();
            return;
        }
    }

    private Binding? KeyChoice(Key key)
    {
        if (key is Key.F3 or Key.F11 or Key.F12 or Key.LeftAlt or Key.RightAlt)
        {
            MenuKit.Show(message, Scene.Localizer.Format("{0} IS THE GAME'S OWN KEY. TRY ANOTHER.", Binding.KeyName(key)));
            return null;
        }
        return Binding.Of(key);
    }
}
