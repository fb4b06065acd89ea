using _Source.Constants.Enums;
using _Source.Gameplay.Assists;
using _Source.PlayerData;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

/// <summary>
/// The options: the master, music, effects and interface volumes, sound on or muted, fullscreen, reduced motion, the
/// text size, the assists (game speed, hold to repeat, one button), the controls, resetting the progress
/// behind a question, and, while a progress file set aside as unreadable still holds progress, restoring it
/// behind a question. Every change applies at once and is saved in the options file. The content builds the
/// rows and hands each one to <see cref="AddValue"/> or <see cref="AddSwitch"/>; this keeps them showing what
/// the options hold.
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

    /// <summary>The back button's centre and width beside the restore button, and its width alone.</summary>
    public float backBesideRestoreX;
    public float backBesideRestoreWidth;
    public float backAloneWidth;

    /// <summary>A switch's face and words when on and when off (off is pale and outlined: told apart by more than the word).</summary>
    public Color switchOnFace;
    public Color switchOffFace;
    public Color switchOffOutline;
    public Color switchOnText;
    public Color switchOffText;

    public override void Shown()
    {
        Refresh();
        // The restore button stands beside BACK only while there is progress to restore.
        bool restorable = FileNoticeDialog.CanRestore(Scene);
        restoreButton?.SceneObject.SetActive(restorable);
        if (backButton?.SceneObject.GetComponent<RectTransform>() is not { } back) return;
        back.AnchoredPosition = back.AnchoredPosition with { X = restorable ? backBesideRestoreX : 0 };
        back.SizeDelta = back.SizeDelta with { X = restorable ? backBesideRestoreWidth : backAloneWidth };
    }

    /// <summary>Writes every value as the options hold it now.</summary>
    public void Refresh()
    {
        foreach (var (label, read) in values) Show(label, read());
        foreach (var (face, label, on) in switches)
        {
            bool isOn = on();
            face.Color = isOn ? switchOnFace : switchOffFace;
            face.OutlineColor = isOn ? switchOnFace : switchOffOutline;
            face.OutlineWidth = isOn ? 0f : 5f;
            label.Color = isOn ? switchOnText : switchOffText;
        }
    }

    /// <summary>A label that shows <paramref name="read"/>'s value; each button given changes it by <c>change</c>.</summary>
    public void AddValue(Text label, Func<string> read, params (Button Button, Action Change)[] changes)
    {
        values.Add((label, read));
        foreach (var (button, change) in changes)
        {
            button.OnClick.AddListener(() => { change(); Refresh(); });
        }
    }

    /// <summary>A button that flips a setting that is on or off: its words and its face both tell which.</summary>
    public void AddSwitch(Button button, Text label, Image face, Func<bool> on, string onText, string offText, Action change)
    {
        AddValue(label, () => on() ? onText : offText, (button, change));
        switches.Add((face, label, on));
    }

    /// <summary>The text size in the options (one of <see cref="TextScales"/>).</summary>
    public static float TextScaleOf(GameOptions o) => TextSize.Of(o);

    /// <summary>Whether the focus ring shows now (a screen opened from here keeps it as it is).</summary>
    public bool RingShown => Scene.GetSystem<UISystem>().FocusVisible;

    /// <summary>A volume read as a percentage, in the current language.</summary>
    public string VolumeText(string key, float fallback) => Percent(Scene.Options.GetFloat(key, fallback, 0f, 1f));

    /// <summary>"80%" in English, "80 %" in German and Ukrainian.</summary>
    public string Percent(float value) => Scene.Localizer.Format("{0}%", MathF.Round(value * 100f));

    /// <summary>One step of a volume up (+1) or down (−1), saved.</summary>
    public static void StepVolume(GameOptions o, string key, float fallback, int direction)
    {
        float now = o.GetFloat(key, fallback, 0f, 1f);
        Set(o, key, Math.Clamp(MathF.Round(now / VolumeStep + direction) * VolumeStep, 0f, 1f));
    }

    /// <summary>One step of the text size, saved.</summary>
    public static void StepTextSize(GameOptions o, int direction) => Set(o, OptionKeys.TextScale, Neighbour(TextScales, TextScaleOf(o), direction));

    /// <summary>The next game speed the assists offer, saved.</summary>
    public static void NextGameSpeed(GameOptions o, Assists assists)
        => Set(o, AssistOptionKeys.AssistGameSpeed, Assists.Speeds[(Array.IndexOf(Assists.Speeds, assists.GameSpeed) + 1) % Assists.Speeds.Length]);

    /// <summary>Turns an on-or-off setting the other way, saved.</summary>
    public static void Flip(GameOptions o, string key)
    {
        o.SetBool(key, !o.GetBool(key, false));
        o.Save();
    }

    /// <summary>
    /// The next language the game offers; the choice is saved, and the lobby behind the menu is made
    /// again so that its numbers and names speak it too (the fixed texts follow at once everywhere).
    /// </summary>
    public static void NextLanguage(MenuStack stack, GameOptions o)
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
        if (stack.game is { levelManager.currentLevel: ELevels.LOBBY, uiController: { } ui }) ui.ShowLobbyUI();
    }

    private static void Set(GameOptions o, string key, float value)
    {
        o.SetFloat(key, value);
        o.Save();
    }

    private static float Neighbour(float[] steps, float now, int direction)
        => steps[Math.Clamp(Array.IndexOf(steps, Assists.Nearest(steps, now)) + direction, 0, steps.Length - 1)];
}
