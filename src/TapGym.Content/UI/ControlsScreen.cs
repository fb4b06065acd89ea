using System.Numerics;
using _Source.Constants;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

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

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/>.</summary>
    public static ControlsScreen Build(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<ControlsScreen>(parent, "Controls screen", MenuKit.ControlsSortOrder, "CONTROLS", new Vector2(1000, 1860), stack, out var screen);
        float top = 200f;
        foreach (var action in GameAction.All)
        {
            string name = action.Name;
            MenuKit.RowLabel(card, name + " label", NameOf(action), top, 420);
            var key = MenuKit.Button(card, name + " key", "", Palette.Purple, top, 110, new Vector2(260, 96), 44);
            var pad = MenuKit.Button(card, name + " pad", "", Palette.Orange, top, 375, new Vector2(230, 96), 40);
            key.OnClick.AddListener(() => stack.Push(stack.prompt!.For(action, gamepad: false), screen.RingShown));
            pad.OnClick.AddListener(() => stack.Push(stack.prompt!.For(action, gamepad: true), screen.RingShown));
            screen.rows.Add((action, UiKit.LabelOf(key)!, UiKit.LabelOf(pad)!));
            screen.firstButton ??= key;
            top += 112f;
        }
        top += 60f;
        screen.resetButton = MenuKit.Button(card, "Reset keys button", "RESET KEYS", Palette.Red, top, -230, new Vector2(420, 140), 54);
        screen.backButton = MenuKit.Button(card, "Back button", "BACK", Palette.Teal, top, 230, new Vector2(420, 140), 64, GameAction.Pause, GameAction.Home);
        screen.resetButton.OnClick.AddListener(() =>
        {
            screen.Scene.GetSystem<ActionMap>().ResetToDefaults();
            screen.Refresh();
        });
        screen.backButton.OnClick.AddListener(stack.Pop);
        // Beside her (a landscape window) the actions stand in two columns, the buttons under them.
        int count = GameAction.All.Count;
        MenuKit.TwoColumnsBeside(card, 200f - 56f, 200f + (count + 1) / 2 * 112f - 56f, 200f + count * 112f - 56f + 10f);
        return screen;
    }

    public override void Shown() => Refresh();

    /// <summary>Writes each action's first key and first gamepad button as bound now.</summary>
    public void Refresh()
    {
        var map = Scene.GetSystem<ActionMap>();
        foreach (var (action, key, pad) in rows)
        {
            MenuKit.Show(key, First(map, action, gamepad: false));
            MenuKit.Show(pad, First(map, action, gamepad: true));
        }
    }

    private bool RingShown => Scene.GetSystem<UISystem>().FocusVisible;

    private static string First(ActionMap map, InputAction action, bool gamepad)
    {
        foreach (var b in map.BindingsOf(action))
            if (b.IsPad == gamepad) return b.DisplayName;
        return "NONE";
    }
}
