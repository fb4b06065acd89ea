/*
 * Builds the game's sound effects as groups of synthesised tones and registers each one under its
 * SoundCues identifier. AddTo is the way in: it calls the private helpers, which turn a few
 * parameters (a note name, a frequency, a seed, a variant) into a new SoundRecipe, and wraps one
 * or more recipes in a SoundCue with its playback settings. The class holds no state, and no
 * helper depends on another having run first. Note names go through Pitch while the recipes are
 * being built, so a name it cannot parse throws during AddTo, not when the sound is first played.
 */
using _Source.Constants;
using TapGym.Engine.Audio;
using TapGym.Engine.Audio.Synth;

namespace TapGym.Content.Audio;

/// <summary>
/// The game's sound effects, designed as synthesiser recipes: short, soft-edged and pitched to the
/// music's keys (C and F major) so that taps over the music never clash. Volumes are set so that every
/// workout and the result cards come out equally loud (about -19 LUFS with the music, measured by
/// .ci/audio-check.sh): a workout whose taps come often has quieter taps.
/// </summary>
internal static class GameSounds
{
    /// <summary>
    /// Where a cue gets several recipes, they are takes of one sound that differ a little in pitch,
    /// seed or number of bursts. Wrong-tap cues refer to the good-tap cue by identifier, so the two
    /// must be renamed together.
    /// </summary>
    public static void AddTo(CueSheet sheet)
    {
        // Interface.
        sheet.Add(new SoundCue(SoundCues.ButtonPress, AudioCategory.Interface, Press(0), Press(1)) { Volume = 0.55f, PitchSpread = 0.3f, MaxVoices = 2 });
        // Swish splits its length into 45% rise and 55% fall with no hold, so the first argument
        // is the whole duration: 0.22 s gives 0.099 s up and 0.121 s down.
        sheet.Add(new SoundCue(SoundCues.NoticeSlide, AudioCategory.Interface, Swish(0.22f, 900f, 5200f, 1)) { Volume = 0.35f, PitchSpread = 0.5f, MaxVoices = 2 });
        // The same recipe as the banner, but over three times as long and with a much lower filter
        // range (260 to 1500 instead of 900 to 5200), so it sounds slower and darker.
        sheet.Add(new SoundCue(SoundCues.CameraTravel, AudioCategory.Interface, Swish(0.75f, 260f, 1500f, 7)) { Volume = 0.3f, MaxVoices = 1 });

        // Meals.
        sheet.Add(new SoundCue(SoundCues.MealSweet, AudioCategory.Effects, Sparkle("C6", "G6"), Sparkle("E6", "C7")) { Volume = 0.55f, PitchSpread = 0.2f, MaxVoices = 2 });
        // The seeds are spaced so that the takes share no noise: three bites use 11 to 13 plus 61
        // for the tail, four bites use 23 to 26 plus 73.
        sheet.Add(new SoundCue(SoundCues.MealFried, AudioCategory.Effects, Crunch(3, 11), Crunch(4, 23)) { Volume = 0.6f, PitchSpread = 1f, MaxVoices = 2 });
        // Bite glides its note up by a ratio of 1.5, a fifth: G5 goes from about 784 to 1176 Hz,
        // close to D6, and A5 ends near E6.
        sheet.Add(new SoundCue(SoundCues.MealFresh, AudioCategory.Effects, Bite("G5", 5), Bite("A5", 9)) { Volume = 0.6f, PitchSpread = 0.5f, MaxVoices = 2 });

        // Situps: a pluck that climbs with a streak of good taps, a dull buzz for a tap on the way down.
        sheet.Add(new SoundCue(SoundCues.SitupTap, AudioCategory.Effects, Pluck("C5", 0.3f)) { Volume = 0.38f, MaxVoices = 4, StreakStep = 1f, StreakMaxSteps = 12, StreakSeconds = 0.8f, Drive = 0.09f });
        // 196 Hz is G3. EndsStreakOf has to name the cue that carries the StreakStep settings,
        // here the good situp tap, or the climb would not be tied to this mistake.
        sheet.Add(new SoundCue(SoundCues.SitupWrong, AudioCategory.Effects, Buzz(196f)) { Volume = 0.38f, MaxVoices = 2, EndsStreakOf = SoundCues.SitupTap });
        sheet.Add(new SoundCue(SoundCues.SitupRepetition, AudioCategory.Effects, Chime("G5", "D6")) { Volume = 0.5f, MaxVoices = 2, Priority = 2 });

        // Plank: a wooden knock, higher the closer to the centre (the caller adds the grade's steps).
        sheet.Add(new SoundCue(SoundCues.PlankTap, AudioCategory.Effects, Knock("F5"), Knock("F5", 3)) { Volume = 0.22f, PitchSpread = 0.1f, MaxVoices = 4, Drive = 0.08f });
        // 174.6 Hz is F3, two octaves below the F5 of the good knock, so the error starts on the
        // same note name before it sags.
        sheet.Add(new SoundCue(SoundCues.PlankWrong, AudioCategory.Effects, Buzz(174.6f)) { Volume = 0.18f, MaxVoices = 2 });

        // Run: feet on the belt, a tick on each good step that climbs a little with the pace.
        sheet.Add(new SoundCue(SoundCues.RunStep, AudioCategory.Effects, Step(1), Step(2), Step(3)) { Volume = 0.36f, PitchSpread = 0.4f, MaxVoices = 4, StreakStep = 0.25f, StreakMaxSteps = 16, StreakSeconds = 0.7f, Drive = 0.1f });
        sheet.Add(new SoundCue(SoundCues.RunWrong, AudioCategory.Effects, Stumble()) { Volume = 0.3f, MaxVoices = 2, EndsStreakOf = SoundCues.RunStep });

        // Barbell push: each zone its own answer, from a dull push to a bright chord.
        sheet.Add(new SoundCue(SoundCues.PushGrades[0], AudioCategory.Effects, Grade(0)) { Volume = 0.55f, MaxVoices = 2, Drive = 0.1f });
        // The index into PushGrades and the argument of Grade must stay equal, and PushGrades
        // needs at least four entries. Drive grows by 0.05 a grade, from 0.1 to 0.25.
        sheet.Add(new SoundCue(SoundCues.PushGrades[1], AudioCategory.Effects, Grade(1)) { Volume = 0.55f, MaxVoices = 2, Drive = 0.15f });
        sheet.Add(new SoundCue(SoundCues.PushGrades[2], AudioCategory.Effects, Grade(2)) { Volume = 0.55f, MaxVoices = 2, Drive = 0.2f });
        sheet.Add(new SoundCue(SoundCues.PushGrades[3], AudioCategory.Effects, Grade(3)) { Volume = 0.6f, MaxVoices = 2, Drive = 0.25f, Priority = 2 });
        // 155.6 Hz is E flat 3, a note outside C major, and 0.3 s replaces Buzz's default of 0.16
        // s, so a miss stands out from the graded answers.
        sheet.Add(new SoundCue(SoundCues.PushMiss, AudioCategory.Effects, Buzz(155.6f, 0.3f)) { Volume = 0.55f, MaxVoices = 1 });

        // Barbell and disks: iron on iron.
        sheet.Add(new SoundCue(SoundCues.DiskPick, AudioCategory.Effects, Lift(0), Lift(1)) { Volume = 0.55f, PitchSpread = 0.4f, MaxVoices = 2 });
        // The second take is scaled by 0.92, about one and a half semitones lower.
        sheet.Add(new SoundCue(SoundCues.DiskDrop, AudioCategory.Effects, Clank(1f, 4), Clank(0.92f, 5)) { Volume = 0.74f, PitchSpread = 0.5f, MaxVoices = 3, Drive = 0.15f });
        sheet.Add(new SoundCue(SoundCues.DiskReturn, AudioCategory.Effects, Thud(140f, 6)) { Volume = 0.6f, PitchSpread = 0.6f, MaxVoices = 2 });
        // Shares Clank with the dropped disk but at 0.8 and 0.75, which puts the lowest partial at
        // 248 and about 233 Hz instead of 310. A change to Clank alters both cues.
        sheet.Add(new SoundCue(SoundCues.BarbellClank, AudioCategory.Effects, Clank(0.8f, 8), Clank(0.75f, 9)) { Volume = 0.6f, PitchSpread = 0.4f, MaxVoices = 2, MinInterval = 0.12f });

        // Scores, results, the fall.
        sheet.Add(new SoundCue(SoundCues.ScoreNotice, AudioCategory.Effects, Coin()) { Volume = 0.1f, MaxVoices = 2, MinInterval = 0.08f });
        // The same recipe as the score notice, at more than twice its volume and with a pitch
        // spread, so an edit to Coin is heard in both places.
        sheet.Add(new SoundCue(SoundCues.CoinCount, AudioCategory.Effects, Coin()) { Volume = 0.22f, PitchSpread = 0.5f, MaxVoices = 2, MinInterval = 0.07f });
        sheet.Add(new SoundCue(SoundCues.StarPop, AudioCategory.Effects, StarPop()) { Volume = 0.4f, MaxVoices = 3, Priority = 3 });
        // This cue and the next two, the result sounds, are the ones here that set DucksMusic, and
        // they share the highest Priority in the sheet, 5, with a single voice each.
        sheet.Add(new SoundCue(SoundCues.WinFanfare, AudioCategory.Effects, Fanfare(false)) { Volume = 0.45f, MaxVoices = 1, Priority = 5, DucksMusic = 0.75f });
        sheet.Add(new SoundCue(SoundCues.PlanFanfare, AudioCategory.Effects, Fanfare(true)) { Volume = 0.45f, MaxVoices = 1, Priority = 5, DucksMusic = 0.8f });
        sheet.Add(new SoundCue(SoundCues.LossSting, AudioCategory.Effects, Sting()) { Volume = 0.4f, MaxVoices = 1, Priority = 5, DucksMusic = 0.85f });
        // Three base pitches (95, 80 and 110 Hz) and three seeds, so both the thump and the noise
        // differ from take to take.
        sheet.Add(new SoundCue(SoundCues.BodyHit, AudioCategory.Effects, Thud(95f, 11), Thud(80f, 12), Thud(110f, 13)) { Volume = 0.8f, PitchSpread = 1f, MaxVoices = 4, MinInterval = 0.05f, Priority = 1 });
    }

