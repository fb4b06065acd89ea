/*
 * Drives the audio system of a headless game scene and checks voice limits, muting, music fades,
 * pitch streaks, pausing and allocation. A test first calls Configure, which fills a cue sheet
 * with its cues and two fixed music tracks, then attaches the output and recorder. It then plays
 * cues and steps the host, since voices end and fades move in game time. What was started is read
 * from the recorder, and what sounds now from the output or the voice counts. xUnit makes a new
 * instance per test, so host, output and recorder start fresh each time.
 */
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    // Frames of exactly 1/50 s keep the times below exact.
    private readonly HeadlessHost host = new(new SceneServices { Random = new EngineRandom(3) }, frameSeconds: 0.02f);
    private readonly RecordingOutput output = new();
    private readonly AudioRecorder recorder = new();

    private AudioSystem Audio => host.Scene.Audio();

    /// <summary>
    /// Attack, hold and release add up to the given length: Beep(1f) is 0.01 + 0.98 + 0.01 s. Below
    /// 0.02 s the hold would turn negative.
    /// </summary>
    private static SoundRecipe Beep(float seconds) => new(new Tone { Frequency = 440f, Attack = 0.01f, Hold = seconds - 0.02f, Release = 0.01f });

    private static SoundRecipe Loop(float seconds) => new([new Tone { Frequency = 220f, Hold = 0.5f }], loopSeconds: seconds);

    /// <summary>
    /// The order of the tracks matters: "calm" is added first and so has index 0, which the
    /// cross-fade test uses to look up its stem.
    /// </summary>
    private void Configure(params SoundCue[] cues)
    {
        var sheet = new CueSheet();
        foreach (var c in cues) sheet.Add(c);
        sheet.Add(new MusicTrack("calm", Loop(4f)) { Volume = 1f });
        // The second recipe is stem 1, the intensity stem, which rests at a level of 0.2 until
        // taps drive the music.
        sheet.Add(new MusicTrack("busy", Loop(4f), Loop(4f)) { Volume = 1f, IntensityStem = 1, IdleLevel = 0.2f });
        Audio.Configure(sheet);
        Audio.Output = output;
        Audio.Recorder = recorder;
    }

    [Fact]
    public void A_cue_keeps_to_its_voice_limit_and_its_oldest_voice_gives_way()
    {
        // With room for three voices, five plays must be accepted and cost two stops. The plays
        // are 0.02 s apart, so no one-second beep ends by itself inside the loop.
        Configure(new SoundCue("tap", AudioCategory.Effects, Beep(1f)) { MaxVoices = 3 });
        for (int i = 0; i < 5; i++)
        {
            Assert.True(Audio.Play("tap"), $"play {i} was refused");
            host.Step();
        }

        Assert.Equal(3, Audio.ActiveVoicesOf("tap"));
        Assert.Equal(5, recorder.Count("tap"));
        Assert.Equal(2, output.Stops);
        // One second after the last play every voice has ended, in game time.
        host.StepSeconds(1.01f);
        Assert.Equal(0, Audio.ActiveVoices);
    }

    [Fact]
    public void A_tap_burst_never_takes_more_voices_than_the_pool_and_an_important_cue_still_sounds()
    {
        // Ten cues of up to four voices ask for as many as 40, enough to fill the pool. The loop
        // lasts 20 frames, 0.4 s, so the two-second beeps are still sounding when it ends.
        var cues = Enumerable.Range(0, 10).Select(i => new SoundCue("tap" + i, AudioCategory.Effects, Beep(2f)) { MaxVoices = 4, Volume = 0.5f }).ToList();
        cues.Add(new SoundCue("fanfare", AudioCategory.Effects, Beep(2f)) { Priority = 5, Volume = 0.4f });
        Configure([.. cues]);

        for (int frame = 0; frame < 20; frame++)
        {
            for (int i = 0; i < 10; i++) Audio.Play("tap" + i);
            Assert.InRange(Audio.ActiveVoices, 0, AudioSystem.VoiceCount);
            for (int i = 0; i < 10; i++) Assert.InRange(Audio.ActiveVoicesOf("tap" + i), 0, 4);
            host.Step();
        }

        Assert.Equal(AudioSystem.VoiceCount, Audio.ActiveVoices);
        // Quieter than every voice, but more important than all of them: it takes the faintest one.
        Assert.True(Audio.Play("fanfare"), "the fanfare was crowded out by taps");
        Assert.Equal(1, Audio.ActiveVoicesOf("fanfare"));
    }

    [Fact]
    public void Muted_nothing_is_heard_and_unmuted_volumes_follow_the_options()
    {
        Configure(new SoundCue("press", AudioCategory.Interface, Beep(0.2f)) { Volume = 0.5f });
        Audio.PlayMusic("calm");
        host.Step();
        var options = host.Scene.Options;

        Audio.MuteForThisRun(true);
        host.Step();
        // A muted play reports false, while the music's loop is held at volume 0.
        Assert.False(Audio.Play("press"));
        Assert.Equal(0f, output.LoopVolume[0]);

        Audio.MuteForThisRun(false);
        options.SetFloat(OptionKeys.MasterVolume, 0.5f);
        options.SetFloat(OptionKeys.InterfaceVolume, 0.4f);
        // No frame runs between changing the options and this play, so the cue has to pick up the
        // new volumes at once. Cue 0.5, master 0.5 and interface 0.4 multiply to 0.1.
        Assert.True(Audio.Play("press"));
        Assert.Equal(0.5f * 0.5f * 0.4f, recorder.Played[^1].Volume, 4);

        // The saved mute, toggled as M does, silences the voice that sounds.
        Assert.True(Audio.ToggleMute());
        Assert.True(options.GetBool(OptionKeys.Muted, false));
        Assert.Equal(0, Audio.ActiveVoices);
        // While muted, neither a cue nor a newly requested track may add an entry to the recorder,
        // so the count has to stand still.
        int heard = recorder.Played.Count;
        Audio.Play("press");
        Audio.PlayMusic("busy");
        Assert.Equal(heard, recorder.Played.Count);
        Assert.False(Audio.ToggleMute());
    }

    // The volume the output was last given for a stem of a track, or 0 when it does not play.
    private float Loop(string track, int stem = 0)
    {
        var sheet = Audio.Sheet!;
        int id = sheet.StemOf(sheet.IndexOfTrack(track), stem).Id;
        // A stem has no fixed channel, so its channel is found by the clip id the output holds
        // there. IndexOf gives -1 once the clip has left the output, and that reads as silence.
        int channel = Array.IndexOf(output.LoopClip, id);
        return channel < 0 ? 0f : output.LoopVolume[channel];
    }

    [Fact]
    public void Music_cross_fades_between_tracks_and_dips_under_a_ducking_cue()
    {
        Configure(new SoundCue("fanfare", AudioCategory.Effects, Beep(1f)) { DucksMusic = 0.8f });
        // With both options at 1, the volume on the output is the fade or duck level itself.
        host.Scene.Options.SetFloat(OptionKeys.MasterVolume, 1f);
        host.Scene.Options.SetFloat(OptionKeys.MusicVolume, 1f);
        Audio.PlayMusic("calm");
        host.StepSeconds(AudioSystem.CrossFadeSeconds + 0.1f);
        Assert.Equal(1f, Loop("calm"), 3);

        Audio.PlayMusic("busy");
        host.StepSeconds(AudioSystem.CrossFadeSeconds * 0.5f);
        // Halfway through, both tracks have to be clearly audible. An equal-power curve, for one,
        // puts both at about 0.71.
        Assert.InRange(Loop("calm"), 0.5f, 0.9f);
        Assert.InRange(Loop("busy"), 0.5f, 0.9f);
        host.StepSeconds(AudioSystem.CrossFadeSeconds * 0.5f + 0.1f);
        // The old track has to leave its channel altogether; a loop still running at volume 0
        // would fail here.
        Assert.DoesNotContain(Audio.Sheet!.StemOf(0, 0).Id, output.LoopClip);
        Assert.Equal("busy", Audio.CurrentTrack);
        Assert.Equal(1f, Loop("busy"), 3);
        // The intensity stem waits at its idle level.
        Assert.InRange(Loop("busy", 1), 0.15f, 0.25f);

        // DucksMusic 0.8 leaves 1 - 0.8 = 0.2 of the music. The dip has to be reached within 0.2
        // s, and two seconds later the one-second fanfare is over and the music is back at 1.
        Audio.Play("fanfare");
        host.StepSeconds(0.2f);
        Assert.InRange(Loop("busy"), 0.15f, 0.25f);
        host.StepSeconds(2f);
        Assert.Equal(1f, Loop("busy"), 3);
        // Music is recorded once per track started, not per stem: "busy" has two stems but counts
        // once.
        Assert.Equal(2, recorder.Played.Count(p => p.IsMusic));
    }

    [Fact]
    public void A_streak_of_taps_climbs_in_pitch_taps_drive_the_music_and_a_wrong_tap_starts_the_climb_again()
    {
        Configure(
            new SoundCue("good", AudioCategory.Effects, Beep(0.1f)) { StreakStep = 1f, StreakMaxSteps = 3, StreakSeconds = 0.5f, Drive = 0.2f },
            new SoundCue("wrong", AudioCategory.Effects, Beep(0.1f)) { EndsStreakOf = "good" });
        Audio.PlayMusic("busy");
        // Taps 0.2 s apart stay inside the 0.5 s streak window, so the steps are 0, 1, 2, 3 and
        // then 3 again at the limit. The wrong tap resets the next one to 0, and the one-second
        // wait after that lets the streak lapse, giving 0 once more.
        for (int i = 0; i < 5; i++)
        {
            Audio.Play("good");
            host.StepSeconds(0.2f);
        }
        Audio.Play("wrong");
        Audio.Play("good");
        host.StepSeconds(1f);
        Audio.Play("good");

        // Turns a pitch factor back into semitones: 2^(1/12), about 1.059, gives 1. Rounding
        // absorbs the float error.
        var semitones = recorder.Of("good").Select(p => (int)MathF.Round(12f * MathF.Log2(p.Pitch))).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 0, 0 }, semitones);
        Assert.True(Audio.MusicIntensity > 0.3f, $"intensity {Audio.MusicIntensity} after a quick streak");
    }

    [Fact]
    public void Unknown_names_are_ignored_and_logged_once_and_nothing_plays_before_the_sheet()
    {
        Assert.False(Audio.Play("tap"));
        var log = new TapGym.Engine.Diagnostics.LogRecorder();
        var scene = new HeadlessHost(new SceneServices { Log = new TapGym.Engine.Diagnostics.GameLog(log, debugEnabled: false) }).Scene;
        scene.Audio().Configure(new CueSheet());
        scene.Audio().Play("nope");
        scene.Audio().Play("nope");
        scene.Audio().PlayMusic("none");
        // Three failed requests but two names: the second "nope" must not be logged again.
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void The_games_own_pause_holds_the_sound_and_lets_only_the_interface_play()
    {
        Configure(
            new SoundCue("tap", AudioCategory.Effects, Beep(0.5f)),
            new SoundCue("press", AudioCategory.Interface, Beep(0.1f)));
        var pause = host.Scene.GetSystem<TapGym.Engine.Time.PauseState>();
        pause.Pause();
        // No frame is stepped after Pause, so the pause has to reach the output directly.
        Assert.True(output.Paused);
        Assert.False(Audio.Play("tap"));
        Assert.True(Audio.Play("press"));
        // The host's own pause and the game's overlap: the sound goes on only when both are over.
        Audio.SetPaused(true);
        pause.Resume();
        Assert.True(output.Paused);
        Audio.SetPaused(false);
        Assert.False(output.Paused);
        Assert.True(Audio.Play("tap"));
    }

    [Fact]
    public void Paused_sound_holds_on_the_output_and_voices_do_not_end_while_the_scene_stands_still()
    {
        Configure(new SoundCue("tap", AudioCategory.Effects, Beep(0.5f)));
        Audio.Play("tap");
        Audio.SetPaused(true);
        Assert.True(output.Paused);
        // The desktop runs no scene frames while paused: game time stands, the voice is still busy.
        Assert.Equal(1, Audio.ActiveVoices);
        Audio.SetPaused(false);
        Assert.False(output.Paused);
        // The clip is the beep and the synthesiser's short tail of silence.
        host.StepSeconds(0.52f + Synthesizer.TailSeconds);
        Assert.Equal(0, Audio.ActiveVoices);
    }

    [Fact]
    public void Frames_that_play_taps_over_cross_fading_music_allocate_nothing()
    {
        Configure(
            new SoundCue("tap", AudioCategory.Effects, Beep(0.3f), Beep(0.2f)) { MaxVoices = 3, PitchSpread = 0.5f, StreakStep = 0.5f, Drive = 0.1f },
            new SoundCue("wrong", AudioCategory.Effects, Beep(0.2f)) { EndsStreakOf = "tap", DucksMusic = 0.5f });
        // The recorder keeps a list of what was played, and its growth would be counted as
        // allocation.
        Audio.Recorder = null;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Every seventh frame plays the ducking cue that ends the streak. The track
                // changes every 90 frames, 1.8 s, so pitch, ducking and fades all stay in motion.
                Audio.Play(i % 7 == 0 ? "wrong" : "tap");
                if (i % 90 == 0) Audio.PlayMusic(i % 180 == 0 ? "busy" : "calm");
                host.Step();
            }
        }
        // Warms up first, so that one-time costs such as JIT compilation fall outside the
        // measurement. 200 frames reach both tracks, at 0, 90 and 180.
        Frames(200);

        // Counts this thread's allocations alone, so work on other threads neither disturbs the
        // result nor is covered by it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"600 frames with sound allocated {allocated} bytes");
    }
}
