using System.Numerics;
using _Source.Gameplay.Assists;
using _Source.Constants;
using _Source.PlayerData;
using _Source.UI.View.Menus;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The options: the master, music, effects and interface volumes, sound on or muted, fullscreen, reduced motion, the
/// text size, the assists (game speed, hold to repeat, one button), the controls, resetting the progress
/// behind a question, and, while a progress file set aside as unreadable still holds progress, restoring it
/// behind a question. Every change applies at once and is saved in the options file.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    /// <summary>The text sizes offered, smallest first.</summary>
    public static readonly float[] TextScales = TextSize.Steps;

    private const float VolumeStep = 0.1f;

    private readonly List<(Text Label, Func<string> Read)> values = new();
    private readonly List<(Image Face, Text Label, Func<bool> On)> switches = new();

    public Button? controlsButton;
    public Button? resetButton;
    public Button? restoreButton;
    public Button? backButton;

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/>.</summary>
    public static OptionsScreen Build(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<OptionsScreen>(parent, "Options screen", MenuKit.OptionsSortOrder, "OPTIONS", new Vector2(1000, 1820), stack, out var screen);
        var o = parent.Scene.Options;
        float top = 230f;
        const float step = 110f;
        var assists = parent.Scene.GetSystem<Assists>();

        screen.firstButton = screen.Stepper(card, "Master volume", "VOLUME", top, () => screen.Percent(o.GetFloat(OptionKeys.MasterVolume, OptionKeys.DefaultMasterVolume, 0f, 1f)),
            d => StepVolume(o, OptionKeys.MasterVolume, OptionKeys.DefaultMasterVolume, d));
        screen.Stepper(card, "Music volume", "MUSIC", top += step, () => screen.Percent(o.GetFloat(OptionKeys.MusicVolume, OptionKeys.DefaultMusicVolume, 0f, 1f)),
            d => StepVolume(o, OptionKeys.MusicVolume, OptionKeys.DefaultMusicVolume, d));
        screen.Stepper(card, "Effects volume", "EFFECTS", top += step, () => screen.Percent(o.GetFloat(OptionKeys.EffectsVolume, OptionKeys.DefaultEffectsVolume, 0f, 1f)),
            d => StepVolume(o, OptionKeys.EffectsVolume, OptionKeys.DefaultEffectsVolume, d));
        screen.Stepper(card, "Interface volume", "INTERFACE", top += step, () => screen.Percent(o.GetFloat(OptionKeys.InterfaceVolume, OptionKeys.DefaultInterfaceVolume, 0f, 1f)),
            d => StepVolume(o, OptionKeys.InterfaceVolume, OptionKeys.DefaultInterfaceVolume, d));
        screen.Switch(card, "Sound", "SOUND", top += step, () => !o.GetBool(OptionKeys.Muted, false), "ON", "MUTED",
            () => Flip(o, OptionKeys.Muted));
        screen.Switch(card, "Fullscreen", "FULLSCREEN", top += step, () => o.GetBool(OptionKeys.Fullscreen, false), "ON", "OFF",
            () => Flip(o, OptionKeys.Fullscreen));
        screen.Switch(card, "Reduced motion", "REDUCED MOTION", top += step, () => o.GetBool(OptionKeys.ReducedMotion, false), "ON", "OFF",
            () => Flip(o, OptionKeys.ReducedMotion));
        screen.Stepper(card, "Text size", "TEXT SIZE", top += step, () => screen.Percent(TextScaleOf(o)),
            d => Set(o, OptionKeys.TextScale, Neighbour(TextScales, TextScaleOf(o), d)));
        screen.Toggle(card, "Game speed", "GAME SPEED", top += step, () => screen.Percent(assists.GameSpeed),
            () => Set(o, AssistOptionKeys.AssistGameSpeed, Assists.Speeds[(Array.IndexOf(Assists.Speeds, assists.GameSpeed) + 1) % Assists.Speeds.Length]));
        screen.Switch(card, "Hold to repeat", "HOLD TO REPEAT", top += step, () => assists.HoldToRepeat, "ON", "OFF",
            () => Flip(o, AssistOptionKeys.AssistHoldToRepeat));
        screen.Switch(card, "One-button mode", "ONE BUTTON", top += step, () => assists.OneButton, "ON", "OFF",
            () => Flip(o, AssistOptionKeys.AssistOneButton));
        var localizer = parent.Scene.Localizer;
        screen.Toggle(card, "Language", "LANGUAGE", top += step, () => localizer.Current.NativeName,
            () => NextLanguage(stack, o));

        top += step + 20f;
        screen.controlsButton = MenuKit.Button(card, "Controls button", "CONTROLS", Palette.Purple, top, -230, new Vector2(420, 130), 56);
        screen.resetButton = MenuKit.Button(card, "Reset progress button", "RESET PROGRESS", Palette.Red, top, 230, new Vector2(420, 130), 50);
        screen.backButton = MenuKit.Button(card, "Back button", "BACK", Palette.Teal, top + 175f, 0, new Vector2(600, 160), 70, GameAction.Pause, GameAction.Home);
        screen.restoreButton = MenuKit.Button(card, "Restore progress button", "RESTORE PROGRESS", Palette.Purple, top + 175f, -230, new Vector2(420, 160), 46);
        screen.restoreButton.OnClick.AddListener(() => stack.Push(stack.restore!, screen.RingShown));
        screen.controlsButton.OnClick.AddListener(() => stack.Push(stack.controls!, screen.RingShown));
        screen.resetButton.OnClick.AddListener(() => stack.Push(stack.confirm!, screen.RingShown));
        screen.backButton.OnClick.AddListener(stack.Pop);
        // Beside her (a landscape window) the rows stand in two columns of five, the buttons under them.
        MenuKit.TwoColumnsBeside(card, 230f - step / 2, 230f + 5 * step - step / 2, 230f + 9 * step + step / 2 + 10f);
        return screen;
    }

    public override void Shown()
    {
        Refresh();
        // The restore button stands beside BACK only while there is progress to restore.
        bool restorable = FileNoticeDialog.CanRestore(Scene);
        restoreButton?.SceneObject.SetActive(restorable);
        if (backButton == null) return;
        var back = UiKit.RectOf(backButton);
        back.AnchoredPosition = back.AnchoredPosition with { X = restorable ? 230 : 0 };
        back.SizeDelta = back.SizeDelta with { X = restorable ? 420 : 600 };
    }

    /// <summary>Writes every value as the options hold it now.</summary>
    public void Refresh()
    {
        foreach (var (label, read) in values) MenuKit.Show(label, read());
        foreach (var (face, label, on) in switches)
        {
            // Off is a pale, outlined face with dark words beside the teal of on: told apart by more than the word.
            bool isOn = on();
            face.Color = isOn ? Palette.Teal : Palette.CardInset;
            face.OutlineColor = isOn ? Palette.Teal : Palette.Muted;
            face.OutlineWidth = isOn ? 0f : 5f;
            label.Color = isOn ? Palette.White : Palette.Ink;
        }
    }

    /// <summary>The text size in the options (one of <see cref="TextScales"/>).</summary>
    public static float TextScaleOf(GameOptions o) => TextSize.Of(o);

    /// <summary>
    /// Read at the press, so a menu opened from here shows the focus ring only if it was visible
    /// then.
    /// </summary>
    private bool RingShown => Scene.GetSystem<UISystem>().FocusVisible;

    // A row with − and + around the value; returns the − button.
    private Button Stepper(SceneObject card, string name, string caption, float top, Func<string> read, Action<int> change)
    {
        MenuKit.RowLabel(card, name + " label", caption, top);
        var minus = MenuKit.Button(card, name + " down", "-", Palette.Purple, top, 120, new Vector2(120, 100), 70);
        var value = MenuKit.RowValue(card, name + " value", top, 265, 170);
        var plus = MenuKit.Button(card, name + " up", "+", Palette.Purple, top, 410, new Vector2(120, 100), 70);
        minus.OnClick.AddListener(() => { change(-1); Refresh(); });
        plus.OnClick.AddListener(() => { change(+1); Refresh(); });
        values.Add((value, read));
        return minus;
    }

    // A row whose one button shows the value and changes it.
    private Button Toggle(SceneObject card, string name, string caption, float top, Func<string> read, Action change)
    {
        MenuKit.RowLabel(card, name + " label", caption, top);
        // Spans 60 to 470 right of the centre, the same width as a stepper's two buttons and value
        // together. Its text starts empty because the button's own label is the value.
        var button = MenuKit.Button(card, name + " button", "", Palette.Teal, top, 265, new Vector2(410, 100), 50);
        button.OnClick.AddListener(() => { change(); Refresh(); });
        values.Add((UiKit.LabelOf(button)!, read));
        return button;
    }

    // The next language the game offers; the choice is saved, and the lobby behind the menu is made
    // again so that its numbers and names speak it too (the fixed texts follow at once everywhere).
    private static void NextLanguage(MenuStack stack, GameOptions o)
    {
        var localizer = stack.Scene.Localizer;
        var languages = localizer.Languages;
        int at = 0;
        for (int i = 0; i < languages.Count; i++)
        {
            if (languages[i] == localizer.Current) at = i;
        }

        var next = languages[(at + 1) % languages.Count];
        localizer.Use(next.Code);
        o.SetString(OptionKeys.Language, next.Code);
        o.Save();
        if (stack.game is { levelManager.currentLevel: _Source.Constants.Enums.ELevels.LOBBY, uiController: { } ui }) ui.ShowLobbyUI();
    }

    // A toggle of one setting that is on or off: the words and the look of its button both tell which.
    private Button Switch(SceneObject card, string name, string caption, float top, Func<bool> on, string onText, string offText, Action change)
    {
        var button = Toggle(card, name, caption, top, () => on() ? onText : offText, change);
        if (button.GetComponent<Image>() is { } face && UiKit.LabelOf(button) is { } label) switches.Add((face, label, on));
        return button;
    }

    private static void StepVolume(GameOptions o, string key, float fallback, int direction)
    {
        // Snaps to whole tenths, so an odd stored value joins the grid: 0.83 up gives round(8.3 +
        // 1) = 9, hence 0.9. At 0 or 1 a further press changes nothing.
        float now = o.GetFloat(key, fallback, 0f, 1f);
        Set(o, key, Math.Clamp(MathF.Round(now / VolumeStep + direction) * VolumeStep, 0f, 1f));
    }

    private static void Flip(GameOptions o, string key)
    {
        // An unset option counts as off, so its first flip stores true; the rows that read it
        // directly use the same fallback.
        o.SetBool(key, !o.GetBool(key, false));
        o.Save();
    }

    private static void Set(GameOptions o, string key, float value)
    {
        o.SetFloat(key, value);
        o.Save();
    }

    /// <summary>
    /// Stops at the ends instead of wrapping: from 1.25 up gives 1.5, and up again stays at 1.5.
    /// IndexOf needs an exact match, hence the snap to the nearest step first.
    /// </summary>
    private static float Neighbour(float[] steps, float now, int direction)
        => steps[Math.Clamp(Array.IndexOf(steps, Assists.Nearest(steps, now)) + direction, 0, steps.Length - 1)];

    // "80%" in English, "80 %" in German and Ukrainian.
    private string Percent(float value) => Scene.Localizer.Format("{0}%", MathF.Round(value * 100f));

}
