using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;
using TapGym.Engine.Diagnostics;

namespace TapGym.Desktop.Audio;

/// <summary>
/// The audio system's device on raylib: every clip of the sheet rendered by the synthesiser off the
/// main thread (effects first, then the music), uploaded as raylib sounds (one-shots, with aliases so
/// a clip can sound on several voices at once) and music streams (loops, from WAV data in native
/// memory) once ready. Until a clip is uploaded, playing it is silent. Main thread only, apart from
/// the rendering tasks, which read the sheet and nothing else.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly CueSheet sheet;
    private readonly GameLog log;
    private readonly Sound[] sounds;
    private readonly bool[] soundLoaded;
    private readonly List<Sound>[] aliases;
    private readonly List<int>[] aliasVoice;
    private readonly Music[] music;
    private readonly nint[] musicData;
    private readonly bool[] musicLoaded;
    private readonly (int Clip, int Alias)[] voices = new (int, int)[AudioSystem.VoiceCount];
    private readonly bool[] held = new bool[AudioSystem.VoiceCount];
    private readonly (int Clip, float Volume, bool Playing)[] loops = new (int, float, bool)[AudioSystem.MusicChannels];
    private readonly Task<short[][]> effectsTask;
    private readonly Task<short[][]> musicTask;
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly byte[]?[] wavOf;
    private double effectsRenderMs, musicRenderMs;
    private bool effectsUploaded, musicUploaded, paused, disposed;

    private RaylibAudioOutput(CueSheet sheet, GameLog log)
    {
        this.sheet = sheet;
        this.log = log;
        int n = sheet.Clips.Count;
        sounds = new Sound[n];
        soundLoaded = new bool[n];
        aliases = new List<Sound>[n];
        aliasVoice = new List<int>[n];
        music = new Music[n];
        musicData = new nint[n];
        musicLoaded = new bool[n];
        wavOf = new byte[n][];
        for (int i = 0; i < n; i++)
        {
            aliases[i] = new List<Sound>(4);
            aliasVoice[i] = new List<int>(4);
        }
        Array.Fill(voices, (-1, -1));
        Array.Fill(loops, (-1, 0f, false));
        effectsTask = Task.Run(() => RenderAll(loops: false));
        // The music waits for the effects, so the short sounds the first taps need come first.
        musicTask = effectsTask.ContinueWith(_ => RenderAll(loops: true), TaskScheduler.Default);
    }

    public bool IsReady => !disposed;

    /// <summary>
    /// Opens the sound device and starts rendering <paramref name="sheet"/>. Returns null, after one
    /// line on the console, when there is no device: the game then plays without sound.
    /// </summary>
    public static RaylibAudioOutput? Open(CueSheet sheet, GameLog log, TextWriter console, Task<bool>? device = null)
    {
        bool ready = device?.GetAwaiter().GetResult() ?? OpenDevice();
        if (!ready)
        {
            console.WriteLine("tapgym: no sound device found; the game plays without sound");
            return null;
        }
        return new RaylibAudioOutput(sheet, log);
    }

    /// <summary>
    /// Opens the sound device on the thread pool (connecting to the sound server takes a while), so that it
    /// overlaps opening the window; hand the task to <see cref="Open"/>. True when a device is ready.
    /// </summary>
    public static Task<bool> OpenDeviceInBackground() => Task.Run(OpenDevice);

    private static bool OpenDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>True once every clip is on the device.</summary>
    public bool AllLoaded => effectsUploaded && musicUploaded;

    private short[][] RenderAll(bool loops)
    {
        long begin = Stopwatch.GetTimestamp();
        var result = new short[sheet.Clips.Count][];
        // Clips are independent: each renders on its own worker, the longest (the music) side by side.
        Parallel.ForEach(sheet.Clips, clip =>
        {
            if (clip.Loops == loops) result[clip.Id] = Synthesizer.ToPcm16(Synthesizer.Render(clip.Recipe));
        });
        if (loops)
        {
            // The music streams read WAV data: it is encoded here, off the main thread, and only copied there.
            foreach (var clip in sheet.Clips)
            {
                if (clip.Loops) wavOf[clip.Id] = WaveFile.Encode(result[clip.Id]);
            }
            musicRenderMs = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        }
        else
        {
            effectsRenderMs = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        }
        return result;
    }

    public void Update()
    {
        if (disposed) return;
        if (!effectsUploaded && effectsTask.IsCompleted) UploadEffects();
        if (!musicUploaded && musicTask.IsCompleted) UploadMusic();
        for (int c = 0; c < loops.Length; c++)
        {
            if (loops[c].Playing && loops[c].Clip >= 0 && musicLoaded[loops[c].Clip]) Raylib.UpdateMusicStream(music[loops[c].Clip]);
        }
    }

    private void UploadEffects()
    {
        effectsUploaded = true;
        if (!effectsTask.IsCompletedSuccessfully)
        {
            log.Warning("the sounds could not be made ({0}); playing without them", effectsTask.Exception?.GetBaseException().Message);
            return;
        }
        var pcm = effectsTask.Result;
        foreach (var clip in sheet.Clips)
        {
            if (clip.Loops || pcm[clip.Id] == null) continue;
            fixed (short* data = pcm[clip.Id])
            {
                var wave = new Wave { SampleCount = (uint)pcm[clip.Id].Length, SampleRate = Synthesizer.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sounds[clip.Id] = Raylib.LoadSoundFromWave(wave);
            }
            soundLoaded[clip.Id] = Raylib.IsSoundValid(sounds[clip.Id]);
            if (soundLoaded[clip.Id])
            {
                aliases[clip.Id].Add(sounds[clip.Id]);
                aliasVoice[clip.Id].Add(-1);
            }
        }
        log.Debug("sound effects ready {0:F0} ms after the device opened (rendered in {1:F0} ms on workers)", Stopwatch.GetElapsedTime(started).TotalMilliseconds, effectsRenderMs);
    }

    private void UploadMusic()
    {
        musicUploaded = true;
        if (!musicTask.IsCompletedSuccessfully)
        {
            log.Warning("the music could not be made ({0}); playing without it", musicTask.Exception?.GetBaseException().Message);
            return;
        }
        foreach (var clip in sheet.Clips)
        {
            if (!clip.Loops || wavOf[clip.Id] is not { } wav) continue;
            wavOf[clip.Id] = null;
            // The stream decodes from this memory while it plays: it lives until the stream is unloaded.
            nint memory = (nint)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)memory, wav.Length));
            musicData[clip.Id] = memory;
            fixed (byte* type = ".wav\0"u8)
            {
                music[clip.Id] = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)memory, wav.Length);
            }
            musicLoaded[clip.Id] = Raylib.IsMusicValid(music[clip.Id]);
            if (musicLoaded[clip.Id]) music[clip.Id].Looping = true;
        }
        // Channels asked for before the music was ready start now, together, so the stems stay in step.
        for (int c = 0; c < loops.Length; c++)
        {
            if (loops[c].Playing) StartLoop(c);
        }
        log.Debug("music ready {0:F0} ms after the device opened (rendered in {1:F0} ms on workers)", Stopwatch.GetElapsedTime(started).TotalMilliseconds, musicRenderMs);
    }

    public void Play(int voice, int clipId, float volume, float pitch)
    {
        Stop(voice);
        if (disposed || !soundLoaded[clipId]) return;
        int alias = FreeAlias(clipId);
        aliasVoice[clipId][alias] = voice;
        voices[voice] = (clipId, alias);
        var sound = aliases[clipId][alias];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        // While paused only the interface plays (the audio system sends nothing else): it is heard at once.
        Raylib.PlaySound(sound);
    }

    private int FreeAlias(int clip)
    {
        var owners = aliasVoice[clip];
        for (int i = 0; i < owners.Count; i++)
        {
            if (owners[i] < 0) return i;
        }
        // A clip sounding on more voices than before: one more alias sharing its samples (made once, kept).
        aliases[clip].Add(Raylib.LoadSoundAlias(sounds[clip]));
        owners.Add(-1);
        return owners.Count - 1;
    }

    public void SetVolume(int voice, float volume)
    {
        var (clip, alias) = voices[voice];
        if (clip >= 0) Raylib.SetSoundVolume(aliases[clip][alias], volume);
    }

    public void Stop(int voice)
    {
        held[voice] = false;
        var (clip, alias) = voices[voice];
        if (clip < 0) return;
        Raylib.StopSound(aliases[clip][alias]);
        aliasVoice[clip][alias] = -1;
        voices[voice] = (-1, -1);
    }

    public void PlayLoop(int channel, int clipId, float volume)
    {
        StopLoop(channel);
        loops[channel] = (clipId, volume, true);
        if (musicUploaded) StartLoop(channel);
    }

    private void StartLoop(int channel)
    {
        int clip = loops[channel].Clip;
        if (clip < 0 || !musicLoaded[clip]) return;
        Raylib.SetMusicVolume(music[clip], loops[channel].Volume);
        Raylib.SeekMusicStream(music[clip], 0f);
        Raylib.PlayMusicStream(music[clip]);
        if (paused) Raylib.PauseMusicStream(music[clip]);
    }

    public void SetLoopVolume(int channel, float volume)
    {
        loops[channel].Volume = volume;
        int clip = loops[channel].Clip;
        if (loops[channel].Playing && clip >= 0 && musicLoaded[clip]) Raylib.SetMusicVolume(music[clip], volume);
    }

    public void StopLoop(int channel)
    {
        int clip = loops[channel].Clip;
        if (loops[channel].Playing && clip >= 0 && musicLoaded[clip]) Raylib.StopMusicStream(music[clip]);
        loops[channel] = (-1, 0f, false);
    }

    public void SetPaused(bool pause)
    {
        if (paused == pause || disposed) return;
        paused = pause;
        for (int v = 0; v < voices.Length; v++)
        {
            var (clip, alias) = voices[v];
            if (clip < 0) continue;
            var sound = aliases[clip][alias];
            // Only what was sounding is held and resumed: a finished sound must stay finished.
            if (pause)
            {
                held[v] = Raylib.IsSoundPlaying(sound);
                if (held[v]) Raylib.PauseSound(sound);
            }
            else if (held[v])
            {
                Raylib.ResumeSound(sound);
                held[v] = false;
            }
        }
        for (int c = 0; c < loops.Length; c++)
        {
            int clip = loops[c].Clip;
            if (!loops[c].Playing || clip < 0 || !musicLoaded[clip]) continue;
            if (pause) Raylib.PauseMusicStream(music[clip]);
            else Raylib.ResumeMusicStream(music[clip]);
        }
    }

    /// <summary>Stops everything, frees the sounds, the streams and their memory, and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A render still running is left to finish on its own; its samples are dropped.
        for (int i = 0; i < sounds.Length; i++)
        {
            if (soundLoaded[i])
            {
                for (int k = 1; k < aliases[i].Count; k++) Raylib.UnloadSoundAlias(aliases[i][k]);
                Raylib.UnloadSound(sounds[i]);
            }
            if (musicLoaded[i]) Raylib.UnloadMusicStream(music[i]);
            if (musicData[i] != 0) NativeMemory.Free((void*)musicData[i]);
        }
        Raylib.CloseAudioDevice();
    }
}
