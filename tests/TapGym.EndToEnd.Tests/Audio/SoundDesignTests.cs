/*
 * Renders the recipes on the game's cue sheet into sample arrays and measures those arrays,
 * without running a scene. The tests share one sheet and only read it. Checks over many clips
 * gather their problems in a list and assert once at the end, so one run names each failing clip.
 * The pitch test turns a note name into hertz by way of NoteNumber and compares it with what
 * PitchOf finds in a window of the sound.
 */
using _Source.Constants;
using TapGym.Content.Audio;
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;

namespace TapGym.EndToEnd.Tests.Audio;

/// <summary>What the synthesiser makes of the game's cue sheet: lengths, levels and pitches of every sound and loop.</summary>
public sealed class SoundDesignTests
{
    private static readonly CueSheet Sheet = GameAudio.Sheet();

    [Fact]
    public void Every_name_the_game_plays_is_on_the_sheet()
    {
        // IsLiteral keeps the constants, whose values are cast to string, so a public constant of
        // another type on SoundCues would throw here. PushGrades is a collection, not a constant,
        // and has to be joined separately.
        var names = typeof(SoundCues).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Concat(SoundCues.PushGrades).ToList();
        var missing = names.Where(n => Sheet.IndexOfCue(n) < 0 && Sheet.IndexOfTrack(n) < 0).ToList();
        Assert.True(missing.Count == 0, "not on the sheet: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_effect_is_short_audible_finite_and_never_clips()
    {
        // TAPGYM_AUDIO_DUMP=DIR also writes every effect as a WAV file there, to listen to or to draw
        // (tools/audio/picture.sh).
        string? dump = Environment.GetEnvironmentVariable("TAPGYM_AUDIO_DUMP");
        var problems = new List<string>();
        foreach (var clip in Sheet.Clips.Where(c => !c.Loops))
        {
            var samples = Synthesizer.Render(clip.Recipe);
            if (!string.IsNullOrEmpty(dump))
            {
                Directory.CreateDirectory(dump);
                File.WriteAllBytes(Path.Combine(dump, clip.Name.Replace('#', '-') + ".wav"), WaveFile.Encode(Synthesizer.ToPcm16(samples)));
            }
            float seconds = samples.Length / (float)Synthesizer.SampleRate;
            float peak = samples.Max(MathF.Abs);
            // Needs its own check: comparisons with NaN are false, so a NaN would slip past the
            // range checks on peak and ending.
            if (samples.Any(s => !float.IsFinite(s))) problems.Add($"{clip.Name}: not finite");
            if (seconds is < 0.04f or > 3.5f) problems.Add($"{clip.Name}: {seconds:F3} s long");
            if (peak is < 0.1f or > Synthesizer.PeakLimit + 1e-4f) problems.Add($"{clip.Name}: peak {peak:F3}");
            // A sound must end in silence, or it clicks when it stops.
            if (MathF.Abs(samples[^1]) > 0.01f) problems.Add($"{clip.Name}: ends at {samples[^1]:F3}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_cue_and_stem_is_centred_on_zero_finite_and_under_the_limit()
    {
        // A constant offset wastes headroom and pushes the speaker; the pulse waves of the taps and
        // fanfares once carried up to a tenth of full scale of it.
        var problems = new List<string>();
        foreach (var clip in Sheet.Clips)
        {
            var samples = Synthesizer.Render(clip.Recipe);
            // Summed in double, since a long float sum would lose precision that the 0.002 bound
            // needs.
            double sum = 0;
            foreach (var v in samples)
            {
                if (!float.IsFinite(v)) { problems.Add($"{clip.Name}: not finite"); break; }
                if (MathF.Abs(v) > Synthesizer.PeakLimit + 1e-4f) { problems.Add($"{clip.Name}: a sample of {v:F3}"); break; }
                sum += v;
            }
            double mean = sum / samples.Length;
            if (Math.Abs(mean) > 0.002) problems.Add($"{clip.Name}: mean {mean:F4}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(SoundCues.SitupTap, 0, 0.01f, 0.05f, "C5")]
    [InlineData(SoundCues.PlankTap, 0, 0.02f, 0.05f, "F5")]
    [InlineData(SoundCues.MealSweet, 0, 0.01f, 0.06f, "C6")]
    [InlineData(SoundCues.StarPop, 0, 0.1f, 0.2f, "C6")]
    [InlineData(SoundCues.SitupRepetition, 0, 0.01f, 0.07f, "G5")]
    [InlineData(SoundCues.LossSting, 0, 0.05f, 0.2f, "G4")]
    public void A_tuned_sound_sounds_its_note(string cue, int variation, float from, float to, string note)
    {
        var samples = Synthesizer.Render(Sheet.ClipOf(Sheet.IndexOfCue(cue), variation).Recipe);
        // from and to are seconds into the sound: 0.01 to 0.05 gives a window of 0.04 s, and
        // PitchOf only tries lags under half of that.
        float hz = PitchOf(samples.AsSpan((int)(from * Synthesizer.SampleRate), (int)((to - from) * Synthesizer.SampleRate)));
        // Equal temperament from A4, note 69, at 440 Hz: C5 is note 72, so 440 * 2^(3/12) is about
        // 523.3 Hz.
        float expected = 440f * MathF.Pow(2f, (NoteNumber(note) - 69) / 12f);
        // A semitone is a step of about 6 %, so 3 % tells a note from its neighbours. When PitchOf
        // finds no peak it returns 0, which is 100 % off and fails.
        Assert.True(MathF.Abs(hz / expected - 1f) < 0.03f, $"{cue} sounds {hz:F1} Hz, {note} is {expected:F1} Hz");
    }

    [Fact]
    public void The_music_loops_fill_their_length_stay_under_the_limit_and_join_without_a_jump()
    {
        string? dump = Environment.GetEnvironmentVariable("TAPGYM_AUDIO_DUMP");
        foreach (var track in Sheet.Tracks)
        {
            for (int s = 0; s < track.Stems.Count; s++)
            {
                var stem = track.Stems[s];
                var samples = Synthesizer.Render(stem);
                if (!string.IsNullOrEmpty(dump))
                {
                    Directory.CreateDirectory(dump);
                    File.WriteAllBytes(Path.Combine(dump, $"{track.Name}-{s + 1}.wav"), WaveFile.Encode(Synthesizer.ToPcm16(samples)));
                }
                Assert.Equal((int)MathF.Ceiling(stem.LoopSeconds * Synthesizer.SampleRate), samples.Length);
                Assert.InRange(stem.LoopSeconds, 25f, 60f);
                Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= Synthesizer.PeakLimit + 1e-4f));
                float rms = MathF.Sqrt(samples.Average(s => s * s));
                Assert.True(rms > 0.02f, $"{track.Name}: rms {rms}");
                // Tails are folded onto the start, so the last sample leads into the first.
                float step = MathF.Abs(samples[^1] - samples[0]);
                // The largest step between neighbouring samples inside the loop is the yardstick:
                // a jump at the join no bigger than that is one the waveform already makes.
                float typical = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(a - b)).Max();
                Assert.True(step <= typical, $"{track.Name}: the loop jumps by {step} at its join (largest step inside {typical})");
            }
        }
    }

    /// <summary>The fundamental by autocorrelation: the first lag whose correlation comes close to the best.</summary>
    internal static float PitchOf(ReadOnlySpan<float> x)
    {
        // Lags are periods in samples, so these bounds limit the search to pitches of about 60 to
        // 2500 Hz.
        int minLag = Synthesizer.SampleRate / 2500, maxLag = Synthesizer.SampleRate / 60;
        var r = new float[maxLag + 1];
        float best = 0f;
        for (int lag = minLag; lag <= maxLag && lag < x.Length / 2; lag++)
        {
            float sum = 0f, e1 = 0f, e2 = 0f;
            for (int i = 0; i + lag < x.Length; i++)
            {
                sum += x[i] * x[i + lag];
                e1 += x[i] * x[i];
                e2 += x[i + lag] * x[i + lag];
            }
            // Dividing by the energy of both overlapping stretches keeps a fading sound, or the
            // shorter overlap at long lags, from scoring lower for that alone. The 1e-12 avoids
            // dividing by zero on silence.
            r[lag] = sum / MathF.Sqrt(e1 * e2 + 1e-12f);
            best = Math.Max(best, r[lag]);
        }
        for (int lag = minLag + 1; lag < maxLag && lag < x.Length / 2 - 1; lag++)
        {
            // A periodic sound correlates about as well at two periods as at one, so simply taking
            // the best lag could give a pitch an octave too low. The first local peak within 90 %
            // of the best is taken instead.
            if (r[lag] >= 0.9f * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                // Parabolic refinement between the neighbouring lags.
                float a = r[lag - 1], b = r[lag], c = r[lag + 1];
                // The top of a parabola through the three points, as a fraction of a lag: a 0.8, b
                // 1.0, c 0.9 gives 0.5 * -0.1 / -0.3, about 0.17 towards c.
                float shift = 0.5f * (a - c) / (a - 2f * b + c + 1e-12f);
                return Synthesizer.SampleRate / (lag + shift);
            }
        }
        return 0f;
    }

    private static int NoteNumber(string name)
    {
        // The position in the string is the number of semitones above C, the spaces holding the
        // places of the sharps: E is 4, F is 5, B is 11.
        int semitone = "C D EF G A B".IndexOf(name[0]);
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        // Octave 4 starts at 60: A4 is 5 * 12 + 9 = 69, and Bb4 is 60 + 11 - 1 = 70.
        return (int.Parse(name[i..]) + 1) * 12 + semitone;
    }
}
