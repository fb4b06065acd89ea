/*
 * Plays the game through whole journeys and checks which cues the audio system played, in what
 * order, how loud and at what pitch. Start builds a journey at a chosen level and attaches an
 * AudioRecorder to its audio system; the tests then step frames until a win, a loss or a change of
 * level, or press keys, and read what the recorder holds. The mute tests also follow the saved
 * option and the text of the on-screen note. The food test needs no journey, as it only asks for
 * the cue of a food.
 */
using _Source.Constants;
using _Source.Constants.Enums;
using TapGym.Content.Levels;
using TapGym.EndToEnd.Tests.Journeys;
using TapGym.Engine.Audio;

namespace TapGym.EndToEnd.Tests.Audio;

/// <summary>The real game played by the built-in player, with the audio system's recorder listening.</summary>
public sealed class SoundJourneyTests
{
    /// <summary>
    /// 7200 frames, two minutes at 60 frames a second: the bound given to PlayUntil for one
    /// workout.
    /// </summary>
    private const int WorkoutFrames = 60 * 120;

    /// <summary>
    /// The recorder is attached once the journey has been built, so it holds nothing that was
    /// played during construction.
    /// </summary>
    private static (Journey Journey, AudioRecorder Heard) Start(ELevels level, float skill, int seed = 3)
    {
        var journey = new Journey(skill: skill, seed: seed, options: new ContentOptions { StartLevel = level }, developmentBuild: true);
        var heard = new AudioRecorder();
        journey.Scene.Audio().Recorder = heard;
        return (journey, heard);
    }

    [Theory]
    [InlineData(ELevels.SITUP, new[] { SoundCues.SitupTap, SoundCues.SitupRepetition })]
    [InlineData(ELevels.PLANK, new[] { SoundCues.PlankTap })]
    [InlineData(ELevels.RUN, new[] { SoundCues.RunStep })]
    [InlineData(ELevels.BARBELL_PUSH, new[] { "push.grade3", SoundCues.BarbellClank })]
    [InlineData(ELevels.BARBELL_SITUP, new[] { SoundCues.DiskPick, SoundCues.DiskDrop })]
    public void A_won_workout_sounds_its_taps_the_fanfare_and_the_stars_over_the_workout_music(ELevels level, string[] workoutCues)
    {
        var (journey, heard) = Start(level, skill: 1f);
        journey.PlayUntil(() => journey.Player.Wins > 0, $"the win of {level}", WorkoutFrames);
        // The win screen comes a second later and pops its stars one after another.
        journey.WaitUntil(() => heard.Heard(SoundCues.StarPop) && journey.Scene.Audio().ActiveVoicesOf(SoundCues.StarPop) == 0 && heard.Count(SoundCues.StarPop) >= 1, "the stars", 60 * 4);
        // Runs on for another second so that stars popping after the first are recorded before
        // their order is checked.
        journey.Host.StepSeconds(1f);

        foreach (var cue in workoutCues) Assert.True(heard.Heard(cue), $"{level}: no '{cue}' in {Names(heard)}");
        Assert.Equal(1, heard.Count(SoundCues.WinFanfare));
        Assert.False(heard.Heard(SoundCues.LossSting));
        Assert.Equal(SoundCues.WorkoutMusic, journey.Scene.Audio().CurrentTrack);
        // The fanfare comes with the win, before the screen and its stars.
        var stars = heard.Of(SoundCues.StarPop);
        Assert.True(stars[0].Time > heard.Of(SoundCues.WinFanfare)[0].Time);
        // Each star is paired with the next, which must be both later and higher in pitch; a
        // single star gives no pairs and passes.
        Assert.True(stars.Zip(stars.Skip(1), (a, b) => b.Pitch > a.Pitch && b.Time > a.Time).All(x => x), $"the stars do not rise: {string.Join(", ", stars)}");
        Assert.All(heard.Played, p => Assert.InRange(p.Volume, 0.001f, 1f));
        Assert.Empty(journey.Complaints());
    }

