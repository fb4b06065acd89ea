using BenchmarkDotNet.Attributes;
using TapGym.Content.Audio;
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Bench.Audio;

/// <summary>
/// The sound's share of a frame: the game's own cue sheet, the workout music playing, and a burst of
/// taps (four cues a frame, with streaks, pitch spread and voices stolen), a ducking cue every second
/// and a cross-fade between the two tracks every three seconds; then the rendering of the whole sheet
/// as the desktop does it once at start-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundFrameBenchmarks
{
    public const int FramesPerIteration = 600;

    private static readonly string[] Taps = ["situp.tap", "run.step", "plank.tap", "disk.drop"];

    private HeadlessHost host = null!;
    private AudioSystem audio = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneServices { Random = new EngineRandom(5) });
        GameAudio.Install(host.Scene);
        audio = host.Scene.Audio();
        audio.PlayMusic("music.workout");
        for (int i = 0; i < 300; i++) OneFrame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration, Description = "frame with a tap burst over music")]
    public void Frames()
    {
        for (int i = 0; i < FramesPerIteration; i++) OneFrame();
    }

    [Benchmark(Description = "render the whole cue sheet (effects and music)")]
    public int RenderSheet()
    {
        int samples = 0;
        foreach (var clip in audio.Sheet!.Clips) samples += Synthesizer.Render(clip.Recipe).Length;
        return samples;
    }

    [Benchmark(Description = "render the whole cue sheet on all cores, as the desktop does")]
    public int RenderSheetInParallel()
    {
        int samples = 0;
        Parallel.ForEach(audio.Sheet!.Clips, clip => Interlocked.Add(ref samples, Synthesizer.Render(clip.Recipe).Length));
        return samples;
    }

    [Benchmark(Description = "render the effects only")]
    public int RenderEffects()
    {
        int samples = 0;
        foreach (var clip in audio.Sheet!.Clips)
            if (!clip.Loops) samples += Synthesizer.Render(clip.Recipe).Length;
        return samples;
    }

    private void OneFrame()
    {
        frame++;
        for (int k = 0; k < Taps.Length; k++) audio.Play(Taps[k]);
        if (frame % 60 == 0) audio.Play("result.star", 1f, 4f);
        if (frame % 180 == 0) audio.PlayMusic(frame % 360 == 0 ? "music.workout" : "music.lobby");
        host.Step();
    }
}