    /// <summary>
    /// Variant 0 starts at 620 Hz and any other value at 660; both slide to 480, so the takes
    /// differ only at the onset. The triangle click is the same in both.
    /// </summary>
    private static SoundRecipe Press(int variant) => new(
        new Tone { Wave = Waveform.Sine, Frequency = variant == 0 ? 620f : 660f, EndFrequency = 480f, SlideSeconds = 0.05f, Attack = 0.002f, Hold = 0.012f, Release = 0.07f },
        new Tone { Wave = Waveform.Triangle, Frequency = 1240f, Attack = 0.001f, Hold = 0.004f, Release = 0.02f, Volume = 0.35f });

    // A breath of filtered noise whose brightness rises and falls: a banner sliding, the camera travelling.
    private static SoundRecipe Swish(float seconds, float from, float to, int seed) => new(
        new Tone { Wave = Waveform.Noise, Frequency = 9000f, Attack = seconds * 0.45f, Hold = 0f, Release = seconds * 0.55f, LowPass = from, LowPassEnd = to, Resonance = 0.3f, HighPass = 120f, Volume = 0.8f, Seed = seed });

    /// <summary>
    /// The second note enters at 0.08 s, while the first is still fading, and a quieter triangle
    /// doubles it an octave higher: G6 at 1568 Hz gets a partner at 3136 Hz.
    /// </summary>
    private static SoundRecipe Sparkle(string first, string second) => new(
        new Tone { Wave = Waveform.Sine, Frequency = Pitch.Hz(first), Attack = 0.003f, Decay = 0.12f, Sustain = 0.3f, Hold = 0.02f, Release = 0.2f },
        new Tone { Wave = Waveform.Sine, Start = 0.08f, Frequency = Pitch.Hz(second), Attack = 0.003f, Decay = 0.15f, Sustain = 0.3f, Hold = 0.05f, Release = 0.35f, VibratoDepth = 0.1f, VibratoRate = 7f },
        new Tone { Wave = Waveform.Triangle, Start = 0.08f, Frequency = Pitch.Hz(second) * 2f, Attack = 0.002f, Hold = 0.01f, Release = 0.12f, Volume = 0.25f });

