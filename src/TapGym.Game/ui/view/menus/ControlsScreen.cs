using _Source.Constants;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

/// <summary>
/// The controls: every action with its key and its gamepad button. Pressing either asks for the new one
/// (<see cref="RebindPrompt"/>); "reset keys" brings back the keys of a fresh game. Saved at once.
/// </summary>
public sealed class ControlsScreen : MenuScreen
{
    private readonly List<(InputAction Action, Text Key, Text Pad)> rows = new();

    public Button? resetButton;
    public Button? backButton;

    /// <summary>The action as the controls list names it.</summary>
    public static string NameOf(InputAction action)
    {
        if (action == GameAction.Main) return "TAP / GO";
        if (action == GameAction.Eat1) return "EAT 1";
        if (action == GameAction.Eat2) return "EAT 2";
        if (action == GameAction.Eat3) return "EAT 3";
        if (action == GameAction.Eat4) return "EAT 4";
        return action.Name.ToUpperInvariant();
    }

    public override void Shown() => Refresh();

    /// <summary>Writes each action's first key and first gamepad button as bound now.</summary>
    public void Refresh()
    {
        var map = Scene.GetSystem<ActionMap>();
        foreach (var (action, key, pad) in rows)
        {
            Show(key, First(map, action, gamepad: false));
            Show(pad, First(map, action, gamepad: true));
        }
    }

    /// <summary>Whether the focus ring shows now: a menu opened from here starts with it too.</summary>
    public bool RingShown => Scene.GetSystem<UISystem>().FocusVisible;

    /// <summary>Adds the row of <paramref name="action"/>, whose first key and gamepad button <see cref="Refresh"/> writes into the two labels.</summary>
    public void AddRow(InputAction action, Text key, Text pad) => rows.Add((action, key, pad));

    private static string First(ActionMap map, InputAction action, bool gamepad)
    {
        foreach (var b in map.BindingsOf(action))
            if (b.IsPad == gamepad) return b.DisplayName;
        return "NONE";
    }
}
