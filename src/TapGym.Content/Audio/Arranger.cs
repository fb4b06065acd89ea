using TapGym.Engine.Audio.Synth;

namespace TapGym.Content.Audio;

/// <summary>
/// Writes music as tones: notes placed in beats at a tempo, played by a few synthesised instruments.
/// One arranger builds one stem; <see cref="Stem"/> gives the loop.
/// </summary>
internal sealed class Arranger
{
    private readonly List<Tone> tones = new();
    private readonly float beatSeconds;

    public Arranger(float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        beatSeconds = 60f / beatsPerMinute;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public float LoopSeconds => Bars * BeatsPerBar * beatSeconds;

    /// <summary>The stem: every tone written so far, looping over the whole piece.</summary>
    public SoundRecipe Stem(float gain = 1f) => new(tones.ToArray(), gain, LoopSeconds);

    private float At(int bar, float beat) => (bar * BeatsPerBar + beat) * beatSeconds;

    private float Beats(float beats) => beats * beatSeconds;

    /// <summary>A soft electric piano: a sine with a fading octave above it, like a struck tine.</summary>
    public void Piano(int bar, float beat, int note, float beats, float velocity)
    {
        float hz = Pitch.Hz(note);
        float length = Math.Max(0.05f, Beats(beats) - 0.06f);
        tones.Add(new Tone { Wave = Waveform.Sine, Start = At(bar, beat), Frequency = hz, Attack = 0.006f, Decay = Math.Min(0.9f, length), Sustain = 0.3f, Hold = Math.Max(0f, length - 0.9f), Release = 0.28f, Volume = velocity });
        tones.Add(new Tone { Wave = Waveform.Sine, Start = At(bar, beat), Frequency = hz * 2f, Attack = 0.003f, Decay = 0.25f, Sustain = 0.05f, Hold = 0f, Release = 0.1f, Volume = velocity * 0.28f });
    }

    /// <summary>A round bass: a filtered triangle.</summary>
    public void Bass(int bar, float beat, int note, float beats, float velocity)
    {
        float length = Math.Max(0.04f, Beats(beats) - 0.05f);
        tones.Add(new Tone { Wave = Waveform.Triangle, Start = At(bar, beat), Frequency = Pitch.Hz(note), Attack = 0.008f, Decay = 0.15f, Sustain = 0.7f, Hold = Math.Max(0f, length - 0.15f), Release = 0.09f, LowPass = 900f, Volume = velocity });
    }

    /// <summary>A warm pad: two detuned saws under a low filter, swelling in and out.</summary>
    public void Pad(int bar, float beat, int note, float beats, float velocity)
    {
        float length = Beats(beats);
        tones.Add(new Tone { Wave = Waveform.Saw, Start = At(bar, beat), Frequency = Pitch.Hz(note), DetuneCents = 9f, Attack = length * 0.35f, Hold = length * 0.35f, Release = length * 0.45f, LowPass = 900f, Volume = velocity });
    }

    /// <summary>A breathy lead: a sine with a faint octave and a slow vibrato.</summary>
    public void Flute(int bar, float beat, int note, float beats, float velocity)
    {
        float hz = Pitch.Hz(note);
        float length = Math.Max(0.06f, Beats(beats) - 0.05f);
        tones.Add(new Tone { Wave = Waveform.Sine, Start = At(bar, beat), Frequency = hz, Attack = 0.04f, Decay = 0.1f, Sustain = 0.8f, Hold = Math.Max(0f, length - 0.14f), Release = 0.18f, VibratoDepth = 0.1f, VibratoRate = 5f, Volume = velocity });
        tones.Add(new Tone { Wave = Waveform.Triangle, Start = At(bar, beat), Frequency = hz * 2f, Attack = 0.05f, Hold = Math.Max(0f, length - 0.05f), Release = 0.15f, Volume = velocity * 0.12f });
    }

    /// <summary>A bright pluck (arpeggios, stabs, the workout's lead).</summary>
    public void Pluck(int bar, float beat, int note, float beats, float velocity, float duty = 0.5f)
    {
        float length = Math.Max(0.03f, Beats(beats) * 0.6f);
        tones.Add(new Tone { Wave = Waveform.Square, Duty = duty, Start = At(bar, beat), Frequency = Pitch.Hz(note), Attack = 0.003f, Decay = Math.Min(0.12f, length), Sustain = 0.35f, Hold = Math.Max(0f, length - 0.12f), Release = 0.08f, LowPass = 2600f, LowPassEnd = 1100f, Volume = velocity });
    }

    public void Kick(int bar, float beat, float velocity)
        => tones.Add(new Tone { Wave = Waveform.Sine, Start = At(bar, beat), Frequency = 140f, EndFrequency = 48f, SlideSeconds = 0.07f, Attack = 0.002f, Hold = 0.05f, Release = 0.14f, Volume = velocity });

    public void Hat(int bar, float beat, float velocity, int seed)
        => tones.Add(new Tone { Wave = Waveform.Noise, Start = At(bar, beat), Frequency = 16000f, Attack = 0.001f, Hold = 0.006f, Release = 0.035f, HighPass = 6500f, Volume = velocity, Seed = seed });

    public void Clap(int bar, float beat, float velocity, int seed)
    {
        tones.Add(new Tone { Wave = Waveform.Noise, Start = At(bar, beat), Frequency = 9000f, Attack = 0.002f, Hold = 0.015f, Release = 0.11f, LowPass = 4500f, HighPass = 900f, Volume = velocity, Seed = seed });
        tones.Add(new Tone { Wave = Waveform.Triangle, Start = At(bar, beat), Frequency = 210f, EndFrequency = 170f, Attack = 0.002f, Hold = 0.01f, Release = 0.06f, Volume = velocity * 0.4f });
    }

    /// <summary>A bar of melody written as "beat:note:beats" items, e.g. "0:A4:1.5 1.5:C5:0.5".</summary>
    public void Melody(int bar, string notes, float velocity, Action<int, float, int, float, float> instrument)
    {
        foreach (var item in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            float beat = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            float beats = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            instrument(bar, beat, Pitch.Note(parts[1]), beats, velocity);
        }
    }
}
