using TapGym.Engine.Audio.Synth;

namespace TapGym.Engine.Audio;

/// <summary>
/// A named sound the game plays: one of its <see cref="Variations"/> at random, at <see cref="Volume"/>,
/// its pitch spread at random by up to <see cref="PitchSpread"/> semitones either way so repeats do
/// not sound mechanical. At most <see cref="MaxVoices"/> of it sound at once (the oldest gives way).
/// </summary>
public sealed class SoundCue
{
    /// <summary>A cue named <paramref name="name"/> in <paramref name="category"/> with one or more variations. Throws <see cref="ArgumentException"/> for a blank name, the music category (music plays as a track) or no variation.</summary>
    public SoundCue(string name, AudioCategory category, params SoundRecipe[] variations)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a cue needs a name", nameof(name));
        if (category == AudioCategory.Music) throw new ArgumentException("music plays as a track, not a cue", nameof(category));
        if (variations.Length == 0) throw new ArgumentException($"cue '{name}' needs at least one variation", nameof(variations));
        Name = name;
        Category = category;
        Variations = variations;
    }

    /// <summary>The name the game plays the cue by.</summary>
    public string Name { get; }

    /// <summary>The volume category it plays under.</summary>
    public AudioCategory Category { get; }

    /// <summary>The renderings one is picked from at random for each play.</summary>
    public IReadOnlyList<SoundRecipe> Variations { get; }

    /// <summary>0..1, before the category and master volumes.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The random pitch change of each play, in semitones either way.</summary>
    public float PitchSpread { get; init; }

    /// <summary>How many plays of this cue may sound at once; the oldest gives way to a new one.</summary>
    public int MaxVoices { get; init; } = 3;

    /// <summary>When every voice is busy, a new sound takes the voice of a quieter one of no higher priority.</summary>
    public int Priority { get; init; }

    /// <summary>How far the music dips while this cue sounds: 0 not at all, 1 to silence.</summary>
    public float DucksMusic { get; init; }

    /// <summary>How much one play lifts the workout music's intensity (taps drive it; it decays on its own).</summary>
    public float Drive { get; init; }

    /// <summary>
    /// Semitones the pitch climbs with each play that follows the last within <see cref="StreakSeconds"/>
    /// (a streak of correct taps), up to <see cref="StreakMaxSteps"/> steps. 0: no streak.
    /// </summary>
    public float StreakStep { get; init; }

    /// <summary>The most steps a streak climbs.</summary>
    public int StreakMaxSteps { get; init; } = 12;

    /// <summary>How soon after the last play the next one must come to continue the streak, in seconds of game time.</summary>
    public float StreakSeconds { get; init; } = 1.5f;

    /// <summary>The name of a cue whose streak this one ends (a wrong tap ends the correct taps' climb).</summary>
    public string? EndsStreakOf { get; init; }

    /// <summary>Plays closer together than this are dropped (a burst of contacts is one thud).</summary>
    public float MinInterval { get; init; }
}
