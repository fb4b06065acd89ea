using System.Numerics;
using _Source.Constants;
using _Source.UI.View.Menus;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The menus' cards in the <see cref="MenuKit"/> style: each builder makes one menu, hidden, under the menus'
/// root and wires its buttons to the menu's own operations and to the <see cref="MenuStack"/>. What a menu does
/// lives in its class; how it looks lives here.
/// </summary>
public static class MenuScreens
{
    /// <summary>The pause menu: resume, options, home and quit.</summary>
    public static PauseMenu Pause(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<PauseMenu>(parent, "Pause menu", MenuKit.PauseSortOrder, "PAUSED", new Vector2(860, PauseMenu.CardHeight), stack, out var menu);
        var size = new Vector2(700, 180);
        menu.resumeButton = MenuKit.Button(card, "Resume button", "RESUME", Palette.Teal, 300, 0, size, 76, GameAction.Pause, GameAction.Home);
        menu.optionsButton = MenuKit.Button(card, "Options button", "OPTIONS", Palette.Purple, 510, 0, size, 76);
        menu.homeButton = MenuKit.Button(card, "Home button", "HOME", Palette.Orange, PauseMenu.HomeFromTop, 0, size, 76);
        menu.quitButton = MenuKit.Button(card, "Quit button", "QUIT", Palette.Coral, PauseMenu.QuitFromTop, 0, size, 76);
        menu.firstButton = menu.resumeButton;

        menu.resumeButton.OnClick.AddListener(menu.Resume);
        menu.optionsButton.OnClick.AddListener(() => stack.Push(stack.options!, menu.Scene.GetSystem<UISystem>().FocusVisible));
        menu.homeButton.OnClick.AddListener(menu.GoHome);
        menu.quitButton.OnClick.AddListener(() => menu.Scene.GetSystem<QuitRequest>().Request());
        return menu;
    }

    /// <summary>The "Reset progress?" dialog.</summary>
    public static ConfirmDialog ResetQuestion(SceneObject parent, MenuStack stack)
    {
        var dialog = Question(parent, stack, "Reset progress question", "RESET PROGRESS?", "Reset button", "RESET", Palette.Red);
        MenuKit.Show(dialog.warningText, "YOUR TRAINING PLAN, ENERGY AND FAT START OVER, AND YOUR COINS, CLOTHES AND RECORDS GO. THIS CANNOT BE UNDONE.");
        dialog.resetButton!.OnClick.AddListener(dialog.ResetProgress);
        return dialog;
    }

    /// <summary>The "Restore progress?" dialog.</summary>
    public static ConfirmDialog RestoreQuestion(SceneObject parent, MenuStack stack)
    {
        var dialog = Question(parent, stack, "Restore progress question", "RESTORE PROGRESS?", "Restore button", "RESTORE", Palette.Purple);
        dialog.describe = dialog.DescribeRestore;
        dialog.resetButton!.OnClick.AddListener(dialog.RestoreProgress);
        return dialog;
    }

    private static ConfirmDialog Question(SceneObject parent, MenuStack stack, string name, string title, string buttonName, string buttonText, Engine.Rendering.Color colour)
    {
        var card = MenuKit.Screen<ConfirmDialog>(parent, name, MenuKit.QuestionSortOrder, title, new Vector2(940, 760), stack, out var dialog);
        dialog.warningText = MenuKit.Line(card, "Warning", "", 280, 200, Palette.Muted);
        dialog.keepButton = MenuKit.Button(card, "Keep button", "KEEP", Palette.Teal, 580, -215, new Vector2(400, 180), 70, GameAction.Pause, GameAction.Home);
        dialog.resetButton = MenuKit.Button(card, buttonName, buttonText, colour, 580, 215, new Vector2(400, 180), 70);
        dialog.firstButton = dialog.keepButton;
        dialog.keepButton.OnClick.AddListener(stack.Pop);
        return dialog;
    }

