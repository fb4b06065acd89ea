using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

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
        Show(question, (gamepad ? "PRESS A GAMEPAD BUTTON FOR " : "PRESS A KEY FOR ") + ControlsScreen.NameOf(action));
        Show(message, "ESC CANCELS");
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
                Show(message, Scene.Localizer.Format("{0} IS TAKEN BY {1}. PICK ANOTHER KEY.", Scene.Localizer.Translate(binding.DisplayName), Scene.Localizer.Translate(ControlsScreen.NameOf(holder))));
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
            Show(message, Scene.Localizer.Format("{0} IS THE GAME'S OWN KEY. TRY ANOTHER.", Binding.KeyName(key)));
            return null;
        }
        return Binding.Of(key);
    }
}
