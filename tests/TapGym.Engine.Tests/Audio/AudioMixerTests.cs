using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Audio;

/// <summary>What the game's mixer makes of the audio system's orders, sample by sample: nothing starts or stops with a step.</summary>
public sealed class AudioMixerTests
{
    private const int Rate = Synthesizer.SampleRate;

    private static int Ms(float milliseconds) => (int)(milliseconds * Rate / 1000f);

    // A scene with the audio system playing into a mixer: a long tone cue (one voice: a second play
    // steals the first) and a loop, every clip rendered and loaded.
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new(new SceneServices { Random = new EngineRandom(3) }, frameSeconds: 0.02f);
        public readonly AudioMixer Mixer;

        public Rig()
        {
            var sheet = new CueSheet();
            sheet.Add(new SoundCue("tone", AudioCategory.Effects, new SoundRecipe(new Tone { Frequency = 440f, Attack = 0.01f, Hold = 2f, Release = 0.05f, Volume = 0.5f })) { MaxVoices = 1 });
            sheet.Add(new MusicTrack("calm", new SoundRecipe([new Tone { Frequency = 220f, Attack = 0.05f, Hold = 1.8f, Release = 0.1f, Volume = 0.4f }], loopSeconds: 2f)));
            Mixer = new AudioMixer(sheet.Clips.Count);
            Mixer.Load(sheet.Clips.Select(c => Synthesizer.ToPcm16(Synthesizer.Render(c.Recipe))).ToArray());
            Audio.Configure(sheet);
            Audio.Output = Mixer;
        }

        public AudioSystem Audio => Host.Scene.Audio();

        public float[] Mix(int samples)
        {
            var block = new float[samples];
            Mixer.Mix(block);
            return block;
        }

