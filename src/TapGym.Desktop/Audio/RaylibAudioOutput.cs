using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;
using TapGym.Engine.Diagnostics;

namespace TapGym.Desktop.Audio;

/// <summary>
/// The audio system's device on raylib. The game mixes its own sound (<see cref="AudioMixer"/>: every
/// start, stop, pause and volume change faded) into one raylib audio stream, on the device's own
/// thread and the moment the device asks: nothing the main thread does (a slow frame, loading) can
/// make it wait. The sound server's stream buffer is sized for a busy machine
/// (<see cref="DeviceBufferSeconds"/>, see <see cref="SizeServerBuffer"/>), and a dropout that happens
/// anyway (the device's thread kept away longer than the buffer lasts) is counted (<see cref="Underruns"/>,
/// printed by --stats). Every clip of the sheet is rendered by the synthesiser off the main thread
/// (effects first, then the music) and handed to the mixer once ready; until then, playing it is
/// silent. The <see cref="IAudioOutput"/> calls come from the main thread.
/// </summary>
public sealed unsafe partial class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Seconds of sound the sound server holds ahead of the speakers (PulseAudio reports 60 ms of buffer latency): enough to ride out a busy machine, short enough that a tap is heard with it.</summary>
    public const float DeviceBufferSeconds = 0.06f;

    // What PulseAudio (and PipeWire's Pulse server) is asked for: a target of 80 ms, of which it
    // keeps about 60 ms queued. The server tops its buffer up to the target each time it asks and
    // holds a little more in the sink itself, so the device's thread coming back later than both
    // (an estimate: the server does not tell) means the speakers ran dry.
    private const int ServerLatencyMilliseconds = 80;
    private const int SinkAllowanceMilliseconds = 10;

    // The one output the device's thread feeds from (raylib's stream callback carries no context).
    private static RaylibAudioOutput? current;

    private readonly CueSheet sheet;
    private readonly GameLog log;
    private readonly AudioMixer mixer;
    private readonly Task<short[]?[]> effectsTask;
    private readonly Task<short[]?[]> musicTask;
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly long longestGap = (ServerLatencyMilliseconds + SinkAllowanceMilliseconds) * Stopwatch.Frequency / 1000;
    private AudioStream stream;
    private bool streamLoaded;
    private long lastFeed;
    private long widestGap;
    private long widestGapAt;
    private long underruns;
    private double effectsRenderMs, musicRenderMs;
    private bool effectsUploaded, musicUploaded;
    private bool fadedOut;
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
        stream = Raylib.LoadAudioStream(Synthesizer.SampleRate, 32, 1);
        streamLoaded = Raylib.IsAudioStreamValid(stream);
        if (!streamLoaded)
        {
            log.Warning("the sound stream could not be opened; playing without sound");
            return;
        }
        current = this;
        Raylib.SetAudioStreamCallback(stream, &FeedDevice);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsReady => !disposed;

    /// <summary>How many times the device's thread came back for sound later than its buffer lasts (a dropout), since the sound began.</summary>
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
    public static Task<bool> OpenDeviceInBackground()
    {
        // Set on the calling (main) thread, before any other thread of the sound system reads the environment.
        SizeServerBuffer();
        return Task.Run(OpenDevice);
    }

    private static bool OpenDevice()
    {
        SizeServerBuffer();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// On Linux, asks the sound server for a stream buffer of about <see cref="DeviceBufferSeconds"/>
    /// (PULSE_LATENCY_MSEC, which the PulseAudio client library reads when the device opens) instead of
    /// the 19 ms it gives by default, which a busy machine overruns. A value the player set is kept.
    /// </summary>
    public static void SizeServerBuffer()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC") != null) return;
        // The native environment, where the client library looks (the managed one is a copy).
        string value = ServerLatencyMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetEnvironment("PULSE_LATENCY_MSEC", value, 0);
        Environment.SetEnvironmentVariable("PULSE_LATENCY_MSEC", value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    /// <summary>True once every clip is with the mixer.</summary>
    public bool AllLoaded => effectsUploaded && musicUploaded;

    // On the device's thread: the next samples of the mix, made now. Coming back later than the
    // server's buffer lasts means the speakers ran dry in between.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FeedDevice(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var self = current;
        if (self == null || self.disposed)
        {
            output.Clear();
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (self.lastFeed != 0)
        {
            long gap = now - self.lastFeed;
            if (gap > self.longestGap) Interlocked.Increment(ref self.underruns);
            if (gap > self.widestGap)
            {
                self.widestGap = gap;
                self.widestGapAt = now;
            }
        }
        self.lastFeed = now;
        self.mixer.Mix(output);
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

    /// <summary>Fades everything out (as a pause does) when the game is about to end, so that the work of ending it cannot cut the sound off.</summary>
    public void FadeOut() => fadedOut |= mixer.FadeOut();

    /// <summary>Stops the sound and the stream, and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // The last sounds fade out as a pause does, and what the server holds plays out, so the game
        // never ends on a click.
        FadeOut();
        if (streamLoaded && fadedOut) Thread.Sleep((ServerLatencyMilliseconds + SinkAllowanceMilliseconds) + (int)(AudioMixer.FadeSeconds * 1000f));
        disposed = true;
        mixer.Close();
        // A render still running is left to finish on its own; its samples are dropped.
        if (streamLoaded)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }
        if (current == this) current = null;
        log.Debug("sound: {0} dropouts; the device's thread came back at most {1:F0} ms apart ({2:F1} s after the device opened)", Underruns,
            widestGap * 1000.0 / Stopwatch.Frequency, widestGapAt == 0 ? 0 : (widestGapAt - started) / (double)Stopwatch.Frequency);
        Raylib.CloseAudioDevice();
    }
}
