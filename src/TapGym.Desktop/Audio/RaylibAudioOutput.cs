using System.Diagnostics;
using Raylib_cs;
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;
using TapGym.Engine.Diagnostics;

namespace TapGym.Desktop.Audio;

/// <summary>
/// The audio system's device on raylib. The game mixes its own sound (<see cref="AudioMixer"/>: every
/// start, stop, pause and volume change faded) on a mixing thread of its own, which feeds one raylib
/// audio stream: two halves of <see cref="BufferSeconds"/> in all, each refilled the moment the
/// device has played it, so the device's thread always finds the next samples waiting and never
/// calls back into the game. A slow frame, a garbage collection or a busy machine therefore does not
/// starve the sound; a dropout that happens anyway (both halves played before the mixer came back) is
/// counted (<see cref="Underruns"/>, printed by --stats). Every clip of the sheet is rendered by the
/// synthesiser off the main thread (effects first, then the music) and handed to the mixer once
/// ready; until then, playing it is silent. The <see cref="IAudioOutput"/> calls come from the main thread.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Seconds of sound the stream holds ahead of the device (two halves): enough to ride out a stalled frame or a busy machine, short enough that a tap is heard with it.</summary>
    public const float BufferSeconds = 0.046f;

    // Samples in each half of the stream.
    private const int HalfSamples = 1024;

    private readonly CueSheet sheet;
    private readonly GameLog log;
    private readonly AudioMixer mixer;
    private readonly Thread? mixing;
    private readonly Task<short[]?[]> effectsTask;
    private readonly Task<short[]?[]> musicTask;
    private readonly long started = Stopwatch.GetTimestamp();
    private AudioStream stream;
    private bool streamLoaded;
    private long underruns;
    private double effectsRenderMs, musicRenderMs;
    private bool effectsUploaded, musicUploaded;
    private volatile bool disposed;

    private RaylibAudioOutput(CueSheet sheet, GameLog log)
    {
        this.sheet = sheet;
        this.log = log;
        mixer = new AudioMixer(sheet.Clips.Count, sheet.MasterGain);
        effectsTask = Task.Run(() => RenderAll(loops: false));
        // The music waits for the effects, so the short sounds the first taps need come first.
        musicTask = effectsTask.ContinueWith(_ => RenderAll(loops: true), TaskScheduler.Default);
        // Mono float samples at the synthesiser's rate; raylib converts them for the device.
        Raylib.SetAudioStreamBufferSizeDefault(HalfSamples);
        stream = Raylib.LoadAudioStream(Synthesizer.SampleRate, 32, 1);
        streamLoaded = Raylib.IsAudioStreamValid(stream);
        if (!streamLoaded)
        {
            log.Warning("the sound stream could not be opened; playing without sound");
            return;
        }
        mixing = new Thread(FeedStream) { Name = "TapGym mixer", IsBackground = true, Priority = ThreadPriority.Highest };
        mixing.Start();
    }

    public bool IsReady => !disposed;

    /// <summary>How many times the device played both halves of the stream before the mixer refilled one (a dropout), since the sound began.</summary>
    public long Underruns => Interlocked.Read(ref underruns);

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

    /// <summary>True once every clip is with the mixer.</summary>
    public bool AllLoaded => effectsUploaded && musicUploaded;

    // The mixing thread: both halves are filled before the stream plays; then, every millisecond or
    // two, a half the device has finished is mixed anew. A half found played while the other one is
    // played too means the device ran dry in between.
    private void FeedStream()
    {
        var half = new float[HalfSamples];
        Fill(half);
        Fill(half);
        Raylib.PlayAudioStream(stream);
        while (!disposed)
        {
            if (Raylib.IsAudioStreamProcessed(stream))
            {
                Fill(half);
                if (Raylib.IsAudioStreamProcessed(stream))
                {
                    Interlocked.Increment(ref underruns);
                    Fill(half);
                }
                continue;
            }
            Thread.Sleep(1);
        }
    }

    private unsafe void Fill(float[] half)
    {
        mixer.Mix(half);
        fixed (float* data = half) Raylib.UpdateAudioStream(stream, data, half.Length);
    }

    private short[]?[] RenderAll(bool loops)
    {
        long begin = Stopwatch.GetTimestamp();
        var result = new short[sheet.Clips.Count][];
        // Clips are independent: each renders on its own worker, the longest (the music) side by side.
        Parallel.ForEach(sheet.Clips, clip =>
        {
            if (clip.Loops == loops) result[clip.Id] = Synthesizer.ToPcm16(Synthesizer.Render(clip.Recipe));
        });
        if (loops) musicRenderMs = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        else effectsRenderMs = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        return result;
    }

    public void Update()
    {
        if (disposed) return;
        if (!effectsUploaded && effectsTask.IsCompleted) Upload(effectsTask, ref effectsUploaded, "sounds", "sound effects", effectsRenderMs);
        if (!musicUploaded && musicTask.IsCompleted) Upload(musicTask, ref musicUploaded, "music", "music", musicRenderMs);
    }

    private void Upload(Task<short[]?[]> task, ref bool uploaded, string what, string label, double renderMs)
    {
        uploaded = true;
        if (!task.IsCompletedSuccessfully)
        {
            log.Warning("the {0} could not be made ({1}); playing without {2}", what, task.Exception?.GetBaseException().Message, what == "music" ? "it" : "them");
            return;
        }
        mixer.Load(task.GetAwaiter().GetResult());
        log.Debug("{0} ready {1:F0} ms after the device opened (rendered in {2:F0} ms on workers)", label, Stopwatch.GetElapsedTime(started).TotalMilliseconds, renderMs);
    }

    public void Play(int voice, int clipId, float volume, float pitch) => mixer.Play(voice, clipId, volume, pitch);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public void Stop(int voice) => mixer.Stop(voice);

    public void PlayLoop(int channel, int clipId, float volume) => mixer.PlayLoop(channel, clipId, volume);

    public void SetLoopVolume(int channel, float volume) => mixer.SetLoopVolume(channel, volume);

    public void StopLoop(int channel) => mixer.StopLoop(channel);

    public void SetPaused(bool pause) => mixer.SetPaused(pause);

    /// <summary>Stops the sound, the mixing thread and the stream, and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // The last sounds fade out as a pause does, and what is mixed ahead plays out, so the game never
        // ends on a click.
        if (mixing != null && mixer.IsSounding)
        {
            mixer.SetPaused(true);
            Thread.Sleep((int)((BufferSeconds + AudioMixer.FadeSeconds) * 1000f) + 15);
        }
        disposed = true;
        mixing?.Join();
        mixer.Close();
        // A render still running is left to finish on its own; its samples are dropped.
        if (streamLoaded)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }
        log.Debug("sound: {0} dropouts", Underruns);
        Raylib.CloseAudioDevice();
    }
}
