namespace TapGym.Engine.Audio.Synth;

/// <summary>
/// A sound as the synthesiser builds it: tones mixed together, then scaled so the loudest sample
/// stays at or under <see cref="Synthesizer.PeakLimit"/>. A looping recipe (music) has a fixed
/// <see cref="LoopSeconds"/>: whatever rings past its end is folded back onto its start, so the loop
/// joins without a click.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>A sound of <paramref name="tones"/> mixed, scaled by <paramref name="gain"/>, looping every <paramref name="loopSeconds"/> (0: played once). Throws for no tones, a gain not above 0, a negative or infinite loop, or a tone without a positive frequency and length.</summary>
    public SoundRecipe(IReadOnlyList<Tone> tones, float gain = 1f, float loopSeconds = 0f)
    {
        if (tones.Count == 0) throw new ArgumentException("a sound needs at least one tone", nameof(tones));
        if (!(gain > 0f)) throw new ArgumentOutOfRangeException(nameof(gain), gain, "the gain must be above 0");
        if (loopSeconds < 0f || !float.IsFinite(loopSeconds)) throw new ArgumentOutOfRangeException(nameof(loopSeconds), loopSeconds, "a loop length must be 0 or more");
        foreach (var t in tones)
        {
            if (!(t.Frequency > 0f) || t.Length <= 0f || t.Start < 0f || !float.IsFinite(t.End))
                throw new ArgumentException($"a tone needs a frequency above 0, a length above 0 and a start of 0 or more (frequency {t.Frequency}, start {t.Start}, length {t.Length})", nameof(tones));
        }
        Tones = tones;
        Gain = gain;
        LoopSeconds = loopSeconds;
        float end = 0f;
        foreach (var t in tones) end = Math.Max(end, t.End);
        Seconds = loopSeconds > 0f ? loopSeconds : end + Synthesizer.TailSeconds;
    }

    /// <summary>A sound played once, of <paramref name="tones"/> at gain 1.</summary>
    public SoundRecipe(params Tone[] tones) : this((IReadOnlyList<Tone>)tones) { }

    /// <summary>The tones mixed into the sound.</summary>
    public IReadOnlyList<Tone> Tones { get; }

    /// <summary>A level applied to the mix before the peak limit.</summary>
    public float Gain { get; }

    /// <summary>The loop length in seconds for music; 0 for a sound played once.</summary>
    public float LoopSeconds { get; }

    /// <summary>True for music, which loops every <see cref="LoopSeconds"/>.</summary>
    public bool Loops => LoopSeconds > 0f;

    /// <summary>How long the rendered sound lasts at its own pitch: the loop, or the last tone's end and a short tail of silence (<see cref="Synthesizer.TailSeconds"/>).</summary>
    public float Seconds { get; }
}
