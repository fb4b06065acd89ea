using TapGym.Engine.Audio;
using TapGym.Engine.Scene;

namespace TapGym.Content.Audio;

/// <summary>The game's cue sheet: every sound effect and both music loops, made by the synthesiser.</summary>
public static class GameAudio
{
    /// <summary>A new sheet with the game's cues and tracks (recipes only; the PCM is rendered by whoever plays them).</summary>
    public static CueSheet Sheet()
    {
        var sheet = new CueSheet();
        GameSounds.AddTo(sheet);
        GameMusic.AddTo(sheet);
        return sheet;
    }

    /// <summary>Gives <paramref name="scene"/>'s audio system the game's sheet.</summary>
    public static void Install(Scene scene) => scene.Audio().Configure(Sheet());
}
