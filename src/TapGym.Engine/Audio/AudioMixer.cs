using TapGym.Engine.Audio.Synth;

namespace TapGym.Engine.Audio;

/// <summary>
/// The game's own mixer: an <see cref="IAudioOutput"/> that plays the audio system's voices and music
/// channels from 16-bit PCM clips into mono float samples at <see cref="Synthesizer.SampleRate"/>, for a
/// device to pull with <see cref="Mix"/>. Nothing it does starts or stops with a step: a volume change
/// (mute and unmute among them) glides over <see cref="FadeSeconds"/>, pausing fades what sounds out over
/// the same time and holds it where it fell silent, resuming fades it back in from there, a voice that is
/// stopped or replaced (stolen) fades out over <see cref="StopFadeSeconds"/>, and a music channel starts
/// from silence. While paused, voices started anew (the pause menu's buttons) are heard at once.
/// <para>The mix is raised by the sheet's <see cref="MasterGain"/> and goes through a look-ahead peak
/// limiter (<see cref="Ceiling"/>, about <see cref="LimiterLookAheadSeconds"/> of delay) that turns the
/// loudest moments down smoothly instead of clipping them.</para>
/// <para>Threads: the <see cref="IAudioOutput"/> calls come from the main thread, <see cref="Mix"/> from the
/// device's (or a mixing) thread; one short lock keeps them apart. Mixing allocates nothing.</para>
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    /// <summary>Seconds a pause, a resume or a change of volume (mute, unmute, a slider) takes to glide.</summary>
    public const float FadeSeconds = 0.02f;

    /// <summary>Seconds a stopped or stolen voice takes to fade out.</summary>
    public const float StopFadeSeconds = 0.004f;

    /// <summary>The loudest sample the limiter lets through (about -2.5 dBFS: true peaks stay under -1 dBTP).</summary>
    public const float Ceiling = 0.75f;

    /// <summary>How far ahead the limiter looks, in seconds: a peak is met by a gain that has already glided down.</summary>
    public const float LimiterLookAheadSeconds = 0.001f;

    // After a peak the limiter's gain comes back up at this rate (full scale in this many seconds).
    private const float LimiterReleaseSeconds = 0.25f;

    // Voices that were stopped or replaced ring out here while they fade.
    private const int TailCount = 32;
    private const float PcmScale = 1f / 32768f;

    private readonly Lock gate = new();
    private readonly short[]?[] clips;
    private readonly Source[] sources = new Source[AudioSystem.VoiceCount + AudioSystem.MusicChannels + TailCount];
    private readonly float fadeSamples;
    private readonly float stopSamples;
    private readonly float fadeStep;
    // The limiter: the samples it holds back, the gain each one needs, and the smoothed gain.
    private readonly float[] delay;
    private readonly float[] needed;
    private readonly float[] smoothing;
    private readonly float limiterRelease;
    private int delayAt;
    private int neededAt;
    private float held;
    private double smoothSum;
    private bool paused;
    private bool ending;
    private bool disposed;

    /// <summary>
    /// A mixer for <paramref name="clipCount"/> clips (a sheet's <see cref="CueSheet.Clips"/>), none loaded yet,
    /// raising the mix by <paramref name="masterGain"/> (above 0) before its limiter.
    /// </summary>
    public AudioMixer(int clipCount, float masterGain = 1f, int sampleRate = Synthesizer.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(clipCount);
        if (!(masterGain > 0f) || !float.IsFinite(masterGain)) throw new ArgumentOutOfRangeException(nameof(masterGain), masterGain, "the master gain must be above 0");
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be 8000 Hz or more");
        MasterGain = masterGain;
        int lookAhead = Math.Max(1, (int)(LimiterLookAheadSeconds * sampleRate));
        delay = new float[lookAhead];
        needed = new float[2 * lookAhead];
        smoothing = new float[lookAhead];
        Array.Fill(needed, 1f);
        Array.Fill(smoothing, 1f);
        smoothSum = lookAhead;
        held = 1f;
        limiterRelease = 1f / (LimiterReleaseSeconds * sampleRate);
        clips = new short[clipCount][];
        fadeSamples = FadeSeconds * sampleRate;
        stopSamples = StopFadeSeconds * sampleRate;
        fadeStep = 1f / fadeSamples;
        for (int i = 0; i < sources.Length; i++) sources[i] = new Source { Clip = -1, Hold = 1f, HoldTarget = 1f };
    }

    /// <summary>The factor on the whole mix before the limiter.</summary>
    public float MasterGain { get; }

    /// <summary>True until <see cref="Close"/>.</summary>
    public bool IsReady => !disposed;

    /// <summary>True when any voice, music channel or fading tail could still be heard.</summary>
    public bool IsSounding
    {
        get
        {
            lock (gate)
            {
                foreach (ref readonly var s in sources.AsSpan())
                    if (s.Clip >= 0 && (s.Gain > 0f || s.Target > 0f)) return true;
                return false;
            }
        }
    }

    /// <summary>
    /// Hands over the PCM of the clips that are not null in <paramref name="pcm"/> (indexed by clip id), all at
    /// once: music channels asked for earlier start from their beginnings together, so stems stay in step.
    /// Until a clip arrives, playing it is silent. Any thread.
    /// </summary>
    public void Load(IReadOnlyList<short[]?> pcm)
    {
        lock (gate)
        {
            for (int i = 0; i < pcm.Count && i < clips.Length; i++)
                if (pcm[i] is { Length: > 0 } data) clips[i] = data;
        }
    }

    /// <summary>True once the clip <paramref name="clipId"/> has PCM.</summary>
    public bool IsLoaded(int clipId)
    {
        lock (gate) return clipId >= 0 && clipId < clips.Length && clips[clipId] != null;
    }

    /// <inheritdoc/>
    public void Play(int voice, int clipId, float volume, float pitch)
    {
        lock (gate)
        {
            if (disposed || ending || (uint)voice >= AudioSystem.VoiceCount || (uint)clipId >= clips.Length) return;
            Release(voice, stopSamples);
            // A clip not loaded yet stays silent; a clip begins at its own zero, so it starts at full volume.
            if (clips[clipId] == null) return;
            float v = Level(volume);
            sources[voice] = new Source { Clip = clipId, Step = float.IsFinite(pitch) && pitch > 0f ? pitch : 1f, Gain = v, Target = v, Hold = 1f, HoldTarget = 1f };
        }
    }

    /// <inheritdoc/>
    public void PlayLoop(int channel, int clipId, float volume)
    {
        lock (gate)
        {
            if (disposed || ending || (uint)channel >= AudioSystem.MusicChannels || (uint)clipId >= clips.Length) return;
            int slot = AudioSystem.VoiceCount + channel;
            Release(slot, fadeSamples);
            // A loop may begin anywhere in its wave (its tail is folded onto its start): it rises from silence.
            sources[slot] = new Source { Clip = clipId, Loop = true, Step = 1f, Hold = paused ? 0f : 1f, HoldTarget = paused ? 0f : 1f };
            Glide(ref sources[slot], Level(volume), fadeSamples);
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if ((uint)voice < AudioSystem.VoiceCount) Glide(ref sources[voice], Level(volume), fadeSamples);
        }
    }

    /// <inheritdoc/>
    public void SetLoopVolume(int channel, float volume)
    {
        lock (gate)
        {
            if ((uint)channel < AudioSystem.MusicChannels) Glide(ref sources[AudioSystem.VoiceCount + channel], Level(volume), fadeSamples);
        }
    }

    /// <summary>Fades voice <paramref name="voice"/> out over <see cref="StopFadeSeconds"/>; nothing for a silent voice.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            if ((uint)voice < AudioSystem.VoiceCount) Release(voice, stopSamples);
        }
    }

    /// <summary>Fades music channel <paramref name="channel"/> out over <see cref="FadeSeconds"/>.</summary>
    public void StopLoop(int channel)
    {
        lock (gate)
        {
            if ((uint)channel < AudioSystem.MusicChannels) Release(AudioSystem.VoiceCount + channel, fadeSamples);
        }
    }

    /// <summary>
    /// Pausing fades everything that sounds now out over <see cref="FadeSeconds"/> and holds it there;
    /// resuming fades it back in from where it stopped. Voices started while paused are not held.
    /// </summary>
    public void SetPaused(bool pause)
    {
        lock (gate)
        {
            if (paused == pause || ending) return;
            paused = pause;
            for (int i = 0; i < sources.Length; i++)
            {
                ref var s = ref sources[i];
                if (s.Clip < 0) continue;
                if (pause) s.HoldTarget = 0f;
                else s.HoldTarget = 1f;
            }
        }
    }

    /// <summary>
    /// The game is ending: everything that sounds fades out over <see cref="FadeSeconds"/> (as a pause
    /// does) and nothing new starts. Returns whether anything was sounding.
    /// </summary>
    public bool FadeOut()
    {
        lock (gate)
        {
            bool sounding = false;
            ending = true;
            paused = true;
            for (int i = 0; i < sources.Length; i++)
            {
                if (sources[i].Clip < 0) continue;
                sounding |= sources[i].Gain > 0f && sources[i].Hold > 0f;
                sources[i].HoldTarget = 0f;
            }
            return sounding;
        }
    }

    /// <summary>Nothing to do once a frame: the device pulls the samples with <see cref="Mix"/>.</summary>
    public void Update() { }

    /// <summary>Silences everything at once and ignores every later call (the device is closing).</summary>
    public void Close()
    {
        lock (gate)
        {
            disposed = true;
            for (int i = 0; i < sources.Length; i++) sources[i].Clip = -1;
        }
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples of the mix (mono, never beyond <see cref="Ceiling"/>) over <paramref name="output"/>. One caller at a time.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = 0; i < sources.Length; i++)
            {
                if (sources[i].Clip < 0) continue;
                MixSource(ref sources[i], output);
            }
        }
        Limit(output);
    }

    // A look-ahead limiter: each sample waits in a short delay while the gain it needs (the lowest
    // any sample in twice the delay needs, then averaged over the delay) glides in ahead of it, so
    // the gain is always low enough when the sample leaves, and never jumps. It recovers slowly.
    private void Limit(Span<float> output)
    {
        int l = delay.Length;
        for (int n = 0; n < output.Length; n++)
        {
            float x = output[n] * MasterGain;
            if (!float.IsFinite(x)) x = 0f;
            float a = Math.Abs(x);
            needed[neededAt] = a > Ceiling ? Ceiling / a : 1f;
            neededAt = (neededAt + 1) % needed.Length;
            float lowest = 1f;
            for (int k = 0; k < needed.Length; k++) lowest = Math.Min(lowest, needed[k]);
            held = Math.Min(lowest, held + limiterRelease);
            smoothSum += held - smoothing[delayAt];
            smoothing[delayAt] = held;
            float gain = (float)Math.Min(1.0, smoothSum / l);
            float outgoing = delay[delayAt];
            delay[delayAt] = x;
            delayAt = (delayAt + 1) % l;
            output[n] = Math.Clamp(outgoing * gain, -Ceiling, Ceiling);
        }
    }

    private void MixSource(ref Source s, Span<float> output)
    {
        var pcm = clips[s.Clip];
        // Asked for before its clip arrived: silent, and waiting at its start.
        if (pcm == null) return;
        int length = pcm.Length;
        double position = s.Position;
        float gain = s.Gain, hold = s.Hold;
        float target = s.Target, holdTarget = s.HoldTarget, gainStep = s.GainStep;
        float step = s.Step;
        for (int n = 0; n < output.Length; n++)
        {
            gain = Approach(gain, target, gainStep);
            hold = Approach(hold, holdTarget, fadeStep);
            // Held and silent: the sound stands where it fell quiet until it is resumed.
            if (hold <= 0f && holdTarget <= 0f) break;
            int i = (int)position;
            float frac = (float)(position - i);
            float a = pcm[i] * PcmScale;
            int next = i + 1;
            if (next >= length) next = s.Loop ? 0 : i;
            float b = pcm[next] * PcmScale;
            output[n] += (a + (b - a) * frac) * gain * hold;
            position += step;
            if (position >= length)
            {
                if (!s.Loop)
                {
                    s.Clip = -1;
                    return;
                }
                position -= length;
            }
        }
        s.Position = position;
        s.Gain = gain;
        s.Hold = hold;
        // A fading voice that reached silence is done.
        if (s.Fading && gain <= 0f) s.Clip = -1;
    }

    // Sets a new volume, reached linearly over the given number of samples, whatever the distance.
    private static void Glide(ref Source s, float target, float samples)
    {
        s.Target = target;
        s.GainStep = Math.Max(Math.Abs(target - s.Gain), 1e-4f) / samples;
    }

    // Moves what slot plays into a tail that fades out over the given number of samples, freeing the slot.
    private void Release(int slot, float samples)
    {
        ref var s = ref sources[slot];
        if (s.Clip < 0) return;
        int tail = FreeTail();
        var fading = s;
        fading.Fading = true;
        Glide(ref fading, 0f, samples);
        sources[tail] = fading;
        s = new Source { Clip = -1, Hold = 1f, HoldTarget = 1f };
    }

    // A free tail, or the quietest when all are busy (it is cut: rare, and already fading).
    private int FreeTail()
    {
        int first = AudioSystem.VoiceCount + AudioSystem.MusicChannels, quietest = first;
        for (int i = first; i < sources.Length; i++)
        {
            if (sources[i].Clip < 0) return i;
            if (sources[i].Gain < sources[quietest].Gain) quietest = i;
        }
        return quietest;
    }

    private static float Level(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float Approach(float value, float target, float step)
        => value < target ? Math.Min(target, value + step) : value > target ? Math.Max(target, value - step) : value;

    private struct Source
    {
        public int Clip;
        public bool Loop;
        public double Position;
        public float Step;
        public float Gain;
        public float Target;
        public float GainStep;
        public float Hold;
        public float HoldTarget;
        // A stopped or replaced voice: it ends when its fade reaches silence.
        public bool Fading;
    }
}