    [Fact]
    public void A_lost_run_stings_and_her_fall_thuds_as_hard_as_she_hits()
    {
        // Even at skill 0 a seed may win the run, so up to ten seeds are tried in turn. The first
        // one that loses is checked and ends the test; if none loses, the test fails.
        for (int seed = 1; seed <= 10; seed++)
        {
            var (journey, heard) = Start(ELevels.RUN, skill: 0f, seed);
            journey.PlayUntil(() => journey.Player.Wins + journey.Player.Losses > 0, $"the end of the run (seed {seed})", WorkoutFrames);
            if (journey.Player.Losses == 0) continue;
            // Gives her fall three more seconds to make its thuds before they are counted.
            journey.Host.StepSeconds(3f);

            Assert.Equal(1, heard.Count(SoundCues.LossSting));
            Assert.False(heard.Heard(SoundCues.WinFanfare));
            Assert.True(heard.Heard(SoundCues.RunStep) || heard.Heard(SoundCues.RunWrong), $"a run without steps: {Names(heard)}");
            var hits = heard.Of(SoundCues.BodyHit);
            Assert.True(hits.Count >= 2, $"her fall made {hits.Count} thuds");
            // Relies on the two thuds required above: with only one, the loudest and the quietest
            // would be the same and this could not pass.
            Assert.True(hits.Max(h => h.Volume) > hits.Min(h => h.Volume), "every thud as loud as the next: the loudness does not follow the contacts");
            Assert.Empty(journey.Complaints());
            return;
        }
        Assert.Fail("the clumsiest player never lost the run");
    }

    [Fact]
    public void Muted_a_whole_workout_plays_nothing_and_unmuted_it_is_heard_again()
    {
        var (journey, heard) = Start(ELevels.SITUP, skill: 1f);
        journey.Scene.Audio().MuteForThisRun(true);
        journey.PlayUntil(() => journey.Player.Wins > 0, "the win of the situps", WorkoutFrames);
        // Long enough for the fanfare and the stars, which come with and after the win, to have
        // sounded if the mute did not hold.
        journey.Host.StepSeconds(2.5f);
        Assert.Empty(heard.Played);

        journey.Scene.Audio().MuteForThisRun(false);
        journey.Game.Play(ELevels.LOBBY, 0f);
        journey.Host.Step();
        // The recorder was still empty just before the mute was lifted, so lobby music found here
        // was played after it.
        Assert.Contains(heard.Played, p => p.Name == SoundCues.LobbyMusic);
    }

    [Fact]
    public void The_lobby_clicks_its_buttons_sounds_each_meal_and_travels_to_the_workout()
    {
        var store = new TapGym.Engine.Storage.MemoryPreferences();
        // Energy starts at 0.3, under the 0.95 passed as eatBelow, so that the player has a reason
        // to eat before leaving the lobby.
        store.SetFloat(_Source.PlayerData.PlayerPrefsKeys.EnergyValue, 0.3f);
        var journey = new Journey(store, skill: 1f, seed: 5, eatBelow: 0.95f);
        var heard = new AudioRecorder();
        journey.Scene.Audio().Recorder = heard;
        journey.PlayUntil(() => journey.Game.levelManager?.currentLevel != ELevels.LOBBY, "the first workout", 60 * 30);
        journey.Host.StepSeconds(0.1f);

        // Matches the shared prefix because the test does not fix which food the player picks.
        Assert.True(heard.Played.Any(p => p.Name.StartsWith("meal.", StringComparison.Ordinal)), $"no meal sound: {Names(heard)}");
        Assert.True(heard.Heard(SoundCues.ButtonPress), $"no button press: {Names(heard)}");
        Assert.True(heard.Heard(SoundCues.CameraTravel), $"the camera left without a sound: {Names(heard)}");
        Assert.True(heard.Heard(SoundCues.WorkoutMusic));
        Assert.Empty(journey.Complaints());
    }