    /// <summary>The dialog that tells, over the lobby, what happened to the player's files.</summary>
    public static FileNoticeDialog FileNotice(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<FileNoticeDialog>(parent, "File notice", MenuKit.QuestionSortOrder, "", new Vector2(960, 900), stack, out var dialog);
        dialog.describe = FileNoticeText.Describe;
        dialog.titleText = card.FindChild("Title")?.GetComponent<Text>();
        if (dialog.titleText != null) dialog.titleText.FontSize = 80;
        dialog.bodyText = MenuKit.Line(card, "Body", "", 450, 520, Palette.Ink);
        dialog.bodyText.Font = UiKit.SemiBold;
        dialog.bodyText.FontSize = 40;
        dialog.okButton = MenuKit.Button(card, "OK button", "OK", Palette.Teal, 790, 0, new Vector2(400, 160), 70, GameAction.Pause, GameAction.Home, GameAction.Main);
        dialog.restoreButton = MenuKit.Button(card, "Restore button", "RESTORE", Palette.Purple, 790, 215, new Vector2(400, 160), 60);
        dialog.firstButton = dialog.okButton;
        dialog.okButton.OnClick.AddListener(stack.Pop);
        dialog.restoreButton.OnClick.AddListener(() => stack.Push(stack.restore!, dialog.Scene.GetSystem<UISystem>().FocusVisible));
        return dialog;
    }

    /// <summary>The prompt that asks for an action's new key or gamepad button.</summary>
    public static RebindPrompt Rebind(SceneObject parent, MenuStack stack)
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

    /// <summary>The controls: a row per action of the game, with its key and its gamepad button.</summary>
    public static ControlsScreen Controls(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<ControlsScreen>(parent, "Controls screen", MenuKit.ControlsSortOrder, "CONTROLS", new Vector2(1000, 1860), stack, out var screen);
        float top = 200f;
        foreach (var action in GameAction.All)
        {
            string name = action.Name;
            MenuKit.RowLabel(card, name + " label", ControlsScreen.NameOf(action), top, 420);
            var key = MenuKit.Button(card, name + " key", "", Palette.Purple, top, 110, new Vector2(260, 96), 44);
            var pad = MenuKit.Button(card, name + " pad", "", Palette.Orange, top, 375, new Vector2(230, 96), 40);
            key.OnClick.AddListener(() => stack.Push(stack.prompt!.For(action, gamepad: false), screen.RingShown));
            pad.OnClick.AddListener(() => stack.Push(stack.prompt!.For(action, gamepad: true), screen.RingShown));
            screen.AddRow(action, UiKit.LabelOf(key)!, UiKit.LabelOf(pad)!);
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

    /// <summary>The focus ring, on its own canvas at the top of the scene.</summary>
    public static FocusRing Ring(Scene scene)
    {
        var root = UiKit.Canvas(scene, null, "Focus ring", MenuKit.FocusRingSortOrder);
        var focus = root.AddComponent<FocusRing>();
        focus.canvas = root.GetComponent<Canvas>();
        var ring = UiKit.Panel(root, "Ring", Palette.Yellow.WithAlpha(0f), UiKit.ButtonRadius + FocusRing.Margin, blocksPresses: false);
        ring.OutlineWidth = 12f;
        ring.OutlineColor = Palette.Yellow;
        var rect = ring.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        // A dark line inside the yellow one: the ring shows on light cards and on the dark cover alike.
        var inner = UiKit.Panel(ring.SceneObject, "Inner", Palette.Ink.WithAlpha(0f), UiKit.ButtonRadius + FocusRing.Margin - 10f, blocksPresses: false);
        inner.OutlineWidth = 5f;
        inner.OutlineColor = Palette.Ink;
        UiKit.Stretch(inner, 10, 10, 10, 10);
        focus.ring = ring;
        ring.SceneObject.SetActive(false);
        return focus;
    }
}
