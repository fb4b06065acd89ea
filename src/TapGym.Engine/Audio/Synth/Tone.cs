namespace TapGym.Engine.Audio.Synth;

/// <summary>
/// One sound event of the synthesiser: an oscillator with a pitch slide, vibrato and an optional
/// jump in pitch, shaped by an attack-decay-sustain-release envelope and a low-pass and a high-pass
/// filter. Times are in seconds from the start of its <see cref="SoundRecipe"/>, frequencies in Hz,
/// levels 0..1. A value of 0 switches a filter, a slide or a jump off.
/// </summary>
public sealed record Tone
{
    /// <summary>The oscillator's shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>When the tone begins, seconds after the start of the sound.</summary>
    public float Start { get; init; }

    /// <summary>The starting pitch in Hz (above 0).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>The frequency reached at the end of <see cref="SlideSeconds"/> (an exponential glide); 0 keeps the pitch.</summary>
    public float EndFrequency { get; init; }

    /// <summary>How long the glide to <see cref="EndFrequency"/> takes; 0 means the whole tone.</summary>
    public float SlideSeconds { get; init; }

    /// <summary>High part of a <see cref="Waveform.Square"/> period, 0.05..0.95.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seconds the level takes to rise from 0 to the full volume.</summary>
    public float Attack { get; init; } = 0.004f;

    /// <summary>Seconds the level takes to fall from full to <see cref="Sustain"/> (0: straight to it).</summary>
    public float Decay { get; init; }

    /// <summary>The level the decay falls to, and that the hold keeps.</summary>
    public float Sustain { get; init; } = 1f;

    /// <summary>How long the sustain level is held before the release.</summary>
    public float Hold { get; init; } = 0.08f;

    /// <summary>Seconds the level takes to fade to 0 after the hold.</summary>
    public float Release { get; init; } = 0.08f;

    /// <summary>The tone's peak level, 0..1, in the mix.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Vibrato depth in semitones, and its rate in Hz.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; } = 6f;

    /// <summary>A second oscillator detuned by this many cents, mixed in equally (chorus for pads).</summary>
    public float DetuneCents { get; init; }

    /// <summary>After this many seconds the pitch jumps by <see cref="JumpRatio"/> (a two-note arpeggio: a coin, a pop).</summary>
    public float JumpAt { get; init; }

    /// <summary>The factor on the pitch at <see cref="JumpAt"/> (2 is an octave up; 1 no jump).</summary>
    public float JumpRatio { get; init; } = 1f;

    /// <summary>Low-pass cut-off at the start and at the end of the tone (0: none; an end of 0 keeps the start).</summary>
    public float LowPass { get; init; }

    /// <summary>The low-pass cut-off at the end, in Hz (0 keeps <see cref="LowPass"/>).</summary>
    public float LowPassEnd { get; init; }

    /// <summary>Low-pass resonance, 0 (soft) .. 0.9 (ringing).</summary>
    public float Resonance { get; init; }

    /// <summary>High-pass cut-off (0: none).</summary>
    public float HighPass { get; init; }

    /// <summary>Seed of the noise generator, so a sound renders the same every time.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Attack, decay, hold and release together.</summary>
    public float Length => Attack + Decay + Hold + Release;

    /// <summary>When the tone has died away, seconds after the start of the sound.</summary>
    public float End => Start + Length;
}
