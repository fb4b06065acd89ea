using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.Time;

namespace TapGym.Engine.Audio;

/// <summary>
/// The game's sound: plays the cues of a <see cref="CueSheet"/> by name on a fixed pool of voices,
/// loops music with a cross-fade between tracks, dips the music under important cues, and applies
/// the player's volumes (master, and interface, effects and music under it) and mute from
/// <see cref="Scene.Scene.Options"/>. What it decides goes to an <see cref="Output"/> (the device) and to
/// an optional <see cref="Recorder"/>; without an output it runs the same, silently (headless).
/// <para>Voices: at most <see cref="SoundCue.MaxVoices"/> of a cue sound together (the oldest of that
/// cue gives way) and at most <see cref="VoiceCount"/> in all (the quietest of no higher priority
/// gives way; when every voice is louder or more important, the new sound is dropped). A voice is
/// busy for its clip's length at its pitch, in game time: while the scene does not run (paused),
/// nothing ends.</para>
/// <para>Main thread only. Playing allocates nothing once the sheet is set.</para>
/// </summary>
public sealed class AudioSystem : ISceneSystem
{
    /// <summary>How many one-shot sounds may play at once.</summary>
    public const int VoiceCount = 24;

    /// <summary>Stems per track the output must offer; music channels are numbered deck * this + stem.</summary>
    public const int StemsPerTrack = 4;

    /// <summary>Music channels: two decks (the track fading in and the one fading out).</summary>
    public const int MusicChannels = 2 * StemsPerTrack;

    /// <summary>Seconds of game time a new track takes to fade in while the old one fades out.</summary>
    public const float CrossFadeSeconds = 1.6f;

    // How fast the music dips under a ducking cue, and how slowly it comes back.
    private const float DuckAttackSeconds = 0.08f;
    private const float DuckReleaseSeconds = 0.7f;

    // The workout music's intensity falls by this much a second when no taps drive it.
    private const float IntensityDecay = 0.3f;
    private const float IntensitySmoothing = 2.5f;

    private readonly Voice[] voices = new Voice[VoiceCount];
    // Sound keeps its own dice: whether a cue plays (muted, silent category, no device) must never change
    // the draws the game makes from the scene's generator, or a muted run would play differently.
    private readonly EngineRandom random = new(0x50D);
    private readonly Deck[] decks = [new Deck(), new Deck()];
    private readonly float[] sentLoopVolume = new float[MusicChannels];
    private readonly HashSet<string> unknownWarned = new(StringComparer.Ordinal);
    private Scene.Scene? scene;
    private CueSheet? sheet;
    private IAudioOutput? output;
    private double[] lastPlay = [];
    private int[] streak = [];
    private int[] lastVariation = [];
    private int[] endsStreakOf = [];
    private int currentDeck;
    private float master = 1f, musicVolume = 1f, effectsVolume = 1f, interfaceVolume = 1f;
    private bool optionMuted;
    private bool forcedMute;
    private float duck;
    private float intensity;
    private float smoothIntensity;
    private bool paused;
    private bool hostPaused;
    private bool gamePaused;

    /// <summary>The sheet in use, or null before <see cref="Configure"/> (every play is then ignored).</summary>
    public CueSheet? Sheet => sheet;

    /// <summary>When set, every sound played is logged here.</summary>
    public AudioRecorder? Recorder { get; set; }