    [Fact]
    public void The_mute_key_mutes_and_unmutes_with_a_note_and_the_choice_is_saved_in_the_options()
    {
        var (journey, heard) = Start(ELevels.LOBBY, skill: 1f);
        var options = journey.Scene.Options;
        var toggle = journey.Scene.FindComponent<_Source.UI.View.SoundToggle>()!;
        var note = toggle.note!;

        journey.Host.PressKey(TapGym.Engine.Input.Key.M);
        Assert.True(journey.Scene.Audio().IsMuted);
        // The default passed is the opposite of the expected value, here and after the second
        // press, so an option that was never saved fails the check.
        Assert.True(options.GetBool(TapGym.Engine.Storage.OptionKeys.Muted, false));
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(_Source.UI.View.SoundToggle.OffText, toggle.noteText!.Content);
        // The extra 0.1 s carries the clock just past the time the note is shown.
        journey.Host.StepSeconds(_Source.UI.View.SoundToggle.NoteSeconds + 0.1f);
        Assert.False(note.ActiveInHierarchy);

        journey.Host.PressKey(TapGym.Engine.Input.Key.M);
        Assert.False(journey.Scene.Audio().IsMuted);
        Assert.False(options.GetBool(TapGym.Engine.Storage.OptionKeys.Muted, true));
        Assert.Equal(_Source.UI.View.SoundToggle.OnText, toggle.noteText!.Content);
        // Unmuted, the click is heard with the note.
        Assert.Equal(SoundCues.ButtonPress, heard.Played[^1].Name);
    }

    [Fact]
    public void The_mute_note_names_the_key_mute_is_bound_to_or_the_pads_button_while_a_pad_is_in_use()
    {
        var (journey, _) = Start(ELevels.LOBBY, skill: 1f);
        var toggle = journey.Scene.FindComponent<_Source.UI.View.SoundToggle>()!;
        var map = journey.Scene.GetSystem<TapGym.Engine.Input.ActionMap>();
        Assert.Equal(TapGym.Engine.Input.InputAction.None, map.Bind(_Source.Constants.GameAction.Mute, TapGym.Engine.Input.Binding.Of(TapGym.Engine.Input.Key.K)));

        journey.Host.PressKey(TapGym.Engine.Input.Key.K);
        Assert.True(journey.Scene.Audio().IsMuted);
        Assert.Equal("SOUND OFF (K)", toggle.noteText!.Content);
        // M no longer mutes: it was the binding K replaced.
        journey.Host.PressKey(TapGym.Engine.Input.Key.M);
        // If M still toggled the sound, this press would have turned it back on.
        Assert.True(journey.Scene.Audio().IsMuted);

        journey.Host.PressPad(TapGym.Engine.Input.PadButton.Back);
        Assert.False(journey.Scene.Audio().IsMuted);
        Assert.Equal("SOUND ON (BACK)", toggle.noteText!.Content);
        // The device changes while the note is up: it follows.
        journey.Host.PressKey(TapGym.Engine.Input.Key.Space);
        // Space does not toggle the sound: the text stays at SOUND ON and only the name in
        // brackets goes back to the keyboard's binding, K.
        Assert.Equal("SOUND ON (K)", toggle.noteText!.Content);
    }

    [Theory]
    [InlineData(EFood.DONUT, SoundCues.MealSweet)]
    [InlineData(EFood.FRIES, SoundCues.MealFried)]
    [InlineData(EFood.PEAR, SoundCues.MealFresh)]
    [InlineData(EFood.SUSHI, SoundCues.MealFresh)]
    public void Each_food_sounds_like_its_kind(EFood food, string cue) => Assert.Equal(cue, SoundCues.Meal(food));

    /// <summary>
    /// The distinct cue names heard, joined for the failure messages.
    /// </summary>
    private static string Names(AudioRecorder heard) => string.Join(", ", heard.Played.Select(p => p.Name).Distinct());
}
