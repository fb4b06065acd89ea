namespace TapGym.Engine.Audio.Synth;

/// <summary>
/// Renders <see cref="SoundRecipe"/>s to mono PCM: band-limited oscillators (PolyBLEP square and
/// saw), sample-and-hold noise, exponential pitch glides, vibrato, a pitch jump, an ADSR envelope,
/// a resonant low-pass (state variable) and a one-pole high-pass. Every sound comes out without a
/// constant offset: pulse waves are drawn around zero, and the mix goes through a gentle high-pass
/// (<see cref="DcCutoff"/>) that keeps the sub-audible rumble out while leaving a kick drum whole.
/// Pure code, no state between calls: safe on any thread, and the same recipe always gives the same
/// samples (long recipes use the thread pool).
/// </summary>
public static class Synthesizer
{
    /// <summary>The sample rate of everything the game plays.</summary>
    public const int SampleRate = 44100;

    /// <summary>The loudest sample a rendered sound may have (about -1 dBFS), leaving room for mixing.</summary>
    public const float PeakLimit = 0.89f;

    /// <summary>The corner of the high-pass every mix goes through, in Hz: content below it is what wastes headroom and speaker travel.</summary>
    public const float DcCutoff = 20f;

    /// <summary>Seconds of silence a sound played once ends with, so the high-pass settles before the end.</summary>
    public const float TailSeconds = 0.03f;

    // The last moments of a sound played once fade out, so the tail of the high-pass cannot end in a step.
    private const float EndFadeSeconds = 0.004f;

    // Recipes with this many tones (music) render on several threads, in at most MaxParts groups.
    private const int ParallelTones = 256;
    private const int MaxParts = 4;

    // Envelope attacks and releases shorter than this click; they are lengthened to it.
    private const float MinRamp = 0.0015f;

