using _Source.Constants;
using TapGym.Engine.Audio;

namespace TapGym.Content.Audio;

/// <summary>
/// The two loops, written as note data. The lobby: a warm, unhurried F major at 84 beats a minute,
/// electric piano, round bass, a pad and a breathy melody that answers itself in its second half
/// (16 bars, about 46 s). The workouts: A minor at 124 beats a minute over a steady kick and a
/// pulsing bass (the base stem), with hats, claps, an arpeggio and a lead in a second stem whose
/// level follows how busy the player's taps are (16 bars, about 31 s).
/// </summary>
internal static class GameMusic
{
    public static void AddTo(CueSheet sheet)
    {
        sheet.Add(Lobby());
        sheet.Add(Workout());
    }

    // Each chord: the bass note and the voicing above it.
    private static readonly string[][] LobbyChords =
    [
        ["F2", "F3", "A3", "C4", "E4"], ["E2", "E3", "G3", "B3", "D4"], ["D2", "D3", "F3", "A3", "C4"], ["C2", "C3", "E3", "G3", "B3"],
        ["Bb1", "Bb2", "D3", "F3", "A3"], ["A1", "A2", "C3", "E3", "G3"], ["G1", "G2", "Bb2", "D3", "F3"], ["C2", "C3", "E3", "G3", "Bb3"],
    ];

    private static readonly string[] LobbyMelody =
    [
        "", "", "0:A4:1.5 1.5:C5:0.5 2:D5:1 3:C5:1", "0:E5:3 3:D5:1",
        "0:D5:1.5 1.5:C5:0.5 2:A4:2", "0:C5:1 1:A4:1 2:G4:2", "0:F4:1 1:G4:1 2:Bb4:1 3:D5:1", "0:C5:2 2:Bb4:1 3:G4:1",
        "0:C5:1 1:A4:0.5 1.5:C5:0.5 2:F5:2", "0:E5:1.5 1.5:D5:0.5 2:B4:2", "0:D5:1 1:C5:1 2:A4:1 3:F4:1", "0:G4:1 1:C5:1 2:E5:2",
        "0:F5:1.5 1.5:D5:0.5 2:F5:1 3:A5:1", "0:G5:2 2:E5:1 3:C5:1", "0:D5:1 1:Bb4:1 2:A4:1 3:G4:1", "0:E4:1 1:G4:1 2:C5:2",
    ];

    private static MusicTrack Lobby()
    {
        var a = new Arranger(84f, 16);
        for (int bar = 0; bar < a.Bars; bar++)
        {
            var chord = LobbyChords[bar % LobbyChords.Length];
            bool second = bar >= 8;
            int bass = Pitch.Note(chord[0]);
            a.Bass(bar, 0f, bass, 1.5f, 0.55f);
            a.Bass(bar, 1.5f, bass + 7, 1f, 0.4f);
            a.Bass(bar, 3f, bass + 12, 1f, 0.42f);
            for (int n = 1; n < chord.Length; n++)
            {
                int note = Pitch.Note(chord[n]);
                a.Piano(bar, 0f, note, 1.5f, 0.16f);
                a.Piano(bar, 2.5f, note, 1.5f, 0.11f);
                if (second && n >= 3) a.Piano(bar, 1.5f, note + 12, 0.5f, 0.05f);
                a.Pad(bar, 0f, note + 12, 4f, 0.035f);
            }
            for (int beat = 0; beat < 4; beat++) a.Hat(bar, beat + 0.58f, beat % 2 == 1 ? 0.09f : 0.06f, bar * 8 + beat);
            if (second) a.Kick(bar, 0f, 0.28f);
            a.Melody(bar, LobbyMelody[bar], second ? 0.2f : 0.15f, a.Flute);
        }
        return new MusicTrack(SoundCues.LobbyMusic, a.Stem()) { Volume = 1f };
    }

    private static readonly string[][] WorkoutChords =
    [
        ["A1", "A3", "C4", "E4"], ["F1", "F3", "A3", "C4"], ["C2", "G3", "C4", "E4"], ["G1", "G3", "B3", "D4"],
    ];

    private static readonly string[] WorkoutLead =
    [
        "0:E5:1 1:D5:0.5 1.5:C5:0.5 2:A4:1.5 3.5:C5:0.5", "0:D5:1 1:C5:0.5 1.5:A4:0.5 2:C5:2",
        "0:E5:1 1:G5:1 2:E5:0.5 2.5:D5:0.5 3:C5:1", "0:D5:3 3:B4:1",
        "0:A5:1 1:G5:0.5 1.5:E5:0.5 2:D5:1 3:E5:1", "0:C5:1 1:A4:1 2:C5:1 3:D5:1",
        "0:E5:1.5 1.5:G5:0.5 2:E5:1 3:D5:1", "0:B4:1 1:D5:1 2:G4:2",
    ];

    private static MusicTrack Workout()
    {
        var basis = new Arranger(124f, 16);
        var drive = new Arranger(124f, 16);
        for (int bar = 0; bar < basis.Bars; bar++)
        {
            var chord = WorkoutChords[bar % WorkoutChords.Length];
            bool second = bar >= 8;
            int root = Pitch.Note(chord[0]);
            for (int beat = 0; beat < 4; beat++) basis.Kick(bar, beat, beat == 0 ? 0.5f : 0.4f);
            for (int e = 0; e < 8; e++)
            {
                // Eighths on the root; the second half jumps the octave on the off-beats.
                int note = root + 12 + (second && e % 2 == 1 ? 12 : 0);
                basis.Bass(bar, e * 0.5f, note, 0.5f, e % 2 == 0 ? 0.5f : 0.36f);
            }
            for (int n = 1; n < chord.Length; n++)
            {
                int note = Pitch.Note(chord[n]);
                basis.Piano(bar, 1.5f, note, 0.5f, 0.09f);
                basis.Piano(bar, 3.5f, note, 0.5f, 0.08f);
                basis.Pad(bar, 0f, note, 4f, 0.025f);
            }

            for (int s = 0; s < 16; s++) drive.Hat(bar, s * 0.25f, s % 4 == 2 ? 0.13f : 0.06f, bar * 16 + s);
            drive.Clap(bar, 1f, 0.3f, bar * 2);
            drive.Clap(bar, 3f, 0.3f, bar * 2 + 1);
            if (!second)
            {
                for (int s = 0; s < 16; s++)
                {
                    int note = Pitch.Note(chord[1 + s % 3]) + 12;
                    drive.Pluck(bar, s * 0.25f, note, 0.25f, s % 4 == 0 ? 0.09f : 0.06f, duty: 0.3f);
                }
            }
            else
            {
                drive.Melody(bar, WorkoutLead[bar - 8], 0.16f, (b, beat, note, beats, v) => drive.Pluck(b, beat, note, beats * 1.4f, v, duty: 0.25f));
            }
        }
        return new MusicTrack(SoundCues.WorkoutMusic, basis.Stem(), drive.Stem()) { Volume = 0.7f, IntensityStem = 1, IdleLevel = 0.3f };
    }
}