        // Music and a tone sounding steadily: returns the largest step between neighbouring samples.
        public float Settle()
        {
            Audio.PlayMusic("calm");
            Host.StepSeconds(AudioSystem.CrossFadeSeconds + 0.1f);
            Audio.Play("tone");
            Mix(Ms(100));
            return LargestStep(Mix(Ms(50)));
        }
    }

    private static float LargestStep(float[] s)
    {
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        return largest;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    // The last sample that is not silent, in milliseconds from the start of s.
    private static float LastSoundMs(float[] s)
    {
        int last = -1;
        for (int i = 0; i < s.Length; i++)
            if (s[i] != 0f) last = i;
        return last * 1000f / Rate;
    }

    public static TheoryData<string> Stops => new() { "pause", "mute", "end" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Pausing_muting_and_ending_fade_out_over_ten_to_thirty_ms_and_pause_and_mute_come_back_without_a_step(string how)
    {
        var rig = new Rig();
        float own = rig.Settle();
        float level = Peak(rig.Mix(Ms(20)));

        if (how == "pause") rig.Audio.SetPaused(true);
        else if (how == "mute") rig.Audio.MuteForThisRun(true);
        else Assert.True(rig.Mixer.FadeOut());
        var fadingOut = rig.Mix(Ms(60));

        // Neither a cut (still sounding 5 ms in) nor a long tail: silent by 31 ms (the limiter's look-ahead included).
        Assert.True(Peak(fadingOut.AsSpan(Ms(4), Ms(2))) > 0.3f * level, $"{how}: cut short");
        float end = LastSoundMs(fadingOut);
        Assert.InRange(end, 10f, 31f);
        Assert.True(LargestStep(fadingOut) <= own, $"{how}: a step of {LargestStep(fadingOut)} against the signal's own {own}");
        Assert.All(rig.Mix(Ms(20)), v => Assert.Equal(0f, v));
        if (how == "end")
        {
            // The game is ending: nothing starts again, not even the interface.
            rig.Mixer.Play(5, 0, 1f, 1f);
            Assert.Equal(0f, Peak(rig.Mix(Ms(30))));
            return;
        }

        if (how == "pause") rig.Audio.SetPaused(false);
        else rig.Audio.MuteForThisRun(false);
        rig.Host.Step();
        var fadingIn = rig.Mix(Ms(60));
        Assert.True(Peak(fadingIn.AsSpan(0, Ms(2))) < 0.2f * level, $"{how}: came back at once");
        Assert.True(LargestStep(fadingIn) <= own, $"{how}: a step of {LargestStep(fadingIn)} coming back");
        // Paused, the music and the tone come back; muted, the tone was let go and only the music returns.
        Assert.True(Peak(fadingIn.AsSpan(Ms(40))) > 0.3f * level, $"{how}: did not come back");
    }

    [Fact]
    public void A_paused_sound_resumes_where_it_fell_silent_and_a_sound_started_while_paused_is_heard_at_once()
    {
        var rig = new Rig();
        rig.Settle();
        rig.Audio.SetPaused(true);
        rig.Mix(Ms(40));
        Assert.Equal(0f, Peak(rig.Mix(Ms(10))));

        // The pause menu's button: the voice (not held) sounds while everything else stays held.
        rig.Mixer.Play(5, 0, 0.5f, 1f);
        Assert.True(Peak(rig.Mix(Ms(30))) > 0.05f);
    }

    [Fact]
    public void A_stolen_voice_fades_out_over_a_few_ms_under_the_one_that_takes_its_place()
    {
        // The same moment twice: once with a tone that a second play steals, once with only the second play.
        var stolen = new Rig();
        var alone = new Rig();
        stolen.Audio.Play("tone");
        stolen.Mix(Ms(30));
        alone.Mix(Ms(30));
        float own = LargestStep(stolen.Mix(Ms(20)));
        alone.Mix(Ms(20));

        Assert.True(stolen.Audio.Play("tone"));
        Assert.True(alone.Audio.Play("tone"));
        var a = stolen.Mix(Ms(30));
        var b = alone.Mix(Ms(30));
        var tail = a.Zip(b, (x, y) => x - y).ToArray();

        // What is left of the first tone: there at first, gone after its fade (and the limiter's look-ahead).
        Assert.True(Peak(tail.AsSpan(0, Ms(2))) > 0.05f, "the stolen voice stopped at once");
        Assert.InRange(LastSoundMs(tail), 1f, AudioMixer.StopFadeSeconds * 1000f + AudioMixer.LimiterLookAheadSeconds * 1000f + 0.1f);
        Assert.True(LargestStep(a) <= own, $"a step of {LargestStep(a)} at the steal against the tone's own {own}");
    }

    [Fact]
    public void The_limiter_turns_a_mix_over_the_ceiling_down_smoothly_and_leaves_a_quiet_one_alone()
    {
        var sheet = new CueSheet();
        sheet.Add(new MusicTrack("loud", new SoundRecipe([new Tone { Frequency = 110f, Hold = 2f, Release = 0.1f }], loopSeconds: 2f)));
        var loud = new AudioMixer(sheet.Clips.Count, masterGain: 3f);
        var plain = new AudioMixer(sheet.Clips.Count);
        var pcm = sheet.Clips.Select(c => Synthesizer.ToPcm16(Synthesizer.Render(c.Recipe))).ToArray();
        loud.Load(pcm);
        plain.Load(pcm);
        loud.PlayLoop(0, 0, 1f);
        plain.PlayLoop(0, 0, 0.2f);
        var l = new float[Ms(500)];
        var p = new float[Ms(500)];
        loud.Mix(l);
        plain.Mix(p);

        Assert.True(Peak(l) <= AudioMixer.Ceiling + 1e-6f);
        Assert.True(Peak(l.AsSpan(Ms(300))) > 0.9f * AudioMixer.Ceiling);
        // A sine of 110 Hz at the ceiling changes by at most 2 pi f / rate of it a sample: the limiter adds no jump.
        Assert.True(LargestStep(l.AsSpan(Ms(100)).ToArray()) <= 1.05f * 2f * MathF.PI * 110f / Rate);
        // Under the ceiling the mix passes exactly as it is, one look-ahead late.
        int delay = (int)(AudioMixer.LimiterLookAheadSeconds * Rate);
        for (int i = Ms(100); i < Ms(110); i++) Assert.Equal(pcm[0][i - delay] * (1f / 32768f) * 0.2f, p[i]);
    }
}