    /// <summary>The samples of <paramref name="recipe"/>, -1..1, peak at most <see cref="PeakLimit"/>.</summary>
    public static float[] Render(SoundRecipe recipe, int sampleRate = SampleRate)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be 8000 Hz or more");
        int length = Math.Max(1, (int)MathF.Ceiling(recipe.Seconds * sampleRate));
        var mix = new float[length];
        var tones = recipe.Tones;
        int parts = tones.Count < ParallelTones ? 1 : Math.Clamp(Environment.ProcessorCount, 1, MaxParts);
        if (parts == 1)
        {
            foreach (var tone in tones) RenderTone(tone, mix, sampleRate, recipe.Loops);
        }
        else
        {
            // A long piece: its tones split into a few groups rendered side by side, then summed in
            // group order (the same samples every time, however the workers are scheduled).
            var partial = new float[parts][];
            Parallel.For(0, parts, p =>
            {
                var buffer = p == 0 ? mix : new float[length];
                for (int i = p; i < tones.Count; i += parts) RenderTone(tones[i], buffer, sampleRate, recipe.Loops);
                partial[p] = buffer;
            });
            for (int p = 1; p < parts; p++)
            {
                var buffer = partial[p];
                for (int i = 0; i < length; i++) mix[i] += buffer[i];
            }
        }
        Finish(mix, recipe.Gain, recipe.Loops, sampleRate);
        return mix;
    }

    /// <summary>Signed 16-bit samples of <paramref name="samples"/> (clamped, rounded).</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static void Finish(float[] mix, float gain, bool loops, int sampleRate)
    {
        for (int i = 0; i < mix.Length; i++)
        {
            float v = mix[i] * gain;
            // A filter pushed past its limits must never reach a speaker as a burst of garbage.
            mix[i] = float.IsFinite(v) ? v : 0f;
        }
        RemoveOffset(mix, loops, sampleRate);
        float peak = 0f;
        for (int i = 0; i < mix.Length; i++) peak = Math.Max(peak, Math.Abs(mix[i]));
        if (peak <= PeakLimit) return;
        float scale = PeakLimit / peak;
        for (int i = 0; i < mix.Length; i++) mix[i] *= scale;
    }

    // A second-order Butterworth high-pass at DcCutoff. A loop is periodic: the filter first runs once
    // over it to reach the state it has at the join, so the filtered loop still joins without a step,
    // and what is left of its mean (the filter's rounding) is taken off exactly. A sound played once
    // starts from rest; its tail of silence lets the filter settle, and its last moments fade out.
    private static void RemoveOffset(float[] mix, bool loops, int sampleRate)
    {
        double w = Math.Tan(Math.PI * DcCutoff / sampleRate);
        double norm = 1.0 / (1.0 + Math.Sqrt(2.0) * w + w * w);
        double b0 = norm, b1 = -2.0 * norm, b2 = norm;
        double a1 = 2.0 * (w * w - 1.0) * norm, a2 = (1.0 - Math.Sqrt(2.0) * w + w * w) * norm;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        if (loops)
        {
            for (int i = 0; i < mix.Length; i++)
            {
                double x = mix[i], y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
            }
        }
        double sum = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double x = mix[i], y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            mix[i] = (float)y;
            sum += y;
        }
        if (loops)
        {
            float mean = (float)(sum / mix.Length);
            for (int i = 0; i < mix.Length; i++) mix[i] -= mean;
            return;
        }
        int fade = Math.Min(mix.Length, (int)(EndFadeSeconds * sampleRate));
        for (int i = 0; i < fade; i++) mix[mix.Length - 1 - i] *= i / (float)fade;
    }

    private static void RenderTone(Tone t, float[] mix, int sampleRate, bool wrap)
    {
        float dt = 1f / sampleRate;
        int start = (int)MathF.Round(t.Start * sampleRate);
        float attack = Math.Max(t.Attack, MinRamp);
        float release = Math.Max(t.Release, MinRamp);
        float length = attack + t.Decay + t.Hold + release;
        int count = (int)MathF.Ceiling(length * sampleRate);
        if (!wrap && start >= mix.Length) return;

        float slide = t.EndFrequency > 0f ? t.EndFrequency / t.Frequency : 1f;
        float slideSeconds = t.SlideSeconds > 0f ? t.SlideSeconds : length;
        float lowStart = t.LowPass, lowEnd = t.LowPassEnd > 0f ? t.LowPassEnd : t.LowPass;
        float damping = 2f - 2f * Math.Clamp(t.Resonance, 0f, 0.9f);
        float hpAlpha = t.HighPass > 0f ? 1f / (1f + 2f * MathF.PI * t.HighPass * dt) : 0f;
        float detune = t.DetuneCents != 0f ? MathF.Pow(2f, t.DetuneCents / 1200f) : 1f;
        float duty = Math.Clamp(t.Duty, 0.05f, 0.95f);
        uint noise = (uint)(t.Seed * 747796405 + 2891336453u) | 1u;
        float held = 0f, held2 = 0f;

        // Most notes hold one pitch: their phase step is worked out once.
        bool steady = slide == 1f && t.JumpAt <= 0f && t.VibratoDepth <= 0f;
        float steadyStep = Math.Min(t.Frequency, sampleRate * 0.45f) * dt;
        double phase = 0, phase2 = 0.25;
        float low = 0f, band = 0f, f = 0f, hpIn = 0f, hpOut = 0f;
        for (int n = 0; n < count; n++)
        {
            int index = start + n;
            if (index >= mix.Length)
            {
                if (!wrap) break;
                index %= mix.Length;
            }
            float time = n * dt;

            float step = steadyStep;
            if (!steady)
            {
                float freq = t.Frequency * (slide == 1f ? 1f : MathF.Pow(slide, Math.Min(time / slideSeconds, 1f)));
                if (t.JumpAt > 0f && time >= t.JumpAt) freq *= t.JumpRatio;
                if (t.VibratoDepth > 0f) freq *= MathF.Pow(2f, t.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * t.VibratoRate * time));
                step = Math.Min(freq, sampleRate * 0.45f) * dt;
            }

            float v = Oscillate(t.Wave, ref phase, step, duty, ref noise, ref held);
            if (t.DetuneCents != 0f) v = 0.5f * (v + Oscillate(t.Wave, ref phase2, step * detune, duty, ref noise, ref held2));

            if (lowStart > 0f)
            {
                if ((n & 15) == 0)
                {
                    float cutoff = lowStart * MathF.Pow(lowEnd / lowStart, Math.Min(time / length, 1f));
                    f = 2f * MathF.Sin(MathF.PI * Math.Min(cutoff, sampleRate * 0.2f) * dt);
                }
                low += f * band;
                float high = v - low - damping * band;
                band += f * high;
                v = low;
            }
            if (hpAlpha > 0f)
            {
                hpOut = hpAlpha * (hpOut + v - hpIn);
                hpIn = v;
                v = hpOut;
            }

            mix[index] += v * Envelope(t, time, attack, release) * t.Volume;
        }
    }

    private static float Oscillate(Waveform wave, ref double phase, float step, float duty, ref uint noise, ref float held)
    {
        float p = (float)phase;
        float v;
        switch (wave)
        {
            case Waveform.Sine:
                v = MathF.Sin(2f * MathF.PI * p);
                break;
            case Waveform.Triangle:
                v = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
                break;
            case Waveform.Square:
                // Drawn as plus or minus one, a pulse carries a constant of 2 duty - 1: taken off, it sits around zero.
                v = (p < duty ? 1f : -1f) + Blep(p, step) + 1f - 2f * duty;
                float q = p - duty;
                if (q < 0f) q += 1f;
                v -= Blep(q, step);
                break;
            case Waveform.Saw:
                v = 2f * p - 1f - Blep(p, step);
                break;
            default:
                v = held;
                break;
        }
        phase += step;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
            if (wave == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                held = (noise & 0xFFFF) / 32767.5f - 1f;
            }
        }
        return v;
    }

    // The polynomial band-limited step: softens the jumps of square and saw waves near their edges,
    // which keeps high notes from folding back as whistles.
    private static float Blep(float p, float step)
    {
        if (step <= 0f) return 0f;
        if (p < step)
        {
            float x = p / step;
            return x + x - x * x - 1f;
        }
        if (p > 1f - step)
        {
            float x = (p - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    private static float Envelope(Tone t, float time, float attack, float release)
    {
        if (time < attack) return time / attack;
        time -= attack;
        if (time < t.Decay)
        {
            // A curved fall, quick at first like a struck string.
            float d = 1f - time / t.Decay;
            return t.Sustain + (1f - t.Sustain) * d * d;
        }
        time -= t.Decay;
        if (time < t.Hold) return t.Sustain;
        time -= t.Hold;
        if (time >= release) return 0f;
        float r = 1f - time / release;
        return t.Sustain * r * r;
    }
}