    // Bursts of band-limited noise: biting into something crisp and fried.
    private static SoundRecipe Crunch(int bites, int seed)
    {
        var tones = new List<Tone>();
        for (int i = 0; i < bites; i++)
        {
            // Attack, hold and release add up to 62 ms, under the 75 ms between starts, which
            // keeps the bites apart. Volume drops by 0.15 a bite (1, 0.85, 0.7, 0.55) and would
            // turn negative from the eighth bite on.
            tones.Add(new Tone { Wave = Waveform.Noise, Start = i * 0.075f, Frequency = 5000f + 900f * i, Attack = 0.002f, Hold = 0.015f, Release = 0.045f, LowPass = 3800f, HighPass = 700f, Volume = 1f - 0.15f * i, Seed = seed + i });
        }
        // One quiet, bright layer under all the bites. Its 0.35 s is fixed and covers four bites,
        // the last of which ends at about 0.29 s; a fifth would outlast it. The offset of 50 keeps
        // its seed clear of the bites' seeds.
        tones.Add(new Tone { Wave = Waveform.Noise, Frequency = 11000f, Attack = 0.05f, Hold = 0.1f, Release = 0.2f, HighPass = 3000f, Volume = 0.15f, Seed = seed + 50 });
        return new SoundRecipe(tones);
    }

