using TapGym.Engine.Audio.Synth;

namespace TapGym.Engine.Audio;

/// <summary>
/// A looping piece of music made of stems of the same length that play in step. The stem at
/// <see cref="IntensityStem"/> (if any) follows <see cref="AudioSystem.MusicIntensity"/>: quiet when
/// the player is idle, full when the taps come quickly.
/// </summary>
public sealed class MusicTrack
{
    /// <summary>A track of looping <paramref name="stems"/> of one length. Throws <see cref="ArgumentException"/> for a blank name, no stems, a stem that does not loop, or stems of different lengths.</summary>
    public MusicTrack(string name, params SoundRecipe[] stems)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a track needs a name", nameof(name));
        if (stems.Length == 0) throw new ArgumentException($"track '{name}' needs at least one stem", nameof(stems));
        foreach (var s in stems)
        {
            if (!s.Loops) throw new ArgumentException($"every stem of track '{name}' must loop", nameof(stems));
            if (Math.Abs(s.LoopSeconds - stems[0].LoopSeconds) > 1e-3f) throw new ArgumentException($"the stems of track '{name}' differ in length", nameof(stems));
        }
        Name = name;
        Stems = stems;
    }

    /// <summary>The name the game plays the track by.</summary>
    public string Name { get; }

    /// <summary>The parts that play in step, each looping.</summary>
    public IReadOnlyList<SoundRecipe> Stems { get; }

    /// <summary>The track's own level, 0..1, before the music and master volumes.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The stem that follows the intensity, or -1.</summary>
    public int IntensityStem { get; init; } = -1;

    /// <summary>The intensity stem's level at intensity 0 (it rises to 1 at intensity 1).</summary>
    public float IdleLevel { get; init; } = 0.2f;
}