    /// <summary>The device, or null (silent). Setting one starts the music that is playing on it.</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            Array.Fill(sentLoopVolume, -1f);
            if (value == null) return;
            for (int d = 0; d < decks.Length; d++)
                if (decks[d].Track >= 0) StartStems(d);
            value.SetPaused(paused);
        }
    }

    /// <summary>True when nothing is heard: the player's mute option, or muted for this run (<see cref="MuteForThisRun"/>).</summary>
    public bool IsMuted => optionMuted || forcedMute;

    /// <summary>The player's master volume, 0..1, as last read from the options.</summary>
    public float MasterVolume => master;

    /// <summary>0 idle .. 1 busy: rises with the plays of driving cues, falls on its own.</summary>
    public float MusicIntensity => smoothIntensity;

    /// <summary>How far the music is dipped right now, 0..1.</summary>
    public float Ducking => duck;

    /// <summary>The name of the track fading in or playing, or null.</summary>
    public string? CurrentTrack => sheet != null && decks[currentDeck].Track >= 0 ? sheet.Tracks[decks[currentDeck].Track].Name : null;

    /// <summary>True while everything that sounds is held (the game paused).</summary>
    public bool IsPaused => paused;

    private double Now => scene?.Clock.TimeSinceStartPrecise ?? 0;

    void ISceneSystem.Attach(Scene.Scene owner)
    {
        scene = owner;
        owner.Options.Changed.AddListener(OnOptionChanged);
        owner.GetSystem<PauseState>().Changed.AddListener(OnGamePaused);
        ReadOptions();
    }

    /// <summary>Sets the cues and tracks (once, when the content is built; a second call replaces them and stops everything).</summary>
    public void Configure(CueSheet cueSheet)
    {
        StopAll();
        sheet = cueSheet;
        int n = cueSheet.Cues.Count;
        lastPlay = new double[n];
        Array.Fill(lastPlay, double.NegativeInfinity);
        streak = new int[n];
        lastVariation = new int[n];
        Array.Fill(lastVariation, -1);
        endsStreakOf = new int[n];
        for (int i = 0; i < n; i++)
        {
            var other = cueSheet.Cues[i].EndsStreakOf;
            endsStreakOf[i] = other == null ? -1 : cueSheet.IndexOfCue(other);
            if (other != null && endsStreakOf[i] < 0) throw new ArgumentException($"cue '{cueSheet.Cues[i].Name}' ends the streak of '{other}', which is not on the sheet");
        }
        foreach (var track in cueSheet.Tracks)
            if (track.Stems.Count > StemsPerTrack) throw new ArgumentException($"track '{track.Name}' has {track.Stems.Count} stems; at most {StemsPerTrack} play");
    }

    /// <summary>
    /// Plays the cue named <paramref name="cue"/> at <paramref name="volume"/> (0..1, times the cue's own)
    /// and <paramref name="semitones"/> up or down. Returns whether a voice took it: false when muted,
    /// silent, too soon after the last play, crowded out, or when no such cue exists (logged once).
    /// </summary>
    public bool Play(string cue, float volume = 1f, float semitones = 0f)
    {
        if (sheet == null) return false;
        int index = sheet.IndexOfCue(cue);
        if (index < 0)
        {
            if (unknownWarned.Add(cue)) scene?.Log.Warning("there is no sound named '{0}'", cue);
            return false;
        }
        return Play(index, volume, semitones);
    }

    private bool Play(int index, float volume, float semitones)
    {
        var cue = sheet!.Cues[index];
        double now = Now;
        double since = now - lastPlay[index];
        if (cue.MinInterval > 0f && since < cue.MinInterval) return false;
        lastPlay[index] = now;
        if (cue.StreakStep > 0f)
        {
            streak[index] = since <= cue.StreakSeconds ? Math.Min(streak[index] + 1, cue.StreakMaxSteps) : 0;
            if (streak[index] < 0) streak[index] = 0;
            semitones += streak[index] * cue.StreakStep;
        }
        // -1: the next play of that cue starts its climb again from the bottom.
        if (endsStreakOf[index] >= 0) streak[endsStreakOf[index]] = -1;
        intensity = Math.Min(1f, intensity + cue.Drive);

        if (IsMuted || !float.IsFinite(volume) || !float.IsFinite(semitones)) return false;
        if (paused && cue.Category != AudioCategory.Interface) return false;
        float level = Math.Clamp(cue.Volume * volume, 0f, 1f) * CategoryVolume(cue.Category);
        if (level < 1e-4f) return false;

        int variation = PickVariation(index, cue.Variations.Count);
        if (cue.PitchSpread > 0f) semitones += random.Range(-cue.PitchSpread, cue.PitchSpread);
        float pitch = MathF.Pow(2f, Math.Clamp(semitones, -24f, 24f) / 12f);
        var clip = sheet.ClipOf(index, variation);

        int slot = TakeVoice(index, cue, level, now);
        if (slot < 0) return false;
        voices[slot] = new Voice { Active = true, Cue = index, Start = now, End = now + clip.Seconds / pitch, Level = Math.Clamp(cue.Volume * volume, 0f, 1f), Pitch = pitch, Ducks = cue.DucksMusic };
        output?.Play(slot, clip.Id, level, pitch);
        Recorder?.Add(new PlayedSound(now, cue.Name, variation, level, pitch, cue.Category, false));
        return true;
    }

    /// <summary>Cross-fades to the track named <paramref name="track"/> (nothing happens if it is already the one playing).</summary>
    public void PlayMusic(string track)
    {
        if (sheet == null) return;
        int index = sheet.IndexOfTrack(track);
        if (index < 0)
        {
            if (unknownWarned.Add(track)) scene?.Log.Warning("there is no music named '{0}'", track);
            return;
        }
        if (decks[currentDeck].Track == index)
        {
            decks[currentDeck].Target = 1f;
            return;
        }
        int other = 1 - currentDeck;
        decks[currentDeck].Target = 0f;
        if (decks[other].Track == index)
        {
            // Coming back to the track that was fading out: it rises again from where it is.
            decks[other].Target = 1f;
            currentDeck = other;
            return;
        }
        StopStems(other);
        decks[other] = new Deck { Track = index, Fade = 0f, Target = 1f };
        currentDeck = other;
        StartStems(other);
        if (!IsMuted) Recorder?.Add(new PlayedSound(Now, sheet.Tracks[index].Name, 0, musicVolume * master * sheet.Tracks[index].Volume, 1f, AudioCategory.Music, true));
    }

    /// <summary>Fades the music out.</summary>
    public void StopMusic()
    {
        decks[0].Target = 0f;
        decks[1].Target = 0f;
    }

    /// <summary>Mutes or unmutes for this run only, without touching the saved option (the command line's --mute).</summary>
    public void MuteForThisRun(bool mute)
    {
        forcedMute = mute;
        ApplyVolumes();
    }

    /// <summary>Mutes when sound is heard, unmutes when not, and saves the choice in the options file. Returns the new state.</summary>
    public bool ToggleMute()
    {
        bool mute = !IsMuted;
        forcedMute = false;
        var options = scene?.Options;
        if (options != null)
        {
            options.SetBool(OptionKeys.Muted, mute);
            options.Save();
        }
        optionMuted = mute;
        ApplyVolumes();
        return mute;
    }

    /// <summary>
    /// Holds every sound while the host pauses (the window minimised or left) or lets it go on; the
    /// game's own pause (<see cref="PauseState"/>) holds it too. While held, only interface sounds
    /// start (a pause menu's buttons); the rest are not played. Cheap to call every frame.
    /// </summary>
    public void SetPaused(bool pause)
    {
        hostPaused = pause;
        ApplyPause();
    }

    private void OnGamePaused(bool pause)
    {
        gamePaused = pause;
        ApplyPause();
    }

    private void ApplyPause()
    {
        bool hold = hostPaused || gamePaused;
        if (paused == hold) return;
        paused = hold;
        output?.SetPaused(hold);
    }

    /// <summary>How many voices are sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            double now = Now;
            for (int i = 0; i < voices.Length; i++)
                if (IsBusy(i, now)) n++;
            return n;
        }
    }

    /// <summary>How many voices of the cue named <paramref name="cue"/> are sounding now.</summary>
    public int ActiveVoicesOf(string cue)
    {
        int index = sheet?.IndexOfCue(cue) ?? -1;
        int n = 0;
        double now = Now;
        for (int i = 0; i < voices.Length; i++)
            if (IsBusy(i, now) && voices[i].Cue == index) n++;
        return n;
    }

    void ISceneSystem.OnLateUpdate(float dt)
    {
        if (sheet == null) return;
        double now = Now;
        float duckTarget = 0f;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active) continue;
            if (voices[i].End <= now) voices[i].Active = false;
            else duckTarget = Math.Max(duckTarget, voices[i].Ducks);
        }
        float rate = duckTarget > duck ? dt / DuckAttackSeconds : dt / DuckReleaseSeconds;
        duck = MoveTowards(duck, duckTarget, rate);

        intensity = Math.Max(0f, intensity - IntensityDecay * dt);
        smoothIntensity += (intensity - smoothIntensity) * Math.Min(1f, IntensitySmoothing * dt);

        for (int d = 0; d < decks.Length; d++)
        {
            ref var deck = ref decks[d];
            if (deck.Track < 0) continue;
            deck.Fade = MoveTowards(deck.Fade, deck.Target, dt / CrossFadeSeconds);
            if (deck.Fade <= 0f && deck.Target <= 0f)
            {
                StopStems(d);
                deck.Track = -1;
                continue;
            }
            SendStemVolumes(d);
        }
        output?.Update();
    }

    private void StartStems(int d)
    {
        var track = sheet!.Tracks[decks[d].Track];
        for (int s = 0; s < track.Stems.Count; s++)
        {
            int channel = d * StemsPerTrack + s;
            float v = StemVolume(d, s);
            sentLoopVolume[channel] = v;
            output?.PlayLoop(channel, sheet.StemOf(decks[d].Track, s).Id, v);
        }
    }

    private void StopStems(int d)
    {
        if (decks[d].Track < 0 || sheet == null) return;
        int stems = sheet.Tracks[decks[d].Track].Stems.Count;
        for (int s = 0; s < stems; s++)
        {
            output?.StopLoop(d * StemsPerTrack + s);
            sentLoopVolume[d * StemsPerTrack + s] = -1f;
        }
    }

    private void SendStemVolumes(int d)
    {
        int stems = sheet!.Tracks[decks[d].Track].Stems.Count;
        for (int s = 0; s < stems; s++)
        {
            int channel = d * StemsPerTrack + s;
            float v = StemVolume(d, s);
            if (v == sentLoopVolume[channel]) continue;
            sentLoopVolume[channel] = v;
            output?.SetLoopVolume(channel, v);
        }
    }

    /// <summary>The final volume of stem <paramref name="stem"/> of the track on deck <paramref name="d"/>.</summary>
    private float StemVolume(int d, int stem)
    {
        if (IsMuted) return 0f;
        var track = sheet!.Tracks[decks[d].Track];
        float level = stem == track.IntensityStem ? track.IdleLevel + (1f - track.IdleLevel) * smoothIntensity : 1f;
        // An equal-power cross-fade: the sum of the two tracks keeps its loudness half way.
        float fade = MathF.Sin(decks[d].Fade * MathF.PI * 0.5f);
        return Math.Clamp(track.Volume * level * fade * (1f - duck) * musicVolume * master, 0f, 1f);
    }

    private int TakeVoice(int cueIndex, SoundCue cue, float level, double now)
    {
        int free = -1, sameCount = 0, oldestSame = -1, weakest = -1;
        float weakestLevel = float.MaxValue;
        int weakestPriority = int.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!IsBusy(i, now))
            {
                if (free < 0) free = i;
                continue;
            }
            ref var v = ref voices[i];
            if (v.Cue == cueIndex)
            {
                sameCount++;
                if (oldestSame < 0 || v.Start < voices[oldestSame].Start) oldestSame = i;
            }
            // The weakest voice: the least important, and among those the quietest to the ear now.
            int priority = sheet!.Cues[v.Cue].Priority;
            float heard = v.Level * CategoryVolume(sheet.Cues[v.Cue].Category) * Remaining(i, now);
            if (priority < weakestPriority || (priority == weakestPriority && heard < weakestLevel))
            {
                weakestPriority = priority;
                weakestLevel = heard;
                weakest = i;
            }
        }
        if (sameCount >= Math.Max(1, cue.MaxVoices)) return Steal(oldestSame);
        if (free >= 0) return free;
        bool givesWay = weakest >= 0 && (weakestPriority < cue.Priority || (weakestPriority == cue.Priority && weakestLevel <= level));
        return givesWay ? Steal(weakest) : -1;
    }

    // How much of a voice is left to hear, 1 at its start .. 0 at its end: a fading tail gives way first.
    private float Remaining(int i, double now)
    {
        ref var v = ref voices[i];
        double length = v.End - v.Start;
        return length <= 0 ? 0f : (float)Math.Clamp((v.End - now) / length, 0, 1);
    }

    private int Steal(int slot)
    {
        output?.Stop(slot);
        voices[slot].Active = false;
        return slot;
    }

    private bool IsBusy(int i, double now) => voices[i].Active && voices[i].End > now;

    private int PickVariation(int cue, int count)
    {
        if (count <= 1) return 0;
        // Never the same variation twice in a row: repeats are what makes a sound mechanical.
        int pick = random.Range(0, count - 1);
        if (pick >= lastVariation[cue]) pick++;
        if (pick >= count) pick = 0;
        lastVariation[cue] = pick;
        return pick;
    }

    private float CategoryVolume(AudioCategory category) => master * category switch
    {
        AudioCategory.Interface => interfaceVolume,
        AudioCategory.Effects => effectsVolume,
        _ => musicVolume,
    };

    private void OnOptionChanged(string key)
    {
        if (key is OptionKeys.MasterVolume or OptionKeys.MusicVolume or OptionKeys.EffectsVolume or OptionKeys.InterfaceVolume or OptionKeys.Muted)
            ReadOptions();
    }

    private void ReadOptions()
    {
        var o = scene!.Options;
        master = o.GetFloat(OptionKeys.MasterVolume, OptionKeys.DefaultMasterVolume, 0f, 1f);
        musicVolume = o.GetFloat(OptionKeys.MusicVolume, OptionKeys.DefaultMusicVolume, 0f, 1f);
        effectsVolume = o.GetFloat(OptionKeys.EffectsVolume, OptionKeys.DefaultEffectsVolume, 0f, 1f);
        interfaceVolume = o.GetFloat(OptionKeys.InterfaceVolume, OptionKeys.DefaultInterfaceVolume, 0f, 1f);
        optionMuted = o.GetBool(OptionKeys.Muted, false);
        ApplyVolumes();
    }

    // Volumes changed: the voices that sound follow at once, or fall silent when muted (the output glides
    // to the new volume, so muting fades rather than cuts; the muted voice is free at once).
    private void ApplyVolumes()
    {
        if (sheet == null) return;
        double now = Now;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!IsBusy(i, now)) continue;
            if (IsMuted)
            {
                output?.SetVolume(i, 0f);
                voices[i].Active = false;
                continue;
            }
            output?.SetVolume(i, voices[i].Level * CategoryVolume(sheet.Cues[voices[i].Cue].Category));
        }
        for (int d = 0; d < decks.Length; d++)
            if (decks[d].Track >= 0) SendStemVolumes(d);
    }

    private void StopAll()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active) Steal(i);
        for (int d = 0; d < decks.Length; d++)
        {
            StopStems(d);
            decks[d] = new Deck();
        }
    }

    private static float MoveTowards(float value, float target, float step)
        => value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private struct Voice
    {
        public bool Active;
        public int Cue;
        public double Start;
        public double End;
        public float Level;
        public float Pitch;
        public float Ducks;
    }

    private struct Deck
    {
        public Deck() { }

        public int Track = -1;
        public float Fade;
        public float Target;
    }
}