    // One crisp snap and a rising pluck: an apple, a pear.
    private static SoundRecipe Bite(string note, int seed) => new(
        new Tone { Wave = Waveform.Noise, Frequency = 12000f, Attack = 0.001f, Hold = 0.01f, Release = 0.05f, HighPass = 2500f, Volume = 0.6f, Seed = seed },
        new Tone { Wave = Waveform.Triangle, Start = 0.03f, Frequency = Pitch.Hz(note), EndFrequency = Pitch.Hz(note) * 1.5f, SlideSeconds = 0.06f, Attack = 0.002f, Decay = 0.1f, Sustain = 0.4f, Hold = 0.03f, Release = 0.15f });

    /// <summary>
    /// The low-pass closes from 4200 to 1200 as the square fades, so the note starts bright and
    /// ends soft. The sine an octave above lasts only about 46 ms and sharpens the onset.
    /// </summary>
    private static SoundRecipe Pluck(string note, float duty) => new(
        new Tone { Wave = Waveform.Square, Duty = duty, Frequency = Pitch.Hz(note), Attack = 0.002f, Decay = 0.08f, Sustain = 0.25f, Hold = 0.02f, Release = 0.09f, LowPass = 4200f, LowPassEnd = 1200f },
        new Tone { Wave = Waveform.Sine, Frequency = Pitch.Hz(note) * 2f, Attack = 0.001f, Hold = 0.005f, Release = 0.04f, Volume = 0.3f });

    /// <summary>
    /// Two detuned waves sag together by a little over four semitones: at 196 Hz the square falls
    /// to about 153 and the saw from 198 to 151. The 1% offset makes them beat, which gives the
    /// roughness. Hold and release each take half of the given length, with the 4 ms attack on top.
    /// </summary>
    private static SoundRecipe Buzz(float hz, float seconds = 0.16f) => new(
        new Tone { Wave = Waveform.Square, Frequency = hz, EndFrequency = hz * 0.78f, Attack = 0.004f, Hold = seconds * 0.5f, Release = seconds * 0.5f, LowPass = 1100f, Volume = 0.8f },
        new Tone { Wave = Waveform.Saw, Frequency = hz * 1.01f, EndFrequency = hz * 0.77f, Attack = 0.004f, Hold = seconds * 0.5f, Release = seconds * 0.5f, LowPass = 800f, Volume = 0.5f });

