/*
 * Lays out the options card from top to bottom and connects its controls to the screen component
 * created with it. Build keeps a running distance from the card's top, and the row helpers place a
 * caption and buttons at that height. The helpers then register the value label, a function that
 * reads the setting and the action for each button with the screen. The buttons at the foot open
 * other menus through the stack or close this one.
 */
using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.Assists;
using _Source.PlayerData;
using _Source.UI.View.Menus;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// How the options screen looks: its rows of values with − and + or one button, its switches, and the
/// controls, reset, restore and back buttons. What each row does lives in <see cref="OptionsScreen"/>.
/// </summary>
public static class OptionsScreens
{
    /// <summary>
    /// Middle of the first row, in units below the card's top.
    /// </summary>
    private const float Top = 230f;
    /// <summary>
    /// Distance between row middles; the 100-unit-high row buttons leave a gap of 10. The card's
    /// height is a fixed number in Build, so a larger step or another row needs a taller card too.
    /// </summary>
    private const float Step = 110f;

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/>.</summary>
    public static OptionsScreen Build(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<OptionsScreen>(parent, "Options screen", MenuKit.OptionsSortOrder, "OPTIONS", new Vector2(1000, 1820), stack, out var screen);
        // ToggleButton makes its buttons teal whatever the setting, so the screen needs these
        // colours to show on and off differently.
        screen.switchOnFace = Palette.Teal;
        screen.switchOffFace = Palette.CardInset;
        screen.switchOffOutline = Palette.Muted;
        screen.switchOnText = Palette.White;
        screen.switchOffText = Palette.Ink;
        var o = parent.Scene.Options;
        var assists = parent.Scene.GetSystem<Assists>();
        float top = Top;

        // The first row uses the start height as it is. Later calls pass top += Step, which moves
        // down before the value is used: 230, 340, 450 and so on, to 1440 for the language row.
        // Reordering the calls reorders the rows.
        screen.firstButton = Volume(card, screen, o, "Master volume", "VOLUME", top, OptionKeys.MasterVolume, OptionKeys.DefaultMasterVolume);
        Volume(card, screen, o, "Music volume", "MUSIC", top += Step, OptionKeys.MusicVolume, OptionKeys.DefaultMusicVolume);
        Volume(card, screen, o, "Effects volume", "EFFECTS", top += Step, OptionKeys.EffectsVolume, OptionKeys.DefaultEffectsVolume);
        Volume(card, screen, o, "Interface volume", "INTERFACE", top += Step, OptionKeys.InterfaceVolume, OptionKeys.DefaultInterfaceVolume);
        // The option stores muted, the opposite of what the row shows: with nothing stored it
        // reads false and the row says ON.
        Switch(card, screen, "Sound", "SOUND", top += Step, () => !o.GetBool(OptionKeys.Muted, false), "ON", "MUTED", () => OptionsScreen.Flip(o, OptionKeys.Muted));
        Switch(card, screen, "Fullscreen", "FULLSCREEN", top += Step, () => o.GetBool(OptionKeys.Fullscreen, false), "ON", "OFF", () => OptionsScreen.Flip(o, OptionKeys.Fullscreen));
        Switch(card, screen, "Reduced motion", "REDUCED MOTION", top += Step, () => o.GetBool(OptionKeys.ReducedMotion, false), "ON", "OFF",
            () => OptionsScreen.Flip(o, OptionKeys.ReducedMotion));
        Stepper(card, screen, "Text size", "TEXT SIZE", top += Step, () => screen.Percent(OptionsScreen.TextScaleOf(o)), d => OptionsScreen.StepTextSize(o, d));
        Toggle(card, screen, "Game speed", "GAME SPEED", top += Step, () => screen.Percent(assists.GameSpeed), () => OptionsScreen.NextGameSpeed(o, assists));
        // The state is read from Assists while the press writes the option, so the row is right
        // only as long as Assists follows the options.
        Switch(card, screen, "Hold to repeat", "HOLD TO REPEAT", top += Step, () => assists.HoldToRepeat, "ON", "OFF", () => OptionsScreen.Flip(o, AssistOptionKeys.AssistHoldToRepeat));
        Switch(card, screen, "One-button mode", "ONE BUTTON", top += Step, () => assists.OneButton, "ON", "OFF", () => OptionsScreen.Flip(o, AssistOptionKeys.AssistOneButton));
        var localizer = parent.Scene.Localizer;
        Toggle(card, screen, "Language", "LANGUAGE", top += Step, () => localizer.Current.NativeName, () => OptionsScreen.NextLanguage(stack, o));

        // From the language row at 1440 this gives 1570 for the first button row and 1745 for the
        // second.
        top += Step + 20f;
        screen.controlsButton = MenuKit.Button(card, "Controls button", "CONTROLS", Palette.Purple, top, -230, new Vector2(420, 130), 56);
        screen.resetButton = MenuKit.Button(card, "Reset progress button", "RESET PROGRESS", Palette.Red, top, 230, new Vector2(420, 130), 50);
        screen.backButton = MenuKit.Button(card, "Back button", "BACK", Palette.Teal, top + 175f, 0, new Vector2(600, 160), 70, GameAction.Pause, GameAction.Home);
        screen.restoreButton = MenuKit.Button(card, "Restore progress button", "RESTORE PROGRESS", Palette.Purple, top + 175f, -230, new Vector2(420, 160), 46);
        // Restore covers -440 to -20 from the centre, so BACK at its built width of 600 would
        // overlap it. At 230 and 420 wide, BACK covers 20 to 440, leaving a gap of 40. The width
        // for BACK alone repeats the one it is built with.
        screen.backBesideRestoreX = 230f;
        screen.backBesideRestoreWidth = 420f;
        screen.backAloneWidth = 600f;
        // The target menus are looked up when pressed, not now: Menus.Install builds the options
        // before it sets controls, confirm and restore on the stack.
        screen.restoreButton.OnClick.AddListener(() => stack.Push(stack.restore!, screen.RingShown));
        screen.controlsButton.OnClick.AddListener(() => stack.Push(stack.controls!, screen.RingShown));
        screen.resetButton.OnClick.AddListener(() => stack.Push(stack.confirm!, screen.RingShown));
        screen.backButton.OnClick.AddListener(stack.Pop);
        // Beside her (a landscape window) the rows stand in two columns of five, the buttons under them.
        MenuKit.TwoColumnsBeside(card, Top - Step / 2, Top + 5 * Step - Step / 2, Top + 9 * Step + Step / 2 + 10f);
        return screen;
    }

