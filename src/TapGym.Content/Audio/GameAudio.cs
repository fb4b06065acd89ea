using System.Numerics;
using _Source.UI.View;
using TapGym.Content.UI;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;

namespace TapGym.Content.Audio;

/// <summary>The game's cue sheet (every sound effect and both music loops, made by the synthesiser) and the mute key.</summary>
public static class GameAudio
{
    /// <summary>The level of the whole mix (about +6.4 dB).</summary>
    public const float MasterGain = 2.1f;

    // Above the screens and notices, below the engine's pause overlay.
    private const int NoteSortOrder = 90;

    /// <summary>A new sheet with the game's cues and tracks (recipes only; the PCM is rendered by whoever plays them).</summary>
    public static CueSheet Sheet()
    {
        // The synthesiser leaves every sound at its peak limit; the mix as a whole is raised to about
        // -19 LUFS (the lobby, each workout, the cards and the music alone), the limiter keeping the peaks.
        var sheet = new CueSheet { MasterGain = MasterGain };
        GameSounds.AddTo(sheet);
        GameMusic.AddTo(sheet);
        return sheet;
    }

    /// <summary>Gives <paramref name="scene"/>'s audio system the game's sheet, and adds the M key with its note.</summary>
    public static void Install(Scene scene)
    {
        scene.Audio().Configure(Sheet());
        var canvas = UiKit.Canvas(scene, null, "Sound", NoteSortOrder);
        canvas.KeepAcrossLoads = true;
        var pill = UiKit.Pill(canvas, "Sound note", SoundToggle.OffText, Palette.Ink.WithAlpha(0.85f), 44f, 40f);
        UiKit.Place(pill, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(480, 90));
        pill.SceneObject.SetActive(false);
        var toggle = canvas.AddComponent<SoundToggle>();
        toggle.note = pill.SceneObject;
        toggle.noteText = pill.SceneObject.FindChild(UiKit.ButtonLabelName)?.GetComponent<TapGym.Engine.UI.Text>();
    }
}
