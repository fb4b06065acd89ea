namespace TapGym.Engine.Audio.Synth;

/// <summary>The shape of a tone's oscillator.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Soft and hollow.</summary>
    Triangle,

    /// <summary>A pulse whose high part lasts <see cref="Tone.Duty"/> of each period (0.5 is a square).</summary>
    Square,
    /// <summary>Bright and buzzy.</summary>
    Saw,

    /// <summary>Random values held for one period of the frequency: low frequencies rumble, high ones hiss.</summary>
    Noise,
}
