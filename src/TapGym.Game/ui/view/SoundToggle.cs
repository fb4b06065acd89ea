using _Source.Constants;
using TapGym.Engine.Audio;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View;

/// <summary>
/// The mute action (M, or the pad's Back, unless rebound) mutes and unmutes the game (saved in the
/// options) and says so in a small note at the top of the screen for <see cref="NoteSeconds"/>. The
/// note names what mutes now: the key bound to mute, or the pad's button while a pad is in use. The
/// one place where the sound's key is read.
/// </summary>
public sealed class SoundToggle : Component
{
    public const float NoteSeconds = 1.6f;

    /// <summary>The note with the keyboard's first binding of a fresh game.</summary>
    public const string OffText = "SOUND OFF (M)";

    /// <summary>The note with the keyboard's first binding of a fresh game.</summary>
    public const string OnText = "SOUND ON (M)";

    public SceneObject? note;
    public Text? noteText;

    private float shownFor = float.MaxValue;
    private bool shownMuted;
    private bool noteStale = true;
    private Action? onBindingsChanged;

    // The note listens to the bindings for the toggle's whole life; it is written again while shown.
    protected override void OnCreate()
    {
        onBindingsChanged = () => noteStale = true;
        Scene.GetSystem<ActionMap>().Changed.AddListener(onBindingsChanged);
    }

    protected override void OnDestroy()
    {
        if (onBindingsChanged != null) Scene.FindSystem<ActionMap>()?.Changed.RemoveListener(onBindingsChanged);
    }

    /// <summary>"SOUND OFF (M)" or "SOUND ON (M)", naming the first key (or, while a pad is in use, the first pad button) bound to mute; without one, no brackets.</summary>
    public static string Caption(bool muted, ActionMap map, TapGym.Engine.Localization.Localizer? words = null)
    {
        string key = map.Caption([GameAction.Mute], maxKeys: 1);
        string state = muted ? "SOUND OFF" : "SOUND ON";
        if (words != null)
        {
            state = words.Translate(state);
            key = words.Translate(key);
        }

        return key.Length == 0 ? state : $"{state} ({key})";
    }

    protected override void OnUpdate()
    {
        var map = Scene.GetSystem<ActionMap>();
        if (map.WasPressed(GameAction.Mute))
        {
            bool muted = Scene.Audio().ToggleMute();
            shownMuted = muted;
            noteStale = true;
            note?.SetActive(true);
            shownFor = 0f;
            // Heard only when the sound has just come back: the note and the click confirm it together.
            if (!muted) Scene.Audio().Play(_Source.Constants.SoundCues.ButtonPress);
        }
        if (shownFor < float.MaxValue)
        {
            // Written when shown, and again if the binding or the device changes while it is up.
            if (noteStale && noteText != null)
            {
                noteText.Content = Caption(shownMuted, map, Scene.Localizer);
                noteStale = false;
            }
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor >= NoteSeconds)
            {
                note?.SetActive(false);
                shownFor = float.MaxValue;
            }
        }
    }
}
