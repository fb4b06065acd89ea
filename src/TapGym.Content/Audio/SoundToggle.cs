using TapGym.Engine.Audio;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Audio;

/// <summary>
/// The mute action (M, or the pad's Back, unless rebound) mutes and unmutes the game (saved in the
/// options) and says so in a small note at the top of the screen for <see cref="NoteSeconds"/>. The one
/// place where the sound's key is read.
/// </summary>
public sealed class SoundToggle : Component
{
    public const float NoteSeconds = 1.6f;
    public const string OffText = "SOUND OFF (M)";
    public const string OnText = "SOUND ON (M)";

    public SceneObject? note;
    public Text? noteText;

    private float shownFor = float.MaxValue;

    protected override void OnUpdate()
    {
        if (Scene.GetSystem<ActionMap>().WasPressed(GameAction.Mute))
        {
            bool muted = Scene.Audio().ToggleMute();
            if (noteText != null) noteText.Content = muted ? OffText : OnText;
            note?.SetActive(true);
            shownFor = 0f;
            // Heard only when the sound has just come back: the note and the click confirm it together.
            if (!muted) Scene.Audio().Play(_Source.Constants.SoundCues.ButtonPress);
        }
        if (shownFor < float.MaxValue)
        {
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor >= NoteSeconds)
            {
                note?.SetActive(false);
                shownFor = float.MaxValue;
            }
        }
    }
}