    /// <summary>
    /// The same key and fallback go to the reader and the step, so an unset volume is stepped from
    /// the value shown.
    /// </summary>
    private static Button Volume(SceneObject card, OptionsScreen screen, GameOptions o, string name, string caption, float top, string key, float fallback)
        => Stepper(card, screen, name, caption, top, () => screen.VolumeText(key, fallback), d => OptionsScreen.StepVolume(o, key, fallback, d));

    // A row with − and + around the value; returns the − button.
    private static Button Stepper(SceneObject card, OptionsScreen screen, string name, string caption, float top, Func<string> read, Action<int> change)
    {
        MenuKit.RowLabel(card, name + " label", caption, top);
        // The three parts touch: minus covers 60 to 180 from the centre, the value 180 to 350 and
        // plus 350 to 470.
        var minus = MenuKit.Button(card, name + " down", "-", Palette.Purple, top, 120, new Vector2(120, 100), 70);
        var value = MenuKit.RowValue(card, name + " value", top, 265, 170);
        var plus = MenuKit.Button(card, name + " up", "+", Palette.Purple, top, 410, new Vector2(120, 100), 70);
        // No click listener is added here; the screen receives each button paired with its change,
        // -1 or +1.
        screen.AddValue(value, read, (minus, () => change(-1)), (plus, () => change(+1)));
        return minus;
    }

    // A row whose one button shows the value and changes it.
    private static Button Toggle(SceneObject card, OptionsScreen screen, string name, string caption, float top, Func<string> read, Action change)
    {
        var button = ToggleButton(card, name, caption, top);
        screen.AddValue(UiKit.LabelOf(button)!, read, (button, change));
        return button;
    }

    // A toggle of one setting that is on or off: the words and the look of its button both tell which.
    private static void Switch(SceneObject card, OptionsScreen screen, string name, string caption, float top, Func<bool> on, string onText, string offText, Action change)
    {
        var button = ToggleButton(card, name, caption, top);
        // The screen gets the button's face as well as its label, since both change with the
        // state.
        screen.AddSwitch(button, UiKit.LabelOf(button)!, button.GetComponent<Image>()!, on, onText, offText, change);
    }

    private static Button ToggleButton(SceneObject card, string name, string caption, float top)
    {
        MenuKit.RowLabel(card, name + " label", caption, top);
        // Covers 60 to 470 from the centre, the same span as a stepper's parts, so the rows line
        // up. The text starts empty because the value comes from the reader given to the screen.
        return MenuKit.Button(card, name + " button", "", Palette.Teal, top, 265, new Vector2(410, 100), 50);
    }
}