    /// <summary>
    /// The second note and its octave double must keep the same Start (0.09), or they split into
    /// two separate notes.
    /// </summary>
    private static SoundRecipe Chime(string first, string second) => new(
        new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(first), Attack = 0.003f, Decay = 0.1f, Sustain = 0.4f, Hold = 0.04f, Release = 0.2f },
        new Tone { Wave = Waveform.Triangle, Start = 0.09f, Frequency = Pitch.Hz(second), Attack = 0.003f, Decay = 0.15f, Sustain = 0.4f, Hold = 0.08f, Release = 0.35f },
        new Tone { Wave = Waveform.Sine, Start = 0.09f, Frequency = Pitch.Hz(second) * 2f, Attack = 0.003f, Decay = 0.1f, Sustain = 0.2f, Hold = 0.05f, Release = 0.3f, Volume = 0.35f });

    /// <summary>
    /// The pitch starts 20% high, about three semitones, and drops onto the note in 15 ms: F5 falls
    /// from 838 to 698 Hz, which is heard as a strike. The seed changes only the noise click, so
    /// takes with the same note have the same pitch.
    /// </summary>
    private static SoundRecipe Knock(string note, int seed = 1) => new(
        new Tone { Wave = Waveform.Sine, Frequency = Pitch.Hz(note) * 1.2f, EndFrequency = Pitch.Hz(note), SlideSeconds = 0.015f, Attack = 0.001f, Decay = 0.05f, Sustain = 0.15f, Hold = 0.01f, Release = 0.06f },
        new Tone { Wave = Waveform.Noise, Frequency = 6000f, Attack = 0.001f, Hold = 0.004f, Release = 0.015f, LowPass = 3000f, Volume = 0.35f, Seed = seed });

    // A rubber sole on the belt: a low thump and a short scuff.
    private static SoundRecipe Step(int seed) => new(
        new Tone { Wave = Waveform.Sine, Frequency = 150f + 12f * seed, EndFrequency = 60f, SlideSeconds = 0.06f, Attack = 0.002f, Hold = 0.02f, Release = 0.07f },
        new Tone { Wave = Waveform.Noise, Frequency = 7000f, Attack = 0.002f, Hold = 0.01f, Release = 0.04f, LowPass = 2500f, HighPass = 500f, Volume = 0.45f, Seed = seed },
        new Tone { Wave = Waveform.Triangle, Start = 0.005f, Frequency = Pitch.Hz("C6"), Attack = 0.001f, Hold = 0.005f, Release = 0.05f, Volume = 0.18f });

    /// <summary>
    /// The square enters 50 ms after the thump, so the foot lands first and the falling tone
    /// follows it.
    /// </summary>
    private static SoundRecipe Stumble() => new(
        new Tone { Wave = Waveform.Sine, Frequency = 120f, EndFrequency = 55f, Attack = 0.002f, Hold = 0.04f, Release = 0.1f },
        new Tone { Wave = Waveform.Noise, Frequency = 3000f, Attack = 0.003f, Hold = 0.03f, Release = 0.1f, LowPass = 1200f, Volume = 0.6f, Seed = 31 },
        new Tone { Wave = Waveform.Square, Start = 0.05f, Frequency = 330f, EndFrequency = 180f, Attack = 0.004f, Hold = 0.06f, Release = 0.08f, LowPass = 1300f, Volume = 0.4f });

    // 0: a dull effort; 1: one note; 2: two notes; 3: a bright major arpeggio.
    private static SoundRecipe Grade(int points)
    {
        // Every grade begins with this low push; the notes are added on top of it.
        var tones = new List<Tone>
        {
            new() { Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 70f, Attack = 0.003f, Hold = 0.05f, Release = 0.12f, Volume = 0.7f },
        };
        string[] notes = ["C5", "E5", "G5", "C6"];
        // Grades 0, 1 and 2 play that many notes, but 3 plays four so that the arpeggio reaches
        // the upper C. A value of 5 or more would run past the end of the array.
        for (int i = 0; i < points + (points == 3 ? 1 : 0); i++)
        {
            // Notes start at 0.02, 0.09, 0.16 and 0.23 s. Each release (0.18 s) is longer than the
            // 0.07 s step, so they overlap into a chord.
            float start = 0.02f + 0.07f * i;
            tones.Add(new Tone { Wave = Waveform.Square, Duty = 0.35f, Start = start, Frequency = Pitch.Hz(notes[i]), Attack = 0.003f, Decay = 0.08f, Sustain = 0.35f, Hold = 0.04f, Release = 0.18f, LowPass = 3500f, LowPassEnd = 1500f, Volume = 0.55f });
        }
        // Grade 0 skips the loop, so this short, soft G4 is the only note it gets.
        if (points == 0) tones.Add(new Tone { Wave = Waveform.Triangle, Start = 0.02f, Frequency = Pitch.Hz("G4"), Attack = 0.003f, Decay = 0.05f, Sustain = 0.3f, Hold = 0.02f, Release = 0.1f, Volume = 0.4f });
        return new SoundRecipe(tones);
    }

    /// <summary>
    /// The pitch rises by 240 Hz where Thud's falls, so picking a disk up and putting it back move
    /// in opposite directions.
    /// </summary>
    private static SoundRecipe Lift(int variant) => new(
        new Tone { Wave = Waveform.Triangle, Frequency = 380f + 40f * variant, EndFrequency = 620f + 40f * variant, Attack = 0.004f, Hold = 0.03f, Release = 0.06f, Volume = 0.6f },
        new Tone { Wave = Waveform.Noise, Frequency = 8000f, Attack = 0.002f, Hold = 0.01f, Release = 0.03f, HighPass = 2000f, Volume = 0.3f, Seed = 40 + variant });

    // Iron on iron: inharmonic partials that ring and die at their own rates, over a noise hit.
    private static SoundRecipe Clank(float scale, int seed)
    {
        // The ratios to the lowest partial are about 2.55, 4.44, 6.75 and 9.55. Keep them away
        // from whole numbers, or the partials fuse into a musical note and stop sounding like
        // metal.
        float[] partials = [310f, 792f, 1377f, 2093f, 2960f];
        var tones = new List<Tone>
        {
            new() { Wave = Waveform.Noise, Frequency = 9000f, Attack = 0.001f, Hold = 0.008f, Release = 0.05f, LowPass = 5000f, HighPass = 400f, Volume = 0.7f, Seed = seed },
            new() { Wave = Waveform.Sine, Frequency = 120f * scale, EndFrequency = 70f * scale, Attack = 0.001f, Hold = 0.02f, Release = 0.12f, Volume = 0.6f },
        };
        for (int i = 0; i < partials.Length; i++)
        {
            // Higher partials die sooner, as they do in struck metal: the release runs 0.5, 0.31,
            // 0.23, 0.18 and 0.15 s, while the volume falls from 0.45 to about 0.17. The scale
            // changes pitch only, not these times.
            float ring = 0.5f / (1f + 0.6f * i);
            tones.Add(new Tone { Wave = Waveform.Sine, Frequency = partials[i] * scale, Attack = 0.001f, Decay = ring * 0.3f, Sustain = 0.35f, Hold = 0f, Release = ring, Volume = 0.45f / (1f + 0.4f * i) });
        }
        return new SoundRecipe(tones);
    }

    /// <summary>
    /// Sweeps from 1.6 times the given frequency down to 0.55 of it, so hz lies inside the sweep
    /// and is not the starting pitch: 95 runs from 152 to about 52 Hz.
    /// </summary>
    private static SoundRecipe Thud(float hz, int seed) => new(
        new Tone { Wave = Waveform.Sine, Frequency = hz * 1.6f, EndFrequency = hz * 0.55f, SlideSeconds = 0.09f, Attack = 0.002f, Hold = 0.03f, Release = 0.16f },
        new Tone { Wave = Waveform.Noise, Frequency = 2500f, Attack = 0.002f, Hold = 0.02f, Release = 0.08f, LowPass = 900f, Volume = 0.7f, Seed = seed });

    /// <summary>
    /// A single tone that jumps up a fourth after 60 ms, from B5 (988 Hz) to about 1317 Hz, close
    /// to E6, so both notes share one envelope.
    /// </summary>
    private static SoundRecipe Coin() => new(
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Frequency = Pitch.Hz("B5"), JumpAt = 0.06f, JumpRatio = 4f / 3f, Attack = 0.002f, Hold = 0.08f, Release = 0.16f, LowPass = 5000f, Volume = 0.5f });

    // A bubble pop and a bell: the caller raises each star's pitch, so three stars climb a chord.
    private static SoundRecipe StarPop() => new(
        new Tone { Wave = Waveform.Sine, Frequency = 300f, EndFrequency = 1200f, SlideSeconds = 0.05f, Attack = 0.002f, Hold = 0.02f, Release = 0.04f, Volume = 0.6f },
        new Tone { Wave = Waveform.Triangle, Start = 0.04f, Frequency = Pitch.Hz("C6"), Attack = 0.002f, Decay = 0.12f, Sustain = 0.3f, Hold = 0.05f, Release = 0.3f, VibratoDepth = 0.08f, VibratoRate = 6f },
        new Tone { Wave = Waveform.Sine, Start = 0.04f, Frequency = Pitch.Hz("C7"), Attack = 0.002f, Decay = 0.08f, Sustain = 0.2f, Hold = 0.02f, Release = 0.2f, Volume = 0.3f });

    // A quick arpeggio up to a held major chord; the plan's version climbs one step higher and lasts longer.
    private static SoundRecipe Fanfare(bool plan)
    {
        string[] run = plan ? ["C5", "E5", "G5", "C6", "E6"] : ["C5", "E5", "G5", "C6"];
        var tones = new List<Tone>();
        for (int i = 0; i < run.Length; i++)
        {
            tones.Add(new Tone { Wave = Waveform.Square, Duty = 0.3f, Start = 0.1f * i, Frequency = Pitch.Hz(run[i]), Attack = 0.004f, Decay = 0.06f, Sustain = 0.5f, Hold = 0.04f, Release = 0.1f, LowPass = 3800f, Volume = 0.5f });
        }
        // One step after the last note of the run: 0.4 s for the short version, 0.5 s for the
        // plan's. The 0.1 must match the spacing in the loop above, or the chord comes early or
        // leaves a gap.
        float chord = 0.1f * run.Length;
        float hold = plan ? 1.1f : 0.7f;
        // The plan's chord also includes C5, so it is fuller; the short version leaves the root to
        // its top C and the bass.
        foreach (var note in plan ? new[] { "C5", "E5", "G5", "C6" } : ["E5", "G5", "C6"])
        {
            tones.Add(new Tone { Wave = Waveform.Square, Duty = 0.25f, Start = chord, Frequency = Pitch.Hz(note), Attack = 0.01f, Decay = 0.2f, Sustain = 0.55f, Hold = hold, Release = 0.5f, LowPass = 3000f, LowPassEnd = 1400f, VibratoDepth = 0.12f, VibratoRate = 5.5f, Volume = 0.35f });
        }
        // The bass shares the chord's start, hold and release, so they begin and end together.
        tones.Add(new Tone { Wave = Waveform.Triangle, Start = chord, Frequency = Pitch.Hz("C3"), Attack = 0.01f, Decay = 0.2f, Sustain = 0.7f, Hold = hold, Release = 0.5f, Volume = 0.8f });
        tones.Add(new Tone { Wave = Waveform.Noise, Start = chord, Frequency = 10000f, Attack = 0.002f, Hold = 0.05f, Release = 0.6f, HighPass = 5000f, Volume = 0.2f, Seed = 77 });
        return new SoundRecipe(tones);
    }

    // A sad trombone, softened: three falling notes and a long wobbling last one.
    private static SoundRecipe Sting()
    {
        // Falls in semitones; the held note added after the loop carries the line on to E4.
        string[] notes = ["G4", "F#4", "F4"];
        var tones = new List<Tone>();
        for (int i = 0; i < notes.Length; i++)
        {
            // Attack, hold and release add up to exactly the 0.28 s spacing, so each note ends as
            // the next begins.
            tones.Add(new Tone { Wave = Waveform.Saw, Start = 0.28f * i, Frequency = Pitch.Hz(notes[i]), Attack = 0.02f, Hold = 0.18f, Release = 0.08f, LowPass = 1400f, LowPassEnd = 900f, Volume = 0.5f });
        }
        // 0.84 is three notes times 0.28 s, written out by hand: a change to the number of notes
        // or their spacing must also be made here and in the bass below. The pitch sinks one more
        // semitone, from about 330 to 311 Hz.
        tones.Add(new Tone { Wave = Waveform.Saw, Start = 0.84f, Frequency = Pitch.Hz("E4"), EndFrequency = Pitch.Hz("D#4"), Attack = 0.02f, Hold = 0.7f, Release = 0.35f, LowPass = 1500f, LowPassEnd = 500f, VibratoDepth = 0.35f, VibratoRate = 5f, Volume = 0.55f });
        // The bass stays on E2 while the note above slides to D sharp, so the two start in octaves
        // and drift into a dissonance.
        tones.Add(new Tone { Wave = Waveform.Triangle, Start = 0.84f, Frequency = Pitch.Hz("E2"), Attack = 0.02f, Hold = 0.7f, Release = 0.35f, Volume = 0.6f });
        return new SoundRecipe(tones);
    }
}
